/*
 * Runs the first mode's real scene and checks that the on-screen switch button, the controller's
 * current weapon and the launcher that fires stay in step. The jet gets three launchers and a
 * controller by hand, then each round fires, notes which ammunition count fell, and taps the
 * switch button for the next round.
 */
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

public class WeaponSwitchTests
{
    [Fact]
    public void TheSwitchButtonCyclesTheLaunchersInStepWithItsIconsAndFireReachesTheSelectedOne()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode1, p =>
        {
            p.SetInt("Controller", 1);
            p.SetInt("Ammo_minigun", 100);
            p.SetInt("Ammo_rocket2", 100);
            p.SetInt("Ammo_rocket", 100);
        });
        Contrail.Game.Tests.TouchButtonTests.ShowWeaponButtons(game);
        game.Host.RunFrame(1 / 60f);
        var jet = gameplaymangerMode1.Instance!.Player;
        var keys = new[] { "Ammo_minigun", "Ammo_rocket2", "Ammo_rocket" };
        // Each launcher is named by its ammunition key, and the children are added in key order,
        // so index n in WeaponLists matches keys[n].
        foreach (var key in keys) jet.CreateChild(key).AddComponent<WeaponLauncher>(l => l.Ammo_Plus = key);
        var controller = jet.AddComponent<WeaponController>();
        var airplane = jet.Require<Airplane>();
        airplane.WeaponControl = controller;
        airplane.active = true;
        Assert.Equal(keys, controller.WeaponLists.Select(l => l.Ammo_Plus));

        var switcher = game.Find("SwitchWeaponButton");
        var fire = game.Find("FireButton").Require<BtnFire>();
        var seen = new List<(int button, int weapon, bool activeOnly, string key)>();
        // Four rounds for three weapons, so the last one shows the wrap back to the first.
        for (int press = 0; press < 4; press++)
        {
            game.RunSeconds(0.3);
            // Refilling all three each round means a count below 100 can only come from this
            // round's fire.
            foreach (var k in keys) game.Prefs.SetInt(k, 100);
            fire.firing = true;
            game.RunSeconds(0.5);
            fire.firing = false;
            var fired = keys.Where(k => game.Prefs.GetInt(k) < 100).ToArray();
            var active = controller.WeaponLists.Where(l => l.OnActive).ToArray();
            seen.Add((switcher.Require<BtnSwitchWeapon>().a, controller.CurrentWeapon, active.Length == 1 && active[0] == controller.GetCurrentWeapon(), string.Join(",", fired)));
            // The tap comes after the record, so the first row shows the selection before any
            // press.
            game.Tap(switcher.Require<Button>());
        }
        Assert.Equal(new[]
        {
            (0, 0, true, "Ammo_minigun"), (1, 1, true, "Ammo_rocket2"), (2, 2, true, "Ammo_rocket"), (0, 0, true, "Ammo_minigun"),
        }, seen);
    }
}
