/*
 * Plays the player's side of a level through the level manager and the health component, both
 * reached as static instances by way of Mode2Level. A typical test starts a briefed level, changes
 * one thing directly (hit points, height, ammunition, a button) and runs just enough time for the
 * scripts to react. Many effects are delayed, so checks are placed on both sides of a delay: the
 * freeze after pause, the failure panel and the empty-weapon panel. Unless another jet is chosen,
 * the player starts with 1000 hit points.
 */
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.UI;
using MorvWeaponSystem;
using static Contrail.Game.Tests.Mode2.Mode2Level;

namespace Contrail.Game.Tests.Mode2;

/// <summary>The player's side of a combat level: hit points and their bar, the altitude warning, pausing, empty weapons.</summary>
public class Mode2PlayerTests
{
    /// <summary>
    /// A colour unlike the three health colours, so a bar still showing it was not recoloured by
    /// the hit.
    /// </summary>
    private static readonly Colour Untouched = Colour.Hex(0x123456);

    /// <summary>
    /// The bar loses damage / 1000 whatever the jet's own total: 150 off 2000 hit points takes
    /// 0.15, so 1.0 becomes 0.85. The third row lands at 0.395, where neither the colour nor the
    /// damage effects change.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 150, 0.85f, "healthy", false, false)]
    [InlineData(0.5f, 150, 0.35f, "hurt", true, false)]
    [InlineData(0.43f, 35, 0.395f, "untouched", false, false)]
    [InlineData(0.25f, 60, 0.19f, "critical", true, true)]
    public void AHitTakesItsDamageOffTheHitPointsAndAThousandthOffTheBar(float fill, int damage, float after, string colour, bool first, bool second)
    {
        // Jet 2 has 2000 hit points, which shows that the bar's step does not scale with the jet.
        using var game = Start(0, p => p.SetInt("CurrentJet", 2));
        var bar = Health.img.Require<UiImage>();
        bar.FillAmount = fill;
        // Set after the start and before the hit, so only TakeDamage can account for a change of
        // colour.
        bar.Color = Untouched;
        Health.TakeDamage(damage);
        Assert.Equal(2000 - damage, Health.plyerHp);
        Assert.Equal(after, bar.FillAmount, 3);
        var expected = colour switch
        {
            "healthy" => PlayerHealthShower.Healthy,
            "hurt" => PlayerHealthShower.Hurt,
            "critical" => PlayerHealthShower.Critical,
            _ => Untouched,
        };
        Assert.Equal(expected, bar.Color);
        Assert.Equal(first, Health.damageEffects[0].ActiveSelf);
        Assert.Equal(second, Health.damageEffects[1].ActiveSelf);
    }

    [Fact]
    public void HitPointsStopAtZeroAndTheLevelFailsOnce()
    {
        using var game = Start(0);
        // Five times the jet's 1000 hit points, so without a floor the result would be -4000.
        Health.TakeDamage(5000);
        Assert.Equal(0, Health.plyerHp);
        game.RunSeconds(0.5);
        Assert.True(M.mission_failed_txt.ActiveSelf);
        Assert.False(M.Player.Require<BoxCollider>().Enabled);
        // The text and the disabled collider come at once, but the panel waits for the scheduled
        // call counted below.
        Assert.False(M.mision_failed.ActiveSelf);
        // Thirty frames at 0 hit points, one failure.
        Assert.Equal(1, game.Host.Scheduler.Pending.Count(c => c.Name == "invokeOffailed"));
        // About 1.6 s after the hit in total, by which time the delayed call has run, shown the
        // panel and hidden the jet.
        game.RunSeconds(1.1);
        Assert.True(M.mision_failed.ActiveSelf);
        Assert.False(M.Player.ActiveSelf);
        Assert.DoesNotContain(game.Host.Scheduler.Pending, c => c.Name == "invokeOffailed");
    }

    /// <summary>Only rounds that may hurt the player do: a wingman's rounds ignore the player's side.</summary>
    [Theory]
    [InlineData(new string[0], 992)]
    [InlineData(new[] { "Player", "Friendly" }, 1000)]
    public void ARoundHurtsThePlayerOnlyWhenItsDamageCheckPasses(string[] ignore, int hitPoints)
    {
        using var game = Start(0);
        var round = game.Host.Scenes.Pools.Rent(KitEffects.EnemyBullet, Vector3.Zero, Quaternion.Identity);
        // The round takes 8 hit points, hence 992. With the player's tag on its ignore list the
        // same round leaves all 1000.
        round.Require<DamageBase>().IgnoreTag = ignore;
        Health.Hit(round);
        Assert.Equal(hitPoints, Health.plyerHp);
    }

    [Fact]
    public void AnEnemyRoundFlyingIntoTheJetTakesItsDamage()
    {
        using var game = Start(0);
        // Holds the jet's own flying out of the test, so the round meets it where it was aimed.
        M.airplane!.active = false;
        var jet = M.Player.Transform;
        // Starts 60 units ahead of the nose and faces back at the jet, so the hit comes from real
        // flight and collision rather than a direct call to Hit.
        var round = game.Host.Scenes.Pools.Rent(KitEffects.EnemyBullet, jet.Position + jet.Forward * 60f,
            Contrail.Engine.Objects.Transform.LookRotation(-jet.Forward, Vector3.UnitY));
        // Names the player as a target explicitly, so the result does not depend on the tags a
        // pooled round comes with.
        round.Require<DamageBase>().TargetTag = ["Player"];
        game.RunSeconds(0.5);
        Assert.Equal(1000 - 8, Health.plyerHp);
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("Friendly")]
    [InlineData("Scene")]
    public void TouchingAnAircraftOrTheGroundIsACrash(string tag)
    {
        using var game = Start(0);
        // The object never enters the scene; its tag alone decides that this is a crash, which
        // takes all hit points whatever was left.
        Health.Hit(new SceneObject("Other", tag));
        Assert.Equal(0, Health.plyerHp);
        // Hit only empties the hit points; the level notices them at zero during a frame.
        game.Host.RunFrame(1 / 60f);
        Assert.True(M.mission_failed_txt.ActiveSelf);
    }

    [Fact]
    public void TheWarningComesOnBelowFiveHundredAndGoesOffAtFiveHundred()
    {
        using var game = Start(0);
        // Stops the jet flying itself, so the height set by FlyAt is still the height when the
        // readout is updated.
        M.airplane!.active = false;
        var readout = game.Find("FlightReadout").Require<Distance>();
        var warningSound = soundscript.Instance!.waring;
        // Changes only the height, then runs one frame because the readout follows the jet's
        // position frame by frame.
        void FlyAt(float y)
        {
            var p = M.Player.Transform.Position;
            M.Player.Transform.Position = new Vector3(p.X, y, p.Z);
            game.Host.RunFrame(1 / 60f);
        }

        FlyAt(520f);
        Assert.False(readout.IsWarning);
        Assert.Equal("520", readout.distanceText.Text);
        FlyAt(480f);
        Assert.True(readout.IsWarning);
        Assert.True(readout.waringtext.ActiveSelf);
        Assert.True(warningSound.IsPlaying);
        Assert.Equal(Distance.Warning, readout.distanceText.Color);
        Assert.Equal(Distance.Warning, readout.distanceimg.Color);
        // Exactly 500 counts as high enough: the warning belongs to heights strictly below the
        // line.
        FlyAt(500f);
        Assert.False(readout.IsWarning);
        Assert.False(readout.waringtext.ActiveSelf);
        Assert.False(warningSound.IsPlaying);
        Assert.Equal(Distance.Normal, readout.distanceText.Color);

        // Shot down low: the warning stops and stays off.
        FlyAt(480f);
        // The jet is still at 480, so the height alone would keep the warning on; being shot down
        // must override it.
        Health.plyerHp = 0;
        game.RunSeconds(1);
        Assert.False(readout.IsWarning);
        Assert.False(readout.waringtext.ActiveSelf);
        Assert.False(warningSound.IsPlaying);
    }

    [Fact]
    public void PauseAndResumeLeaveTheFightAsItWas()
    {
        using var game = Start(0);
        // An enemy has to be in the air, so that there is a fight which could go on harming the
        // jet during the pause.
        WaitForEnemies(game, 1);
        var place = M.Player.Transform.Position;
        int hp = Health.plyerHp;
        game.Find("PauseButton").Require<Button>().Click();
        game.Host.RunFrame(1 / 60f);
        Assert.False(M.Player.ActiveSelf);
        Assert.True(M.pause.ActiveSelf);
        Assert.False(M.cf2panal.ActiveSelf);
        game.RunSeconds(0.2);
        // The jet hides at once but time runs on for 0.3 s. About 0.22 s has passed here, and the
        // next check falls at about 0.37 s.
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        game.RunSeconds(0.15);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        // A long stay on the panel, to show that neither position nor hit points drift while time
        // stands still.
        game.RunSeconds(5);

        M.Resume_Btn();
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.True(M.Player.ActiveSelf);
        Assert.True(M.Player.Require<BoxCollider>().Enabled);
        Assert.True(M.airplane!.active);
        // Allows 2 units of movement around the pause instead of demanding the identical spot.
        Assert.True(Vector3.Distance(place, M.Player.Transform.Position) < 2f);
        Assert.Equal(hp, Health.plyerHp);
        Assert.False(M.pause.ActiveSelf);

        // It can still crash: into the sea, which is ground in every arena.
        var p = M.Player.Transform.Position;
        // Just under the water's surface, so the resumed jet's collider has to meet the ground.
        // This proves that collisions work again after the pause.
        M.Player.Transform.Position = new Vector3(p.X, -3f, p.Z);
        game.RunSeconds(0.2);
        Assert.Equal(0, Health.plyerHp);
        Assert.True(M.mission_failed_txt.ActiveSelf);
    }

    public static TheoryData<string> Leavings() => ["Resume", "Restart", "Home"];

    /// <summary>A panel button pressed within 0.3 s of pause would otherwise be followed by the pause's freeze.</summary>
    [Theory]
    [MemberData(nameof(Leavings))]
    public void AButtonPressedRightAfterPauseCancelsThePendingFreeze(string button)
    {
        using var game = Start(0);
        M.pause_Btn();
        // Well inside the 0.3 s delay, so the freeze is still pending when the button is pressed.
        game.RunSeconds(0.1);
        // Any name other than the first two means Home, so a new entry in Leavings needs its own
        // arm here.
        Action press = button switch { "Resume" => M.Resume_Btn, "Restart" => M.Restart_Btn, _ => M.Home_Btn };
        press();
        // Runs far past the moment the freeze was due; a freeze left pending would have set the
        // time scale to 0 by now.
        game.RunSeconds(1);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }

    [Fact]
    public void AnEmptyGunStopsTheGameOnItsPanelOnceUntilARewardResetsIt()
    {
        using var game = Start(0);
        // Empties the gun through the stored count, and the frame below gives the game a chance to
        // take that in before the shot.
        game.Prefs.SetInt(PlayerArmament.GunKey, 0);
        game.Host.RunFrame(1 / 60f);
        M.airplane!.weapon.Fire();
        // The panel opens about a second after the dry shot: still closed at 0.9 s, open with time
        // stopped at 1.1 s.
        game.RunSeconds(0.9);
        Assert.False(M.panals[0].ActiveSelf);
        game.RunSeconds(0.2);
        Assert.True(M.panals[0].ActiveSelf);
        Assert.False(M.cf2panal.ActiveSelf);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        Assert.Equal(1, WeaponLauncher.a);

        // Closed without the reward, the panel stays spent.
        M.startpanal(M.panals[0]);
        M.airplane.weapon.Fire();
        // Longer than the delay of the first opening, so a second panel would be visible by now.
        game.RunSeconds(1.5);
        Assert.False(M.panals[0].ActiveSelf);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }

    [Fact]
    public void AnEmptyPanelHasAWayOut()
    {
        using var game = Start(0);
        var panel = M.panals[2];
        panel.SetActive(true);
        // Recreates by hand the state an empty weapon leaves, an open panel over stopped time,
        // without firing anything.
        game.Host.Clock.TimeScale = 0f;
        // Click reports whether the press was accepted, so the button must work while the time
        // scale is 0.
        Assert.True(panel.SelfAndDescendants().First(o => o.Name == "HomeButton").Require<Button>().Click());
        game.Host.RunFrame(1 / 60f);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.True(M.Loading.ActiveSelf);
        Assert.Equal(SceneSwitch.Menu, MainMeanumanager.LoadingadsShowHideCounter);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyThePlayersEmptyWeaponsOpenAPanel(bool aiRunsDry)
    {
        using var game = Start(0);
        var enemy = WaitForEnemies(game, 1)[0];
        // One row empties the AI's gun and lets the enemy fire it; the other has the player fire a
        // loaded weapon, with the enemy shooting as well. Neither may open a panel.
        if (aiRunsDry) game.Prefs.SetInt(KitAircraft.GunKey, 0);
        else M.airplane!.weapon.Fire();
        game.Host.RunFrame(1 / 60f);
        enemy.GetComponentInChildren<WeaponLauncher>()!.Shoot();
        // Outlasts the delay of roughly a second after which an empty player weapon would open its
        // panel.
        game.RunSeconds(1.5);
        Assert.All(M.panals, p => Assert.False(p.ActiveSelf));
        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }

    [Fact]
    public void AHeadlessRunEndsWithTheOutcomeAndTheJetsHealth()
    {
        // Uses a bare host instead of the test harness, as a run without a menu would. Rethrowing
        // hook failures turns a script's exception into a failed test.
        using var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions { RethrowHookFailures = true });
        GameSceneCatalogue.Install(host);
        GameLaunch.StartLevel(host, "mode2", 0);
        GameLaunch.SkipBriefings(host);
        // The level must have an enemy up before Kill can find one; level 0 needs only that single
        // kill.
        Assert.True(host.RunUntil(() => host.Scenes.CountWithTag("Enemy") > 0, 10));
        Health.TakeDamage(260);
        Kill(host.Scenes.FindWithTag("Enemy")!);
        Assert.True(host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 5));
        Assert.Equal(GameLaunch.Outcome.Complete, GameLaunch.Result());
        // 1000 - 260 = 740, read after the level is over, so the health must outlive the fight.
        Assert.Equal(740, GameLaunch.RemainingHealth());
    }

    [Fact]
    public void TheFlipSwingsTheHeadingOneHundredAndNinetyDegreesLeftAndPlaysItsAnimationOnce()
    {
        using var game = Start(0);
        // Lets the flight script run a frame so the heading has settled before it is read.
        game.Host.RunFrame(1 / 60f);
        var hood = M.airplane!.under_the_hood!;
        float before = hood.rotation_euler.Y;
        M.airplane.active = false; // hold the stick's own turning out of the sum
        game.Find("FlipButton").Require<Button>().Click();
        var anim = M.Player.GetComponentInChildren<FlipAnimation>(includeInactive: true)!;
        Assert.True(anim.Enabled);
        game.RunSeconds(1.5);
        // The angle is compared unwrapped: from a heading of 0 it must read -190, not 170.
        Assert.Equal(before - 190f, hood.rotation_euler.Y, 3);
        Assert.False(anim.Enabled);
        // The animation turns this child, which must end exactly level or the jet would fly on
        // tilted.
        Assert.Equal(System.Numerics.Quaternion.Identity, M.Player.GetChild(2).Transform.LocalRotation);
    }

    [Fact]
    public void AnEnemysBarFollowsItsHitPoints()
    {
        using var game = Start(0);
        var enemy = WaitForEnemies(game, 1)[0];
        // Gives the new enemy's bar a frame to take its full value before the damage arrives.
        game.Host.RunFrame(1 / 60f);
        enemy.Send<IApplyDamage, DamagePack>(static (r, p) => r.ApplyDamage(p), new DamagePack(50, null));
        game.Host.RunFrame(1 / 60f);
        var bar = enemy.Require<EnemyHealthshow>().sld;
        Assert.Equal(200f, bar.Max);
        // 200 - 50 = 150, and the frame above is what carries the new hit points to the bar.
        Assert.Equal(150f, bar.Value);
    }
}
