/*
 * Runs the real game scenes in process and checks how soundscript handles its audio sources and
 * what the flight buttons do to the jet. Most tests launch Mode1 through GameHarness and advance a
 * frame before reading the static instances, because volumes and button states are asserted only
 * after that frame. The button tests mostly share Play, which prepares the scene and returns the
 * harness with the jet, leaving the caller to dispose the harness. Where shots and switches
 * matter, the jet gets a counting weapon controller instead of a real one.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests;

public class GameplaySoundTests
{
    [Fact]
    public void SavedVolumesSetTheSoundsOnWake()
    {
        // The two volumes differ, so a source that followed the wrong key would fail the checks
        // below.
        using var game = GameHarness.LaunchAt(GameScenes.Mode1, p => { p.SetFloat("Music", 0.3f); p.SetFloat("Sound", 0.8f); });
        game.Host.RunFrame(1 / 60f);
        var s = soundscript.Instance!;
        Assert.Equal(0.3f, s.music.Volume);
        Assert.All([s.click, s.pickup, s.Blast, s.waring, s.Mission_complete_failed], a => Assert.Equal(0.8f, a.Volume));
        Assert.Equal(0.8f, gameplaymangerMode1.Instance!.Player.Require<AudioSource>().Volume);
    }

    [Fact]
    public void TheJingleStopsTheMusicAndTheMusicComesBackAfterIt()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode1, p => { p.SetFloat("Music", 0.3f); p.SetFloat("Sound", 0.8f); });
        game.Host.RunFrame(1 / 60f);
        var s = soundscript.Instance!;
        // Started by hand, so that finding it stopped after the jingle proves something.
        s.music.Play();
        s.mission_complete();
        Assert.True(s.Mission_complete_failed.IsPlaying);
        Assert.Equal(GameClips.Complete, s.Mission_complete_failed.Clip);
        Assert.False(s.music.IsPlaying);
        // Called directly instead of waiting the jingle out: this checks what the call does, not
        // when the game makes it.
        s.playMusicAfterComplt();
        Assert.False(s.Mission_complete_failed.IsPlaying);
        Assert.True(s.music.IsPlaying);
    }

    [Fact]
    public void MutingAllSoundsSilencesOnlyTheClick()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode1);
        game.Host.RunFrame(1 / 60f);
        var s = soundscript.Instance!;
        // Muted beforehand, so the later False shows that mute_all_sounds actively unmutes the
        // jingle and does not merely leave it alone.
        s.Mission_complete_failed.Mute = true;
        s.mute_all_sounds();
        Assert.True(s.click.Mute);
        Assert.False(s.Mission_complete_failed.Mute);
        s.Unmute_all_sounds();
        Assert.False(s.click.Mute);
    }

    [Fact]
    public void MusicCannotBeStartedBeforeTheFirstFrame()
    {
        // Assigned inside the scene builder and kept out here, so the same component can be tried
        // before and after the first frame.
        soundscript? s = null;
        using var host = MiniScene.Run(scene =>
        {
            var audio = scene.Create("Sounds");
            AudioSource Src(string n) => audio.CreateChild(n).AddComponent<AudioSource>(a => a.Clip = GameClips.PanelMusic);
            s = audio.AddComponent<soundscript>(x =>
            {
                x.music = Src("m"); x.click = Src("c"); x.pickup = Src("p"); x.Blast = Src("b"); x.waring = Src("w"); x.Mission_complete_failed = Src("j");
            });
            // Still inside the builder, before any frame has run. The identical call further down
            // does start the music, so the frame between them is what makes the difference.
            s.pusebutnMusicplay();
        });
        Assert.False(s!.music.IsPlaying);
        host.RunFrame(1 / 60f);
        s.pusebutnMusicplay();
        Assert.True(s.music.IsPlaying);
    }
}

public class TouchButtonTests
{
    /// <summary>
    /// Overrides both actions to count calls only, so a test sees exactly how often a button
    /// reached the jet's controller.
    /// </summary>
    private sealed class CountingWeapons : WeaponController
    {
        public int Shots, Switches;
        public override void LaunchWeapon() => Shots++;
        public override void SwitchWeapon() => Switches++;
    }

    /// <summary>
    /// The scene is Mode1 whatever mode is passed; only the static modeSelection changes. It is
    /// written after the launch and before the first frame, so that frame already runs with the
    /// chosen mode.
    /// </summary>
    private static (GameHarness game, Airplane jet) Play(string mode = "Mode1")
    {
        var game = GameHarness.LaunchAt(GameScenes.Mode1, p => p.SetInt("Controller", 1));
        MainMeanumanager.modeSelection = mode;
        // A course has nothing to shoot and hides its weapon buttons; these tests arm the jet, so they show them.
        ShowWeaponButtons(game);
        game.Host.RunFrame(1 / 60f);
        return (game, gameplaymangerMode1.Instance!.Player.Require<Airplane>());
    }

    internal static void ShowWeaponButtons(GameHarness game)
    {
        // Find must return inactive objects too, since a course starts with these two hidden.
        game.Find("FireButton").SetActive(true);
        game.Find("SwitchWeaponButton").SetActive(true);
    }

    [Fact]
    public void ACourseHidesTheFireAndWeaponButtonsAndKeepsBoost()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode1);
        game.Host.RunFrame(1 / 60f);
        Assert.False(game.Find("FireButton").ActiveSelf);
        Assert.False(game.Find("SwitchWeaponButton").ActiveSelf);
        Assert.True(game.Find("BoostButton").ActiveSelf);
    }

    [Fact]
    public void HoldingFireWhileTheJetIsInactiveFiresNothingAndFiringResumesWithIt()
    {
        var (game, jet) = Play();
        // A deconstructed tuple cannot carry a using, so the harness is handed to a second
        // variable that disposes it when the test ends.
        using var _ = game;
        var weapons = jet.Owner.AddComponent<CountingWeapons>();
        jet.WeaponControl = weapons;
        var fire = game.Find("FireButton").Require<BtnFire>();
        jet.active = false;
        // Stays true for the rest of the test: the shots in the second half come from the same
        // hold, without a new press.
        fire.firing = true;
        game.RunSeconds(1);
        Assert.Equal(0, weapons.Shots);
        jet.active = true;
        game.RunSeconds(1);
        // About ten shots in one second, with one either way for where the frames fall.
        Assert.InRange(weapons.Shots, 9, 11);
    }

    [Fact]
    public void FireDoesNothingWithoutAWeaponController()
    {
        var (game, jet) = Play();
        using var _ = game;
        Assert.Null(jet.WeaponControl);
        // Nothing is asserted from here on, so only an exception that reaches the test can fail
        // it.
        game.Find("FireButton").Require<BtnFire>().firing = true;
        game.RunSeconds(0.5);
        game.Find("SwitchWeaponButton").Require<Button>().Click();
    }

    [Fact]
    public void ThreeSwitchPressesBringTheIconsAndTheWeaponBack()
    {
        var (game, jet) = Play();
        using var _ = game;
        var weapons = jet.Owner.AddComponent<CountingWeapons>();
        jet.WeaponControl = weapons;
        var switcher = game.Find("SwitchWeaponButton");
        var fire = game.Find("FireButton").Require<Button>();
        var icons = switcher.Require<BtnSwitchWeapon>().sprit;
        // Fire shows the weapon in use and the switch button shows the one that comes next.
        Assert.Equal((icons[0], icons[1]), (fire.Icon, switcher.Require<Button>().Icon));
        var seen = new List<(string, string)>();
        for (int i = 0; i < 3; i++)
        {
            game.Tap(switcher.Require<Button>());
            seen.Add((fire.Icon, switcher.Require<Button>().Icon));
        }
        // After press n the pair is (n, n + 1), counted modulo 3: (1, 2), (2, 0), then (0, 1),
        // which is the starting pair again.
        Assert.Equal(new[] { (icons[1], icons[2]), (icons[2], icons[0]), (icons[0], icons[1]) }, seen);
        Assert.Equal(3, weapons.Switches);
        Assert.Equal(0, switcher.Require<BtnSwitchWeapon>().a);
    }

    [Fact]
    public void BoostIsOnExactlyWhileHeldAndSwapsTheEngineSound()
    {
        var (game, jet) = Play();
        using var _ = game;
        var boost = game.Find("BoostButton").Require<Button>();
        game.Host.Input.Devices.Buttons.Add("Boost"); // Shift presses the on-screen button
        game.Host.RunFrame(1 / 60f);
        Assert.True(jet.booster_on);
        Assert.True(BtnJet.booster);
        Assert.Equal(GameClips.EngineBoost, jet.Owner.Require<AudioSource>().Clip);
        // Clearing the set is the release; until then the button counts as held on each frame.
        game.Host.Input.Devices.Buttons.Clear();
        game.Host.RunFrame(1 / 60f);
        Assert.False(jet.booster_on || BtnJet.booster);
        Assert.Equal(GameClips.Engine, jet.Owner.Require<AudioSource>().Clip);
    }

    [Theory]
    [InlineData("Mode1", true)]
    [InlineData("Mode2", false)]
    public void ResetRecalibratesAndInModeOneReturnsTheJetToItsRespawnPoint(string mode, bool moves)
    {
        var (game, jet) = Play(mode);
        using var _ = game;
        // Flies the jet away from its start, so that returning to the respawn point and staying
        // put are different results.
        game.RunSeconds(2);
        jet.active = false; // hold it still so the press is all that moves it
        var flown = jet.Transform.Position;
        var heading = jet.under_the_hood!.rotation_euler;
        game.Host.Input.Devices.Acceleration = new System.Numerics.Vector3(0.2f, -0.9f, -0.3f);
        game.Tap(game.Find("ResetButton").Require<Button>());
        // Straight down minus the reading: (0, -1, 0) - (0.2, -0.9, -0.3) = (-0.2, -0.1, 0.3).
        Assert.Equal(new System.Numerics.Vector3(0, -1, 0) - game.Host.Input.Devices.Acceleration, AirplaneManager.instance!.device_default_rotation);
        if (moves) Assert.Equal(gameplaymangerMode1.Instance!.position, jet.Transform.Position);
        else Assert.Equal(flown, jet.Transform.Position);
        Assert.Equal(heading, jet.under_the_hood.rotation_euler);
        Assert.True(soundscript.Instance!.click.IsPlaying);
    }

    [Fact]
    public void RestartWithoutAnExampleSceneRestartsTheLevel()
    {
        var (game, _) = Play();
        using var __ = game;
        var restart = game.Find("RestartButton");
        restart.SetActive(true);
        game.Host.RunFrame(1 / 60f);
        game.Tap(restart.Require<Button>());
        Assert.True(game.Host.Log.Contains("no scene named \"Example\""));
        // The missing scene is only logged, and the press falls back to reloading the level. The
        // test stops at the request and the loading panel and does not wait for the reload.
        Assert.Equal(SceneSwitch.ReloadLevel, MainMeanumanager.LoadingadsShowHideCounter);
        Assert.True(gameplaymangerMode1.Instance!.Loading.ActiveSelf);
    }
}
