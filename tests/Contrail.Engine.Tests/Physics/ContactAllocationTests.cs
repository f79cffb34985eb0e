using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Templates;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

/// <summary>Contact delivery reuses its storage: a steady scene with contacts allocates nothing a frame.</summary>
[Collection(Contrail.Engine.Tests.Support.AllocationMeasurements.Name)]
public class ContactAllocationTests
{
    /// <summary>Counts the hooks it hears and reads every contact point, allocating nothing.</summary>
    private sealed class HookCounter : Component
    {
        public int Enters, Stays;
        public float NormalSum;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnCollisionStay(Collision collision)
        {
            Stays++;
            for (int i = 0; i < collision.Contacts.Count; i++) NormalSum += collision.Contacts[i].Normal.Y;
        }
    }

    [Fact]
    public void ASteadyFrameWithATriggerOverlapAndATouchingPairAllocatesNothing()
    {
        HookCounter? jet = null, crate = null, ground = null, zone = null;
        using var host = TestHost.WithScene(s =>
        {
            ground = PhysicsFixtures.Ground(s).AddComponent<HookCounter>();
            var box = PhysicsFixtures.Box(s, "crate", new Vector3(0f, 0.5f, 0f));
            box.AddComponent<Rigidbody>(r => r.ContinuousCollision = true);
            crate = box.AddComponent<HookCounter>();
            // A second component on the object, so delivery walks a list of several.
            box.AddComponent<HookCounter>();

            zone = PhysicsFixtures.Sphere(s, "zone", new Vector3(10f, 2f, 0f), 3f, trigger: true).AddComponent<HookCounter>();
            var parked = PhysicsFixtures.Box(s, "jet", new Vector3(10f, 2f, 0f));
            parked.Kinematic();
            jet = parked.AddComponent<HookCounter>();
        });
        int stays = crate!.Stays;
        long allocated = AllocatedOver100Frames(host);

        Assert.Equal(1, jet!.Enters);
        Assert.Equal(1, zone!.Enters);
        Assert.True(crate.Stays - stays >= 80, $"the crate should keep touching the ground, heard {crate.Stays - stays} stays");
        Assert.True(ground!.NormalSum < 0f && crate.NormalSum > 0f);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Two jets brushing for the first time mid-fight: the solver keeps each body's contacts and touching bodies
    /// in sets of its own that start empty, and the bodies are given room in them when they are made. Another
    /// pair has met and parted first, so what the solver shares between all its bodies has grown already; what is
    /// left is the first meeting of these two.
    /// </summary>
    [Fact]
    public void TwoBodiesMeetingForTheFirstTimeAllocateNothing()
    {
        SceneObject? a = null, b = null, c = null, d = null;
        using var host = TestHost.WithScene(s =>
        {
            SceneObject Floating(string name, Vector3 at)
            {
                var o = PhysicsFixtures.Box(s, name, at);
                o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; });
                return o;
            }
            a = Floating("a", new Vector3(0f, 50f, 0f));
            b = Floating("b", new Vector3(0.6f, 50f, 0f));
            c = Floating("c", new Vector3(100f, 50f, 0f));
            d = Floating("d", new Vector3(110f, 50f, 0f));
        });
        host.Physics.Warm(); // as a play scene's loading does: the world's room for a fight
        // The first pair overlaps from the start, is pushed apart, and is then held well apart.
        host.RunFrames(10);
        a!.Transform.Position = new Vector3(-50f, 50f, 0f);
        b!.Transform.Position = new Vector3(50f, 50f, 0f);
        host.RunFrames(10);

        d!.Transform.Position = c!.Transform.Position + new Vector3(0.6f, 0f, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Vector3.Distance(c.Transform.Position, d.Transform.Position) > 0.6f, "the second pair met and was pushed apart");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// More swept gun rounds in the air than ever before: the rounds are triggers, swept after the step by the
    /// engine, so the solver keeps no sweep record of its own per round, which it would grow at each new peak.
    /// </summary>
    [Fact]
    public void MoreSweptRoundsInTheAirThanEverBeforeAllocateNothing()
    {
        var rounds = new List<Rigidbody>();
        using var host = TestHost.WithScene(s =>
        {
            for (int i = 0; i < 40; i++)
            {
                var round = PhysicsFixtures.Sphere(s, $"round{i}", new Vector3(3f * i, 50f, 0f), trigger: true);
                rounds.Add(round.Drifting(new Vector3(0f, 0f, 200f), continuous: i < 4));
            }
        });
        host.Physics.Warm();
        host.RunFrames(30);

        foreach (var round in rounds) round.ContinuousCollision = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>A step in which more shapes leave their place in the solver's search tree than in any step before: a crowd of hundreds getting going.</summary>
    [Fact]
    public void AStepMovingMoreShapesThanEverBeforeAllocatesNothing()
    {
        var bodies = new List<Rigidbody>();
        using var host = TestHost.WithScene(s =>
        {
            for (int i = 0; i < 700; i++)
                bodies.Add(PhysicsFixtures.Sphere(s, $"ball{i}", new Vector3(4f * (i % 30), 50f + 4f * (i / 30), 0f)).Drifting(Vector3.Zero));
        });
        host.Physics.Warm(); // as a play scene's loading does
        for (int i = 0; i < 8; i++) bodies[i].Velocity = new Vector3(0f, 0f, 100f);
        host.RunFrames(30);

        foreach (var body in bodies) body.Velocity = new Vector3(0f, 0f, 100f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(bodies, b => Assert.True(b.Owner.Transform.Position.Z > 1f, $"{b.Owner.Name} should be moving"));
        Assert.Equal(0, allocated);
    }

    private static readonly ObjectTemplate Jet = new("jet", o =>
    {
        o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; });
        o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
    });

    /// <summary>
    /// A thousand more pooled bodies in the world than ever before: the busiest moment of a fight of hundreds of
    /// jets with their rounds and missiles in the air. The solver's search tree keeps its nodes in one array and
    /// its shapes in one set, each doubled when full, and the pools' prewarming counts every body it parks in.
    /// </summary>
    [Fact]
    public void AThousandPooledBodiesMoreThanEverInTheWorldAllocateNothing()
    {
        const int most = 2000;
        using var host = TestHost.Empty();
        host.Physics.Warm(); // as a play scene's loading does
        var pools = host.Scenes.Pools;
        pools.Prewarm(Jet, most);
        var flying = new List<SceneObject>(most);
        void Launch(int count)
        {
            for (int i = 0; i < count; i++)
                flying.Add(pools.Rent(Jet, new Vector3(4f * (i % 50), 50f + 4f * (i / 50), 0f), Quaternion.Identity));
        }
        void Land()
        {
            foreach (var jet in flying) jet.ReturnToPool();
            flying.Clear();
        }
        Launch(most / 2);
        host.RunFrames(3);
        Land();
        host.RunFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Launch(most);
        host.RunFrames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(most, host.Scenes.Pools.LiveCount(Jet));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The first blast in the thick of a fight: more jets and rounds round it than any query has met before. The
    /// query's list of what the search tree found near it, and the blast's list of what the sphere touched, start
    /// with room for a crowd.
    /// </summary>
    [Fact]
    public void TheFirstBlastInACrowdAllocatesNothing()
    {
        var jets = new List<Rigidbody>();
        using var host = TestHost.WithScene(s =>
        {
            for (int i = 0; i < 60; i++)
                jets.Add(PhysicsFixtures.Sphere(s, $"jet{i}", new Vector3(2f * (i % 8), 50f + 2f * (i / 8), 0f)).Drifting(Vector3.Zero));
            for (int i = 0; i < 60; i++)
                PhysicsFixtures.Sphere(s, $"round{i}", new Vector3(2f * (i % 8) + 1f, 51f + 2f * (i / 8), 1f), 0.1f, trigger: true).Drifting(Vector3.Zero);
        });
        host.Physics.Warm(); // as a play scene's loading does
        // A small blast first, so the query and the push have each run once.
        host.Physics.AddExplosionForce(1f, new Vector3(0f, 50f, 0f), 0.6f, mode: ForceMode.VelocityChange);
        host.RunFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Physics.AddExplosionForce(1f, new Vector3(7f, 57f, 0f), 30f, mode: ForceMode.VelocityChange);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(jets, jet => Assert.NotEqual(Vector3.Zero, jet.Velocity));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Dozens of pairs meeting in one step, and parting in another, more than ever before in their world: a
    /// crowd's first clash. The same clash runs first in a world of its own, so what the process and the thread
    /// make once, on the first clash of any world (helpers the runtime makes on first use, which another test
    /// running beside this one may or may not have made already), is made; what is measured is the world's own.
    /// The clash happens once per world, so it is repeated in three new worlds and the least counts: a world whose
    /// first clash grows its tables allocates in every one, while the runtime's one-off work mid-clash (seen once
    /// on a busy machine) lands in one at most.
    /// </summary>
    [Fact]
    public void DozensOfPairsMeetingAndPartingAtOnceAllocateNothing()
    {
        FirstClash();
        Assert.Equal(0, Allocations.LeastOfThree(FirstClash));
    }

    /// <summary>A new world's first clash of 60 pairs, after one pair has met and parted; returns the bytes the clash allocated.</summary>
    private static long FirstClash()
    {
        const int pairs = 60;
        var balls = new List<SceneObject>();
        using var host = TestHost.WithScene(s =>
        {
            for (int i = 0; i < 2 * pairs; i++)
            {
                var ball = PhysicsFixtures.Sphere(s, $"ball{i}", new Vector3(10f * i, 50f, 0f));
                ball.Drifting(Vector3.Zero);
                balls.Add(ball);
            }
        });
        host.Physics.Warm(); // as a play scene's loading does
        // One pair meets and parts first, so what the solver shares between all its pairs has met a contact.
        balls[1].Transform.Position = balls[0].Transform.Position + new Vector3(0.6f, 0f, 0f);
        host.RunFrames(10);
        for (int i = 0; i < 2 * pairs; i++) balls[i].Transform.Position = new Vector3(10f * i, 50f, 0f);
        host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < 2 * pairs; i += 2) balls[i + 1].Transform.Position = balls[i].Transform.Position + new Vector3(0.6f, 0f, 0f);
        host.RunFrames(2);
        for (int i = 0; i < 2 * pairs; i++) balls[i].Transform.Position = new Vector3(10f * i, 50f, 100f);
        host.RunFrames(2);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// A crowd round one body (a wreck a score of others are touching) with a pair hanging off one of them, and
    /// the pair breaking away: the solver searches both sides for the bodies still joined, with lists it keeps for
    /// the thread, and the crowd's side fills its list past any size before. A small island has split first, so
    /// the lists exist.
    /// </summary>
    [Fact]
    public void APairBreakingAwayFromACrowdAllocatesNothing()
    {
        const int crowd = 20;
        var pair = new List<SceneObject>();
        var small = new List<SceneObject>();
        using var host = TestHost.WithScene(s =>
        {
            SceneObject Ball(string name, Vector3 at, float radius = 0.5f)
            {
                var ball = PhysicsFixtures.Sphere(s, name, at, radius);
                ball.Drifting(Vector3.Zero);
                return ball;
            }
            var centre = new Vector3(0f, 50f, 0f);
            Ball("wreck", centre, radius: 3f);
            // Spread evenly over the wreck, each just touching it and far enough from the others not to touch them.
            var directions = new Vector3[crowd];
            for (int i = 0; i < crowd; i++)
            {
                float y = 1f - 2f * (i + 0.5f) / crowd, r = MathF.Sqrt(1f - y * y), turn = i * 2.39996f;
                directions[i] = new Vector3(r * MathF.Cos(turn), y, r * MathF.Sin(turn));
                Ball($"crowd{i}", centre + directions[i] * 3.49f);
            }
            pair.Add(Ball("pair0", centre + directions[0] * 4.47f));
            pair.Add(Ball("pair1", centre + directions[0] * 5.45f));
            for (int i = 0; i < 3; i++) small.Add(Ball($"small{i}", new Vector3(0.98f * i, 50f, 100f)));
        });
        host.Physics.Warm(); // as a play scene's loading does
        host.RunFrames(2);
        small[1].Transform.Position = new Vector3(0f, 80f, 100f);
        host.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var ball in pair) ball.Transform.Position += new Vector3(0f, 0f, 30f);
        host.RunFrames(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static long AllocatedOver100Frames(GameHost host) =>
        Allocations.Measure(() => host.RunFrame(1f / 60f), times: 100, warmUp: 30); // settle, and let every code path run once
}
