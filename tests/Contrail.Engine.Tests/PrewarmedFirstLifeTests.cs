using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Templates;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>
/// A wave bigger than any before it rents every prewarmed object at once, each in its first life: the lists the
/// objects join (frame hooks, components by type, tags, physics, timed calls) were sized when the pool was
/// prewarmed, so even that peak allocates nothing.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class PrewarmedFirstLifeTests
{
    private const int Wave = 60;

    /// <summary>Hears every frame and expires on a timer, as a round does; gathers its parts when prewarmed.</summary>
    private sealed class Fuse : Component, IPrewarmed
    {
        private readonly Action _expire;
        public readonly List<Glow> Parts = [];
        public int Prewarmings;
        public bool WokenAtPrewarm;
        public int Frames;

        public Fuse() => _expire = Expire;

        public void OnPrewarmed()
        {
            Prewarmings++;
            WokenAtPrewarm = Woken;
            Owner.CollectComponentsInChildren(Parts);
        }

        public bool Woken { get; private set; }

        protected override void OnWake() => Woken = true;
        protected override void OnEnabled() => Schedule(_expire, 0.2f);
        protected override void OnFrame() => Frames++;
        private void Expire() => Owner.ReturnToPool();
    }

    /// <summary>A part that hears the late frame, so the wave fills that list too.</summary>
    private sealed class Glow : Component
    {
        public int LateFrames;
        protected override void OnLateFrame() => LateFrames++;
    }

    // No physics: the physics library grows its own records (moved proxies, per-world thread slots) at a new peak,
    // out of reach of any reservation here; the benches show that growth on its own.
    private static readonly ObjectTemplate Shot = new("shot", o =>
    {
        o.Tag = "Shot";
        var tracer = o.CreateChild("tracer");
        tracer.Tag = "Tracer";
        tracer.AddComponent<Glow>();
        o.AddComponent<Fuse>();
    });

    /// <summary>Prewarms a wave's worth, rents the whole wave in one frame and runs until every shot is back.</summary>
    private static long FlyOneWave(bool measure)
    {
        // Built as a level is: something live in the scene already (a camera rig), the pool prewarmed with it.
        using var host = TestHost.WithScene(s =>
        {
            s.Create("rig").CreateChild("camera").AddComponent<Glow>();
            s.Pools.Prewarm(Shot, Wave);
        });
        var pools = host.Scenes.Pools;
        host.RunFrames(3); // under way: the physics world has stepped (its first step makes its own per-thread records)
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Wave; i++)
            pools.Rent(Shot, new Vector3(i * 10f, 10f, 0f), Quaternion.Identity);
        for (int f = 0; f < 30; f++) host.RunFrame(1 / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0, Wave, Wave), (pools.LiveCount(Shot), pools.ParkedCount(Shot), pools.BuiltCount(Shot)));
        return measure ? bytes : 0;
    }

    [Fact]
    public void AWholeWaveOfFirstLivesAtOnceAllocatesNothing()
    {
        FlyOneWave(measure: false); // the code paths compiled, in another host
        Assert.Equal(0, FlyOneWave(measure: true));
    }

    [Fact]
    public void PrewarmingLetsComponentsBuildOnceWithoutWaking()
    {
        using var host = TestHost.Empty();
        var pools = host.Scenes.Pools;
        pools.Prewarm(Shot, 2);
        var fuse = pools.Rent(Shot, Vector3.Zero, Quaternion.Identity).Require<Fuse>();
        Assert.Equal((1, false, true, 1), (fuse.Prewarmings, fuse.WokenAtPrewarm, fuse.Woken, fuse.Parts.Count));
        pools.Rent(Shot, Vector3.Zero, Quaternion.Identity);
        var builtInPlay = pools.Rent(Shot, Vector3.Zero, Quaternion.Identity).Require<Fuse>();
        Assert.Equal(0, builtInPlay.Prewarmings); // only a pool's prewarm calls it; play builds on demand as before
    }
}
