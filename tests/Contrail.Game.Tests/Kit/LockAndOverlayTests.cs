/*
 * Drives a seeking launcher against one tagged target in a small scene and checks when it locks,
 * when it lets go and what it draws. Seeking builds the scene and returns the host with the
 * launcher and bandit; each test then advances simulated time and reads the launcher's target or
 * the overlay objects among the scene's roots. The caller owns the returned host and must dispose
 * it.
 */
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

public class LockAndOverlayTests
{
    private static (GameHost host, WeaponLauncher seeker, SceneObject bandit) Seeking(Vector3 banditOffset, bool player = false)
    {
        WeaponLauncher seeker = null!;
        SceneObject bandit = null!;
        var host = MiniScene.Run(s =>
        {
            s.Host.Prefs.SetInt(KitRig.Key, 10);
            // Without player, the shooter carries the same tag as the bandit, so the cases that
            // expect no target also show that a launcher doesn't lock its own aircraft.
            var (root, _, l) = KitRig.Shooter(s, "Jet", player ? "Player" : "Enemy", new Vector3(0, 300, 0), ["Enemy"], (KitRig.Missile(), KitRig.Key));
            if (player) root.AddComponent<Airplane>();
            seeker = l[0];
            seeker.Seeker = true;
            bandit = KitRig.Target(s, "Bandit", "Enemy", new Vector3(0, 300, 0) + banditOffset);
            KitRig.Camera(s, new Vector3(0, 305, -30));
        });
        return (host, seeker, bandit);
    }

    [Theory]
    [InlineData(0f, 150.5f, true)]    // ahead, in range
    [InlineData(0f, 250f, false)]     // beyond the lock distance
    [InlineData(150f, 60f, false)]    // in range but outside the cone
    public void ALockNeedsTheTargetInRangeAndConeForTheLockTime(float x, float z, bool locks)
    {
        var (host, seeker, bandit) = Seeking(new Vector3(x, 0, z));
        using var _ = host;
        // The two runs bracket the lock time: still nothing at 1.8 s, decided by 2.2 s. A change
        // to the launcher's lock time has to stay between them.
        host.RunSeconds(1.8);
        Assert.Null(seeker.target);
        host.RunSeconds(0.4);
        Assert.Equal(locks ? bandit : null, seeker.target);
    }

    [Fact]
    public void ALockIsLostWhenTheTargetLeavesTheConeAndTheWaitStartsAgain()
    {
        var (host, seeker, bandit) = Seeking(new Vector3(0, 0, 150));
        using var _ = host;
        host.RunSeconds(2.2);
        Assert.Same(bandit, seeker.target);
        // From the shooter this is about 175 m away but some 77 degrees off the nose, so the angle
        // breaks the lock.
        bandit.Transform.Position = new Vector3(170, 300, 40);
        host.RunFrames(2);
        Assert.Null(seeker.target);
        bandit.Transform.Position = new Vector3(0, 300, 150);
        // If the earlier wait still counted, the lock would be back by now. It returns only
        // between 1.5 and 2.2 s after re-entry.
        host.RunSeconds(1.5);
        Assert.Null(seeker.target);
        host.RunSeconds(0.7);
        Assert.Same(bandit, seeker.target);
    }

    private static SceneObject? Overlay(GameHost host, string name = "WeaponOverlay") => host.Scenes.Active!.Roots.FirstOrDefault(r => r.Name == name);

    [Fact]
    public void ThePlayersLauncherShowsCrosshairLockMarkerAndLabel()
    {
        var (host, _, _) = Seeking(new Vector3(0, 0, 150.5f), player: true);
        using var _h = host;
        host.RunSeconds(2.3);
        var overlay = Overlay(host);
        Assert.NotNull(overlay);
        Assert.True(overlay!.ActiveSelf);
        var crosshair = Overlay(host, "CrosshairOverlay")!.FindDescendant("Crosshair")!;
        Assert.True(crosshair.ActiveSelf);
        Assert.True(overlay.FindDescendant("TargetLocked")!.ActiveSelf);
        Assert.True(overlay.FindDescendant("LockOn")!.ActiveSelf);
        // The bandit is 150.5 m ahead and the label reads 150, so the distance is shown in whole
        // metres without the half.
        Assert.Equal("Bandit 150 m", overlay.FindDescendant("TargetLabel")!.Require<Label>().Text);
        // The crosshair sits near the aim point's place on the screen: straight ahead of the jet, near the middle.
        var cross = crosshair.Require<UiImage>().Position;
        Assert.InRange(cross.X, 600f, 680f);
    }

    [Fact]
    public void AnAiLauncherNeverDrawsWhateverItsFlags()
    {
        var (host, seeker, _) = Seeking(new Vector3(0, 0, 150f));
        using var _h = host;
        // Both drawing flags are on and the launcher goes on to lock and be active, so the missing
        // overlay can't be put down to any of these.
        Assert.True(seeker.ShowHUD && seeker.ShowCrosshair);
        host.RunSeconds(2.3);
        Assert.NotNull(seeker.target);
        Assert.True(seeker.OnActive);
        Assert.Null(Overlay(host));
    }
}
