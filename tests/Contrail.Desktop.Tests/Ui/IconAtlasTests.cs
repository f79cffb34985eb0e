/*
 * Checks the atlas painted from the game's icon shapes by reading back the alpha in each icon's
 * cell. The tests cover the set of names, the margin and coverage of each icon, and the difference
 * between each pair. They share one atlas, which they only read.
 */
using Contrail.Desktop.Ui;
using Contrail.Engine.UI;

namespace Contrail.Desktop.Tests.Ui;

public class IconAtlasTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each case, and painting once
    /// serves them all.
    /// </summary>
    private static readonly IconAtlas Atlas = IconAtlas.Paint(IconShapes.All);

    /// <summary>The sprites drawn as shapes rather than pictures.</summary>
    private static readonly string[] Shapes = [Sprites.None, Sprites.Rounded, Sprites.Pill, Sprites.Circle, Sprites.Ring, Sprites.Gradient,
        GameSprites.LevelLocked, GameSprites.LevelOpen, GameSprites.LevelCurrent];

    public static TheoryData<string> Icons() => [.. IconShapes.All.Keys];

    [Fact]
    public void EveryKnownSpriteIsEitherAShapeOrAPaintedIcon()
    {
        // A sprite name added to either list must also gain a painted icon or a place in Shapes,
        // or this comparison fails.
        var painted = Sprites.Shapes.Concat(GameSprites.All).Except(Shapes).OrderBy(n => n).ToArray();
        Assert.Equal(painted, Atlas.Names.OrderBy(n => n).ToArray());
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void EachIconIsASolidGlyphInsideAClearMargin(string name)
    {
        int covered = 0;
        for (int y = 0; y < IconAtlas.CellSize; y++)
            for (int x = 0; x < IconAtlas.CellSize; x++)
            {
                byte a = Atlas.AlphaAt(name, x, y);
                if (a > 127) covered++;
                bool margin = x < 4 || y < 4 || x >= IconAtlas.CellSize - 4 || y >= IconAtlas.CellSize - 4;
                if (margin) Assert.True(a == 0, $"{name} reaches its cell's edge at ({x},{y}); smaller mipmaps would bleed");
            }
        float share = covered / (float)(IconAtlas.CellSize * IconAtlas.CellSize);
        // The lower bound catches an icon that is nearly empty, the upper one a cell that is
        // nearly filled.
        Assert.InRange(share, 0.08f, 0.75f);
    }

    [Fact]
    public void NoTwoIconsLookAlike()
    {
        var names = Atlas.Names.ToArray();
        for (int a = 0; a < names.Length; a++)
            for (int b = a + 1; b < names.Length; b++)
            {
                int differ = 0;
                // Looks at every second pixel both ways, a quarter of the cell, so 200 differing
                // samples stand for about 800 pixels.
                for (int y = 0; y < IconAtlas.CellSize; y += 2)
                    for (int x = 0; x < IconAtlas.CellSize; x += 2)
                        if (Math.Abs(Atlas.AlphaAt(names[a], x, y) - Atlas.AlphaAt(names[b], x, y)) > 127) differ++;
                Assert.True(differ > 200, $"{names[a]} and {names[b]} differ in only {differ} samples");
            }
    }
}
