/*
 * Tries the small scene components one at a time: a turret, an aiming gun, bullets, a deflector, a
 * lethal zone and a forward probe. Each test builds a tiny scene through MiniScene.Run, steps a
 * fixed number of frames of 1/60 s and reads transforms, velocities or the log. The expected
 * values are worked out from distance, speed and frame count, so changing a size or position in a
 * scene means working out its limits again.
 */
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mode2;

public class GadgetTests
{
    private static SceneObject At(Scene s, string name, Vector3 p, string tag = "Untagged")
    {
        var o = s.Create(name, tag);
        o.Transform.Position = p;
        return o;
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives NaN;
    /// the clamp prevents that. The point must not coincide with the transform, because a zero
    /// vector can't be normalised.
    /// </summary>
    private static float AngleTo(Transform t, Vector3 point) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(t.Forward, Vector3.Normalize(point - t.Position)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void FindingByTagHoldsStillWithoutATargetAndPrefersTheFirstListedAmongEquals()
    {
        findingbytag turret = null!;
        SceneObject first = null!;
        using var host = MiniScene.Run(s =>
        {
            turret = At(s, "Turret", new Vector3(0, 50, 0)).AddComponent<findingbytag>();
            turret.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        });
        // The turret starts turned by 30 degrees, so a turret that swings back to a default
        // direction without a target would be caught here.
        var held = turret.Transform.Rotation;
        host.RunFrames(30);
        Assert.Equal(held, turret.Transform.Rotation);
        Assert.Null(turret.NearestTarget);

        // Two targets 100 away on either side, and a farther one straight ahead: the first listed wins.
        first = At(host.Scenes.Active!, "Left", new Vector3(-100, 50, 0), "Target");
        At(host.Scenes.Active!, "Right", new Vector3(100, 50, 0), "Target");
        At(host.Scenes.Active!, "Far", new Vector3(0, 50, 300), "Target");
        host.RunFrames(2);
        Assert.Same(first.Transform, turret.NearestTarget);
        // The angle is measured around a single frame. Each frame leaves 11/12 of the turn, so 60
        // degrees would become 55, within half a degree.
        float before = AngleTo(turret.Transform, first.Transform.Position);
        host.RunFrames(1);
        // Each frame makes 5 × 1/60 of the remaining turn, so the turn eases in rather than snapping.
        float after = AngleTo(turret.Transform, first.Transform.Position);
        Assert.InRange(after, before * (1 - 5f / 60f) - 0.5f, before * (1 - 5f / 60f) + 0.5f);
        // After 180 such frames almost nothing of the turn is left, which is why less than one
        // degree can be asked for.
        host.RunSeconds(3);
        Assert.True(AngleTo(turret.Transform, first.Transform.Position) < 1f);
    }

    [Fact]
    public void AimbotLooksStraightAtTheMode2Jet()
    {
        SceneObject jet = null!, gun = null!;
        using var host = MiniScene.Run(s =>
        {
            jet = At(s, "Jet", new Vector3(300, 900, -200), "Player");
            // The level manager as the gadget sees it: its jet, nothing more (a switched-off stand-in, so it does not set up a level).
            var manager = At(s, "Manager", Vector3.Zero);
            manager.SetActive(false);
            // The gun finds its jet through the static Instance, so this is set before the gun's
            // component is added.
            gameplaymangerMode2.Instance = manager.AddComponent<gameplaymangerMode2>(m => m.Player = jet);
            gun = At(s, "Gun", new Vector3(0, 100, 0));
            gun.AddComponent<aimbot>();
        });
        host.RunFrames(1);
        Assert.True(AngleTo(gun.Transform, jet.Transform.Position) < 0.1f);
        Assert.Contains(host.Log.Entries, e => e.Text.Contains("Jet", StringComparison.Ordinal));
        // The jet jumps to the other side and the gun must be on it one frame later: unlike the
        // turret, it does not ease into the turn.
        jet.Transform.Position = new Vector3(-500, 200, 800);
        host.RunFrames(1);
        Assert.True(AngleTo(gun.Transform, jet.Transform.Position) < 0.1f);
        Assert.True(Vector3.Dot(gun.Transform.Right, Vector3.UnitY) is > -1e-4f and < 1e-4f); // no roll: world up stays up
    }

    /// <summary>
    /// The bullet doesn't start by itself: the caller has to call Init once the scene is running.
    /// Gravity is off, so it flies level and keeps its launch velocity until it hits something.
    /// </summary>
    private static Bullet ABullet(Scene s, Vector3 at, float speed, float life)
    {
        var o = At(s, "Bullet", at);
        o.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.ContinuousCollision = true; b.Mass = 0.1f; });
        o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        return o.AddComponent<Bullet>(b => { b.speed = speed; b.life_time = life; });
    }

    [Fact]
    public void ABulletFliesAtItsSpeedAndRemovesItselfWhenItsLifeRunsOut()
    {
        Bullet bullet = null!;
        using var host = MiniScene.Run(s => bullet = ABullet(s, new Vector3(0, 100, 0), 200f, 2f));
        bullet.Init(null!);
        // 60 frames are 1 s, so at 200 u/s the bullet is about 200 units along Z. The range allows
        // three frames of flight either way.
        host.RunFrames(60);
        Assert.Equal(new Vector3(0, 0, 200f), bullet.r_body!.Velocity);
        Assert.InRange(bullet.Transform.Position.Z, 190f, 210f);
        host.RunFrames(58); // 1.97 s in all
        Assert.False(bullet.Owner.IsDestroyed);
        host.RunFrames(4);  // 2.03 s
        Assert.True(bullet.Owner.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABulletHittingADeflectorHeadOnIsPushedBackAlongItsNormal(bool deflector)
    {
        Bullet bullet = null!;
        using var host = MiniScene.Run(s =>
        {
            // The wall is 2 deep, so its near face is at Z 19 and the bullet, radius 0.5, touches
            // at 18.5. At 60 u/s that takes 0.31 s and leaves about 0.7 s to bounce back past 15.
            var wall = At(s, "Wall", new Vector3(0, 100, 20));
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 40, 2));
            if (deflector) wall.AddComponent<DeflectBullet>();
            bullet = ABullet(s, new Vector3(0, 100, 0), 60f, 10f);
        });
        bullet.Init(null!);
        host.RunSeconds(1);
        var v = bullet.r_body!.Velocity;
        if (deflector)
        {
            // The push is the launch speed along the normal, added to what the contact left of the bullet's speed.
            Assert.InRange(v.Z, -60f * 1.05f, -60f * 0.5f);
            Assert.True(bullet.Transform.Position.Z < 15f);
        }
        else Assert.True(v.Z > -1f && bullet.Transform.Position.Z < 20f);
        // The hit is head-on, so whatever happens along Z, no sideways or vertical speed should
        // appear.
        Assert.Equal(0f, v.X, 0.5f);
        Assert.Equal(0f, v.Y, 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DieOnHitFreezesTheJetAndCameraOnlyForAnAirplane(bool airplane)
    {
        AirplaneManager manager = null!;
        Airplane jet = null!;
        SceneObject visitor = null!;
        using var host = MiniScene.Run(s =>
        {
            var j = At(s, "Jet", new Vector3(0, 500, -400), "Player");
            j.CreateChild("Follow");
            j.CreateChild("LookAt");
            jet = j.AddComponent<Airplane>();
            // The jet is kinematic and stands far outside the zone, so it can't set off the
            // trigger itself.
            j.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            j.AddComponent<BoxCollider>(c => c.Size = new Vector3(8, 2.5f, 10));
            manager = At(s, "Manager", Vector3.Zero).AddComponent<AirplaneManager>();
            manager.camera_control.active = true;
            var zone = At(s, "Zone", new Vector3(0, 100, 0));
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(50, 50, 50); c.IsTrigger = true; });
            zone.AddComponent<DieOnHit>();
            // The two visitors share position, body and collider. The Airplane component is what
            // separates the cases.
            visitor = airplane ? At(s, "Glider", new Vector3(0, 100, -60)) : At(s, "Rock", new Vector3(0, 100, -60));
            if (airplane) visitor.AddComponent<Airplane>();
            visitor.AddComponent<Rigidbody>(b => b.UseGravity = false);
            visitor.AddComponent<SphereCollider>(c => c.Radius = 2f);
        });
        jet.active = true;
        host.RunFrames(5);
        Assert.True(jet.active && manager.camera_control.active); // nothing has entered yet
        // The zone starts at Z -25 and the visitor's front is at -58, so at 100 u/s it enters
        // after about 0.33 s, well within the second below.
        visitor.Require<Rigidbody>().Velocity = new Vector3(0, 0, 100);
        host.RunSeconds(1);
        // The jet that freezes is the one the manager controls, not the visitor that flew in.
        Assert.Equal(!airplane, jet.active);
        Assert.Equal(!airplane, manager.camera_control.active);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(12f, false)]
    public void PlayerRaycastReportsTheDistanceAndDestroyWithinTenAndDoesNotFloodTheLog(float distance, bool destroy)
    {
        using var host = MiniScene.Run(s =>
        {
            At(s, "Probe", new Vector3(0, 50, 0)).AddComponent<PlayerRaycast>();
            // The wall's near face is 1 unit closer than its centre, yet "dd8" is expected for a
            // wall at 8: the report gives the distance to the object's position, not to the point
            // that was hit.
            At(s, "Wall", new Vector3(0, 50, distance), "Scene2").AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 4, 2));
            At(s, "Other", new Vector3(0, 50, -5), "Untagged").AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 4, 2)); // behind: not seen
        });
        host.RunFrames(2);
        var lines = host.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("dd", StringComparison.Ordinal) || t == "Destroy").ToList();
        // Two frames have run but one report is expected, with "Destroy" right after it when the
        // distance is within 10.
        Assert.Equal(destroy ? new[] { "dd" + distance, "Destroy" } : ["dd" + distance], lines);
        // A probe left running for 5 s writes about once a second, not every frame.
        host.RunSeconds(5);
        int reports = host.Log.Entries.Count(e => e.Text.StartsWith("dd", StringComparison.Ordinal));
        // The first report plus about one for each of the 5 s makes 6, with one either way allowed
        // for timing.
        Assert.InRange(reports, 5, 7);
    }
}
