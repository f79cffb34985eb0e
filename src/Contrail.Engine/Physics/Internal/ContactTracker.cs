using System.Numerics;
using Contrail.Engine.Objects;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// Which colliders overlap (triggers) and touch (solid pairs) in each step, compared with the step before to raise
/// trigger enter and exit, collision start and stay. Records during the step; delivers after it, from lists that
/// hooks cannot disturb.
/// </summary>
internal sealed class ContactTracker(Lifecycle lifecycle)
{
    private const int ContactValid = 0x0F;  // contact slots valid after the step
    private const int ContactSolved = 0xF0; // slots the solver used this step (predicted CCD contacts show only here)

    // Room for a busy fight's contacts from the start, so a crowd meeting for the first time mid-fight finds it made.
    private const int Pairs = 256;

    private readonly Lifecycle _lifecycle = lifecycle;
    private readonly HashSet<ColliderPair> _judged = new(Pairs);
    private HashSet<ColliderPair> _triggersNow = new(Pairs), _triggersBefore = new(Pairs);
    private HashSet<ColliderPair> _touchingNow = new(Pairs), _touchingBefore = new(Pairs);
    private readonly List<Touch> _touches = new(Pairs);
    private readonly List<ContactPoint> _points = new(4 * Pairs);
    private readonly List<ColliderPair> _exits = new(Pairs), _enters = new(Pairs);
    private readonly List<bool> _starts = new(Pairs);
    private readonly Dictionary<ColliderPair, Sides> _heard = new(Pairs);    // entered trigger pairs: who heard the enter
    private readonly List<ContactPoint> _receiverPoints = new(8);
    private readonly Collision _collision = new();
    private static readonly Comparison<Touch> s_byPair = static (x, y) => x.Pair.CompareTo(y.Pair);

    public void BeginStep()
    {
        _judged.Clear();
        _triggersNow.Clear();
        _touchingNow.Clear();
        _touches.Clear();
        _points.Clear();
    }

    // ---- During the step (from the broad-phase filter) ------------------------------------------------

    public void JudgeTrigger(ColliderShape a, ColliderShape b)
    {
        var pair = new ColliderPair(a.Collider, b.Collider);
        if (!_judged.Add(pair)) return; // continuous-collision passes ask about the same pair again
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            _triggersNow.Add(pair);
    }

    /// <summary>A solid pair the solver will not touch: test it ourselves, with no response.</summary>
    public void JudgeSolid(ColliderShape a, ColliderShape b)
    {
        var pair = new ColliderPair(a.Collider, b.Collider);
        if (!_judged.Add(pair)) return;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (!NarrowPhase.Collision(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                out var pointA, out var pointB, out var normal, out _))
            return;
        // The normal points from A to B; keep it pointing towards the pair's B.
        var towardsB = ReferenceEquals(pair.B, b.Collider) ? (Vector3)normal : -(Vector3)normal;
        int first = _points.Count;
        _points.Add(new ContactPoint(((Vector3)pointA + pointB) * 0.5f, towardsB));
        AddTouch(pair, a, b, first);
    }

    // ---- After the step --------------------------------------------------------------------------------

    /// <summary>A shape dipping into the ground, found by the world's own height-map test; normals point up, towards the shape.</summary>
    public void AddGroundTouch(Collider ground, ColliderShape shape, List<ContactPoint> pointsTowardsShape)
    {
        var pair = new ColliderPair(ground, shape.Collider);
        if (!_touchingNow.Add(pair)) return;
        bool shapeIsB = ReferenceEquals(pair.B, shape.Collider);
        int first = _points.Count;
        // Stored normals point towards the pair's B.
        foreach (var p in pointsTowardsShape) _points.Add(shapeIsB ? p : p with { Normal = -p.Normal });
        var moving = shape.Home.VelocityBeforeStep;
        _touches.Add(shapeIsB
            ? new Touch(pair, Vector3.Zero, moving, first, pointsTowardsShape.Count)
            : new Touch(pair, moving, Vector3.Zero, first, pointsTowardsShape.Count));
    }

    /// <summary>A trigger shape below the ground this step.</summary>
    public void AddGroundTrigger(Collider ground, ColliderShape shape) => _triggersNow.Add(new ColliderPair(ground, shape.Collider));


    /// <summary>Reads the solver's contacts: every pair with a contact valid now or used by this step's solve.</summary>
    public void CollectSolverContacts(Roster<PhysicsBody> bodies, Dictionary<ulong, ColliderShape> shapesById)
    {
        foreach (var body in bodies)
        {
            if (body.Kind == BodyKind.Static) continue;
            foreach (var arbiter in body.Body.Contacts)
            {
                // Each arbiter once: from its first body, or from the second when the first is static (not walked).
                if (!ReferenceEquals(arbiter.Body1, body.Body) && arbiter.Body1.MotionType != MotionType.Static) continue;
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & (ContactValid | ContactSolved)) == 0) continue;
                if (!shapesById.TryGetValue(data.Key.Key1, out var s1) || !shapesById.TryGetValue(data.Key.Key2, out var s2)) continue;
                if (!ReferenceEquals(s1.RigidBody, arbiter.Body1)) (s1, s2) = (s2, s1);
                if (s1.IsTrigger || s2.IsTrigger || CollisionOwnership.Separates(s1.Collider, s2.Collider)) continue;

                var pair = new ColliderPair(s1.Collider, s2.Collider);
                // The solver's normal points towards the second body.
                float sign = ReferenceEquals(pair.B, s2.Collider) ? 1f : -1f;
                int first = _points.Count;
                for (int i = 0; i < 4; i++)
                {
                    if ((data.UsageMask & ((1 << i) | (1 << (i + 4)))) == 0) continue;
                    ref var c = ref ContactSlot(ref data, i);
                    JVector p1 = arbiter.Body1.Position + c.RelativePosition1;
                    JVector p2 = arbiter.Body2.Position + c.RelativePosition2;
                    _points.Add(new ContactPoint(((Vector3)p1 + p2) * 0.5f, sign * (Vector3)c.Normal));
                }
                AddTouch(pair, s1, s2, first);
            }
        }
    }

    /// <summary>
    /// Raises the step's hooks: trigger exits, trigger enters, then collision starts and stays. Returns whether
    /// any hook ran. A collider that is gone (destroyed or switched off, also by an earlier hook of this step)
    /// hears nothing more, and a pair with a gone side is not raised to the other side either, so a spent bullet
    /// hits nothing after its first hit. Within one pair both sides hear the contact, even when the first one's
    /// hook spends itself: that is the hit. An exit goes to each side that heard the enter and is still there,
    /// so a zone counting its occupants hears a destroyed occupant leave.
    /// </summary>
    public bool Deliver()
    {
        _exits.Clear();
        _enters.Clear();
        _starts.Clear();
        foreach (var p in _triggersBefore)
            if (!_triggersNow.Contains(p)) _exits.Add(p);
        foreach (var p in _triggersNow)
            if (!_triggersBefore.Contains(p)) _enters.Add(p);
        // The solver's contact sets have no fixed order: sort, so a replay raises the hooks in the same order.
        _exits.Sort();
        _enters.Sort();
        _touches.Sort(s_byPair);
        foreach (var t in _touches) _starts.Add(!_touchingBefore.Contains(t.Pair));
        // This step becomes the one before; the sets are not read again until the next step.
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        (_touchingBefore, _touchingNow) = (_touchingNow, _touchingBefore);

        foreach (var p in _exits)
        {
            if (!_heard.Remove(p, out var heard)) continue;
            // A side that has left the world since (and maybe come back, pooled) is in another life: it hears nothing.
            if ((heard & Sides.A) != 0 && p.SameLifeA && Membership.Wanted(p.A)) DeliverTo(p.A, ContactHook.TriggerExit, p.B, null);
            if ((heard & Sides.B) != 0 && p.SameLifeB && Membership.Wanted(p.B)) DeliverTo(p.B, ContactHook.TriggerExit, p.A, null);
        }
        foreach (var p in _enters)
        {
            if (!Membership.Wanted(p.A) || !Membership.Wanted(p.B)) continue;
            DeliverTo(p.A, ContactHook.TriggerEnter, p.B, null);
            var heard = Sides.A;
            if (Membership.Wanted(p.B))
            {
                DeliverTo(p.B, ContactHook.TriggerEnter, p.A, null);
                heard |= Sides.B;
            }
            _heard[p] = heard;
        }
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (!Membership.Wanted(t.Pair.A) || !Membership.Wanted(t.Pair.B)) continue;
            DeliverCollision(t, receiverIsA: true, _starts[i]);
            if (Membership.Wanted(t.Pair.B)) DeliverCollision(t, receiverIsA: false, _starts[i]);
        }
        return _exits.Count + _enters.Count + _touches.Count > 0;
    }

    /// <summary>
    /// Before a step: the solver keeps pushing apart pairs it held contacts for, even once the filter turns
    /// them away. Drops those of last step's touching pairs that a new collision owner now separates.
    /// </summary>
    public void DropSeparatedContacts(World world)
    {
        foreach (var t in _touches)
        {
            if (t.Pair.A.Shape is not { } sa || t.Pair.B.Shape is not { } sb) continue;
            if (!CollisionOwnership.Separates(sa.Collider, sb.Collider)) continue;
            if (world.GetArbiter(sa.ShapeId, sb.ShapeId, out var arbiter) || world.GetArbiter(sb.ShapeId, sa.ShapeId, out arbiter))
                world.Remove(arbiter);
        }
    }

    /// <summary>A trigger pair that a swept body passed through during the step, though it may not overlap now.</summary>
    public void AddSweptTrigger(ColliderPair pair) => _triggersNow.Add(pair);

    private void AddTouch(ColliderPair pair, ColliderShape x, ColliderShape y, int firstPoint)
    {
        if (!_touchingNow.Add(pair)) { _points.RemoveRange(firstPoint, _points.Count - firstPoint); return; }
        var (shapeA, shapeB) = ReferenceEquals(pair.A, x.Collider) ? (x, y) : (y, x);
        _touches.Add(new Touch(pair, shapeA.Home.VelocityBeforeStep, shapeB.Home.VelocityBeforeStep, firstPoint, _points.Count - firstPoint));
    }

    private void DeliverCollision(Touch t, bool receiverIsA, bool start)
    {
        var other = receiverIsA ? t.Pair.B : t.Pair.A;
        var receiver = receiverIsA ? t.Pair.A : t.Pair.B;
        var relative = receiverIsA ? t.VelocityB - t.VelocityA : t.VelocityA - t.VelocityB;
        _receiverPoints.Clear();
        for (int i = 0; i < t.PointCount; i++)
        {
            var p = _points[t.FirstPoint + i];
            // Stored normals point towards B; each receiver gets them pointing towards itself.
            _receiverPoints.Add(receiverIsA ? p with { Normal = -p.Normal } : p);
        }
        _collision.Refill(other, relative, _receiverPoints);
        DeliverTo(receiver, start ? ContactHook.CollisionStart : ContactHook.CollisionStay, other, _collision);
    }

    /// <summary>To the collider's own object, and to its body's object when that is another one.</summary>
    private void DeliverTo(Collider receiver, ContactHook hook, Collider other, Collision? collision)
    {
        var obj = receiver.Owner;
        _lifecycle.Contacts.Deliver(obj, hook, other, collision);
        var bodyObject = receiver.AttachedRigidbody?.Owner;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, obj)) _lifecycle.Contacts.Deliver(bodyObject, hook, other, collision);
    }

    private static ref ContactData.Contact ContactSlot(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    [Flags]
    private enum Sides : byte { A = 1, B = 2 }

    private readonly record struct Touch(ColliderPair Pair, Vector3 VelocityA, Vector3 VelocityB, int FirstPoint, int PointCount);
}
