/*
 * Checks which font files FontChoice picks and what its Fallback says when they are not the
 * program's own. The tests built on With hand Find a made-up program folder, a list of platform
 * fonts and a predicate in place of the disk, so their paths need not exist. The last test reads
 * FontChoice.Current instead, and needs the font and its licence in the build's output folder.
 */
using Contrail.Desktop.Ui;

namespace Contrail.Desktop.Tests.Ui;

/// <summary>The interface draws with the game's own font wherever the program goes, and says so when it cannot.</summary>
public class FontChoiceTests
{
    private const string Program = "/opt/contrail";
    private static readonly string Own = Path.Combine(Program, FontChoice.Folder);

    /// <summary>
    /// Pairs of regular and bold files, in the order they are tried.
    /// </summary>
    private static readonly (string, string)[] Platform =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
    ];

    /// <summary>
    /// The predicate answers whether a file exists, so just the listed paths do; With() is a
    /// machine with no fonts.
    /// </summary>
    private static FontChoice With(params string[] files) => FontChoice.Find(Program, Platform, files.Contains);

    [Fact]
    public void TheGamesOwnFontComesFirstAndNeedsNoWord()
    {
        // A platform font is present too, so this holds only if the program's folder wins over it.
        var choice = With(Path.Combine(Own, "DejaVuSans.ttf"), Path.Combine(Own, "DejaVuSans-Bold.ttf"), Platform[0].Item1);
        Assert.Equal((Path.Combine(Own, "DejaVuSans.ttf"), Path.Combine(Own, "DejaVuSans-Bold.ttf"), (string?)null),
            (choice.PathFor(bold: false), choice.PathFor(bold: true), choice.Fallback));
    }

    [Fact]
    public void WithoutItTheFirstPlatformCopyServesAndTheLogIsTold()
    {
        // The first pair is absent, so the search has to pass over it to reach the second.
        var choice = With(Platform[1].Item1, Platform[1].Item2);
        Assert.Equal((Platform[1].Item1, Platform[1].Item2), (choice.PathFor(bold: false), choice.PathFor(bold: true)));
        Assert.Contains($"missing from {Own}", choice.Fallback);
        Assert.Contains(Platform[1].Item1, choice.Fallback);
    }

    [Fact]
    public void BoldTextTakesTheRegularFileWhereThereIsNoBoldOne()
    {
        var choice = With(Platform[0].Item1);
        Assert.Equal(Platform[0].Item1, choice.PathFor(bold: true));
    }

    [Fact]
    public void WithNoFontAnywhereThePixelFontStandsInAndTheLogIsTold()
    {
        var choice = With();
        Assert.Null(choice.PathFor(bold: false));
        Assert.Contains("raylib's small pixel font", choice.Fallback);
    }

    [Fact]
    public void TheBuildPutsTheFontAndItsLicenceBesideTheProgram()
    {
        Assert.Null(FontChoice.Current.Fallback);
        Assert.StartsWith(Path.Combine(AppContext.BaseDirectory, FontChoice.Folder), FontChoice.Current.PathFor(bold: true));
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, FontChoice.Folder, "LICENSE.txt")));
    }
}
