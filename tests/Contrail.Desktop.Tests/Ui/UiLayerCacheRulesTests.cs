using System.Numerics;
using Contrail.Desktop.Ui;
using Raylib_cs;

namespace Contrail.Desktop.Tests.Ui;

/// <summary>The rules the cached UI is repainted and laid over the world by, without a window.</summary>
public class UiLayerCacheRulesTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>A HUD of a panel with a readout on it, a button far from both, and a label that can move.</summary>
    private static UiDrawList Hud(string readout, float labelX = 600f, byte buttonAlpha = 255)
    {
        var list = new UiDrawList();
        Quad(list, 20, 20, 220, 80, 255);
        list.BeginWidget();
        list.Text(default, readout, new Vector2(40, 30), 32, 0, Color.White, 60);
        list.EndWidget();
        Quad(list, 1100, 550, 1240, 690, buttonAlpha);
        list.BeginWidget();
        list.Text(default, "100 m", new Vector2(labelX, 100), 20, 0, Color.White, 50);
        list.EndWidget();
        return list;
    }

    private static void Quad(UiDrawList list, float x0, float y0, float x1, float y1, byte alpha)
    {
        list.BeginWidget();
        list.Begin(DrawMode.Quads);
        list.Colour(10, 20, 40, alpha);
        list.Vertex(x0, y0, 0); list.Vertex(x0, y1, 0); list.Vertex(x1, y1, 0); list.Vertex(x1, y0, 0);
        list.End();
        list.EndWidget();
    }

    private static List<PixelBox> Damage(UiDrawList before, UiDrawList now)
    {
        var parts = new List<PixelBox>();
        UiDamage.Between(before, now, Width, Height, parts);
        return parts;
    }

    [Fact]
    public void ASteadyScreenNeedsNoRepaintingEvenWhenItsTextsAreNewStrings()
    {
        // Readouts build their strings afresh; the same characters paint the same pixels.
        Assert.Empty(Damage(Hud("550"), Hud(string.Concat("5", "50"))));
    }

    [Fact]
    public void AChangedReadoutRepaintsOnlyAroundItselfAndNoPartOfTheScreenTwice()
    {
        var parts = Damage(Hud("550"), Hud("560"));
        var part = Assert.Single(parts);
        Assert.True(part.X0 <= 40 && part.Y0 <= 30 && part.X1 >= 100 && part.Y1 >= 62, $"{part} does not cover the readout");
        Assert.False(part.Overlaps(new PixelBox(1100, 550, 1240, 690)), "the far button was repainted");
    }

    [Fact]
    public void AMovedLabelRepaintsWhereItWasAndWhereItIs()
    {
        var parts = Damage(Hud("550", labelX: 300), Hud("550", labelX: 900));
        Assert.Contains(parts, p => p.X0 <= 300 && p.X1 >= 350);
        Assert.Contains(parts, p => p.X0 <= 900 && p.X1 >= 950);
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(parts[i].Overlaps(parts[j]), $"{parts[i]} overlaps {parts[j]}");
    }

    [Fact]
    public void AButtonFadingInRepaintsItAndWidgetsComingOrGoingRepaintWhereTheyWereOrAre()
    {
        Assert.Contains(Damage(Hud("550", buttonAlpha: 100), Hud("550", buttonAlpha: 200)), p => p.Overlaps(new PixelBox(1100, 550, 1240, 690)));
        var fewer = new UiDrawList();
        Quad(fewer, 20, 20, 220, 80, 255);
        Quad(fewer, 1100, 550, 1240, 690, 255); // the button in the readout's place in the list
        var parts = Damage(Hud("550"), fewer);
        // The readout went, and with it everything after it in the list moved up: all their pixels are painted again.
        Assert.Contains(parts, p => p.X0 <= 40 && p.Y0 <= 30 && p.X1 >= 100 && p.Y1 >= 62);
        Assert.Contains(parts, p => p.X0 <= 1100 && p.Y0 <= 550 && p.X1 >= 1240 && p.Y1 >= 690);
        Assert.Contains(parts, p => p.X0 <= 600 && p.X1 >= 650 && p.Y0 <= 100);
        // The panel before it in the list is the same, and the rest of the screen is left as it was.
        Assert.DoesNotContain(parts, p => p.Width * p.Height >= Width * Height / 4);
        Assert.DoesNotContain(parts, p => p.Overlaps(new PixelBox(150, 25, 215, 75))); // the panel clear of the readout
    }

    [Fact]
    public void OverlappingPartsMergeIntoOneThatCoversBoth()
    {
        var parts = new List<PixelBox> { new(0, 0, 100, 100), new(500, 500, 600, 600), new(90, 90, 200, 200), new(190, 10, 300, 95) };
        UiDamage.MergeOverlapping(parts);
        Assert.Equal(2, parts.Count);
        Assert.Contains(new PixelBox(0, 0, 300, 200), parts);
    }

    [Fact]
    public void TheCacheIsLaidOverEveryWidgetPixelOnceAndOverLittleElse()
    {
        var hud = Hud("550");
        var runs = new List<PixelBox>();
        new UiTiles().Cover(hud, Width, Height, runs);
        var covered = new int[Width * Height];
        foreach (var run in runs)
            for (int y = run.Y0; y < run.Y1; y++)
                for (int x = run.X0; x < run.X1; x++)
                    covered[y * Width + x]++;
        Assert.DoesNotContain(covered, n => n > 1);
        for (int w = 0; w < hud.WidgetCount; w++)
        {
            var box = hud.BoxOf(w);
            for (int y = box.Y0; y < box.Y1; y++)
                for (int x = box.X0; x < box.X1; x++)
                    Assert.True(covered[y * Width + x] == 1, $"pixel ({x}, {y}) of widget {w} is not laid over");
        }
        // The open middle of the screen stays the world's alone.
        Assert.True(covered.Count(n => n > 0) < Width * Height / 10, "the cache is laid over most of the screen");
    }

    [Theory]
    // A button on its own: its tiles make one box, not one a row.
    [InlineData(new[] { 1104f, 560f, 1232f, 686f }, new[] { 1088, 544, 1248, 688 })]
    // A panel with a button beside it reaching further down: the rows they share make one run, so three boxes.
    [InlineData(new[] { 20f, 20f, 220f, 80f, 230f, 40f, 300f, 150f }, new[] { 16, 16, 224, 32, 16, 32, 304, 96, 224, 96, 304, 160 })]
    public void TheTilesAWidgetCoversAreLaidOverAsFewBoxes(float[] widgets, int[] boxes)
    {
        var list = new UiDrawList();
        for (int w = 0; w < widgets.Length; w += 4) Quad(list, widgets[w], widgets[w + 1], widgets[w + 2], widgets[w + 3], 255);
        var runs = new List<PixelBox>();
        new UiTiles().Cover(list, Width, Height, runs);
        var expected = Enumerable.Range(0, boxes.Length / 4).Select(b => new PixelBox(boxes[4 * b], boxes[4 * b + 1], boxes[4 * b + 2], boxes[4 * b + 3]));
        Assert.Equal(expected.OrderBy(b => (b.Y0, b.X0)), runs.OrderBy(b => (b.Y0, b.X0)));
    }
}
