/*
 * Checks what a graphics quality level changes: which level a stored preference selects, how far
 * the camera draws, and which shapes reach the batches. The drawing test passes one shape at a
 * time through Drawn, using the view from ShapeBatcherTests, and compares the low and high levels
 * on the same shapes.
 */
using System.Numerics;
using Contrail.Desktop.Rendering;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;

namespace Contrail.Desktop.Tests.Rendering;

public class GraphicsQualityTests
{
    /// <summary>
    /// Null leaves the preference unset, which gives high. Levels outside 0 to 2 go to the nearest
    /// end: -4 is low, 9 is high.
    /// </summary>
    [Theory]
    [InlineData(null, "high")]
    [InlineData(2, "high")]
    [InlineData(1, "medium")]
    [InlineData(0, "low")]
    [InlineData(-4, "low")]
    [InlineData(9, "high")]
    public void TheStoredChoicePicksTheQualityAndTheDefaultIsHigh(int? stored, string expected)
    {
        using var host = new GameHost(new SceneCatalogue(), new HostOptions());
        if (stored is { } level) host.Prefs.SetInt(GraphicsQuality.PrefKey, level);
        Assert.Equal(expected, GraphicsQuality.From(host.Prefs).Name);
    }

    /// <summary>
    /// High keeps the camera's Far of 5000, low stops at FogEnd, and medium lies between at 3900,
    /// 1.3 times FogEnd.
    /// </summary>
    [Theory]
    [InlineData(2, 5000f)]
    [InlineData(1, 3900f)]
    [InlineData(0, 3000f)]
    public void LowerQualitiesStopDrawingPastTheFog(int level, float expected)
    {
        var camera = new SceneObject("Camera").AddComponent<CameraView>(c => { c.Far = 5000f; c.FogEnd = 3000f; });
        Assert.Equal(expected, GraphicsQuality.ForLevel(level).DrawDistance(camera), 1);
    }

    private static MeshShape Shape(Colour colour, Vector3 at, bool emissive = false)
    {
        var o = new SceneObject("Shape");
        o.Transform.LocalPosition = at;
        return o.AddComponent<MeshShape>(m => { m.Shape = ShapeKind.Box; m.Color = colour; m.Emissive = emissive; });
    }

    /// <summary>
    /// A new batcher for each call keeps counts from adding up, so the answer is 1 if the shape is
    /// drawn and 0 if it is left out.
    /// </summary>
    private static int Drawn(GraphicsQuality quality, MeshShape shape)
    {
        var batcher = new ShapeBatcher();
        batcher.Add(shape, ShapeBatcherTests.View, quality);
        return batcher.Batches(false).Concat(batcher.Batches(true)).Sum(b => b.Transforms.Count);
    }

    [Fact]
    public void LowQualityLeavesOutTinyPropsAndFaintSmokeButKeepsShotsAndNearThings()
    {
        // A unit box 600 away is under two pixels across; at 20 it is about fifty.
        var farProp = Shape(Colour.White, new Vector3(0, 0, 600));
        var farShot = Shape(Colour.White, new Vector3(0, 0, 600), emissive: true);
        var faintSmoke = Shape(Colour.White.WithAlpha(0.15f), new Vector3(0, 0, 20));
        var thickSmoke = Shape(Colour.White.WithAlpha(0.5f), new Vector3(0, 0, 20));
        var nearProp = Shape(Colour.White, new Vector3(0, 0, 20));

        Assert.Equal([0, 1, 0, 1, 1], new[] { farProp, farShot, faintSmoke, thickSmoke, nearProp }.Select(s => Drawn(GraphicsQuality.Low, s)));
        // High draws all five, which shows that they are in view and that the zeros above come
        // from the quality alone.
        Assert.Equal([1, 1, 1, 1, 1], new[] { farProp, farShot, faintSmoke, thickSmoke, nearProp }.Select(s => Drawn(GraphicsQuality.High, s)));
    }
}
