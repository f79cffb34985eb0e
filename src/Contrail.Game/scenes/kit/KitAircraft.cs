using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Templates;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;
using MorvWeaponSystem;
using Skarnwing;

namespace Contrail.Game.Scenes.Kit;

/// <summary>
/// The computer-flown aircraft: two enemy designs and the wingmen's fighter, each a pooled template. The authored
/// values sit with each part below, with the reason for them; the world's jets cruise at 55-68 units a second
/// (83-104 boosted) and the fights happen around 650 units up.
/// </summary>
public static class KitAircraft
{
    /// <summary>The AI's ammunition keys (shared by every AI launcher), written before a fight.</summary>
    public const string GunKey = PrefKeys.AiGunAmmo;
    public const string RocketKey = PrefKeys.AiRocketAmmo;

    /// <summary>Which side an aircraft fights on: its targets, the tags its rounds never hurt, its rounds and look.</summary>
    public sealed record Side(string[] Targets, string[] Friends, ObjectTemplate Bullet, ObjectTemplate Missile, Colour Beacon,
        float AttackDirection, int HitPoints);

    /// <summary>
    /// Enemies aim only with the target well inside their nose (cos 0.9, about 25 degrees), so their 8-damage
    /// rounds sting rather than shred; 200 hit points take seven of the player's rounds.
    /// </summary>
    public static readonly Side Enemies = new(["Player", "Friendly"], ["Enemy"], KitEffects.EnemyBullet, KitEffects.EnemyMissile,
        KitModels.EnemyBeacon, AttackDirection: 0.9f, HitPoints: 200);

    /// <summary>Wingmen aim as the enemies do and last 120 hit points (fifteen enemy rounds), so they help without winning alone.</summary>
    public static readonly Side Wingmen = new(["Enemy"], ["Player", "Friendly"], KitEffects.FriendBullet, KitEffects.EnemyMissile,
        KitModels.FriendBeacon, AttackDirection: 0.9f, HitPoints: 120);

    public static readonly ObjectTemplate Bandit = new("Bandit", o => Build(o, KitModels.Bandit, Enemies));
    public static readonly ObjectTemplate Striker = new("Striker", o => Build(o, KitModels.Striker, Enemies));
    public static readonly ObjectTemplate Escort = new("Escort", o => Build(o, KitModels.Escort, Wingmen));

    /// <summary>Builds a kit aircraft of <paramref name="style"/> fighting for <paramref name="side"/> onto a fresh root.</summary>
    public static void Build(SceneObject o, JetModels.Style style, Side side)
    {
        // A dynamic body the flight model steers; it never spins from a knock, and is drawn between physics steps.
        o.AddComponent<Rigidbody>(b => { b.Mass = 1000f; b.Drag = 0f; b.AngularDrag = 0f; b.FreezeRotation = true; });
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(8f, 2.5f, 10f));
        // No engine hum of its own: twenty looping engines at full volume would drown the player's.
        o.AddComponent<ObjectPool>();
        o.AddComponent<FlightSystem>(f =>
        {
            f.HP = side.HitPoints;
            f.Effect = KitEffects.Blast;
            // Cruise is Speed + MoveSpeed = 48 u/s, under every jet's 55, and a chase 24 + 46 = 70: a jet that only
            // flies away is run down (a chase slower than the jet let it leave the fight untouched), while a boost
            // (83 to 104) still catches any of them.
            f.Speed = 24f;
            f.SpeedMax = 46f;
            // Full lift from 40 u/s on, so a cruising aircraft never sinks into the sea.
            f.SpeedTakeoff = 20f;
            // Quick to turn onto a target (about 0.4 s to follow a turn): slower, they rarely had a target in the nose.
            f.RotationSpeed = 25f;
        });
        o.AddComponent<AIController>(ai =>
        {
            ai.TargetTag = side.Targets;
            ai.AttackDirection = side.AttackDirection;
            // Fire from 320 and break away under 107: a round takes under a second to get there, so a steady
            // chase hits, and head-on at 100 u/s closing the break leaves a second to pass.
            ai.DistanceAttack = 320f;
            ai.TimeToLock = 2f;
            // They find and follow the player anywhere on the 4000-unit map and past its edge: a jet that flew off
            // beyond the battle area used to be given up on, and sat out the level unharmed.
            ai.DistanceLock = 6000f;
            ai.FlyDistance = 6000f;
            ai.AvoidChackDistance = 160f;
            ai.AvoidCheckOffset = 12f;
        });
        o.AddComponent<WeaponController>(w => { w.TargetTag = side.Targets; w.ShowCrosshair = false; });
        // The ground kills whatever the hit points: a crash is a crash.
        o.AddComponent<FlightOnHit>(h => { h.Damage = 100000; h.SoundOnHit = [GameClips.Blast]; });

        o.AddChild(KitModels.Aircraft(style, side.Beacon));
        Gun(o, side);
        Rockets(o, side);

        // Badly hit aircraft trail smoke.
        var smoke = o.CreateChild("DamageSmoke");
        smoke.Transform.LocalPosition = new Vector3(0f, 0.5f, -4f);
        smoke.AddComponent<SmokeTrail>(t => { t.puff = KitEffects.SmokePuff; t.interval = 0.08f; });
        smoke.SetActive(false);
        o.AddComponent<DamageDecay>(d => { d.DamageLowerThan = [side.HitPoints / 3]; d.DecayObject = [smoke]; });
    }

    /// <summary>A nose gun: bursts of 30, a shot at most every 0.2 s, a 1.5 s reload.</summary>
    private static void Gun(SceneObject aircraft, Side side)
    {
        LauncherMount.Add(aircraft, "Gun", new Vector3(0f, -0.3f, 6f), 0.5f, l =>
        {
            l.Missile = side.Bullet;
            l.Ammo_Plus = GunKey;
            l.FireRate = 0.1f;
            l.Ammo = l.AmmoMax = 30;
            l.ReloadTime = 1.5f;
            l.Spread = 0.6f;
            l.Muzzle = KitEffects.MuzzleFlash;
            l.MuzzleLifeTime = 0.06f;
            l.SoundGun = [GameClips.Gun];
            l.IgnoreTag = side.Friends;
            l.ShowHUD = l.ShowCrosshair = false;
        });
    }

    /// <summary>Two homing rockets, locking within 500 units and 25 degrees after 2 s, then a long reload.</summary>
    private static void Rockets(SceneObject aircraft, Side side)
    {
        LauncherMount.Add(aircraft, "Rockets", new Vector3(0f, -0.8f, 2f), 0.6f, l =>
        {
            l.Missile = side.Missile;
            l.Ammo_Plus = RocketKey;
            l.FireRate = 1.5f;
            l.Ammo = l.AmmoMax = 2;
            l.ReloadTime = 8f;
            l.Seeker = true;
            l.DistanceLock = 500f;
            l.TimeToLock = 2f;
            l.AimDirection = 0.9f;
            l.SoundGun = [GameClips.MissileLaunch];
            l.IgnoreTag = side.Friends;
            l.ShowHUD = l.ShowCrosshair = false;
        });
    }
}
