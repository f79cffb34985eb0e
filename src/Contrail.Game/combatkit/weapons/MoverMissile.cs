using System.Collections.Generic;
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

namespace MorvWeaponSystem;

/// <summary>
/// Flies a missile: along its nose at <see cref="Speed"/> times the physics step units per second (so a missile at
/// 180 units a second is authored as 9000), with a random jitter, turning towards
/// its target at <see cref="Damping"/>, dropping a target that leaves its cone, seeking one of its own when it is
/// a <see cref="Seeker"/>, and going off half a second before its <see cref="LifeTime"/> runs out.
/// </summary>
public class MoverMissile : WeaponBase
{
    // Made once: a pooled object schedules its end in every life, and a new delegate each time is garbage.
    // Made with the object, not at its first life: a pooled object's first rent comes mid-fight.
    private readonly Action _expireCall;

    public MoverMissile() => _expireCall = Expire;

    /// <summary>Turn rate: the fraction of the way to the target's direction turned per second.</summary>
    public float Damping = 3f;
    /// <summary>The motor's push: the missile flies at Speed x the step length (1/50 s) units per second.</summary>
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    /// <summary>Random velocity jitter per axis, units per second.</summary>
    public Vector3 Noise = new(20f, 20f, 20f);
    /// <summary>Cosine of the cone the target must stay in (and a sought target must be in).</summary>
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    /// <summary>Frames between its own searches (a search every DurationLock + 2 frames).</summary>
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;
    public bool locked;
    /// <summary>Frame counter of the search.</summary>
    public int timetorock;
    /// <summary>Time of launch or of the last self-detonation.</summary>
    public float timeCount;
    public float speedTemp;

    private Rigidbody? _body;
    private Damage? _damage;
    private readonly List<SceneObject> _scratch = [];

    private float Now => (float)Clock.Time;

    protected override void OnWake()
    {
        speedTemp = Speed;
        objectPool = Self.GetComponent<ObjectPool>();
        _body = Self.GetComponent<Rigidbody>();
        _damage = Self.GetComponent<Damage>();
        if (objectPool != null && WeaponSystem.LivePool != null) objectPool.LifeTime = LifeTime;
    }

    /// <summary>Each life starts with no target, the authored speed and a fresh lifetime; the launcher hands it a target after the spawn.</summary>
    protected override void OnEnabled()
    {
        Target = null;
        locked = false;
        timetorock = 0;
        Speed = speedTemp;
        timeCount = Now;
        if (objectPool != null && WeaponSystem.LivePool != null) objectPool.LifeTime = LifeTime;
        CancelScheduled(_expireCall);
        Schedule(_expireCall, LifeTime);
    }

    protected override void OnPhysicsStep()
    {
        if (objectPool is { Active: false }) return;
        float dt = Clock.DeltaTime;
        if (Target != null)
        {
            var aim = Target.Transform.Position;
            if (!TargetCone.IsPresent(Target) || TargetCone.Cosine(Transform.Position, Transform.Forward, aim) < TargetLockDirection) Target = null;
            else MoverBullet.TurnTowards(Self.Transform, aim, dt * Damping);
        }
        var r = Host.Random;
        var jitter = new Vector3(r.Range(-Noise.X, Noise.X), r.Range(-Noise.Y, Noise.Y), r.Range(-Noise.Z, Noise.Z));
        MoverBullet.Drive(_body, Self.Transform, Transform.Forward * (Speed * dt) + jitter, dt);
        Speed = MoverBullet.Accelerate(Speed, SpeedMult, SpeedMax, dt);
    }

    protected override void OnFrame()
    {
        if (objectPool is { Active: false }) return;
        if (Now >= timeCount + LifeTime - 0.5f && _damage != null)
        {
            _damage.Active();
            timeCount = Now;
        }
        if (Seeker)
        {
            if (timetorock <= DurationLock) timetorock++;
            else
            {
                timetorock = 0;
                if (!locked && Target == null)
                {
                    var found = TargetCone.Nearest(Host, TargetTag, Transform.Position, Transform.Forward, TargetLockDirection, DistanceLock, Owner, _scratch);
                    if (found != null)
                    {
                        Target = found;
                        locked = true;
                    }
                }
            }
        }
        if (Target == null) locked = false;
    }

    private void Expire() => WeaponSystem.Remove(Self, objectPool);
}
