/*
 * Builds the player's jet with its real armament and follows one missile from lock to impact.
 * Ammunition is stored in the host's preferences under each weapon's key, so the test fills those
 * first, selects the missiles, waits out the lock, launches through the controller and then reads
 * the target's hit log and the remaining count.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

/// <summary>The player's three weapons as the combat scenes mount them, at the world's scale.</summary>
public class PlayerArmamentTests
{
    [Fact]
    public void TheMissilesLockAnEnemyAheadAfterTheLockTimeWithAToneAndAMissileFiredAtItHitsIt()
    {
        SceneObject? jet = null, enemy = null;
        using var host = MiniScene.Run(s =>
        {
            KitRig.Camera(s, new Vector3(0f, 655f, -30f));
            KitRig.PoolManager(s);
            jet = s.Add(JetRig.Build(0, new Vector3(0f, 650f, 0f)));
            jet.SetActive(true);
            PlayerArmament.Build(jet);
            enemy = KitRig.Target(s, "Bandit", "Enemy", new Vector3(30f, 660f, 420f), size: 8f);
        });
        foreach (var key in new[] { PlayerArmament.GunKey, PlayerArmament.RocketKey, PlayerArmament.MissileKey }) host.Prefs.SetInt(key, 50);
        var controller = jet!.Require<WeaponController>();
        Assert.Equal([PlayerArmament.GunKey, PlayerArmament.RocketKey, PlayerArmament.MissileKey], controller.WeaponLists.Select(l => l.Ammo_Plus));

        // Index 2 is the missile launcher because the list order was just checked as gun, rocket,
        // missile.
        controller.CurrentWeapon = 2;
        var missiles = controller.WeaponLists[2];
        host.RunSeconds(1.2);
        Assert.Null(missiles.target); // not before the lock time
        // Voices are counted before the lock, so the later rise is measured against sounds already
        // playing.
        int voices = host.Audio.PlayingVoices;
        host.RunSeconds(0.6);
        Assert.Same(enemy, missiles.target);
        Assert.True(host.Audio.PlayingVoices > voices, "the lock tone plays");

        controller.LaunchWeapon();
        host.RunSeconds(4);
        // The hit must be credited to the jet, not to the missile object that carried it.
        Assert.Contains(enemy!.Require<HitLog>().Hits, h => h.Damage >= 200 && ReferenceEquals(h.Owner, jet));
        Assert.Equal(49, host.Prefs.GetInt(PlayerArmament.MissileKey));
    }
}
