using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

public class GroundContactTests
{
    /// <summary>Dropped on the hill's flank (x = 10, a slope of about 33 degrees) and off the map into the sea.</summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(70f, true)]
    public void ABallDroppedOnTheGroundStopsOnItAndHearsStartOnceThenStays(float x, bool inTheSea)
    {
        Terrain? terrain = null;
        Rigidbody? ball = null;
        ContactLog? ballLog = null, groundLog = null;
        using var host = TestHost.WithScene(s =>
        {
            terrain = PhysicsFixtures.Hill(s);
            groundLog = terrain.Owner.Log();
            var o = PhysicsFixtures.Sphere(s, "ball", new Vector3(x, 40f, 0f));
            ball = o.AddComponent<Rigidbody>();
            ballLog = o.Log();
        });
        host.RunSteps(300);

        var at = ball!.Transform.Position;
        float ground = terrain!.HeightAt(at);
        if (inTheSea) Assert.Equal(-5f, ground);
        Assert.Equal(x, at.X, 1);
        Assert.True(at.Y - ground > 0.3f && at.Y - ground < 0.7f, $"resting at {at.Y} over ground at {ground}");
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        foreach (var (log, other) in new[] { (ballLog!, "terrain"), (groundLog!, "ball") })
        {
            Assert.Equal($"start:{other}", log.Entries[0]);
            Assert.True(log.Entries.Skip(1).All(e => e == $"stay:{other}") && log.Entries.Count > 100, string.Join(",", log.Entries.Take(8)));
            Assert.Equal(Enumerable.Range(0, log.Frames.Count).Select(i => log.Frames[0] + i), log.Frames); // every step
        }
        var onBall = ballLog!.Collisions[0];
        Assert.IsType<TerrainCollider>(onBall.Collider);
        Assert.All(onBall.Contacts, c =>
        {
            Assert.Equal(terrain.HeightAt(c.Point), c.Point.Y, 3);
            terrain.SurfaceAt(c.Point, out var normal);
            Assert.True(Vector3.Dot(c.Normal, normal) > 0.999f, $"normal {c.Normal} is not the ground's {normal}");
        });
        Assert.All(groundLog!.Collisions[0].Contacts, c => Assert.True(c.Normal.Y < -0.8f, $"normal {c.Normal} does not point down into the ground"));
        Assert.True(onBall.RelativeVelocity.Y > 4f, $"the ground should rush up at the falling ball: {onBall.RelativeVelocity}");
    }

    [Fact]
    public void AJetFlownIntoTheHillsideHearsStartAndIsNotPushed()
    {
        ContactLog? jetLog = null, groundLog = null;
        using var host = TestHost.WithScene(s =>
        {
            // The jet is made before the ground here (the ball after it above), so both orders of a pair are seen.
            var jet = PhysicsFixtures.Box(s, "jet", new Vector3(-60f, 10f, 0f));
            jet.Kinematic();
            jet.Moving(new Vector3(50f, 0f, 0f));
            jetLog = jet.Log();
            groundLog = PhysicsFixtures.Hill(s).Owner.Log();
        });
        host.RunSteps(25); // x = -35: the ground is at 6.8, clear of the jet's belly at 9.5
        Assert.Empty(jetLog!.Entries);
        host.RunSteps(15); // x = -20: well into the slope, which rises through 9.5 at about x = -30.4

        Assert.Equal("start:terrain", jetLog.Entries[0]);
        Assert.All(jetLog.Entries.Skip(1), e => Assert.Equal("stay:terrain", e));
        Assert.Equal("start:jet", groundLog!.Entries[0]);
        Assert.All(jetLog.Collisions[0].Contacts, c => Assert.True(c.Normal.X < -0.1f && c.Normal.Y > 0.5f, $"normal {c.Normal} does not face the jet"));
        Assert.All(groundLog.Collisions[0].Contacts, c => Assert.True(c.Normal.X > 0.1f && c.Normal.Y < -0.5f, $"normal {c.Normal} does not point into the ground"));
        Assert.Equal(-50f, jetLog.Collisions[0].RelativeVelocity.X, 2);
        Assert.Equal(50f, groundLog.Collisions[0].RelativeVelocity.X, 2);
        Assert.Equal(new Vector3(-20f, 10f, 0f), jetLog.Owner.Transform.Position); // a kinematic body is only told
    }

    /// <summary>A crate thrown down into the sea at 60 units a second, at a shallow and at a steep angle.</summary>
    [Theory]
    [InlineData(50f, -30f)]
    [InlineData(10f, -60f)]
    public void ACrateHittingTheGroundFastStopsDeadWithoutBouncing(float along, float down)
    {
        Rigidbody? crate = null;
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Hill(s);
            crate = PhysicsFixtures.Box(s, "crate", new Vector3(-200f, 20f, 0f)).AddComponent<Rigidbody>(r =>
            {
                r.Velocity = new Vector3(along, down, 0f);
                r.AngularVelocity = new Vector3(0f, 0f, -6f); // tumbling nose over
            });
        });
        float highest = float.NegativeInfinity;
        bool landed = false;
        for (int i = 0; i < 250; i++) // it lands within a second, then slides to a stop as friction takes its speed
        {
            host.RunSteps(1);
            landed |= crate!.Transform.Position.Y < -3f;
            if (landed) highest = MathF.Max(highest, crate.Velocity.Y);
        }
        Assert.True(landed);
        Assert.True(highest < 0.01f, $"bounced up at {highest}");
        Assert.True(crate!.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
        Assert.True(crate.AngularVelocity.Length() < 0.05f, $"still turning at {crate.AngularVelocity}");
        // On the sea at -5: its centre half a unit up if it lies on a face, up to 0.87 if it stopped on a corner.
        Assert.InRange(crate.Transform.Position.Y, -4.55f, -4.1f);
    }

    [Fact]
    public void ATriggerSinkingIntoTheGroundEntersAndRisingOutExits()
    {
        ContactLog? probeLog = null;
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Hill(s);
            var probe = PhysicsFixtures.Sphere(s, "probe", new Vector3(45f, 2f, 45f), 0.5f, trigger: true);
            probe.Kinematic();
            probe.Moving(new Vector3(0f, -5f, 0f));
            probeLog = probe.Log();
        });
        host.RunSteps(20); // down through the ground (about 0 out here) to y = 0
        Assert.Equal(["enter:terrain"], probeLog!.Entries);
        probeLog.Owner.Require<Mover>().Velocity = new Vector3(0f, 5f, 0f);
        host.RunSteps(20);
        Assert.Equal(["enter:terrain", "exit:terrain"], probeLog.Entries);
    }

    [Fact]
    public void ABodyOwnedByTheGroundFallsThroughIt()
    {
        Rigidbody? ball = null;
        using var host = TestHost.WithScene(s =>
        {
            var terrain = PhysicsFixtures.Hill(s);
            var o = PhysicsFixtures.Sphere(s, "ghost", new Vector3(40f, 3f, 0f));
            ball = o.AddComponent<Rigidbody>();
            o.CollisionOwner = terrain.Owner;
        });
        host.RunSteps(80);
        Assert.True(ball!.Transform.Position.Y < -5f, $"stopped at {ball.Transform.Position}");
    }
}
