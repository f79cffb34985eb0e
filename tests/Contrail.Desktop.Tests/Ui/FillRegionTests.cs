/*
 * Checks the polygons that FillRegion.Of returns for a partly filled rectangle. ShownShare turns
 * them into a fraction of the rectangle's area, to be compared with the fill amount, while the
 * other tests read the corner points to see where the fill lies. Y grows downwards, so the bottom
 * edge has the largest y.
 */
using Contrail.Desktop.Ui;
using Contrail.Engine.UI;

namespace Contrail.Desktop.Tests.Ui;

public class FillRegionTests
{
    /// <summary>
    /// Spans x 100 to 180 and y 50 to 130, away from the origin, so a region that left out the
    /// rectangle's own position would miss it.
    /// </summary>
    private static readonly Rect Square = new(100, 50, 80, 80);

    /// <summary>
    /// Areas are added up piece by piece, so slices that overlapped would be counted twice.
    /// </summary>
    private static float ShownShare(Rect r, FillMethod method, float amount) =>
        FillRegion.Of(r, method, amount).Sum(FillRegion.Area) / (r.Width * r.Height);

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.7f, 0.7f)]
    [InlineData(FillMethod.Radial, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial, 0.875f, 0.875f)]
    [InlineData(FillMethod.Radial, 1f, 1f)]
    [InlineData(FillMethod.Radial, 0f, 0f)]
    public void TheShownPartOfASquareMatchesTheFillAmount(FillMethod method, float amount, float share) =>
        Assert.Equal(share, ShownShare(Square, method, amount), 3);

    [Fact]
    public void AHorizontalFillGrowsFromTheLeftAndAVerticalOneFromTheBottom()
    {
        // Single also demands that a straight fill is one polygon. A quarter of 80 is 20, so it
        // ends at x 120.
        var left = FillRegion.Of(Square, FillMethod.Horizontal, 0.25f).Single();
        Assert.Equal(Square.X, left.Min(p => p.X));
        Assert.Equal(Square.X + 20, left.Max(p => p.X), 3);
        var bottom = FillRegion.Of(Square, FillMethod.Vertical, 0.25f).Single();
        Assert.Equal(Square.Bottom, bottom.Max(p => p.Y));
        Assert.Equal(Square.Bottom - 20, bottom.Min(p => p.Y), 3);
    }

    [Fact]
    public void ARadialQuarterStartsAtTwelveOclockAndTurnsClockwiseIntoTheTopRight()
    {
        var points = FillRegion.Of(Square, FillMethod.Radial, 0.25f).SelectMany(p => p).ToArray();
        Assert.All(points, p => Assert.True(p.X >= Square.Center.X - 1e-3f && p.Y <= Square.Center.Y + 1e-3f, $"{p} is outside the top-right quarter"));
    }

    [Fact]
    public void RadialSlicesStayInsideAWideRectangle()
    {
        // At 300 by 40 the centre is far from the short sides and near the long ones, so slices
        // must be cut to the rectangle and not to a circle.
        var wide = new Rect(0, 0, 300, 40);
        foreach (var slice in FillRegion.Of(wide, FillMethod.Radial, 0.6f))
            Assert.All(slice, p => Assert.True(p.X >= -1e-3f && p.X <= 300.001f && p.Y >= -1e-3f && p.Y <= 40.001f, $"{p} is outside"));
        Assert.Equal(1f, ShownShare(wide, FillMethod.Radial, 1f), 3);
    }
}
