using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.Physics;

/// <summary>How a force or torque is applied, as in most engines.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, scaled by the step and divided by the mass.</summary>
    Force,
    /// <summary>A continuous acceleration, scaled by the step, mass ignored.</summary>
    Acceleration,
    /// <summary>An instant change of momentum, divided by the mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}

/// <summary>A point where two colliders touch, with the normal pointing towards the receiving object.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>
/// What a collision hook receives: the other collider and how the two met. The physics world reuses one
/// instance and one contact list for every delivery, so a hook must not keep the collision (or its
/// <see cref="Contacts"/>) beyond the call: copy what it needs.
/// </summary>
public sealed class Collision(Collider collider, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts)
{
    private static readonly ContactPoint[] NoContacts = [];

    /// <summary>The reusable instance of the physics world, filled before each delivery.</summary>
    internal Collision() : this(null!, Vector3.Zero, NoContacts) { }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; } = collider;

    /// <summary>The other collider's object.</summary>
    public SceneObject Other => Collider.Owner;

    /// <summary>The other object's body, if it has one.</summary>
    public Rigidbody? Body => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other object relative to the receiver.</summary>
    public Vector3 RelativeVelocity { get; private set; } = relativeVelocity;

    /// <summary>Where the two touch, normals pointing towards the receiver. Valid only during the hook.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; private set; } = contacts;

    internal void Refill(Collider collider, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }
}

/// <summary>The nearest collider a ray met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Owner;
}
