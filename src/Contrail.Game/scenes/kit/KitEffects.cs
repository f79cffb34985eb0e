using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Templates;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Effects;
using Contrail.Game.Scenes.Shared;
using MorvWeaponSystem;

namespace Contrail.Game.Scenes.Kit;

/// <summary>
/// The combat kit's projectiles and effects, as pooled templates. Each builder holds its authored values with
/// the reason for them, in the world's scale: jets cruise at 55-68 units a second (83-104 boosted), so bullets
/// fly at 420 (they outrun any shooter) and reach 840 units, and a missile flies at 180 and homes.
/// </summary>
public static class KitEffects
{
    public static readonly Colour PlayerTracer = Colour.Hex(0xFFE27A);
    public static readonly Colour EnemyTracer = Colour.Hex(0xFF5A3C);
    public static readonly Colour FriendTracer = Colour.Hex(0x7FD8FF);

    /// <summary>
    /// A gun round: a swept trigger (it never tunnels through a jet and never shoves what it hits), 3 units round:
    /// an arcade hit box, since a 10-unit jet at 300 units is a few pixels and a near miss should count.
    /// </summary>
    public static ObjectTemplate Bullet(string name, Colour tracer, int damage) => new(name, o =>
    {
        o.Tag = "Bullet";
        o.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Drag = 0f; b.AngularDrag = 0f; b.Mass = 0.05f; b.ContinuousCollision = true; });
        o.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 3f; });
        // 420 u/s for 2 s: several times the fastest jet, and past every firing and lock distance.
        o.AddComponent<MoverBullet>(m => { m.Speed = 420f; m.SpeedMax = 420f; m.SpeedMult = 0f; m.Lifetime = 2; });
        o.AddComponent<Damage>(d => { d.Damage = damage; d.Effect = HitSpark; });
        o.AddComponent<ObjectPool>();
        KitModels.Tracer(o, tracer);
    });

    /// <summary>The player's rounds: 30 a hit, so an enemy of 200 hit points takes seven.</summary>
    public static readonly ObjectTemplate PlayerBullet = Bullet("PlayerBullet", PlayerTracer, 30);

    /// <summary>Enemy rounds: 8 a hit, so a jet of 1000 hit points survives a long fight against several enemies.</summary>
    public static readonly ObjectTemplate EnemyBullet = Bullet("EnemyBullet", EnemyTracer, 8);

    /// <summary>Wingmen's rounds: 25 a hit, eight to down an enemy: helpful without taking all of the player's kills.</summary>
    public static readonly ObjectTemplate FriendBullet = Bullet("FriendBullet", FriendTracer, 25);

    /// <summary>
    /// A homing missile. Its motor speed is authored per physics step (speed x 1/50 s is units a second): 9000 is
    /// 180 u/s, rising to 220, twice a jet's cruise, so it catches a jet that flies straight; a light jitter of
    /// 3 u/s keeps it lively without missing; it goes off after 5 s (about 1 km), killing what it strikes.
    /// </summary>
    public static ObjectTemplate Missile(string name, int damage, string tag = "Missile") => new(name, o =>
    {
        o.Tag = tag;
        o.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Drag = 0f; b.AngularDrag = 0f; b.Mass = 0.2f; b.ContinuousCollision = true; });
        o.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
        o.AddComponent<MoverMissile>(m =>
        {
            m.Speed = 9000f;
            m.SpeedMax = 11000f;
            m.SpeedMult = 2000f;
            m.Noise = new Vector3(3f);
            m.Damping = 3f;
            m.LifeTime = 5f;
            m.DistanceLock = 400;
            m.TargetLockDirection = 0.5f;
        });
        o.AddComponent<Damage>(d =>
        {
            d.Damage = damage;
            d.Explosive = true;
            d.DamageRadius = 18f;
            d.ExplosionRadius = 40f;
            d.ExplosionForce = 3000f;
            d.Effect = Blast;
        });
        o.AddComponent<ObjectPool>();
        // Close together, so the small puffs at the missile's tail read as one thin line that spreads.
        o.AddComponent<SmokeTrail>(t => { t.puff = SmokePuff; t.interval = 0.025f; });
        KitModels.Missile(o);
    });

    public static readonly ObjectTemplate PlayerMissile = Missile("PlayerMissile", 200);
    /// <summary>
    /// The enemy's rockets are tagged as rounds: the player's health counts what strikes it by the "Bullet" tag, and
    /// a rocket that struck the jet should hurt it as a round does.
    /// </summary>
    public static readonly ObjectTemplate EnemyMissile = Missile("EnemyMissile", 120, tag: "Bullet");

    /// <summary>A puff of a missile's smoke trail (the scene's own pool; it returns itself).</summary>
    public static readonly ObjectTemplate SmokePuff = new("SmokePuff", o =>
    {
        o.AddComponent<SmokePuff>();
        KitModels.Puff(o);
    });

    /// <summary>The flash and crack of a round striking a hull: small and short.</summary>
    public static readonly ObjectTemplate HitSpark = new("HitSpark", o =>
    {
        o.AddComponent<ObjectPool>(p => p.LifeTime = 0.4f);
        o.AddComponent<ExplosionBurst>(b => { b.size = 3.5f; b.duration = 0.35f; });
        o.AddComponent<Explosion>(e => { e.Force = 0f; e.Radius = 0f; e.Sounds = [GameClips.Hit]; });
        KitModels.Fireball(o);
    });

    /// <summary>A blast (core, cooling fire, smoke, sparks, a flash) with thrown debris and the boom; what a missile or a dying aircraft leaves.</summary>
    public static readonly ObjectTemplate Blast = new("Blast", o =>
    {
        o.AddComponent<ObjectPool>(p => p.LifeTime = 3f);
        KitModels.Blast(o);
        o.AddComponent<BlastLook>(b => { b.size = 22f; b.duration = 1.6f; });
        o.AddComponent<Explosion>(e => { e.Force = 800f; e.Radius = 30f; e.Sounds = [GameClips.Explosion]; });
        o.AddComponent<ExplosionObject>(e => { e.Prefab = Debris; e.Num = 6; e.Force = 40f; e.LifeTimeObject = 2.5f; e.Scale = 2f; e.RandomScale = true; });
    });

    /// <summary>A scrap of airframe: falls and tumbles, with no collider (it must not cost the physics a contact).</summary>
    public static readonly ObjectTemplate Debris = new("Debris", o =>
    {
        o.AddComponent<Rigidbody>(b => { b.Mass = 1f; b.Drag = 0.3f; b.AngularDrag = 0.2f; });
        o.AddComponent<ObjectPool>(p => p.LifeTime = 2.5f);
        KitModels.Debris(o);
    });

    /// <summary>A gun's muzzle flash, for a frame or three.</summary>
    public static readonly ObjectTemplate MuzzleFlash = new("MuzzleFlash", o =>
    {
        o.AddComponent<ObjectPool>(p => p.LifeTime = 0.06f);
        KitModels.MuzzleFlash(o);
    });
}
