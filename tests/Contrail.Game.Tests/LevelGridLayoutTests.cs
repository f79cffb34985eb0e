/*
 * Checks that each mode's level-select panel lays out cleanly on the menu canvas. The test
 * launches the menu, waits out the opening bar and measures rectangles without ever opening the
 * panel. The Grid card is held against the areas it must leave free, then the level buttons
 * against the card and against one another, and finally the card against the canvas edges.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class LevelGridLayoutTests
{
    private static readonly Vector2 Canvas = Layout.Canvas;

    private static Rect RectOf(SceneObject o) => Layout.RectOf(o);

    private static bool Overlap(Rect a, Rect b) => Layout.Overlap(a, b);

    [Theory]
    [InlineData("LevelsMode1", 20)]
    [InlineData("LevelsMode2", 25)]
    public void TheLevelGridFitsTheCanvasClearOfTitleBackButtonTopBarAndAdStrip(string panel, int levels)
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(3.6);
        var grid = game.Find(panel);
        // The panel has not been opened, so the search must take in inactive buttons; the name
        // prefix leaves out others such as BackButton.
        var buttons = grid.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Owner.Name.StartsWith("Level", StringComparison.Ordinal)).ToList();
        Assert.Equal(levels, buttons.Count);
        var card = RectOf(grid.FindDescendant("Grid")!);
        var keepClear = new[]
        {
            RectOf(grid.FindDescendant("Heading")!),
            RectOf(grid.FindDescendant("BackButton")!),
            RectOf(game.Find("TopBar")),
            RectOf(game.Find("AdArea")),
        };
        foreach (var area in keepClear) Assert.False(Overlap(card, area), $"the grid {card} covers {area}");
        var rects = buttons.Select(b => b.RectOn(Canvas)).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.X >= card.X && r.Right <= card.Right && r.Y >= card.Y && r.Bottom <= card.Bottom, $"{r} leaves the grid {card}");
            Assert.True(r.Height >= 60f, "level buttons stay big enough to tap");
        }
        // Starting j at i + 1 compares each pair once and no button with itself: 20 levels give
        // 190 pairs, 25 give 300.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]));
        Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= Canvas.X && card.Bottom <= Canvas.Y);
    }
}
