/*
 * Tests a launcher's rate of fire, magazine, reload and total ammunition. Armed stores the total
 * in the host's preferences and builds the launchers, and Shots then calls Shoot at a fixed
 * spacing and measures how far that stored total falls. The launchers have no missile template, so
 * ammunition spent is the only measure of a shot.
 */
using System.Numerics;
using Contrail.Engine;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

public class LauncherFiringTests
{
    private static (GameHost host, WeaponLauncher[] launchers) Armed(int total, int launchers = 1, Action<WeaponLauncher>? tune = null)
    {
        WeaponLauncher[] found = null!;
        var host = MiniScene.Run(s =>
        {
            // Stored before the launchers are created, so the total is already there when they
            // first look for it.
            s.Host.Prefs.SetInt(KitRig.Key, total);
            var list = new List<WeaponLauncher>();
            for (int i = 0; i < launchers; i++)
            {
                var (_, _, l) = KitRig.Shooter(s, "Shooter" + i, "Enemy", new Vector3(i * 50f, 300f, 0f), ["Player"], (null, KitRig.Key));
                tune?.Invoke(l[0]);
                list.Add(l[0]);
            }
            found = [.. list];
        });
        host.RunFrames(30); // past the first 0.2 s, so the gate is open
        return (host, found);
    }

    /// <summary>
    /// Returns how many calls used up a round, which can be fewer than the calls made. The frames
    /// run after each call set the spacing and also follow the last one.
    /// </summary>
    private static int Shots(GameHost host, WeaponLauncher l, int calls, int framesApart)
    {
        int before = host.Prefs.GetInt(KitRig.Key);
        for (int i = 0; i < calls; i++)
        {
            l.Shoot();
            host.RunFrames(framesApart);
        }
        return before - host.Prefs.GetInt(KitRig.Key);
    }

    /// <summary>
    /// The gate is 0.2 s. At 7 frames the next call comes after 0.117 s and is refused, and the one
    /// after that at 0.233 s fires, so 10 calls give 5 shots.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 5)]   // 0.117 s apart, as the held fire button calls: every second call fires
    [InlineData(11, 6, 3)]   // 0.183 s: still under twice the fire rate
    [InlineData(13, 6, 6)]   // 0.217 s: every call fires
    public void ShotsMustLieMoreThanTwiceTheFireRateApart(int framesApart, int calls, int expected)
    {
        // A magazine of 50 keeps reloading out of the measurement.
        var (host, l) = Armed(total: 100, tune: x => { x.Ammo = x.AmmoMax = 50; });
        using var _ = host;
        Assert.Equal(expected, Shots(host, l[0], calls, framesApart));
    }

    [Fact]
    public void TheTotalCountsDownInTheStoreAndStopsAtZero()
    {
        var (host, l) = Armed(total: 3);
        using var _ = host;
        // Calls 15 frames apart lie 0.25 s from each other and clear the fire-rate gate, so only
        // the total of 3 can stop the last three.
        Assert.Equal(3, Shots(host, l[0], 6, 15));
        Assert.Equal(0, host.Prefs.GetInt(KitRig.Key));
        Assert.Equal(0, l[0].AmmoTotal);
    }

    [Fact]
    public void TwoLaunchersOnOneKeyDrainOneCount()
    {
        var (host, l) = Armed(total: 10, launchers: 2);
        using var _ = host;
        l[0].Shoot();
        l[1].Shoot();
        // Each launcher has fired once, and after this frame both must show the shared count,
        // including the round the other one spent.
        host.RunFrame(1 / 60f);
        Assert.Equal(8, host.Prefs.GetInt(KitRig.Key));
        Assert.All(l, x => Assert.Equal(8, x.AmmoTotal));
    }

    [Theory]
    [InlineData(true, 6)]   // the magazine never empties, so no reload pause; the total still runs out after 6
    [InlineData(false, 2)]  // two rounds, then the reload holds the gun for the rest of the second
    public void InfinityAmmoKeepsTheMagazineButNotTheTotal(bool infinity, int expected)
    {
        // Eight calls span about 2 s, well inside the 5 s reload, so a finite magazine gets no
        // second filling.
        var (host, l) = Armed(total: 6, tune: x => { x.Ammo = x.AmmoMax = 2; x.ReloadTime = 5f; x.InfinityAmmo = infinity; });
        using var _ = host;
        var controller = l[0].Owner!.GetComponent<WeaponController>()!;
        Assert.Equal(expected, Shots(host, l[0], 8, 15));
        Assert.Equal(6 - expected, host.Prefs.GetInt(KitRig.Key));
        Assert.NotNull(controller);
    }

    [Fact]
    public void AnEmptyMagazineReloadsOverTheReloadTimeFromTheTotal()
    {
        var (host, l) = Armed(total: 5, tune: x => { x.Ammo = x.AmmoMax = 2; x.ReloadTime = 1f; });
        using var _ = host;
        var gun = l[0];
        gun.Shoot();
        host.RunFrames(15);
        gun.Shoot();
        host.RunFrame(1 / 60f);
        Assert.Equal(3, host.Prefs.GetInt(KitRig.Key));
        Assert.True(gun.Reloading);
        host.RunSeconds(0.5);
        Assert.InRange(gun.ReloadingProcess, 0.4f, 0.6f);
        // A call during the reload must leave the total untouched.
        Assert.Equal(0, Shots(host, gun, 1, 1));
        // Together with the half second above this passes the 1 s reload time.
        host.RunSeconds(0.6);
        Assert.False(gun.Reloading);
        Assert.Equal(2, gun.Ammo);
        // These two rounds take the total from 3 to 1, so the next reload can put only one into a
        // magazine of two.
        Assert.Equal(2, Shots(host, gun, 2, 15));
        host.RunSeconds(1.2);
        Assert.Equal(1, gun.Ammo); // one round was left in the total
    }
}
