using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Pooling;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Templates;
using Contrail.Engine.UI;

namespace Contrail.Bench;

/// <summary>
/// A scene whose population changes every frame, as a dogfight's does: 40 aircraft with child parts, each
/// counting and collecting its enemies by tag every frame and firing pooled bullets (about 300 in the air), and
/// 20 static towers. Prints the frame time, the bytes a steady frame allocates, the cost of a tag count and of a
/// tag collect, and the cost of one pool cycle (park and reuse).
/// </summary>
public static class PopulationBench
{
    private const int Aircraft = 40;
    private const int Towers = 20;
    private const float BulletLife = 1f;
    private const int FramesBetweenShots = 8; // 40 guns x 7.5 shots a second x 1 s = 300 bullets
    private const int WarmFrames = 3600;
    private const int MeasuredFrames = 3000;

    /// <param name="why">Also name the types a steady frame allocates (slower; for finding what to fix).</param>
    public static void Run(bool why = false)
    {
        var figures = new Figures();
        AddFigures(figures, why);
        figures.Summary();
    }

    /// <summary>Runs the scene and adds its figures to <paramref name="figures"/>.</summary>
    public static void AddFigures(Figures figures, bool why = false)
    {
        var catalogue = new SceneCatalogue().Register(0, "Population", Build);
        using var host = new GameHost(catalogue);
        host.Physics.Warm();
        host.Start(0);
        for (int i = 0; i < WarmFrames; i++) host.RunFrame(1f / 60f);

        using var types = why ? new AllocationTypes() : null;
        types?.Start();
        // Made before the count starts: the bench's own list and clocks are not the scene's allocation.
        var spikes = new List<string>();
        var reference = new ReferenceClock();
        var work = new WorkClock();
        reference.Slice(); // its arrays built and both clocks' first calls made before the count
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            if (i % FramesBetweenSlices == 0) reference.Slice();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            work.Start();
            host.RunFrame(1f / 60f);
            work.Stop();
            long d = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (why && d > 0 && spikes.Count < 15) spikes.Add($"  frame {i}: {d} bytes");
        }
        foreach (var line in spikes) Console.WriteLine(line);
        double frameMicroseconds = work.WallMs * 1000.0 / MeasuredFrames;
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)MeasuredFrames;
        int collections = GC.CollectionCount(0) - gcBefore;
        types?.Print();

        int live = host.Scenes.Pools.LiveCount(Bullet);
        Console.WriteLine($"population: {Aircraft} aircraft with 4 parts each, {live} pooled bullets in the air, {Towers} static towers");
        figures.Info("reference_wall", reference.WallMs, "ms");
        figures.AtMostOfReference("frame_time", frameMicroseconds, "us", reference.WallMs, reference.QuietWallMs, 1000);
        figures.AtMost("allocated_per_frame", bytesPerFrame, "bytes", 0);
        figures.AtMost("gen0_collections", collections, "count", 0);
        figures.AtLeast("bullets_in_air", live, "count", 250);
        // Each call is far shorter than the reference, so each is judged by a batch of calls against it.
        Calls(figures, "tag_count", 100, TagCountCalls, reference, () => TagCounts(host, TagCountCalls / Batches));
        Calls(figures, "tag_collect", 1000, TagCollectCalls, reference, () => TagCollects(host, TagCollectCalls / Batches));
        Calls(figures, "pool_cycle", 20_000, PoolCycles, reference, () => PoolCycle(host, PoolCycles / Batches));
    }

    private const int FramesBetweenSlices = 50;
    private const int Batches = 20;
    private const int TagCountCalls = 200_000, TagCollectCalls = 100_000, PoolCycles = 20_000;

    /// <summary>
    /// Times <paramref name="calls"/> calls in batches with a reference slice between each two, and prints the time a
    /// call (information) and the whole count's against the reference (the target: <paramref name="nsTarget"/> a call).
    /// </summary>
    private static void Calls(Figures figures, string name, double nsTarget, int calls, ReferenceClock reference, Action batch)
    {
        var work = new WorkClock();
        for (int i = 0; i < Batches; i++)
        {
            reference.Slice();
            work.Start();
            batch();
            work.Stop();
        }
        figures.Info(name, work.WallMs * 1e6 / calls, "ns");
        figures.AtMostOfReference($"{name}_{calls / 1000}k", work.WallMs, "ms", reference.WallMs, reference.QuietWallMs, nsTarget * calls / 1e6);
    }

    private static void TagCounts(GameHost host, int calls)
    {
        int sum = 0;
        for (int i = 0; i < calls; i++) sum += host.Scenes.CountWithTag((i & 1) == 0 ? "Enemy" : "Friendly");
        GC.KeepAlive(sum);
    }

    private static readonly List<SceneObject> Collected = new(64);

    private static void TagCollects(GameHost host, int calls)
    {
        for (int i = 0; i < calls; i++) host.Scenes.CollectWithTag((i & 1) == 0 ? "Enemy" : "Friendly", Collected);
    }

    /// <summary>One bullet returned and rented again, as a gun does each shot once its pool is warm.</summary>
    private static void PoolCycle(GameHost host, int cycles)
    {
        var pools = host.Scenes.Pools;
        var shot = pools.Rent(Bullet, new Vector3(0f, 2000f, 0f), Quaternion.Identity);
        for (int i = 0; i < cycles; i++)
        {
            pools.Return(shot);
            shot = pools.Rent(Bullet, new Vector3(0f, 2000f, i * 0.01f), Quaternion.Identity);
        }
        pools.Return(shot);
    }

    private static readonly ObjectTemplate Bullet = new("Bullet", o =>
    {
        o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; r.AngularDrag = 0f; r.Mass = 0.1f; r.ContinuousCollision = true; });
        o.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
        o.AddComponent<MeshShape>(m => { m.Shape = ShapeKind.Box; m.Emissive = true; });
        o.AddComponent<Shot>();
    });

    private static ObjectTemplate Plane(string tag) => new($"Plane-{tag}", o =>
    {
        o.Tag = tag;
        o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; r.AngularDrag = 0f; r.Mass = 9000f; r.FreezeRotation = true; });
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 2f, 8f));
        foreach (var part in new[] { "Fuselage", "Wings", "Tail", "Canopy" })
            o.CreateChild(part).AddComponent<MeshShape>(m => m.Color = Colour.Red);
        o.AddComponent<Circler>();
    });

    private static void Build(Scene scene)
    {
        for (int i = 0; i < Towers; i++)
        {
            float angle = i * MathF.Tau / Towers;
            var tower = scene.Create($"tower{i}");
            tower.Transform.Position = new Vector3(MathF.Cos(angle) * 420f, 40f, MathF.Sin(angle) * 420f);
            tower.AddComponent<BoxCollider>(c => c.Size = new Vector3(16f, 80f, 16f));
        }
        var enemy = Plane("Enemy");
        var friend = Plane("Friendly");
        scene.Pools.Prewarm(Bullet, 340);
        for (int i = 0; i < Aircraft; i++)
        {
            var plane = scene.Spawn(i % 2 == 0 ? enemy : friend, Vector3.Zero, Quaternion.Identity);
            var circler = plane.Require<Circler>();
            circler.Radius = 120f + 8f * i;
            circler.Height = 60f + 5f * (i % 12);
            circler.Speed = 70f + i % 5 * 6f;
            circler.Phase = i * 0.61f;
            circler.Opponents = i % 2 == 0 ? "Friendly" : "Enemy";
            circler.FireOnFrame = i % FramesBetweenShots;
            circler.Place();
        }
    }

    /// <summary>Flies a circle by its velocity (set inside the step, so it is drawn smoothly), looks for its opponents every frame and fires.</summary>
    private sealed class Circler : Component
    {
        public float Radius, Height, Speed, Phase;
        public string Opponents = "Enemy";
        public int FireOnFrame;
        private readonly List<SceneObject> _targets = new(64);
        private float _angle;
        private int _frame;

        public void Place()
        {
            _angle = Phase;
            Transform.Position = new Vector3(MathF.Cos(_angle) * Radius, Height, MathF.Sin(_angle) * Radius);
            Transform.Rotation = Transform.LookRotation(Tangent, Vector3.UnitY);
        }

        private Vector3 Tangent => new(-MathF.Sin(_angle), 0f, MathF.Cos(_angle));

        protected override void OnPhysicsStep()
        {
            _angle += Clock.DeltaTime * Speed / Radius;
            var body = Owner.Require<Rigidbody>();
            var wanted = new Vector3(MathF.Cos(_angle) * Radius, Height, MathF.Sin(_angle) * Radius);
            body.Velocity = (wanted - Transform.Position) / Clock.DeltaTime;
            Transform.Rotation = Transform.LookRotation(Tangent, Vector3.UnitY);
        }

        protected override void OnFrame()
        {
            // What every AI pilot does each frame: how many opponents, and which.
            if (Host.Scenes.CountWithTag(Opponents) > 0) Host.Scenes.CollectWithTag(Opponents, _targets);
            if (_frame++ % FramesBetweenShots != FireOnFrame) return;
            var muzzle = Transform.Position + Transform.Forward * 8f;
            var shot = Host.Scenes.Pools.Rent(Bullet, muzzle, Transform.Rotation);
            shot.CollisionOwner = Owner;
            shot.Require<Rigidbody>().Velocity = Transform.Forward * 400f + Owner.Require<Rigidbody>().Velocity;
            shot.Require<Shot>().Fired();
        }
    }

    /// <summary>Back to its pool after a hit or after its life.</summary>
    private sealed class Shot : Component
    {
        // Made with the shot, not at its first firing: a gun fires hundreds of shots, some of them for the first time mid-fight.
        private readonly Action _expire;

        public Shot() => _expire = Expire;

        public void Fired() => Schedule(_expire, BulletLife);

        private void Expire()
        {
            if (!Owner.IsParked) Owner.ReturnToPool();
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (!Owner.IsParked && !Owner.IsDestroyPending) Owner.ReturnToPool();
        }
    }
}
