using System.Collections.Generic;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

namespace MorvWeaponSystem;

/// <summary>
/// The damage carrier of bullets and missiles: on contact it damages what it hit (unless explosive) and goes
/// off; a fuse can set it off by time. Going off spawns the impact effect, pushes and damages everything in range
/// when explosive, and removes the projectile. A projectile may be solid (a collision) or a swept trigger (a
/// trigger entry): both act the same, and either way it acts once per life.
/// </summary>
public class Damage : DamageBase, Contrail.Engine.Pooling.IPrewarmed
{
    public bool Explosive;
    public float DamageRadius = 20f;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    /// <summary>Goes off on contact.</summary>
    public bool HitedActive = true;
    /// <summary>Fuse time in seconds (0: none, unless <see cref="HitedActive"/> is off).</summary>
    public float TimeActive;
    /// <summary>When the fuse started.</summary>
    public float timetemp;
    public ObjectPool? objPool;

    // One hit per life: a slow frame runs several physics steps, and one step can bring several contacts.
    private bool _spent;
    private readonly List<SceneObject> _victims = new(16);
    // What the blast sphere met, kept between blasts: each explosion would otherwise build a list of its own.
    // Sized with the round: its first hit may come mid-fight, in a pooled round's first life.
    private readonly List<Collider> _hits = new(16);

    /// <summary>Colliders a blast has room for from the start: a crowded sky puts several jets of several parts in one.</summary>
    private const int BlastRoom = 64;

    /// <summary>An explosive round built ahead by its pool makes room for a blast in a crowd now, not at its first blast.</summary>
    public void OnPrewarmed()
    {
        if (!Explosive) return;
        _hits.EnsureCapacity(BlastRoom);
        _victims.EnsureCapacity(BlastRoom);
    }

    private float Now => (float)Clock.Time;

    private bool IsParkedInPool => objPool is { Active: false } && WeaponSystem.LivePool != null;

    protected override void OnWake()
    {
        objPool = objectPool = Self.GetComponent<ObjectPool>();
    }

    protected override void OnEnabled()
    {
        timetemp = Now;
        _spent = false;
    }

    protected override void OnFirstFrame()
    {
        if (Owner?.GetComponent<Collider>() != null) timetemp = Now;
    }

    protected override void OnFrame()
    {
        if (IsParkedInPool) return;
        if ((!HitedActive || TimeActive > 0f) && Now >= timetemp + TimeActive) Active();
    }

    protected override void OnCollisionStart(Collision collision) => OnContact(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => OnContact(other);

    private void OnContact(Collider other)
    {
        if (_spent || IsParkedInPool || !HitedActive) return;
        var hit = Victim(other);
        if (IsOwnSide(hit) || !DoDamageCheck(hit) || string.Equals(hit.Tag, Self.Tag, System.StringComparison.Ordinal)) return;
        if (!Explosive) hit.Send<IApplyDamage, DamagePack>(static (r, p) => r.ApplyDamage(p), new DamagePack(Damage, Owner));
        Active();
    }

    /// <summary>
    /// Goes off: the impact effect for 3 s; when explosive, a blast of <see cref="ExplosionForce"/> and damage to
    /// everything within <see cref="DamageRadius"/> that passes <see cref="DamageBase.DoDamageCheck"/> (never the
    /// owner's aircraft nor this projectile's own tag, each object once); then back to the pool or destroyed.
    /// Only the first call of a life acts.
    /// </summary>
    public void Active()
    {
        if (_spent) return;
        _spent = true;
        var position = Transform.Position;
        if (Effect != null) KitSpawning.Spawn(Host, Effect, position, Transform.Rotation, SpawnSource.Pool, 3f);
        if (Explosive)
        {
            Host.Physics.AddExplosionForce(ExplosionForce, position, ExplosionRadius, 3f);
            // Collected first: a receiver may die and go off itself, running queries of its own.
            _victims.Clear();
            Host.Physics.OverlapSphere(position, DamageRadius, _hits);
            foreach (var c in _hits)
            {
                var v = Victim(c);
                if (!_victims.Contains(v) && !IsOwnSide(v) && DoDamageCheck(v) && !string.Equals(v.Tag, Self.Tag, System.StringComparison.Ordinal))
                    _victims.Add(v);
            }
            var pack = new DamagePack(Damage, Owner);
            foreach (var v in _victims) v.Send<IApplyDamage, DamagePack>(static (r, p) => r.ApplyDamage(p), pack);
            _victims.Clear();
            _hits.Clear();
        }
        WeaponSystem.Remove(Self, objPool);
    }

    /// <summary>The object a hit on <paramref name="c"/> damages: the body it belongs to (an aircraft's parts share one), else its own object.</summary>
    private static SceneObject Victim(Collider c) => c.AttachedRigidbody?.Owner ?? c.Owner;
}
