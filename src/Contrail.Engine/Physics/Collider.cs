using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics.Internal;

namespace Contrail.Engine.Physics;

/// <summary>
/// A shape of the physics world. A trigger reports overlaps and never pushes. The collider joins the world when
/// it is enabled on a live object and leaves when it is disabled, deactivated or destroyed (during a step, at the
/// end of the step), and when its object is destroyed even before the frame ends; a trigger that leaves while
/// overlapping gives the other side its OnTriggerExit. Changes of
/// size, centre, trigger flag, scale or place under the body are picked up at the next step.
/// </summary>
public abstract class Collider : Component, IRosterEntry
{
    private static int s_nextId;

    private Vector3 _center;

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Center of {this} must be finite, got {value}.", nameof(value));
            _center = value;
        }
    }

    /// <summary>The body this collider belongs to: the nearest on its object or an ancestor, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner.GetComponentInParent<Rigidbody>();

    // ---- The world's side ----------------------------------------------------------------------------

    /// <summary>Identity for pair keys (stable, unlike hash codes).</summary>
    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>How often the collider has stopped being active: a pooled collider starts a new life each time it comes back.</summary>
    internal int Life { get; private set; }

    /// <summary>The world this collider enlisted with.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>The solver's shape while the collider is in the world (null while it waits for a disabled body).</summary>
    internal ColliderShape? Shape { get; set; }

    /// <summary>The shape this collider last had on a body, kept for its return (pooled objects come and go).</summary>
    internal ColliderShape? SpareShape { get; set; }

    /// <summary>The world keeps room in its tables for this shape, built parked, until its object is destroyed.</summary>
    internal bool HoldsParkedRoom { get; set; }

    private int _rosterSlot = -1;

    // Only the shapes the physics world knows how to build derive from this.
    private protected Collider() { }

    int IRosterEntry.RosterSlot { get => _rosterSlot; set => _rosterSlot = value; }

    internal bool AwaitingSync { get; set; }

    protected internal override void OnEnabled()
    {
        World ??= Host.Physics;
        World.Enlist(this);
    }

    protected internal override void OnDisabled()
    {
        Life++;
        World?.Enlist(this);
    }

    protected internal override void OnDestroyed() => World?.Enlist(this);

    private protected static float Positive(float value, string what, Collider c)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(what, value, $"{what} of {c} must be positive and finite; scale the object to shrink it.");
        return value;
    }
}

/// <summary>A box of <see cref="Size"/> (local units, scaled by the transform).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            Positive(value.X, "Size.X", this);
            Positive(value.Y, "Size.Y", this);
            Positive(value.Z, "Size.Z", this);
            _size = value;
        }
    }
}

/// <summary>A sphere of <see cref="Radius"/> (local units, scaled by the largest axis of the transform).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = Positive(value, nameof(Radius), this);
    }
}
