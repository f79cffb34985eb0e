/*
 * Checks where the radar puts its markers, using a small scene with only a canvas, the radar, a
 * player jet and whatever craft a test adds. Build creates the scene and runs one frame so the
 * markers are placed; OnRadar then turns a marker's canvas position into rim units. Tests that
 * move, destroy or hide something run another frame before reading again. A separate class
 * measures that a steady refresh allocates no memory.
 */
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Kit;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mode2;

public class RadarTests
{
    private const float Half = 750f; // half the radar's range: markers land half way to the rim

    /// <summary>
    /// The test that receives a rig owns its host and must dispose it, which each does through its
    /// own using variable.
    /// </summary>
    private sealed record Rig(GameHost Host, RadarScope Radar, SceneObject Jet, SceneObject Panel);

    /// <summary>
    /// The extra set-up runs inside the scene's own, after the jet is in place and before the first
    /// frame, so added craft are on the radar by the time this returns.
    /// </summary>
    private static Rig Build(float yaw, Action<Contrail.Engine.Scenes.Scene>? more = null)
    {
        RadarScope radar = null!;
        SceneObject jet = null!, panel = null!;
        var host = MiniScene.Run(s =>
        {
            var canvas = s.Add(UiKit.Canvas("Hud"));
            panel = RadarBuilder.Build(canvas);
            radar = panel.Require<RadarScope>();
            jet = s.Create("Jet", "Player");
            // The jet stands away from the origin, so a radar that measured from the world's
            // centre instead of from the jet would fail.
            jet.Transform.Position = new Vector3(100f, 800f, -200f);
            jet.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            more?.Invoke(s);
        });
        host.RunFrame(1 / 60f);
        return new Rig(host, radar, jet, panel);
    }

    private static SceneObject Put(Contrail.Engine.Scenes.Scene s, string tag, Vector3 at)
    {
        var o = s.Create(tag + "Craft", tag);
        o.Transform.Position = at;
        return o;
    }

    /// <summary>Where the marker sits on the canvas, from the radar panel's centre, in units of the rim's radius.</summary>
    private static Vector2 OnRadar(Rig rig, UiImage marker)
    {
        Assert.True(marker.Owner.ActiveInHierarchy);
        // Dividing by the radius makes the rim 1 whatever the panel's size. Canvas y grows
        // downwards, so a craft dead ahead at 750 of 1500 gives (0, -0.5).
        return (marker.Rect.Center - rig.Panel.Require<Panel>().Rect.Center) / rig.Radar.Radius;
    }

    [Theory]
    // yaw, where the enemy is from the jet (world x, z), where it shows (right, down)
    [InlineData(0f, 0f, Half, 0f, -0.5f)]     // ahead: up
    [InlineData(0f, 0f, -Half, 0f, 0.5f)]     // behind: down
    [InlineData(0f, Half, 0f, 0.5f, 0f)]      // to the right (+x with the nose along +z)
    [InlineData(0f, -Half, 0f, -0.5f, 0f)]    // to the left
    [InlineData(90f, Half, 0f, 0f, -0.5f)]    // nose turned to +x: +x is now ahead
    [InlineData(90f, 0f, Half, -0.5f, 0f)]    // and +z is on the left
    [InlineData(180f, 0f, Half, 0f, 0.5f)]    // nose to -z: +z is behind
    [InlineData(-90f, 0f, Half, 0.5f, 0f)]    // nose to -x: +z is on the right
    public void AMarkerLandsWhereTheEnemyIsAroundTheJetsHeading(float yaw, float dx, float dz, float right, float down)
    {
        SceneObject enemy = null!;
        // The enemy flies 150 below the jet, and the expected positions take no account of height.
        var rig = Build(yaw, s => enemy = Put(s, "Enemy", new Vector3(100f + dx, 650f, -200f + dz)));
        using var host = rig.Host;
        var at = OnRadar(rig, rig.Radar.MarkerOf(enemy)!);
        Assert.Equal(right, at.X, 0.01f);
        Assert.Equal(down, at.Y, 0.01f);
        Assert.Equal(rig.Radar.EnemyColour, rig.Radar.MarkerOf(enemy)!.Color);
    }

    [Fact]
    public void MarkersTurnWithTheJet()
    {
        SceneObject enemy = null!;
        var rig = Build(0f, s => enemy = Put(s, "Enemy", new Vector3(100f, 800f, -200f + Half)));
        using var host = rig.Host;
        Assert.Equal(-0.5f, OnRadar(rig, rig.Radar.MarkerOf(enemy)!).Y, 0.01f);
        // Turning right puts what was ahead on the left.
        rig.Jet.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // Markers move when a frame runs, so the new heading shows only after this.
        host.RunFrame(1 / 60f);
        var at = OnRadar(rig, rig.Radar.MarkerOf(enemy)!);
        Assert.Equal(-0.5f, at.X, 0.01f);
        Assert.Equal(0f, at.Y, 0.01f);
    }

    [Fact]
    public void ThingsOutOfRangeSitOnTheRimInTheirDirection()
    {
        SceneObject far = null!, friend = null!;
        var rig = Build(0f, s =>
        {
            // This enemy is about 4243 away on the diagonal, far past the range of 1500. It is
            // held at length 1 with its direction kept, so each axis reads the square root of one
            // half, about 0.71.
            far = Put(s, "Enemy", new Vector3(100f + 3000f, 800f, -200f + 3000f));
            friend = Put(s, "Friendly", new Vector3(100f - 5000f, 800f, -200f));
            s.Add(Mode2Arenas.Build(0)).SetActive(true);
        });
        using var host = rig.Host;
        var at = OnRadar(rig, rig.Radar.MarkerOf(far)!);
        Assert.Equal(1f, at.Length(), 0.01f);
        Assert.Equal(MathF.Sqrt(0.5f), at.X, 0.01f);
        Assert.Equal(-MathF.Sqrt(0.5f), at.Y, 0.01f);

        var wingman = rig.Radar.MarkerOf(friend)!;
        Assert.Equal(rig.Radar.FriendColour, wingman.Color);
        Assert.Equal(new Vector2(-1f, 0f), OnRadar(rig, wingman));

        // The battle centre at (0, 650, 0) is 100 to the left and 200 ahead of the jet.
        var centre = OnRadar(rig, rig.Radar.CentreMarker);
        // The centre is within range, so it is scaled and not held at the rim: about -0.067 across
        // and -0.133 down.
        Assert.Equal(-100f / 1500f, centre.X, 0.01f);
        Assert.Equal(-200f / 1500f, centre.Y, 0.01f);
    }

    [Fact]
    public void AMarkerGoesWhenItsAircraftGoesAndAllHideWithoutAJet()
    {
        SceneObject a = null!, b = null!;
        var rig = Build(0f, s => { a = Put(s, "Enemy", new Vector3(0, 800, 300)); b = Put(s, "Enemy", new Vector3(0, 800, 600)); });
        using var host = rig.Host;
        Assert.Equal(2, rig.Radar.Shown);
        a.Destroy();
        host.RunFrame(1 / 60f);
        Assert.Equal(1, rig.Radar.Shown);
        // The destroyed craft can still be asked about, and must have no marker.
        Assert.Null(rig.Radar.MarkerOf(a));
        Assert.NotNull(rig.Radar.MarkerOf(b));

        rig.Jet.SetActive(false);
        host.RunFrame(1 / 60f);
        Assert.Equal(0, rig.Radar.Shown);
        // The panel's own images are searched as well, so the result does not rest on the radar's
        // counter alone.
        Assert.DoesNotContain(rig.Panel.GetComponentsInChildren<UiImage>(), i => i.Owner.Name.StartsWith("Blip", StringComparison.Ordinal));
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps these
/// measurements apart from the others that share the name.
/// </summary>
[Collection(KitAllocationMeasurements.Name)]
public class RadarAllocationTests
{
    [Fact]
    public void ASteadyRadarFrameAllocatesNothing()
    {
        RadarScope radar = null!;
        using var host = MiniScene.Run(s =>
        {
            radar = RadarBuilder.Build(s.Add(UiKit.Canvas("Hud"))).Require<RadarScope>();
            s.Create("Jet", "Player").Transform.Position = new Vector3(0, 800, 0);
            for (int i = 0; i < 20; i++) s.Create("Enemy" + i, "Enemy").Transform.Position = new Vector3(i * 90 - 900, 800, 500);
            for (int i = 0; i < 4; i++) s.Create("Wingman" + i, "Friendly").Transform.Position = new Vector3(i * 90, 800, -300);
            s.Add(Mode2Arenas.Build(3)).SetActive(true);
        });
        host.RunFrame(1 / 60f);
        // Twenty enemies and four wingmen make 24; the battle centre's marker is not part of the
        // count.
        Assert.Equal(24, radar.Shown);
        // These refreshes come before the measuring so that one-time costs of the first calls are
        // not counted.
        for (int i = 0; i < 10; i++) radar.Refresh();
        long least = long.MaxValue;
        // An allocation made by each refresh would show in all three attempts, while a stray one
        // would not, so the smallest result decides and a zero ends the loop early.
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) radar.Refresh();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
