using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using MorvWeaponSystem;

namespace Skarnwing;

/// <summary>
/// The rigid-body flight model of a computer-flown aircraft, with its hit points. Every physics step it turns the
/// body and gives it the velocity of its nose times <see cref="VelocitySpeed"/>, plus a sink: by the autopilot,
/// which chases <see cref="PositionTarget"/> (the AI sets it), or by the pitch, roll and yaw inputs. The aircraft
/// needs a dynamic <see cref="Rigidbody"/> (rotation frozen, no drag): without one it does not fly.
/// </summary>
public class FlightSystem : DamageManager, ILanding
{
    public float AccelerationSpeed = 0.5f;
    /// <summary>Base speed, and what <see cref="MoveSpeed"/> relaxes back to.</summary>
    public float Speed = 50f;
    /// <summary>What <see cref="SpeedUp()"/> drives <see cref="MoveSpeed"/> towards.</summary>
    public float SpeedMax = 60f;
    public float RotationSpeed = 10f;
    /// <summary>Lift scale: at <see cref="VelocitySpeed"/> of twice this the aircraft flies fully.</summary>
    public float SpeedTakeoff = 40f;
    public float SpeedPitch = 2f;
    public float SpeedRoll = 3f;
    public float SpeedYaw = 1f;
    public float DampingTarget = 10f;
    /// <summary>True: chase <see cref="PositionTarget"/>; false: fly by the pitch, roll and yaw inputs.</summary>
    public bool AutoPilot;
    public float MoveSpeed;
    /// <summary>The speed flown, recomputed every physics step.</summary>
    public float VelocitySpeed;
    public bool SimpleControl;
    /// <summary>Autopilot only: steer at <see cref="PositionTarget"/> (false flies straight on).</summary>
    public bool FollowTarget;
    public Vector3 PositionTarget;
    /// <summary>The aircraft's weapons, found on the first frame.</summary>
    public WeaponController? WeaponControl;
    /// <summary>The smoothed chase point actually steered at.</summary>
    public Vector3 positionTarget;
    public Quaternion mainRot = Quaternion.Identity;
    public float roll;
    public float pitch;
    public float yaw;
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX;
    public bool FixedY;
    public bool FixedZ;
    /// <summary>On a runway this physics step (set by "Landing", cleared at the end of every step).</summary>
    public bool IsLanding;
    /// <summary>The sink speed gathered so far (never positive); only a landing resets it.</summary>
    public float gravityVelocity;
    public AudioSource? audioSource;
    public float normalFlySpeed;
    /// <summary>The last throttle given to <see cref="SpeedUp(float)"/>; below 1 <see cref="MoveSpeed"/> relaxes back.</summary>
    public float speedDelta;

    protected override void OnFirstFrame()
    {
        audioSource = Owner.GetComponent<AudioSource>();
        audioSource?.Volume = Prefs.GetFloat(PrefKeys.Sound);
        WeaponControl = Owner.GetComponent<WeaponController>();
        TakeOff();
    }

    /// <summary>Manual roll (x) and pitch (y) input; call it every frame from whatever flies the aircraft by hand.</summary>
    public void AxisControl(Vector2 axis)
    {
        float ft = Clock.DeltaTime;
        if (SimpleControl) LimitAxisControl.Y = LimitAxisControl.X;
        if (!IsLanding)
            roll = Rotations.Lerp(roll, Math.Clamp(axis.X, -LimitAxisControl.X, LimitAxisControl.X) * SpeedRoll, ft);
        if (VelocitySpeed > SpeedTakeoff || !IsLanding)
            pitch = Rotations.Lerp(pitch, Math.Clamp(axis.Y, -LimitAxisControl.Y, LimitAxisControl.Y) * SpeedPitch, Lift() * ft);
    }

    /// <summary>Manual yaw input, gathered over frame time (it dies away by itself in the physics step).</summary>
    public void TurnControl(float turn) => yaw += Clock.DeltaTime * turn * SpeedYaw;

    /// <summary>Full throttle for this frame: <see cref="MoveSpeed"/> climbs towards <see cref="SpeedMax"/> and stops relaxing back.</summary>
    public void SpeedUp()
    {
        MoveSpeed = Rotations.Lerp(MoveSpeed, SpeedMax, Clock.DeltaTime * AccelerationSpeed);
        speedDelta = 1f;
    }

    /// <summary>Throttle <paramref name="delta"/> (negative counts as 0): any positive value accelerates; below 1 the speed relaxes back in the physics step.</summary>
    public void SpeedUp(float delta)
    {
        float d = MathF.Max(delta, 0f);
        if (d > 0f) MoveSpeed = Rotations.Lerp(MoveSpeed, SpeedMax, Clock.DeltaTime * AccelerationSpeed);
        speedDelta = d;
    }

    /// <summary>The "Landing" message: the aircraft rests on a runway for the current physics step.</summary>
    public void Landing() => IsLanding = true;

    protected override void OnPhysicsStep()
    {
        var body = Owner.GetComponent<Rigidbody>();
        if (body == null) return;
        float dt = Clock.DeltaTime;
        float n = Lift();
        normalFlySpeed = n;
        var v = AutoPilot ? AutopilotStep(dt) : ManualStep(dt, n);
        Sink(body, dt, n, ref v);
        yaw = Rotations.Lerp(yaw, 0f, dt);
        body.AddForce(v - body.Velocity, ForceMode.VelocityChange);
        if (IsLanding)
        {
            roll *= 0.5f;
            VelocitySpeed = MoveSpeed;
            if (speedDelta < 1f) MoveSpeed = Rotations.Lerp(MoveSpeed, 0f, dt * 0.2f);
        }
        else
        {
            VelocitySpeed = Speed + MoveSpeed;
            if (speedDelta < 1f) MoveSpeed = Rotations.Lerp(MoveSpeed, Speed, dt * 0.1f);
        }
        IsLanding = false;
    }

    /// <summary>A reused aircraft takes off afresh from where its pool placed it.</summary>
    protected override void StartNewLife()
    {
        base.StartNewLife();
        VelocitySpeed = 0f;
        gravityVelocity = 0f;
        speedDelta = 0f;
        roll = pitch = yaw = 0f;
        IsLanding = false;
        TakeOff();
    }

    private void TakeOff()
    {
        mainRot = Transform.Rotation;
        MoveSpeed = Speed;
        if (Owner.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
    }

    private float Lift() => Math.Clamp(VelocitySpeed / (2f * SpeedTakeoff), 0f, 1f);

    private Vector3 AutopilotStep(float dt)
    {
        var t = Transform;
        if (FollowTarget)
        {
            var position = t.Position;
            var f = t.Forward;
            var u = Direction(PositionTarget - position);
            float c = Vector3.Dot(Vector3.Normalize(f), u);
            float k;
            if (c > 0.3f)
            {
                positionTarget += (PositionTarget - positionTarget) * Math.Clamp(dt * DampingTarget, 0f, 1f);
                k = 0.1f;
            }
            else
            {
                // Beside or behind: aim at the target's direction mirrored through the wings' plane, flattened
                // sideways and upwards, so the aircraft swings out into a turn instead of reversing on the spot.
                var r = u - 2f * Vector3.Dot(f, u) * f;
                var aim = position + new Vector3(0.3f * r.X, 0.5f * r.Y, r.Z);
                positionTarget = Rotations.Slerp(positionTarget, aim, dt * DampingTarget);
                if (c < -0.9f) positionTarget.Y += 0.1f;
                k = 0.05f;
            }
            var look = positionTarget - position;
            if (look.LengthSquared() > 1e-12f) mainRot = Transform.LookRotation(look, Vector3.UnitY);
            float lx = Direction(t.InverseTransformPoint(positionTarget)).X;
            var rotation = PortableMath.Lerp(t.Rotation, mainRot, Math.Clamp(k * RotationSpeed * dt, 0f, 1f));
            // Bank into the turn.
            t.Rotation = PortableMath.Multiply(rotation, Euler.ToQuaternion(0f, 0f, lx * -150f * SpeedRoll * dt));
        }
        return PortableMath.Rotate(Vector3.UnitZ, t.Rotation) * VelocitySpeed;
    }

    private Vector3 ManualStep(float dt, float n)
    {
        var t = Transform;
        float p = pitch;
        // A slow aircraft's nose sinks.
        if (!IsLanding) p += (1f - n) * 0.5f;
        mainRot = PortableMath.Multiply(mainRot, Euler.ToQuaternion(p, yaw, -roll));
        if (SimpleControl)
        {
            var e = Euler.FromQuaternion(mainRot);
            var q = Euler.ToQuaternion(FixedX ? 1f : e.X, FixedY ? 1f : e.Y, FixedZ ? 1f : e.Z);
            mainRot = PortableMath.Lerp(mainRot, q, Math.Clamp(2f * dt, 0f, 1f));
        }
        var v = PortableMath.Rotate(Vector3.UnitZ, t.Rotation) * VelocitySpeed;
        t.Rotation = PortableMath.Lerp(t.Rotation, mainRot, Math.Clamp(dt * RotationSpeed, 0f, 1f));
        return v;
    }

    private void Sink(Rigidbody body, float dt, float n, ref Vector3 v)
    {
        if (IsLanding)
        {
            gravityVelocity = 0f;
            var e = Euler.FromQuaternion(mainRot);
            mainRot = PortableMath.Lerp(mainRot, Euler.ToQuaternion(1f, e.Y, 1f), Math.Clamp(2f * dt, 0f, 1f));
            return;
        }
        if (!body.UseGravity) return;
        var g = Host.Physics.Gravity;
        // Diving, or flying slowly, sinks faster.
        float s = Vector3.Dot(Direction(g), Direction(v) + 0.5f * Vector3.UnitY);
        gravityVelocity = MathF.Min(gravityVelocity + dt * g.Y * ((1f - n) + s), 0f);
        v.Y += gravityVelocity;
    }

    /// <summary>The unit vector along <paramref name="v"/>, or zero for a zero vector (no NaN reaches the body).</summary>
    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
