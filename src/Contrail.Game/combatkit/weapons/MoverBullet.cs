using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

namespace MorvWeaponSystem;

/// <summary>
/// Flies a bullet: along its nose at <see cref="Speed"/> (or, as a rigid-body projectile, nose along its
/// velocity), speeding up to <see cref="SpeedMax"/>, turning towards a <see cref="WeaponBase.Target"/> when it has
/// one, and leaving after <see cref="Lifetime"/> seconds. Every life starts at the authored speed.
/// </summary>
public class MoverBullet : WeaponBase
{
    // Made once: a pooled object schedules its end in every life, and a new delegate each time is garbage.
    // Made with the object, not at its first life: a pooled object's first rent comes mid-fight.
    private readonly Action _expireCall;

    public MoverBullet() => _expireCall = Expire;

    /// <summary>Seconds it lives.</summary>
    public int Lifetime;
    /// <summary>Units per second.</summary>
    public float Speed = 80f;
    public float SpeedMax = 80f;
    /// <summary>Acceleration, units per second per second.</summary>
    public float SpeedMult = 1f;
    /// <summary><see cref="Speed"/> at wake, the start of every life.</summary>
    public float speedTemp;

    private Rigidbody? _body;

    protected override void OnWake()
    {
        speedTemp = Speed;
        objectPool = Self.GetComponent<ObjectPool>();
        _body = Self.GetComponent<Rigidbody>();
    }

    /// <summary>Each life (the first included) restarts the speed and counts its lifetime from now.</summary>
    protected override void OnEnabled()
    {
        Speed = speedTemp;
        CancelScheduled(_expireCall);
        Schedule(_expireCall, Lifetime);
    }

    // Steering and speed live in the physics step: the body is drawn between steps, so it must be moved there.
    protected override void OnPhysicsStep()
    {
        if (objectPool is { Active: false }) return;
        float dt = Clock.DeltaTime;
        if (TargetCone.IsPresent(Target)) TurnTowards(Self.Transform, Target!.Transform.Position, dt);
        if (RigidbodyProjectile)
        {
            if (_body != null && _body.Velocity.LengthSquared() > 1e-8f)
                Transform.Rotation = Contrail.Engine.Objects.Transform.LookRotation(_body.Velocity, Vector3.UnitY);
        }
        else Drive(_body, Self.Transform, Transform.Forward * Speed, dt);
        Speed = Accelerate(Speed, SpeedMult, SpeedMax, dt);
    }

    private void Expire() => WeaponSystem.Remove(Self, objectPool);

    /// <summary>Turns <paramref name="t"/> towards a point by a spherical step of <paramref name="factor"/>.</summary>
    internal static void TurnTowards(Contrail.Engine.Objects.Transform t, Vector3 point, float factor)
    {
        var d = point - t.Position;
        if (d.LengthSquared() < 1e-8f) return;
        var look = Contrail.Engine.Objects.Transform.LookRotation(d, Vector3.UnitY);
        t.Rotation = Quaternion.Slerp(t.Rotation, look, System.Math.Clamp(factor, 0f, 1f));
    }

    /// <summary>Sets the body's velocity, or moves a body-less projectile by hand.</summary>
    internal static void Drive(Rigidbody? body, Contrail.Engine.Objects.Transform t, Vector3 velocity, float dt)
    {
        if (body != null) body.Velocity = velocity;
        else t.Position += velocity * dt;
    }

    internal static float Accelerate(float speed, float rate, float max, float dt) =>
        speed < max ? System.Math.Min(speed + rate * dt, max) : speed;
}
