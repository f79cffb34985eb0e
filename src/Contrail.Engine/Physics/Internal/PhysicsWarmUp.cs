using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Time;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// A tiny scene of detached objects that meets every kind of contact once: box on box, sphere on box, two spheres
/// meeting and parting, a swept projectile against a thin wall, a kinematic mover through a trigger, a static box
/// and a dynamic crate, a ray and an overlap query. Detached objects are not live, so no hook runs.
/// </summary>
internal static class PhysicsWarmUp
{
    public static void Run(PhysicsWorld world)
    {
        var objects = new List<SceneObject>();
        SceneObject Place(string name, Vector3 position)
        {
            var o = new SceneObject(name);
            o.Transform.Position = position;
            objects.Add(o);
            return o;
        }

        Place("ground", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
        Place("wall", new Vector3(0f, 2f, 8f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 6f, 0.2f));
        Place("pylon", new Vector3(-3f, 2f, 0f)).AddComponent<BoxCollider>();
        Place("zone", new Vector3(-6f, 2f, 0f)).AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });

        var crate = Place("crate", new Vector3(0f, 1f, 0f));
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();

        var ball = Place("ball", new Vector3(2f, 0.6f, 0f));
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>();

        // Two moving bodies that meet and are then pulled apart: the solver joins them into one island and splits
        // it again, which makes the search lists it keeps for the thread (the game's own thread, where play runs).
        var drifter = Place("drifter", new Vector3(-0.4f, 6f, 12f));
        drifter.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; });
        drifter.AddComponent<SphereCollider>();
        var other = Place("other", new Vector3(0.4f, 6f, 12f));
        other.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; });
        other.AddComponent<SphereCollider>();

        var bullet = Place("bullet", new Vector3(0f, 2f, 0f));
        bullet.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.ContinuousCollision = true; r.Drag = 0f; r.Velocity = new Vector3(0f, 0f, 150f); });
        bullet.AddComponent<SphereCollider>(c => c.Radius = 0.05f);

        var jet = Place("jet", new Vector3(-9f, 1.5f, 0f));
        jet.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        jet.AddComponent<BoxCollider>();

        foreach (var o in objects)
            foreach (var c in o.Components)
            {
                if (c is Rigidbody rb) world.Enlist(rb);
                else if (c is Collider col) world.Enlist(col);
            }

        for (int i = 0; i < 40; i++)
        {
            jet.Transform.Position += new Vector3(0.25f, 0f, 0f);
            if (i == 20) other.Transform.Position = new Vector3(60f, 6f, 12f);
            world.Step(GameClock.FixedStep);
        }
        world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
        world.OverlapSphere(Vector3.Zero, 2f, hitTriggers: true);
    }
}
