using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.Physics;

/// <summary>A shape of the physics world. A trigger reports overlaps and never pushes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this collider belongs to: the nearest on its object or an ancestor, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner.GetComponentInParent<Rigidbody>();
}

/// <summary>A box of <see cref="Size"/> (local units, scaled by the transform).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A sphere of <see cref="Radius"/> (local units, scaled by the largest axis of the transform).</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
