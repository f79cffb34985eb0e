/*
 * Tests the list of fonts that one run leaves behind for the next to rasterise early. Start reads
 * the list in a folder, Take hands over a made font, Remember records the fonts that were used,
 * and Dispose frees those not taken. The last test compares a RasterisedFont with raylib's own
 * loading, glyph by glyph.
 */
using Contrail.Desktop.Tests.Support;
using Contrail.Desktop.Ui;
using Raylib_cs;

namespace Contrail.Desktop.Tests.Ui;

public class FontsAheadTests
{
    /// <summary>
    /// Each row holds the file's text and the (bold, pixel size) pairs expected from it, in the
    /// order listed.
    /// </summary>
    public static TheoryData<string, (bool, int)[]> Lists => new()
    {
        { "bold 36\nregular 22\n", [(true, 36), (false, 22)] },
        { "  bold   36  \n\n", [(true, 36)] },
        // Unknown words, sizes out of range, signs, decimals and extra fields are skipped; a repeat counts once.
        { "italic 20\nbold 2\nbold 900\nbold -5\nbold +5\nregular 12.5\nbold 20 x\nregular\nbold 20\nbold 20\n", [(true, 20)] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void AListKeepsTheFontsItCanRead(string text, (bool, int)[] expected)
    {
        // Text that ends in a newline splits into a last empty line, and empty text into one empty
        // line, so Parse meets blanks in every row.
        Assert.Equal(expected, FontsAhead.Parse(text.Split('\n')));
    }

    [Fact]
    public void AListNeverHoldsMoreFontsThanTheCache()
    {
        // The sizes all differ, so no repeat shortens the list. The test needs at least MaxFonts
        // of these 100 sizes to be acceptable ones.
        var lines = Enumerable.Range(FontCache.MinPixels, 100).Select(n => $"regular {n}");
        Assert.Equal(FontCache.MaxFonts, FontsAhead.Parse(lines).Count);
    }

    [Fact]
    public void TheFontsAFirstFrameUsedAreMadeAheadAtTheNextStart()
    {
        using var dir = new TempDirectory();
        // The inner block disposes the first instance before the file is checked and a second one
        // is started on the same folder.
        using (var first = FontsAhead.Start(dir.Path))
        {
            Assert.Null(first.Take(true, 36)); // nothing listed yet
            // Bold 36 comes twice, yet the file must hold it once, in the place it was first seen.
            first.Remember([(true, 36), (false, 22), (true, 36)]);
        }
        Assert.Equal("bold 36\nregular 22\n", File.ReadAllText(dir.File(FontsAhead.FileName)));

        using var next = FontsAhead.Start(dir.Path);
        // A font that has been taken belongs to the caller, which is why it is freed here and not
        // left to Dispose.
        var made = next.Take(true, 36);
        Assert.NotNull(made);
        made.Free();
        Assert.Null(next.Take(true, 36)); // taken once
        Assert.Null(next.Take(false, 40)); // never listed
        // The same fonts again leave the file alone, however it was spaced.
        File.WriteAllText(dir.File(FontsAhead.FileName), "bold  36\nregular 22\n");
        // Disposed by hand rather than with using, so that the file is read after Dispose has run.
        var again = FontsAhead.Start(dir.Path);
        again.Remember([(true, 36), (false, 22)]);
        again.Dispose(); // frees the regular 22 nobody took
        Assert.Equal("bold  36\nregular 22\n", File.ReadAllText(dir.File(FontsAhead.FileName)));
    }

    [Fact]
    public void ACacheFolderThatCannotBeWrittenOnlyLosesTheList()
    {
        using var dir = new TempDirectory();
        // The path given as the folder is a plain file, so no list can be read or written under
        // it; neither Start nor Remember may throw.
        string blocked = dir.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var ahead = FontsAhead.Start(blocked);
        ahead.Remember([(false, 22)]);
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocked));
    }

    [Fact]
    public unsafe void AFontMadeAheadHasTheGlyphsRaylibSOwnLoadingGives()
    {
        string? path = FontCache.PathFor(bold: false); // the game's own font, beside the program
        Assert.NotNull(path);
        var made = RasterisedFont.From(File.ReadAllBytes(path), 22, FontCache.Codepoints)!;
        var own = Raylib.LoadFontEx(path, 22, FontCache.Codepoints, FontCache.Codepoints.Length); // no window: no texture
        try
        {
            Assert.Equal(own.GlyphCount, made.GlyphCount);
            for (int i = 0; i < own.GlyphCount; i++)
            {
                GlyphInfo a = own.Glyphs[i], b = made.GlyphAt(i);
                // The sizes must agree before the pixels are compared, as they set how many bytes
                // are read from each pointer below.
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height),
                    (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX, b.Image.Width, b.Image.Height));
                // These glyph images take two bytes a pixel, grey and alpha, so a glyph of 10 by
                // 12 compares 240 bytes.
                Assert.Equal(new ReadOnlySpan<byte>(a.Image.Data, a.Image.Width * a.Image.Height * 2).ToArray(),
                    new ReadOnlySpan<byte>(b.Image.Data, b.Image.Width * b.Image.Height * 2).ToArray());
                Assert.Equal(own.Recs[i], made.PlaceOf(i));
            }
        }
        finally
        {
            made.Free();
            // No texture was made, so raylib's font is released in its parts: the glyphs with
            // their images, then the rectangles.
            Raylib.UnloadFontData(own.Glyphs, own.GlyphCount);
            Raylib.MemFree(own.Recs);
        }
    }
}
