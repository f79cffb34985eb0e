using System.Diagnostics;
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Time;

namespace Contrail.Bench;

/// <summary>
/// Physics steps per second for a busy dogfight: 40 aircraft-sized bodies (half kinematic, flown by their
/// transform; half dynamic, held on their circles by forces), 300 swept bullets that ignore their owners, and
/// 20 static towers. Each frame runs exactly one fixed step, so frame time is step time plus the hooks.
/// </summary>
public static class PhysicsBench
{
    private const int Aircraft = 40;
    private const int Bullets = 300;
    private const int Towers = 20;
    private const int BulletsPerGun = (Bullets + Aircraft - 1) / Aircraft;
    private const int WarmSteps = 250;
    private const int MeasuredSteps = 3000;

    /// <param name="warm">Whether to call <see cref="PhysicsWorld.Warm"/> first (run once each way to see what it saves).</param>
    /// <param name="ground">Whether to fly over hilly ground (201 x 201 heights reaching 70), so every body is tested against it each step.</param>
    public static void Run(bool warm = true, bool ground = false)
    {
        var catalogue = new SceneCatalogue().Register(0, "PhysicsBench", s =>
        {
            Build(s);
            if (ground) Hills(s);
        });
        using var host = new GameHost(catalogue);

        var clock = Stopwatch.StartNew();
        if (warm) host.Physics.Warm();
        double warmMs = clock.Elapsed.TotalMilliseconds;

        host.Start(0);
        clock.Restart();
        host.RunFrame(GameClock.FixedStep);
        double firstStepMs = clock.Elapsed.TotalMilliseconds;

        // The first contacts of each kind compile their code paths: the slowest early frame shows what Warm() saves.
        double slowestEarlyMs = 0;
        for (int i = 0; i < WarmSteps; i++)
        {
            clock.Restart();
            host.RunFrame(GameClock.FixedStep);
            slowestEarlyMs = Math.Max(slowestEarlyMs, clock.Elapsed.TotalMilliseconds);
        }
        BulletHits.Reset();

        var reference = new ReferenceClock();
        var work = new WorkClock();
        reference.Slice(); // its arrays built and both clocks' first calls made before the count
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < MeasuredSteps; i++)
        {
            if (i % Interleaved.FramesBetweenSlices == 0) reference.Slice();
            work.Start();
            host.RunFrame(GameClock.FixedStep);
            work.Stop();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"physics: {Aircraft} aircraft ({Aircraft / 2} kinematic, {Aircraft / 2} dynamic), {Bullets} swept bullets, {Towers} static towers{(ground ? ", over hills" : "")}");
        var figures = new Figures();
        if (warm) figures.Info("warm", warmMs, "ms");
        figures.Info("first_frame", firstStepMs, "ms");
        figures.Info($"slowest_of_next_{WarmSteps}_frames", slowestEarlyMs, "ms");
        figures.Info("reference_wall", reference.WallMs, "ms");
        figures.AtMostOfReference("step_frame", work.WallMs / MeasuredSteps, "ms", reference.WallMs, reference.QuietWallMs, StepTargetMs);
        // No target: these bullets are bare bodies put back by hand, not the game's prewarmed rounds; it is for comparing runs.
        figures.Info("allocated_per_step", bytes / (double)MeasuredSteps, "bytes");
        figures.AtMost("gen0_collections", GC.CollectionCount(0) - gcBefore, "count", 0);
        figures.AtLeast("bullet_hits", BulletHits.Count, "count", 1);
        figures.Summary();
    }

    /// <summary>A frame with one step may cost at most this on a quiet machine: the population scene's frame, which holds a step, has a millisecond.</summary>
    private const double StepTargetMs = 1;

    /// <summary>Rolling hills under the whole fight, high enough that the low jets fly among their tops.</summary>
    private static void Hills(Scene scene)
    {
        const int n = 201;
        var heights = new float[n, n];
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
                heights[x, z] = 35f + 35f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f);
        var o = scene.Create("terrain");
        o.Layer = PhysicsLayers.Ground;
        o.Transform.Position = new Vector3(0f, -40f, 0f);
        o.AddComponent<Terrain>(t => { t.Heights = heights; t.CellSize = 5f; });
        o.AddComponent<TerrainCollider>();
    }

    private static void Build(Scene scene)
    {
        var random = new Random(7);
        for (int i = 0; i < Towers; i++)
        {
            float angle = i * MathF.Tau / Towers;
            var tower = scene.Create($"tower{i}");
            tower.Transform.Position = new Vector3(MathF.Cos(angle) * 260f, 40f, MathF.Sin(angle) * 260f);
            tower.AddComponent<BoxCollider>(c => c.Size = new Vector3(16f, 80f, 16f));
        }

        var owners = new List<SceneObject>();
        for (int i = 0; i < Aircraft; i++)
        {
            var jet = scene.Create($"jet{i}");
            var flight = new Circling
            {
                Radius = 120f + 8f * i,
                Height = 40f + (float)random.NextDouble() * 60f,
                Speed = 70f + (float)random.NextDouble() * 30f,
                Phase = (float)random.NextDouble() * MathF.Tau,
            };
            jet.Transform.Position = flight.PositionAt(0f);
            jet.Transform.Rotation = flight.RotationAt(0f);
            bool kinematic = i % 2 == 0;
            jet.AddComponent<Rigidbody>(r =>
            {
                r.IsKinematic = kinematic;
                r.UseGravity = false;
                r.Drag = 0f;
                r.AngularDrag = 0f;
                r.Mass = 9000f;
                r.FreezeRotation = true;
                r.Velocity = flight.VelocityAt(0f);
            });
            jet.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 2f, 8f));
            jet.AddComponent(flight, f => f.Steered = !kinematic);
            owners.Add(jet);
        }

        for (int i = 0; i < Bullets; i++)
        {
            var owner = owners[i % Aircraft];
            var bullet = scene.Create($"bullet{i}");
            bullet.Transform.Position = new Vector3(i * 3f, -500f, 0f); // parked apart until first fired
            bullet.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; r.ContinuousCollision = true; r.Mass = 0.1f; });
            bullet.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
            // Bullets of one stream leave the gun at different times, as they would in a burst.
            bullet.AddComponent<Gunfire>(g => { g.Gun = owner; g.Age = (i / Aircraft) * Gunfire.Life / BulletsPerGun; });
            // Never hits its own jet, nor another bullet of the same gun (two can be refired in the same step).
            bullet.CollisionOwner = owner;
        }
    }

    /// <summary>Flies a circle: kinematic jets by setting the transform, dynamic ones by a centripetal force.</summary>
    private sealed class Circling : Component
    {
        public float Radius, Height, Speed, Phase;
        public bool Steered;
        private float _time;

        public Vector3 PositionAt(float t)
        {
            float a = Phase + t * Speed / Radius;
            return new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        }

        public Vector3 VelocityAt(float t)
        {
            float a = Phase + t * Speed / Radius;
            return new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * Speed;
        }

        public Quaternion RotationAt(float t) => Transform.LookRotation(VelocityAt(t), Vector3.UnitY);

        protected override void OnPhysicsStep()
        {
            _time += Clock.DeltaTime;
            if (!Steered)
            {
                Transform.Position = PositionAt(_time);
                Transform.Rotation = RotationAt(_time);
                return;
            }
            var body = Owner.Require<Rigidbody>();
            var toCentre = new Vector3(-Transform.Position.X, 0f, -Transform.Position.Z);
            float v = body.Velocity.Length();
            body.AddForce(Vector3.Normalize(toCentre) * (body.Mass * v * v / Radius));
        }
    }

    private static class BulletHits
    {
        public static int Count;
        public static void Reset() => Count = 0;
    }

    /// <summary>A bullet that leaves its gun at 400 m/s and comes back to it after a hit or two seconds.</summary>
    private sealed class Gunfire : Component
    {
        public const float Life = 2f;
        public SceneObject Gun = null!;
        public float Age;
        private bool _hit;

        protected override void OnPhysicsStep()
        {
            Age += Clock.DeltaTime;
            if (Age < Life && !_hit) return;
            Age = 0f;
            _hit = false;
            var gun = Gun.Transform;
            Transform.Position = gun.Position + gun.Forward * 6f;
            Owner.Require<Rigidbody>().Velocity = gun.Forward * 400f;
        }

        protected override void OnCollisionStart(Collision collision)
        {
            _hit = true;
            BulletHits.Count++;
        }
    }
}
