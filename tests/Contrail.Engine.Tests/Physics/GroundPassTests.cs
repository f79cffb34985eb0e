using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

/// <summary>
/// Rays flying low over wide flat ground, where the march passes whole blocks of the map without sampling them:
/// the one thin needle on the map must still stop them, and the clear-way question must agree with the full ray.
/// </summary>
public class GroundPassTests
{
    private const float Floor = 10f;

    /// <summary>
    /// A flat map (32 cells of 5 units a side, its floor at world height 10) with one corner raised 40 at its centre,
    /// on a block corner; the map hangs under a moved parent, so its centre is world (100, 10, -50).
    /// </summary>
    private static Terrain NeedleMap(Contrail.Engine.Scenes.Scene scene, float needle = 40f)
    {
        var parent = scene.Create("world");
        parent.Transform.Position = new Vector3(100f, Floor, -50f);
        var o = scene.Create("terrain");
        o.Layer = Contrail.Engine.Physics.PhysicsLayers.Ground;
        o.SetParent(parent);
        var terrain = o.AddComponent<Terrain>(t => { t.Heights = Needle(needle); t.CellSize = 5f; });
        o.AddComponent<Contrail.Engine.Physics.TerrainCollider>();
        return terrain;
    }

    private static float[,] Needle(float height)
    {
        var heights = new float[33, 33];
        heights[16, 16] = height;
        return heights;
    }

    /// <summary>Level rays at 30 through the needle, past it, grazing its flank; one over its top; one diving onto the flat.</summary>
    [Theory]
    [InlineData(30f, -50f, 0f, true)]
    [InlineData(30f, -44f, 0f, false)]
    [InlineData(30f, -49.5f, 0f, true)]
    [InlineData(51f, -50f, 0f, false)]
    [InlineData(200f, 0f, -1.5f, true)]
    public void ALowRayMeetsTheOneNeedleOnFlatGroundAndTheClearWayAnswerAgrees(float y, float z, float dy, bool hits)
    {
        Terrain? terrain = null;
        using var host = TestHost.WithScene(s => terrain = NeedleMap(s));
        var origin = new Vector3(0f, y, z);
        var direction = new Vector3(1f, dy, 0f);

        Assert.Equal(hits, host.Physics.Raycast(origin, direction, out var hit, 300f));
        Assert.Equal(hits, host.Physics.Raycast(origin, direction, 300f));
        if (!hits) return;
        Assert.Equal(terrain!.HeightAt(hit.Point), hit.Point.Y, 2);
        if (dy == 0f) Assert.InRange(hit.Point.X, 97f, 100f);
        else Assert.Equal(Floor, hit.Point.Y, 2);
    }

    [Fact]
    public void RaisingTheNeedleInNewHeightsStopsARayThatPassedOverTheOldOne()
    {
        Terrain? terrain = null;
        using var host = TestHost.WithScene(s => terrain = NeedleMap(s));
        var origin = new Vector3(0f, 51f, -50f);
        Assert.False(host.Physics.Raycast(origin, Vector3.UnitX, 300f));

        terrain!.Heights = Needle(60f);

        Assert.True(host.Physics.Raycast(origin, Vector3.UnitX, 300f));
        Assert.True(host.Physics.Raycast(origin, Vector3.UnitX, out var hit, 300f));
        Assert.InRange(hit.Point.X, 97f, 100f);
    }
}
