using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// Triggers for fast bodies. The broad-phase filter judges triggers by overlap at step time, so a bullet that
/// moves 4 units a step flies through a 1-unit gate unseen. Every body with continuous collision (dynamic or
/// kinematic) is swept here from its pose before the step to its pose after it, against the triggers near its
/// path (and, for its own trigger shapes, against anything). A pair met only on the way counts as overlapping
/// in this step, so it enters now and leaves in the next step. Allocates nothing in a steady scene.
/// </summary>
internal sealed class TriggerSweep
{
    // Room for a fight's rounds in the air and the shapes one sweep passes, made with the world.
    private readonly List<Start> _starts = new(512);
    private readonly List<IDynamicTreeProxy> _candidates = new(64);

    /// <summary>Trigger shapes in the world (kept by the world): with none there is nothing to sweep against.</summary>
    public int TriggerCount { get; set; }

    /// <summary>Room for <paramref name="count"/> swept bodies in one step (pooled rounds built ahead of a fight).</summary>
    public void MakeRoom(int count) => _starts.EnsureCapacity(count);

    /// <summary>After the body took its pose for the step (a teleport is not swept), before the solver runs.</summary>
    public void Record(PhysicsBody body)
    {
        if (TriggerCount == 0 || body.Kind == BodyKind.Static || body.Component is not { ContinuousCollision: true }) return;
        _starts.Add(new Start(body, body.Body.Position, body.Body.Orientation));
    }

    /// <summary>After the solver ran: reports to the tracker every trigger pair a recorded body passed through.</summary>
    public void Sweep(World world, ContactTracker tracker, float dt)
    {
        foreach (var start in _starts)
        {
            var body = start.Body;
            Vector3 motion = (Vector3)body.Body.Position - start.Position;
            float distance = motion.Length();
            var shapes = body.Shapes;
            for (int i = 0; i < shapes.Count; i++) // by index: the list's enumerator would be boxed
            {
                var shape = shapes[i];
                // A shape that moved less than its own half size leaves no gap between its poses before and
                // after the step, which the overlap tests of this step and the next cover between them.
                if (distance <= HalfSize(shape)) continue;
                SweepShape(world, tracker, shape, start, motion, dt);
            }
        }
        _starts.Clear();
    }

    private void SweepShape(World world, ContactTracker tracker, ColliderShape shape, Start start, Vector3 motion, float dt)
    {
        var end = shape.WorldBoundingBox;
        var begin = new JBoundingBox(end.Min - motion, end.Max - motion);
        _candidates.Clear();
        world.DynamicTree.Query(_candidates, JBoundingBox.CreateMerged(begin, end));
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape other || ReferenceEquals(other.Home, shape.Home)) continue;
            if (!shape.IsTrigger && !other.IsTrigger) continue;
            if (CollisionOwnership.Separates(shape.Collider, other.Collider)) continue;
            // The other body moved too; sweep both from where they stood at the start of the step.
            var otherBody = other.RigidBody;
            JVector otherMotion = otherBody.Velocity * dt;
            JVector otherStart = otherBody.Position - otherMotion;
            JVector shapeMotion = motion;
            JVector shapeStart = start.Position;
            if (NarrowPhase.Sweep(shape, other, start.Orientation, otherBody.Orientation, shapeStart, otherStart,
                    shapeMotion, otherMotion, out _, out _, out _, out float lambda) && lambda <= 1f)
                tracker.AddSweptTrigger(new ColliderPair(shape.Collider, other.Collider));
        }
        _candidates.Clear();
    }

    private static float HalfSize(ColliderShape shape)
    {
        var e = shape.Params.Extents;
        return shape.Params.IsSphere ? e.X : 0.5f * MathF.Min(e.X, MathF.Min(e.Y, e.Z));
    }

    private readonly record struct Start(PhysicsBody Body, Vector3 Position, JQuaternion Orientation);
}
