using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Time;

namespace Contrail.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: ground, boxes, spheres, and stepping one physics step per frame.</summary>
internal static class PhysicsFixtures
{
    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static SceneObject Ground(Scene scene, string name = "ground")
    {
        var ground = scene.Create(name);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
        return ground;
    }

    /// <summary>
    /// A round hill 30 high at the origin on ground of height 0, a map 100 units across (cells of 10) on the ground
    /// layer, with the sea at -5 all round it.
    /// </summary>
    public static Terrain Hill(Scene scene, string name = "terrain")
    {
        var o = scene.Create(name);
        o.Layer = PhysicsLayers.Ground;
        var heights = new float[11, 11];
        for (int x = 0; x < 11; x++)
            for (int z = 0; z < 11; z++)
            {
                float wx = x * 10f - 50f, wz = z * 10f - 50f;
                heights[x, z] = 30f * MathF.Exp(-(wx * wx + wz * wz) / 800f);
            }
        var terrain = o.AddComponent<Terrain>(t => { t.Heights = heights; t.CellSize = 10f; t.WaterLevel = -5f; });
        o.AddComponent<TerrainCollider>();
        return terrain;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var o = scene.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => { c.Size = size ?? Vector3.One; c.IsTrigger = trigger; });
        return o;
    }

    public static SceneObject Sphere(Scene scene, string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        var o = scene.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return o;
    }

    public static Rigidbody Kinematic(this SceneObject o) => o.AddComponent<Rigidbody>(r => r.IsKinematic = true);

    /// <summary>A dynamic body that ignores gravity and drag and starts at <paramref name="velocity"/>.</summary>
    public static Rigidbody Drifting(this SceneObject o, Vector3 velocity, bool continuous = false) =>
        o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.AngularDrag = 0f; r.Velocity = velocity; r.ContinuousCollision = continuous; });

    public static ContactLog Log(this SceneObject o) => o.AddComponent<ContactLog>();

    public static Mover Moving(this SceneObject o, Vector3 velocity) => o.AddComponent<Mover>(m => m.Velocity = velocity);

    /// <summary>Frames of exactly one fixed step each.</summary>
    public static void RunSteps(this GameHost host, int steps)
    {
        for (int i = 0; i < steps; i++) host.RunFrame(GameClock.FixedStep);
    }
}

/// <summary>Writes every contact hook it hears as "hook:other" and keeps copies of the collisions (the world reuses its own).</summary>
public sealed class ContactLog : Component
{
    public List<string> Entries { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>Frame of each entry, to check that stays come every step.</summary>
    public List<long> Frames { get; } = [];

    public Action<Collision>? WhenCollisionStarts { get; set; }

    protected override void OnTriggerEnter(Collider other) => Add("enter", other.Owner.Name);

    protected override void OnTriggerExit(Collider other) => Add("exit", other.Owner.Name);

    protected override void OnCollisionStart(Collision collision)
    {
        Add("start", collision.Other.Name);
        Collisions.Add(Copy(collision));
        WhenCollisionStarts?.Invoke(collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        Add("stay", collision.Other.Name);
        Collisions.Add(Copy(collision));
    }

    private static Collision Copy(Collision c) => new(c.Collider, c.RelativeVelocity, [.. c.Contacts]);

    private void Add(string hook, string other)
    {
        Entries.Add($"{hook}:{other}");
        Frames.Add(Clock.FrameCount);
    }
}

/// <summary>Moves its object at a constant velocity in each physics step, as a flight model moves a kinematic jet.</summary>
public sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    protected override void OnPhysicsStep() => Transform.Position += Velocity * Clock.DeltaTime;
}
