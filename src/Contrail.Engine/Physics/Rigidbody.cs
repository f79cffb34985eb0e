using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics.Internal;

namespace Contrail.Engine.Physics;

/// <summary>
/// Makes an object a body of the physics world: moved by forces (dynamic) or following its transform
/// (kinematic). Colliders on the object and on its children without a body of their own belong to it.
/// The body joins the world when the component is enabled on a live object and leaves when it is disabled,
/// deactivated or destroyed; during a step that takes effect at the end of the step. Every setting and the
/// velocities may be read and written at any time, also before the body is in the world.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private bool _continuousCollision;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _force, _acceleration, _torque, _angularAcceleration;
    private Vector3 _pendingAngularImpulse;

    /// <summary>Mass in kilograms; must be positive (make a body kinematic to keep it from being pushed).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of '{OwnerName}' must be positive and finite; set IsKinematic for a body that nothing pushes.");
            _mass = value;
            Body?.ApplySettings();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved by its transform, not by forces, and still meets triggers and colliders.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; Body?.ApplySettings(); }
    }

    /// <summary>Linear damping per second (0: none). The solver's own default damping is not used.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, nameof(Drag));
    }

    /// <summary>Angular damping per second (0: none).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, nameof(AngularDrag));
    }

    /// <summary>Keeps the body from turning under contacts and torques.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; Body?.ApplySettings(); }
    }

    /// <summary>
    /// Sweeps fast bodies (projectiles) so they cannot pass through thin colliders, and reports the triggers they
    /// pass through within a step (enter in that step, exit in the next). Kinematic bodies get the trigger sweep too.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; Body?.ApplySettings(); }
    }

    /// <summary>World velocity. A kinematic body reports the velocity of its last move; setting it has no lasting effect.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Body.Velocity : _velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            if (Body is { } b) b.Body.Velocity = value;
            else _velocity = value;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Body.AngularVelocity : _angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            if (Body is { } b) b.Body.AngularVelocity = value;
            else _angularVelocity = value;
        }
    }

    /// <summary>
    /// Force and Acceleration act over the next physics step; Impulse and VelocityChange change the velocity at once.
    /// Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: throw UnknownMode(mode);
        }
    }

    /// <summary>A force at a world point (adds the torque it makes about the object's origin).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(worldPoint, nameof(worldPoint));
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - Origin, force), mode);
    }

    /// <summary>A torque about world axes, in the same modes as <see cref="AddForce"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque, nameof(torque));
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse:
                if (Body is { } b) b.Body.AngularVelocity = (Vector3)b.Body.AngularVelocity + b.AngularVelocityChange(torque);
                else _pendingAngularImpulse += torque; // needs the inertia of the shapes: applied when the body joins
                break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
            default: throw UnknownMode(mode);
        }
    }

    /// <summary>
    /// A push away from a blast at <paramref name="center"/>: <paramref name="force"/> at the centre, falling off
    /// linearly with the distance of the body's origin to nothing at <paramref name="radius"/> (a body at or beyond
    /// the radius gets nothing). <paramref name="upwardsModifier"/> moves the point the push comes from that many
    /// units down, so the blast lifts what it throws; the fall-off still counts from the true centre. A body right at
    /// the point the push comes from is thrown straight up. Applied in <paramref name="mode"/> as
    /// <see cref="AddForce"/> would; safe anywhere, also inside contact hooks.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(center, nameof(center));
        if (!float.IsFinite(force) || !float.IsFinite(radius) || !float.IsFinite(upwardsModifier))
            throw new ArgumentException($"Explosion force, radius and upwards modifier for '{OwnerName}' must be finite, got {force}, {radius}, {upwardsModifier}.");
        var position = Origin;
        float distance = Vector3.Distance(position, center);
        if (!(distance < radius)) return;
        var away = position - (center - Vector3.UnitY * upwardsModifier);
        float length = away.Length();
        var direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (force * (1f - distance / radius)), mode);
    }

    /// <summary>Adds a force along the object's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(localForce), mode);

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(localTorque), mode);

    // ---- The world's side ----------------------------------------------------------------------------

    /// <summary>The solver's body while this component is in the world.</summary>
    internal PhysicsBody? Body { get; private set; }

    /// <summary>The solver body kept, shapeless and still, while the component is switched off (see PhysicsBody.Park).</summary>
    internal PhysicsBody? ParkedBody { get; set; }

    /// <summary>The world keeps room in its tables for this body, built parked, until its object is destroyed.</summary>
    internal bool HoldsParkedRoom { get; set; }

    /// <summary>The world this component enlisted with (kept so OnDestroyed can reach it after the scene let go).</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Set while a change of membership waits in the world's queue.</summary>
    internal bool AwaitingSync { get; set; }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void Join(PhysicsBody body)
    {
        Body = body;
        if (_pendingAngularImpulse != Vector3.Zero)
        {
            body.Body.AngularVelocity = (Vector3)body.Body.AngularVelocity + body.AngularVelocityChange(_pendingAngularImpulse);
            _pendingAngularImpulse = Vector3.Zero;
        }
    }

    /// <summary>Keeps the body's motion, so a body switched off and on again flies on.</summary>
    internal void Leave()
    {
        if (Body is not { } b) return;
        _velocity = b.Body.Velocity;
        _angularVelocity = b.Body.AngularVelocity;
        Body = null;
    }

    /// <summary>Hands the forces queued since the last step to the body and starts a new queue.</summary>
    internal void TakeQueuedForces(out QueuedForces linear, out QueuedForces angular)
    {
        linear = new QueuedForces(_force, _acceleration);
        angular = new QueuedForces(_torque, _angularAcceleration);
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
    }

    protected internal override void OnEnabled() => Enlist();

    protected internal override void OnDisabled() => World?.Enlist(this);

    protected internal override void OnDestroyed() => World?.Enlist(this);

    private void Enlist()
    {
        World ??= Host.Physics;
        World.Enlist(this);
    }

    /// <summary>Where the body is: the solver's pose once it is in the world, else the transform's.</summary>
    private Vector3 Origin => Body is { } b ? b.Body.Position : Transform.Position;

    private string OwnerName => OwnerOrNull?.Name ?? "(detached)";

    private float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} of '{OwnerName}' must be zero (no damping) or positive.");
        return value;
    }

    private void RequireFinite(Vector3 value, string name)
    {
        if (!JitterMath.IsFinite(value))
            throw new ArgumentException($"{name} for '{OwnerName}' is not finite ({value}); check the computation that produced it.", name);
    }

    private static ArgumentOutOfRangeException UnknownMode(ForceMode mode) =>
        new(nameof(mode), mode, "Use one of ForceMode.Force, Acceleration, Impulse or VelocityChange.");
}
