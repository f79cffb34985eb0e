/*
 * Checks the life cycle of pooled objects: renting, returning, prewarming, and what becomes of a
 * pool when its scene unloads. The tests build small object templates whose components record the
 * hooks they hear, the calls that fire and the number of builds, then step a host by frames or
 * seconds and compare those records with exact expectations. A rented object must look new whether
 * it was just built or has lived before, and nothing scheduled or set in one life may reach the
 * next. The later tests follow what is set aside for prewarmed objects, solver bodies and reserved
 * room, from the scene's building to its unloading.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Pooling;
using Contrail.Engine.Scheduling;
using Contrail.Engine.Templates;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class PoolTests
{
    /// <summary>A round that counts its hits in a field, expires on a timer and writes what it hears.</summary>
    private sealed class Round : Component, IPooled
    {
        /// <summary>
        /// Hooks are appended in the order they run, so comparing the list checks both which hooks
        /// ran and their sequence. Tests clear it when only the hooks after some point matter.
        /// </summary>
        public List<string> Trace = [];
        public int Hits;
        public int SequenceSteps;

        /// <summary>
        /// The old count is written down before it is zeroed. A reused round that ended with three
        /// hits traces "rented:hits=3", which shows that the reset is done by this hook and when it
        /// happens.
        /// </summary>
        public void OnRented() { Trace.Add($"rented:hits={Hits}"); Hits = 0; }
        public void OnParked() => Trace.Add("parked");
        public void Expire() => Owner.ReturnToPool();
        /// <summary>
        /// The expiry is scheduled through the component, which ties the call to this object; that
        /// is what lets parking drop it.
        /// </summary>
        public void Launch(float life) => Schedule(Expire, life);

        public IEnumerator<Wait?> Blink()
        {
            // The loop has no end of its own, so if SequenceSteps stops rising, the sequence was
            // stopped from outside.
            while (true) { SequenceSteps++; yield return null; }
        }

        protected override void OnWake() => Trace.Add("wake");
        protected override void OnEnabled() => Trace.Add("enabled");
        protected override void OnFrame() => Trace.Add("frame");
        protected override void OnDisabled() => Trace.Add("disabled");
    }

    /// <summary>
    /// Static because the template's build delegate is shared by the tests here. A test that checks
    /// it must set it to zero first, or it counts builds made by earlier tests.
    /// </summary>
    private static int s_builds;

    /// <summary>
    /// The delegate runs once per object built, not once per rent, which is why the build counter
    /// sits inside it. Gravity is off so that a round moves only if it has a velocity.
    /// </summary>
    private static readonly ObjectTemplate RoundTemplate = new("round", o =>
    {
        s_builds++;
        o.Tag = "Round";
        o.Transform.LocalScale = new Vector3(0.5f);
        o.AddComponent<Round>();
        o.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
        o.AddComponent<Rigidbody>(r => r.UseGravity = false);
        o.CreateChild("tracer");
    });

    private static Vector3 At(float x) => new(x, 0f, 0f);

    /// <summary>Counts its own timed calls, one-off and repeating.</summary>
    private sealed class Fuse : Component
    {
        public int Burns;
        public void Burn() => Burns++;
    }

    /// <summary>
    /// One fuse sits on the root and one two levels down, under a child that has none, so dropping
    /// calls only on the root or its direct children would be caught.
    /// </summary>
    private static readonly ObjectTemplate SalvoTemplate = new("salvo", o =>
    {
        o.AddComponent<Fuse>();
        o.CreateChild("warhead").CreateChild("igniter").AddComponent<Fuse>();
    });

    [Fact]
    public void ParkingAnObjectDropsTheCallsOfItsWholeTreeAndNoOneElses()
    {
        using var host = TestHost.Empty();
        var pools = host.Scenes.Pools;
        var parked = pools.Rent(SalvoTemplate, At(0), Quaternion.Identity);
        var flying = pools.Rent(SalvoTemplate, At(5), Quaternion.Identity);
        // The order matters below: the first two fuses belong to the parked tree, the last two to
        // the flying one.
        var fuses = new[] { parked, flying }.SelectMany(o => o.GetComponentsInChildren<Fuse>()).ToArray();
        foreach (var fuse in fuses)
        {
            fuse.Schedule(fuse.Burn, 0.5f);
            fuse.ScheduleRepeating(fuse.Burn, 0.2f, 0.2f);
        }

        parked.ReturnToPool();
        // In 1.05 seconds the one-off burns once, at 0.5, and the repeating call five times, at
        // 0.2, 0.4, 0.6, 0.8 and 1.0, giving 6 per flying fuse. The extra 0.05 keeps the last burn
        // clear of the end of the run.
        host.RunSeconds(1.05);

        Assert.Equal([0, 0, 6, 6], fuses.Select(f => f.Burns));
        Assert.All(fuses.Take(2), f => Assert.False(f.IsAnyScheduled()));
        // The one-off has already fired, so it is the repeating call that still counts as
        // scheduled.
        Assert.All(fuses.Skip(2), f => Assert.True(f.IsAnyScheduled()));
    }

    [Fact]
    public void ReturnedObjectsAreReusedBeforeNewOnesAreBuilt()
    {
        using var host = TestHost.Empty();
        var pools = host.Scenes.Pools;
        s_builds = 0;
        var first = Enumerable.Range(0, 3).Select(i => pools.Rent(RoundTemplate, At(i), Quaternion.Identity)).ToArray();
        first[0].ReturnToPool();
        // One object goes back through its own method and one through the pool; both routes must
        // end in the same parked list.
        pools.Return(first[2]);
        Assert.Equal((1, 2), (pools.LiveCount(RoundTemplate), pools.ParkedCount(RoundTemplate)));
        var again = new[] { pools.Rent(RoundTemplate, At(5), Quaternion.Identity), pools.Rent(RoundTemplate, At(6), Quaternion.Identity) };
        Assert.Equal([first[2], first[0]], again); // the last parked comes out first
        Assert.Equal((3, 0, 3), (pools.LiveCount(RoundTemplate), pools.ParkedCount(RoundTemplate), s_builds));
        // Three are live and none is parked, so this rent has to build the fourth.
        pools.Rent(RoundTemplate, At(7), Quaternion.Identity);
        Assert.Equal(4, s_builds);
    }

    [Fact]
    public void AParkedObjectIsSwitchedOffAndAReusedOneStartsAfresh()
    {
        using var host = TestHost.Empty();
        var pools = host.Scenes.Pools;
        var shooter = host.Scenes.Active!.Create("jet");
        var obj = pools.Rent(RoundTemplate, At(1), Quaternion.Identity);
        var round = obj.Require<Round>();
        var body = obj.Require<Rigidbody>();
        host.RunFrame(1 / 60f);
        obj.CollisionOwner = shooter;
        // The child's owner is set too, because the reset has to reach the whole tree and not just
        // the root.
        obj.GetChild(0).CollisionOwner = shooter;
        obj.Transform.LocalScale = new Vector3(9f);
        body.Velocity = new Vector3(0f, 0f, 300f);
        body.AngularVelocity = Vector3.One;
        round.Hits = 3;
        round.StartSequence(round.Blink());
        host.RunFrames(2);

        obj.ReturnToPool();
        Assert.True(obj.IsParked);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(0, host.Scenes.CountWithTag("Round"));
        // Velocities and collision owners are checked before the next rent: clearing them is part
        // of parking, not of renting.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (body.Velocity, body.AngularVelocity));
        Assert.Null(obj.CollisionOwner);
        Assert.Null(obj.GetChild(0).CollisionOwner);
        int steps = round.SequenceSteps;
        // Returning the round has itself traced hooks, so the list is emptied here to leave only
        // what is heard while parked.
        round.Trace.Clear();
        host.RunFrames(5);
        Assert.Empty(round.Trace); // no frame hooks while parked
        Assert.Equal(steps, round.SequenceSteps); // its sequence stopped

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Assert.Same(obj, pools.Rent(RoundTemplate, At(40), rotation));
        // There is no "wake" this time: an object wakes once, in its first life, and later rents
        // only enable it.
        Assert.Equal(new[] { "rented:hits=3", "enabled" }, round.Trace); // fields reset before it is switched on
        Assert.Equal(0, round.Hits);
        Assert.Equal(At(40), obj.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, obj.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(0.5f), obj.Transform.LocalScale); // the template's scale, not the last life's
        Assert.Equal(1, host.Scenes.CountWithTag("Round"));
        host.RunFrames(10);
        // Had the old velocity of 300 units a second survived, ten frames would have carried the
        // round far from where it was rented.
        Assert.Equal(At(40), obj.Transform.Position); // no motion carried over from the last life
    }

    [Fact]
    public void TheFirstRentWakesTheObjectAfterItsFieldsAreReset()
    {
        using var host = TestHost.Empty();
        var round = host.Scenes.Pools.Rent(RoundTemplate, At(0), Quaternion.Identity).Require<Round>();
        Assert.Equal(new[] { "rented:hits=0", "wake", "enabled" }, round.Trace);
        round.Owner.ReturnToPool();
        // Parking switches the object off first and tells the component it is parked afterwards.
        Assert.Equal(new[] { "rented:hits=0", "wake", "enabled", "disabled", "parked" }, round.Trace);
    }

    [Fact]
    public void AnExpiryScheduledInAPastLifeDoesNotCutTheNextShort()
    {
        using var host = TestHost.Empty();
        var pools = host.Scenes.Pools;
        var obj = pools.Rent(RoundTemplate, At(0), Quaternion.Identity);
        obj.Require<Round>().Launch(1f);
        host.RunSeconds(0.5);
        obj.ReturnToPool(); // it hit something before its time ran out
        Assert.Same(obj, pools.Rent(RoundTemplate, At(0), Quaternion.Identity));
        obj.Require<Round>().Launch(1f);
        // The second launch came at 0.5 seconds and is due at 1.5. This run ends at 1.3, past the
        // first life's expiry at 1.0, and the next ends at 1.6, past the second's.
        host.RunSeconds(0.8); // past the first life's expiry
        Assert.False(obj.IsParked);
        host.RunSeconds(0.3);
        Assert.True(obj.IsParked);
        Assert.Equal((0, 1), (pools.LiveCount(RoundTemplate), pools.ParkedCount(RoundTemplate)));
    }

    public enum Misuse { ReturnedTwice, NeverPooled, ChildOfAPooledObject, DestroyedThenReturned }

    [Theory]
    [InlineData(Misuse.ReturnedTwice, "returned twice")]
    [InlineData(Misuse.NeverPooled, "not rented from a pool")]
    [InlineData(Misuse.ChildOfAPooledObject, "not rented from a pool")]
    [InlineData(Misuse.DestroyedThenReturned, "not both")]
    public void MisusedReturnsFailWithAClearMessage(Misuse misuse, string message)
    {
        using var host = TestHost.Empty();
        var pools = host.Scenes.Pools;
        var rented = pools.Rent(RoundTemplate, At(0), Quaternion.Identity);
        // The target is chosen before the misuse is carried out. Two of the cases share the rented
        // root and differ only in what is done to it next.
        SceneObject target = misuse switch
        {
            Misuse.ReturnedTwice => rented,
            Misuse.NeverPooled => host.Scenes.Active!.Create("rock"),
            Misuse.ChildOfAPooledObject => rented.GetChild(0),
            _ => rented,
        };
        if (misuse == Misuse.ReturnedTwice) rented.ReturnToPool();
        if (misuse == Misuse.DestroyedThenReturned) rented.Destroy();
        var e = Assert.Throws<InvalidOperationException>(() => pools.Return(target));
        Assert.Contains(message, e.Message);
        // The message must name the object passed in, so for the child case it is the child's name
        // and not that of its pooled root.
        Assert.Contains($"'{target.Name}'", e.Message);
        // A double return must not park the object twice, or two later rents would share it.
        Assert.True(pools.ParkedCount(RoundTemplate) <= 1);
    }

    [Fact]
    public void PoolsDieWithTheirSceneAndParkedObjectsDestroyedLeaveThem()
    {
        using var host = TestHost.Empty();
        var pools = host.Scenes.Pools;
        var rented = Enumerable.Range(0, 3).Select(i => pools.Rent(RoundTemplate, At(i), Quaternion.Identity)).ToArray();
        rented[0].ReturnToPool();
        rented[1].ReturnToPool();
        rented[1].Destroy(); // a parked object destroyed in play
        Assert.NotSame(rented[1], pools.Rent(RoundTemplate, At(0), Quaternion.Identity)); // never handed out while destroy is pending
        host.RunFrame(1 / 60f);
        Assert.True(rented[1].IsDestroyed);
        // The two live ones are the third round and the first, which was taken out of the pool
        // again in place of the destroyed one.
        Assert.Equal((2, 0), (pools.LiveCount(RoundTemplate), pools.ParkedCount(RoundTemplate)));
        // This leaves one round live and one parked, so the unload below is tested on both.
        rented[2].ReturnToPool();

        host.Scenes.Load(1);
        host.RunFrame(1 / 60f);
        Assert.All(rented, o => Assert.True(o.IsDestroyed));
        Assert.Equal((0, 0), (pools.LiveCount(RoundTemplate), pools.ParkedCount(RoundTemplate)));
        // The variable still holds the old scene's pools, while the property now gives the new
        // scene's. A reference kept across a load therefore goes stale, and renting from it
        // throws.
        Assert.NotSame(pools, host.Scenes.Pools);
        Assert.Equal(0, host.Scenes.Pools.ParkedCount(RoundTemplate));
        var e = Assert.Throws<InvalidOperationException>(() => pools.Rent(RoundTemplate, At(0), Quaternion.Identity));
        Assert.Contains("has been unloaded", e.Message);
    }

    [Fact]
    public void PrewarmedObjectsWaitParkedWithoutWaking()
    {
        using var host = TestHost.Empty();
        var pools = host.Scenes.Pools;
        s_builds = 0;
        pools.Prewarm(RoundTemplate, 4);
        Assert.Equal((4, 0, 4), (pools.ParkedCount(RoundTemplate), pools.LiveCount(RoundTemplate), s_builds));
        // Prewarmed components are built but not yet live; their wake waits for the first rent, as
        // the trace below shows.
        Assert.Equal(0, host.Lifecycle.LiveComponentCount);
        var round = pools.Rent(RoundTemplate, At(0), Quaternion.Identity).Require<Round>();
        Assert.Equal(new[] { "rented:hits=0", "wake", "enabled" }, round.Trace);
        Assert.Equal(4, s_builds);
    }

    [Fact]
    public void PrewarmedObjectsGetParkedSolverBodiesThatLeaveWithTheirScene()
    {
        var catalogue = new Contrail.Engine.Scenes.SceneCatalogue()
            .Register(0, "Range", s => s.Pools.Prewarm(RoundTemplate, 6))
            .Register(1, "Empty", _ => { });
        using var host = new GameHost(catalogue);
        // Taken before the scene starts, so the later counts measure only what the prewarmed pool
        // adds.
        int before = host.Physics.SolverBodyCount;
        host.Start(0);
        host.RunFrame(1 / 60f);
        // Built with the pool, so the first shots of a fight build no solver body.
        Assert.Equal(before + 6, host.Physics.SolverBodyCount);
        var round = host.Scenes.Pools.Rent(RoundTemplate, At(0), Quaternion.Identity);
        host.RunFrame(1 / 60f);
        Assert.Equal(before + 6, host.Physics.SolverBodyCount);
        Assert.NotNull(round.Require<Rigidbody>());

        host.Scenes.Load(1);
        host.RunFrames(3);
        // The five never handed out woke no component, so no destroy hook took their bodies out.
        Assert.Equal(before, host.Physics.SolverBodyCount);
    }

    /// <summary>A part of the engine as the pools see it: told of room to make and give back, and nothing more.</summary>
    private sealed class RoomLedger : IPoolRoomKeeper
    {
        public readonly List<string> Heard = [];
        public void MakeRoom(SceneObject tree, RoomReason reason) => Heard.Add($"make {tree.Name} {reason}");
        public void GiveBack(SceneObject tree, bool prewarmed) => Heard.Add($"give back {tree.Name} prewarmed={prewarmed}");
        public void SceneUnloaded() => Heard.Add("unloaded");
    }

    [Fact]
    public void AKeeperOfRoomRegisteredWithTheHostHearsEveryPrewarmedTreeComeAndGo()
    {
        var ledger = new RoomLedger();
        var catalogue = new Contrail.Engine.Scenes.SceneCatalogue()
            .Register(0, "Range", s =>
            {
                // The keeper is registered before the prewarm, since it has to be listening when
                // the two rounds ask for room.
                s.Host.PoolRoom.Register(ledger);
                s.Pools.Prewarm(RoundTemplate, 2);
                s.Create("Panel").SetActive(false);
            })
            .Register(1, "Empty", _ => { });
        using var host = new GameHost(catalogue);
        host.Start(0);
        // The third round is built on demand once the two parked are out: it asks for no room, and gives back none.
        for (int i = 0; i < 3; i++) host.Scenes.Pools.Rent(RoundTemplate, At(i), Quaternion.Identity);
        host.RunFrame(1 / 60f);
        // The switched-off panel is reported as well, with its own reason, although it never came
        // from a pool.
        Assert.Equal(["make round Prewarmed", "make round Prewarmed", "make Panel SwitchedOff"], ledger.Heard);

        ledger.Heard.Clear();
        host.Scenes.Load(1);
        host.RunFrames(2);
        // Entries are counted rather than compared as a list, so the test does not fix the order
        // in which an unload reports them.
        Assert.Equal(1, ledger.Heard.Count(h => h == "unloaded"));
        Assert.Equal(2, ledger.Heard.Count(h => h == "give back round prewarmed=True"));
        Assert.Equal(1, ledger.Heard.Count(h => h == "give back round prewarmed=False"));
    }
}
