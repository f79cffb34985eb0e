/*
 * Runs physics scenes for a fixed number of steps and checks where bodies end up and which contact
 * hooks were heard. ContactLog components record the hooks as text entries such as "start:wall"
 * and "stay:wall", along with the frames and collision data. Fixtures build the shapes, and a
 * scene must be stepped before its logs hold anything. The expected numbers follow from speed
 * times a step of 0.02 s, so changing the step length, the sizes or the speeds means working them
 * out again.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void ABoxDroppedOnTheGroundStartsThenStaysEveryStepAndComesToRest()
    {
        ContactLog? boxLog = null, groundLog = null;
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            groundLog = PhysicsFixtures.Ground(s).Log();
            var box = PhysicsFixtures.Box(s, "box", new Vector3(0f, 2f, 0f));
            body = box.AddComponent<Rigidbody>();
            boxLog = box.Log();
        });
        // That is 3 s. The fall of 1.5 units takes a little over half a second under ordinary
        // gravity, which leaves well over 100 steps of resting contact.
        host.RunSteps(150);

        Assert.Equal(0.5f, body!.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        foreach (var log in new[] { boxLog!, groundLog! })
        {
            Assert.StartsWith("start:", log.Entries[0]);
            Assert.All(log.Entries.Skip(1), e => Assert.StartsWith("stay:", e));
            Assert.True(log.Entries.Count > 100, $"only {log.Entries.Count} contact hooks while resting");
            // Compares the recorded frames with an unbroken run from the first, such as 28, 29,
            // 30, so a skipped or doubled step fails.
            Assert.Equal(Enumerable.Range(0, log.Frames.Count).Select(i => log.Frames[0] + i), log.Frames); // every step
        }

        // Normals point towards the receiver; relative velocity is the other's velocity minus the receiver's.
        var onBox = boxLog!.Collisions[0];
        var onGround = groundLog!.Collisions[0];
        Assert.Equal("ground", onBox.Other.Name);
        Assert.Null(onBox.Body);
        Assert.All(onBox.Contacts, c => Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} does not point up into the box"));
        Assert.All(onGround.Contacts, c => Assert.True(c.Normal.Y < -0.99f, $"normal {c.Normal} does not point down into the ground"));
        Assert.All(onBox.Contacts, c => Assert.Equal(0f, c.Point.Y, 1));
        // The ground's velocity is zero and the box falls at about -5, so other minus receiver
        // gives about +5.
        Assert.True(onBox.RelativeVelocity.Y > 4f, $"the ground should rush up at the falling box: {onBox.RelativeVelocity}");
        Assert.Equal(-onBox.RelativeVelocity, onGround.RelativeVelocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKinematicBodyStartsAndStaysAgainstStaticAndKinematicColliders(bool wallIsKinematic)
    {
        ContactLog? jetLog = null, wallLog = null;
        using var host = TestHost.WithScene(s =>
        {
            var wall = PhysicsFixtures.Box(s, "wall", new Vector3(1.5f, 0f, 0f), new Vector3(1f, 4f, 4f));
            if (wallIsKinematic) wall.Kinematic();
            wallLog = wall.Log();
            var jet = PhysicsFixtures.Box(s, "jet", new Vector3(-2f, 0f, 0f));
            jet.Kinematic();
            jet.Moving(new Vector3(5f, 0f, 0f));
            jetLog = jet.Log();
        });
        host.RunSteps(28); // x from -2 to 0.8: touching from x = 0.5 on
        var jet = jetLog!.Owner;
        // A motionless kinematic body must go on hearing stays, which the next five steps check.
        jet.Require<Mover>().Velocity = Vector3.Zero; // parked inside the wall's face
        host.RunSteps(5);

        Assert.Equal("start:wall", jetLog.Entries[0]);
        // Contact begins around step 25 of 28, giving about 4 entries by then; more than 5 needs
        // the stays to continue after the jet is parked.
        Assert.True(jetLog.Entries.Skip(1).All(e => e == "stay:wall") && jetLog.Entries.Count > 5, string.Join(",", jetLog.Entries));
        Assert.Equal("start:jet", wallLog!.Entries[0]);
        Assert.All(jetLog.Collisions[0].Contacts, c => Assert.True(c.Normal.X < -0.9f, $"normal {c.Normal} does not point back at the jet"));
        // Recorded at the first contact, before the jet was stopped: the wall's 0 minus the jet's
        // 5.
        Assert.Equal(-5f, jetLog.Collisions[0].RelativeVelocity.X, 2);
        Assert.Equal(0.8f, jet.Transform.Position.X, 3); // no push on a kinematic body
    }

    /// <summary>The jet overtakes its own slow shot: an ignored pair neither pushes nor raises hooks.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AProjectileNeverMeetsTheOwnerItIgnores(bool ignore)
    {
        Scene? scene = null;
        SceneObject? owner = null;
        using var host = TestHost.WithScene(s =>
        {
            scene = s;
            owner = PhysicsFixtures.Box(s, "owner", Vector3.Zero, new Vector3(2f, 2f, 2f));
            owner.Kinematic();
            owner.Moving(new Vector3(0f, 0f, 30f));
            owner.Log();
        });
        host.RunSteps(1);
        var shot = PhysicsFixtures.Sphere(scene!, "shot", new Vector3(0f, 0f, 3f), 0.1f);
        var body = shot.Drifting(Vector3.Zero, continuous: true);
        shot.Log();
        if (ignore) shot.CollisionOwner = owner;
        host.RunSteps(20); // the owner's nose passes z = 3 after about 4 steps

        var ownerLog = owner!.Require<ContactLog>();
        // By now the owner has moved 21 steps of 0.6, so its tail is at z = 11.6 and it has passed
        // right over the shot at z = 3.
        if (ignore)
        {
            Assert.Empty(ownerLog.Entries);
            Assert.Empty(shot.Require<ContactLog>().Entries);
            // Compared exactly, without tolerance, because an ignored pair must not nudge the shot
            // at all.
            Assert.Equal(new Vector3(0f, 0f, 3f), shot.Transform.Position);
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
        else
        {
            // The control case: without the owner set, the same geometry does collide, so the
            // empty logs above are due to the ignore rule.
            Assert.Equal("start:shot", ownerLog.Entries[0]);
            Assert.True(body.Velocity.Z > 1f, $"the owner should have pushed its shot: {body.Velocity}");
        }
    }

    [Fact]
    public void FastSmallSweptProjectilesDoNotTunnelThroughAThinWall()
    {
        var shots = new List<SceneObject>();
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Box(s, "wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 0.2f));
            for (int i = 0; i < 10; i++)
            {
                // At 200 units a second a shot moves 4 units a step, while the wall is 0.2 thick.
                // Without a sweep shot 0 would go from z = 8.013 to 12.013 and miss it. The
                // staggered z starts try different phases of that stride, and the x and y offsets
                // keep the shots apart but within the wall.
                var shot = PhysicsFixtures.Sphere(s, $"shot{i}", new Vector3(-1.5f + 0.3f * i, 0.1f * i, 0.37f * i + 0.013f), 0.05f);
                shot.Drifting(new Vector3(0f, 0f, 200f), continuous: true);
                shot.Log();
                shots.Add(shot);
            }
        });
        host.RunSteps(20);
        foreach (var shot in shots)
        {
            Assert.True(shot.Transform.Position.Z < 10f, $"{shot.Name} passed through the wall to z = {shot.Transform.Position.Z}");
            Assert.Equal("start:wall", shot.Require<ContactLog>().Entries.FirstOrDefault());
        }
    }

    [Fact]
    public void ABodySpawnedInAContactHookJoinsAtTheEndOfTheStep()
    {
        Scene? scene = null;
        bool? seenDuringHook = null;
        SceneObject? debris = null;
        using var host = TestHost.WithScene(s =>
        {
            scene = s;
            PhysicsFixtures.Ground(s);
            var crate = PhysicsFixtures.Box(s, "crate", new Vector3(0f, 1f, 0f));
            crate.AddComponent<Rigidbody>();
            crate.Log().WhenCollisionStarts = started =>
            {
                // Only the first contact spawns debris, even if the crate bounces and starts
                // another.
                if (debris is not null) return;
                debris = PhysicsFixtures.Sphere(scene!, "debris", new Vector3(5f, 3f, 0f));
                debris.AddComponent<Rigidbody>();
                // The ray runs from y = 10 down to y = 2. It can reach the debris at y = 3 but not
                // the ground at y = 0, so any hit would have to be the debris.
                seenDuringHook = scene!.Host.Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out _, maxDistance: 8f);
            };
        });
        Assert.True(host.RunUntil(() => debris is not null, 2.0));

        Assert.False(seenDuringHook); // the world does not change under the hooks of a step
        // No further step is run before this, so the debris must have joined by the end of the
        // step that spawned it.
        Assert.True(host.Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit, maxDistance: 8f));
        Assert.Equal("debris", hit.Object.Name);
        host.RunSteps(10);
        // Ten steps are 0.2 s, a fall of about 0.2 from y = 3.
        Assert.True(debris!.Transform.Position.Y < 2.9f, "the spawned body should fall once it joined");
    }

    [Fact]
    public void AChildColliderMakesTheBodyCompoundAndReportsToBothObjects()
    {
        SceneObject? hull = null, gear = null;
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Ground(s);
            hull = s.Create("hull");
            hull.Transform.Position = new Vector3(0f, 3f, 0f);
            // Keeps the wide hull from tipping over on its narrow gear, which would spoil the
            // resting height.
            hull.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
            hull.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.5f, 2f));
            hull.Log();
            gear = hull.CreateChild("gear");
            gear.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            gear.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
            gear.Log();
        });
        host.RunSteps(150);
        // The gear's centre is 1 below the hull's and its half-height is 0.25, which gives 1.25.
        Assert.Equal(1.25f, hull!.Transform.Position.Y, 1); // resting on the gear, 1 above its bottom face
        Assert.Equal("start:ground", gear!.Require<ContactLog>().Entries[0]);
        // The hull's own box stays about 1 above the ground, so this entry can only come from the
        // gear's contact being reported to the body's object as well.
        Assert.Equal("start:ground", hull.Require<ContactLog>().Entries[0]);
    }
}
