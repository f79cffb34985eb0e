using Raylib_cs;

namespace Contrail.Desktop.Ui;

/// <summary>
/// A TrueType font drawn at one pixel size into a glyph atlas in memory: the part of loading a font that needs no
/// window, so it can run on a worker while the window opens. <see cref="Upload"/> then finishes it on the window's
/// thread. Together they do what raylib's own font loading does, in the same steps, so the font is the same.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    /// <summary>The space raylib leaves around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private RasterisedFont(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="pixels"/>, from a font file's bytes; null if raylib cannot read them.</summary>
    public static RasterisedFont? From(byte[] file, int pixels, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixels, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, GlyphPadding, 0);
        // Each glyph keeps its own cut of the atlas (text drawn into images reads those), as raylib's loading leaves it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new RasterisedFont(pixels, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>How many glyphs were drawn, and each one's metrics and place in the atlas (before it is handed over).</summary>
    public int GlyphCount => _count;

    public GlyphInfo GlyphAt(int index) => _glyphs[Checked(index)];

    public Rectangle PlaceOf(int index) => _recs[Checked(index)];

    private int Checked(int index) =>
        _glyphs != null && (uint)index < (uint)_count ? index : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Sends the atlas to the renderer (the window's thread only) and hands the font over: unload it as any other.</summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("This font was handed over or freed already.");
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        Forget();
        return font;
    }

    /// <summary>Frees a font that was never handed over.</summary>
    public void Free()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        Forget();
    }

    private void Forget()
    {
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
