/*
 * Tests when IconAtlasCache.Get reads a saved atlas picture and when it paints one. The file's
 * name follows from the icons' names and not from their shapes, so the tests ask again with the
 * same names and another radius: the pixels that come back show whether the file was used. Each
 * test has a temporary folder of its own.
 */
using System.Numerics;
using Contrail.Desktop.Tests.Support;
using Contrail.Desktop.Ui;

namespace Contrail.Desktop.Tests.Ui;

public class IconAtlasCacheTests
{
    /// <summary>
    /// The radius alters the pixels but leaves the keys alone, so Icons(0.5f) and Icons(0.9f) share
    /// one cache file.
    /// </summary>
    private static Dictionary<string, IconLayer[]> Icons(float radius) => new(StringComparer.Ordinal)
    {
        ["a"] = [new(p => Sdf.Circle(p, Vector2.Zero, radius))],
        ["b"] = [new(p => Sdf.Box(p, Vector2.Zero, new Vector2(radius)), 0.7f)],
    };

    /// <summary>
    /// Sorted because GetFiles promises no order.
    /// </summary>
    private static string[] CachedFiles(TempDirectory dir) =>
        Directory.GetFiles(dir.Path).Select(Path.GetFileName).OrderBy(n => n).ToArray()!;

    [Fact]
    public void TheFirstStartPaintsAndSavesTheAtlasAndTheNextReadsItBack()
    {
        using var dir = new TempDirectory();
        var painted = IconAtlasCache.Get(dir.Path, Icons(0.5f));
        Assert.Equal([IconAtlasCache.FileName(["a", "b"])], CachedFiles(dir));

        // Same names and the same build: the saved picture is used, even though these shapes would paint otherwise.
        var read = IconAtlasCache.Get(dir.Path, Icons(0.9f));
        Assert.Equal(painted.Pixels, read.Pixels);
        Assert.Equal(painted.UvOf("b"), read.UvOf("b"));
        // Shows that the two radii do paint differently; without this, the equal pixels above
        // would prove nothing.
        Assert.NotEqual(IconAtlas.Paint(Icons(0.9f)).Pixels, read.Pixels);
    }

    [Fact]
    public void ADamagedPictureIsPaintedOver()
    {
        using var dir = new TempDirectory();
        // The bad file has the very name Get looks for, so it is found and fails to load, rather
        // than being absent.
        File.WriteAllText(dir.File(IconAtlasCache.FileName(["a", "b"])), "not a picture");
        var atlas = IconAtlasCache.Get(dir.Path, Icons(0.5f));
        Assert.Equal(IconAtlas.Paint(Icons(0.5f)).Pixels, atlas.Pixels);
        // Asking with 0.9 still gives the 0.5 pixels, so the repainted atlas was saved over the
        // damaged file.
        Assert.Equal(atlas.Pixels, IconAtlasCache.Get(dir.Path, Icons(0.9f)).Pixels);
    }

    [Fact]
    public void AnotherSetOfIconsGetsItsOwnPictureAndEarlierPicturesAreRemoved()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("icons-0123456789abcdef.png"), "an earlier build's");
        File.WriteAllText(dir.File("prefs.db"), "not ours to remove");
        IconAtlasCache.Get(dir.Path, Icons(0.5f));
        var more = Icons(0.5f);
        // The new icon reuses the layers of "a", so its name alone has to lead to another file.
        more["c"] = more["a"];
        var atlas = IconAtlasCache.Get(dir.Path, more);
        Assert.True(atlas.Contains("c"));
        Assert.Equal(new[] { IconAtlasCache.FileName(more.Keys), "prefs.db" }.OrderBy(n => n), CachedFiles(dir));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesThePaintedAtlas()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("cache"), "a file where the folder would be");
        var atlas = IconAtlasCache.Get(dir.File("cache"), Icons(0.5f));
        Assert.Equal(IconAtlas.Paint(Icons(0.5f)).Pixels, atlas.Pixels);
    }
}
