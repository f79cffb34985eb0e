using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.Physics;

/// <summary>
/// Makes an object a body of the physics world: moved by forces (dynamic) or following its transform
/// (kinematic). Colliders on the object and on its children without a body of their own belong to it.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved by its transform, not by forces, and still meets triggers and colliders.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second (0: none).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Keeps the body from turning under contacts and torques.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Sweeps fast bodies (projectiles) so they cannot pass through thin colliders.</summary>
    public bool ContinuousCollision { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }

    /// <summary>A force at a world point (adds the torque it makes about the centre).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) { }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }

    /// <summary>Adds a force along the object's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(localForce), mode);

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(localTorque), mode);
}
