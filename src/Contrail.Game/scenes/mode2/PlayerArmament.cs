using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Kit;
using MorvWeaponSystem;

namespace Contrail.Game.Scenes.Mode2;

/// <summary>
/// The player's weapons for the air-combat scenes: a weapon controller on the jet and its three launchers in the
/// order the weapon switch expects: 0 the machine gun ("Ammo_minigun"), 1 unguided rockets ("Ammo_rocket2"),
/// 2 homing missiles ("Ammo_rocket"). The authored values sit with each launcher, with the reason for them.
/// </summary>
public static class PlayerArmament
{
    public const string GunKey = PrefKeys.GunAmmo;
    public const string RocketKey = PrefKeys.RocketAmmo;
    public const string MissileKey = PrefKeys.MissileAmmo;

    /// <summary>Arms <paramref name="jet"/>; <paramref name="ammoCounter"/> shows the current weapon's total.</summary>
    public static WeaponController Build(SceneObject jet, Label? ammoCounter = null)
    {
        // The gun fires on every second call of the fire button (every 0.2 s), 60 rounds to a belt, 1 s to reload;
        // its crosshair sits where the nose points, 1000 units out (the round's reach is 840).
        Launcher(jet, "Gun", new Vector3(0f, -0.4f, 6.5f), GunKey, ammoCounter, l =>
        {
            l.Missile = KitEffects.PlayerBullet;
            l.FireRate = 0.1f;
            l.Ammo = l.AmmoMax = 60;
            l.ReloadTime = 1f;
            l.Spread = 0.4f;
            l.Muzzle = KitEffects.MuzzleFlash;
            l.MuzzleLifeTime = 0.06f;
            l.SoundGun = [GameClips.Gun];
            l.MaxAimRange = 1000;
        });
        // Rockets fly straight (no lock): a pair every 0.6 s, four to a pod.
        Launcher(jet, "Rockets", new Vector3(0f, -1f, 1.5f), RocketKey, ammoCounter, l =>
        {
            l.Missile = KitEffects.PlayerMissile;
            l.FireRate = 0.3f;
            l.Ammo = l.AmmoMax = 4;
            l.ReloadTime = 2f;
            l.Spread = 0.5f;
            l.SoundGun = [GameClips.MissileLaunch];
            l.MaxAimRange = 1000;
        });
        // Missiles lock an enemy within 600 units and about 30 degrees of the nose after 1.5 s: a lock is reachable
        // in a turning fight against aircraft flying 48-54 u/s, and one missile kills.
        Launcher(jet, "Missiles", new Vector3(0f, -1f, 0.5f), MissileKey, ammoCounter, l =>
        {
            l.Missile = KitEffects.PlayerMissile;
            l.Seeker = true;
            l.DistanceLock = 600f;
            l.TimeToLock = 1.5f;
            l.AimDirection = 0.85f;
            l.FireRate = 0.5f;
            l.Ammo = l.AmmoMax = 2;
            l.ReloadTime = 3f;
            l.SoundGun = [GameClips.MissileLaunch];
            l.MaxAimRange = 1000;
        });
        return jet.AddComponent<WeaponController>(w => w.TargetTag = ["Enemy"]);
    }

    private static void Launcher(SceneObject jet, string name, Vector3 at, string key, Label? ammoCounter, Action<WeaponLauncher> author)
    {
        LauncherMount.Add(jet, name, at, 1f, l =>
        {
            l.Ammo_Plus = key;
            l.ammoCounter = ammoCounter;
            l.IgnoreTag = ["Player", "Friendly"];
            l.SoundReloading = GameClips.Reloading;
            l.SoundReloaded = GameClips.Reloaded;
            author(l);
        });
    }
}
