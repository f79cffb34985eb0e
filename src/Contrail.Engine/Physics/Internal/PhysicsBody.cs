using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// One body of the solver and the scene object it mirrors: a <see cref="Rigidbody"/>'s object (dynamic or
/// kinematic), or the object of a collider that has no body (static). Keeps the two in step around each solver step.
/// </summary>
internal sealed class PhysicsBody : IRosterEntry
{
    // A kinematic body is only re-placed when the solver's integration drifted from the transform by more than
    // this: every placement drops the body's cached contacts, which would cost the contacts their warm start.
    private const float KinematicPositionTolerance = 1e-3f;
    private const float KinematicRotationTolerance = 1e-6f;

    private readonly List<ColliderShape> _shapes = [];
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    // A dynamic body's pose at the end of the step before the last (or where it was teleported to), for drawing.
    private Vector3 _previousPosition;
    private Quaternion _previousRotation;
    private float _dampingDt = -1f, _dampingDrag = -1f, _dampingAngularDrag = -1f;

    public PhysicsBody(World world, SceneObject owner, Rigidbody? component)
    {
        Owner = owner;
        Component = component;
        Body = world.CreateRigidBody();
        SolverRoom.MakeRoom(Body, moving: component is not null);
        // Gravity is added with the queued forces (see BeforeStep), so it acts from a body's very first step.
        Body.AffectedByGravity = false;
        Kind = component is null ? BodyKind.Static : BodyKind.Dynamic;
        Place();
    }

    /// <summary>
    /// A body whose component left the world keeps its solver body, shapeless and static, so a pooled object that
    /// comes back (a bullet fired again) joins with no new solver body, shape or contact sets.
    /// </summary>
    public bool IsParked { get; private set; }

    /// <summary>Takes the body out of play: its shapes come off (the colliders keep them for their return) and it stops moving.</summary>
    public void Park()
    {
        for (int i = _shapes.Count - 1; i >= 0; i--) Body.RemoveShape(_shapes[i], MassInertiaUpdateMode.Preserve);
        _shapes.Clear();
        if (Body.MotionType != MotionType.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            Body.MotionType = MotionType.Static;
        }
        Kind = BodyKind.Static;
        IsParked = true;
    }

    /// <summary>Back into play where the object stands now, with the component's settings and stored motion, as a new body would.</summary>
    public void Revive()
    {
        IsParked = false;
        Kind = Component is null ? BodyKind.Static : BodyKind.Dynamic;
        _dampingDt = -1f;
        Place();
    }

    private void Place()
    {
        var t = Owner.Transform;
        _previousPosition = _lastPosition = t.Position;
        _previousRotation = _lastRotation = t.Rotation;
        Body.Position = _lastPosition;
        Body.Orientation = _lastRotation;
        if (Component is not { } component)
        {
            Body.MotionType = MotionType.Static;
            return;
        }
        Body.MotionType = MotionType.Dynamic;
        ApplySettings();
        Body.Velocity = component.StoredVelocity;
        Body.AngularVelocity = component.StoredAngularVelocity;
        UpdateMass();
    }

    public RigidBody Body { get; }

    /// <summary>The object whose transform this body follows or drives.</summary>
    public SceneObject Owner { get; }

    /// <summary>The component that made this body; null for the body of a static collider.</summary>
    public Rigidbody? Component { get; }

    public BodyKind Kind { get; private set; }

    /// <summary>The velocity the body entered the last step with (what a collision reports).</summary>
    public Vector3 VelocityBeforeStep { get; private set; }

    public List<ColliderShape> Shapes => _shapes;

    public int RosterSlot { get; set; } = -1;

    // Shapes built parked for this body: its first rent attaches them all, so the list is sized for them beforehand.
    private int _spareShapes;

    public void MakeRoomForSpareShape() => _shapes.EnsureCapacity(_shapes.Count + ++_spareShapes);

    public void AddShape(ColliderShape shape)
    {
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _shapes.Add(shape);
        UpdateMass();
        UpdateSolverSweep();
    }

    public void RemoveShape(ColliderShape shape)
    {
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _shapes.Remove(shape);
        UpdateMass();
        UpdateSolverSweep();
    }

    /// <summary>
    /// The solver's own sweep of a fast body makes contacts that stop its solid shapes passing through others. A
    /// body of triggers alone (a gun round, a missile) has nothing for it to stop: the trigger sweep after the step
    /// finds what it passed through, and the solver's sweep would only search the tree along its path again every
    /// step, a tree search per round in the air, and keep a record per round it ever swept.
    /// </summary>
    private void UpdateSolverSweep()
    {
        bool sweep = false;
        if (Component is { ContinuousCollision: true })
            foreach (var shape in _shapes)
                if (!shape.IsTrigger)
                {
                    sweep = true;
                    break;
                }
        if (Body.EnableCcd != sweep) Body.EnableCcd = sweep;
    }

    /// <summary>Copies the component's settings onto the solver's body (only what changed, as some settings reset solver state).</summary>
    public void ApplySettings()
    {
        var rb = Component ?? throw new InvalidOperationException("A static body has no settings to apply.");
        var kind = rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        if (kind != Kind)
        {
            Kind = kind;
            Body.MotionType = kind == BodyKind.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // A body that turns kinematic follows its transform from where it stands now.
            _lastPosition = Owner.Transform.Position;
            _lastRotation = Owner.Transform.Rotation;
            UpdateMass();
        }
        UpdateSolverSweep();
        var motion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (Body.AllowedMotion != motion) Body.AllowedMotion = motion;
        if (Kind == BodyKind.Dynamic && Body.Mass != rb.Mass) UpdateMass();
    }

    /// <summary>
    /// Mass and inertia from the solid shapes only (a trigger is a sensor, not part of the airframe), scaled to
    /// the component's mass. Rotation is about the object's origin, as the transform's is.
    /// </summary>
    public void UpdateMass()
    {
        if (Component is null || Kind != BodyKind.Dynamic) return;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var s in _shapes)
        {
            if (s.IsTrigger) continue;
            s.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            volume += shapeVolume;
        }
        float mass = Component.Mass;
        inertia = volume > 0f ? JSymmetricMatrix.Multiply(inertia, mass / volume) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        Body.SetMassInertia(inertia, mass, false);
    }

    /// <summary>Before the solver runs: take the transform's pose (static and kinematic, or a teleport), gravity and the queued forces.</summary>
    public void BeforeStep(float dt, Vector3 gravity)
    {
        var t = Owner.Transform;
        switch (Kind)
        {
            case BodyKind.Static:
                FollowMovedTransform(t);
                break;
            case BodyKind.Kinematic:
            {
                var position = t.Position;
                var rotation = t.Rotation;
                var velocity = (position - _lastPosition) / dt;
                var angular = JitterMath.AngularVelocityBetween(_lastRotation, rotation, dt);
                if (Vector3.DistanceSquared(Body.Position, position) > KinematicPositionTolerance * KinematicPositionTolerance)
                    Body.Position = position;
                if (!JitterMath.SameOrientation(Body.Orientation, rotation, KinematicRotationTolerance))
                    Body.Orientation = rotation;
                Body.Velocity = velocity;
                Body.AngularVelocity = angular;
                _lastPosition = position;
                _lastRotation = rotation;
                Component!.TakeQueuedForces(out _, out _);
                break;
            }
            case BodyKind.Dynamic:
                // Game code moved the object since the last step: a teleport, which the body honours.
                FollowMovedTransform(t);
                ApplyDamping(dt);
                ApplyQueuedForces(dt, gravity);
                break;
        }
        VelocityBeforeStep = Body.Velocity;
    }

    /// <summary>After the solver ran: a dynamic body moves its object.</summary>
    public void AfterStep()
    {
        if (Kind != BodyKind.Dynamic) return;
        _previousPosition = _lastPosition;
        _previousRotation = _lastRotation;
        var t = Owner.Transform;
        t.Position = Body.Position;
        t.Rotation = Body.Orientation;
        // Read back what the transform holds, so the teleport check compares like with like.
        _lastPosition = t.Position;
        _lastRotation = t.Rotation;
    }

    /// <summary>
    /// A dynamic body found <paramref name="lift"/> units into the ground after the step: raise it (and its object)
    /// out, take away its speed into the ground along <paramref name="normal"/>, and as much of its speed along the
    /// ground as <paramref name="friction"/> times that (and its spin in the same share), so a crash stops rather
    /// than bounces or slides away.
    /// </summary>
    public void LiftOutOfGround(float lift, Vector3 normal, float friction)
    {
        var t = Owner.Transform;
        t.Position = (Vector3)Body.Position + new Vector3(0f, lift, 0f);
        Body.Position = t.Position;
        _lastPosition = t.Position;
        var velocity = (Vector3)Body.Velocity;
        float into = Vector3.Dot(velocity, normal);
        if (into >= 0f) return;
        var along = velocity - normal * into;
        float speed = along.Length();
        float kept = speed > 0f ? MathF.Max(0f, speed + friction * into) / speed : 0f;
        Body.Velocity = along * kept;
        // There is no torque from the ground: let its spin go as its slide does, or a wreck would spin on the spot.
        Body.AngularVelocity = (Vector3)Body.AngularVelocity * kept;
    }

    /// <summary>
    /// Where to draw a dynamic body <paramref name="alpha"/> of the way from its pose of the step before the last to
    /// its pose of the last step. False for other bodies, and for a body game code moved since the last step (it is
    /// drawn where it was put, so a teleport never smears).
    /// </summary>
    public bool TryDrawPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        position = _lastPosition;
        rotation = _lastRotation;
        if (Kind != BodyKind.Dynamic) return false;
        var t = Owner.Transform;
        if (t.Position != _lastPosition || t.Rotation != _lastRotation) return false;
        position = PortableMath.Lerp(_previousPosition, _lastPosition, alpha);
        rotation = Quaternion.Slerp(_previousRotation, _lastRotation, alpha);
        return true;
    }

    public override string ToString() => $"body of '{Owner.Name}' ({Kind})";

    /// <summary>Turns an angular impulse (about the body's origin, world axes) into a change of angular velocity.</summary>
    public Vector3 AngularVelocityChange(Vector3 angularImpulse)
    {
        // Inverse inertia is held in body space: rotate in, scale, rotate out.
        var orientation = Body.Orientation;
        JVector local = JVector.ConjugatedTransform(angularImpulse, orientation);
        var inverse = Body.InverseInertia;
        var scaled = JVector.Transform(local, inverse);
        return JVector.Transform(scaled, orientation);
    }

    /// <summary>Places the body where the transform is, if game code moved it since the body last saw it.</summary>
    private void FollowMovedTransform(Transform t)
    {
        var position = t.Position;
        var rotation = t.Rotation;
        // A teleport also starts the drawing afresh from where the body was put.
        if (position != _lastPosition) Body.Position = _previousPosition = _lastPosition = position;
        if (rotation != _lastRotation) Body.Orientation = _previousRotation = _lastRotation = rotation;
    }

    private void ApplyDamping(float dt)
    {
        var rb = Component!;
        if (dt == _dampingDt && rb.Drag == _dampingDrag && rb.AngularDrag == _dampingAngularDrag) return;
        _dampingDt = dt;
        _dampingDrag = rb.Drag;
        _dampingAngularDrag = rb.AngularDrag;
        Body.Damping = (JitterMath.DampingPerStep(rb.Drag, dt), JitterMath.DampingPerStep(rb.AngularDrag, dt));
    }

    private void ApplyQueuedForces(float dt, Vector3 gravity)
    {
        var rb = Component!;
        rb.TakeQueuedForces(out var linear, out var angular);
        // Forces act over this step as a velocity change, so they show in the very step they were queued for.
        // (The solver's own force and gravity integration would only act in the step after.)
        var acceleration = linear.Force / rb.Mass + linear.Acceleration;
        if (rb.UseGravity) acceleration += gravity;
        if (acceleration != Vector3.Zero)
            Body.Velocity = (Vector3)Body.Velocity + acceleration * dt;
        if (angular.Force != Vector3.Zero || angular.Acceleration != Vector3.Zero)
            Body.AngularVelocity = (Vector3)Body.AngularVelocity + AngularVelocityChange(angular.Force * dt) + angular.Acceleration * dt;
    }
}

internal enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>What a body collected for the next step, linear or angular: forces or torques (which act through the mass or inertia) and accelerations (which do not).</summary>
internal readonly record struct QueuedForces(Vector3 Force, Vector3 Acceleration);
