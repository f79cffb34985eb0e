using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>
/// A hitscan shot: on the first frame of each life it casts a ray along its nose, damages what it hits (never
/// its owner's aircraft, nor an ignored tag), spawns its <see cref="Explosion"/> there (or at the end of the ray),
/// stretches its trail to that point, and leaves after <see cref="LifeTime"/>.
/// </summary>
public class RayShoot : DamageBase
{
    // Made once: a pooled object schedules its end in every life, and a new delegate each time is garbage.
    // Made with the object, not at its first life: a pooled object's first rent comes mid-fight.
    private readonly Action _expireCall;

    public RayShoot() => _expireCall = Expire;

    public int Range = 10000;
    /// <summary>Where the shot ended.</summary>
    public Vector3 AimPoint;
    public ObjectTemplate? Explosion;
    public float LifeTime = 1f;
    /// <summary>The tracer: a thin drawn shape stretched from the shot's start to <see cref="AimPoint"/> (the engine has no line renderer).</summary>
    public SceneObject? Trail;
    public ObjectPool? objPool;
    /// <summary>True once this life's ray was cast.</summary>
    public bool actived;

    // A ray starting inside the shooter meets the shooter first; it passes through at most this many of its parts.
    private const int MaxOwnPartsPassed = 4;

    protected override void OnWake()
    {
        objPool = objectPool = Self.GetComponent<ObjectPool>();
    }

    protected override void OnEnabled()
    {
        actived = false;
        CancelScheduled(_expireCall);
        Schedule(_expireCall, LifeTime);
    }

    // The shot waits for its first frame: the launcher arms it (owner, tags) right after spawning it.
    protected override void OnFrame()
    {
        if (actived) return;
        actived = true;
        Self.GetComponent<RayShootAimBot>()?.AimNow();
        if (Owner != null) IgnoreSelf(Owner);
        Fire();
    }

    private void Fire()
    {
        var origin = Transform.Position;
        var direction = Transform.Forward;
        AimPoint = origin + direction * Range;
        SceneObject? hitObject = null;
        var from = origin;
        float left = Range;
        for (int i = 0; i <= MaxOwnPartsPassed && Host.Physics.Raycast(from, direction, out var hit, left); i++)
        {
            if (!IsOwnSide(hit.Object))
            {
                AimPoint = hit.Point;
                hitObject = hit.Collider.AttachedRigidbody?.Owner ?? hit.Object;
                break;
            }
            float passed = hit.Distance + 0.01f;
            from += direction * passed;
            left -= passed;
        }
        if (Explosion != null) KitSpawning.Spawn(Host, Explosion, AimPoint, Transform.Rotation, SpawnSource.Pool, 3f);
        if (hitObject != null && DoDamageCheck(hitObject))
            hitObject.Send<IApplyDamage, DamagePack>(static (r, p) => r.ApplyDamage(p), new DamagePack(Damage, Owner));
        StretchTrail(origin);
    }

    private void StretchTrail(Vector3 origin)
    {
        if (Trail == null) return;
        var span = AimPoint - origin;
        float length = span.Length();
        if (length < 1e-4f) return;
        var t = Trail.Transform;
        t.Position = origin + span / 2f;
        t.Rotation = Contrail.Engine.Objects.Transform.LookRotation(span, Vector3.UnitY);
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, s.Y, length / System.Math.Max(Transform.LossyScale.Z, 1e-4f));
    }

    private void Expire() => WeaponSystem.Remove(Self, objPool);
}
