/*
 * Checks what the game writes to its preferences and how saved values show in the menu and the
 * controls. The first class launches the game through GameHarness and looks at the first-launch
 * defaults, at saved values that must survive, and at the volume sliders. The second builds a
 * one-scene host holding just the control-scheme selector and its widgets, where the saved
 * "Controller" number decides which on-screen controls are active.
 */
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class SettingsAndSeedingTests
{
    /// <summary>
    /// This is the exact set of keys and not a minimum: the test compares for equality, so a key
    /// newly written during the first launch must be added here. The order in this list is free,
    /// because the test sorts it.
    /// </summary>
    private static readonly string[] SeededKeys =
    [
        "privacy_policy", "Music", "Levels", "unlocklevels", "LevelsMode2", "unlocklevelsMode2", "Controller",
        "Dimonds", "coins", "misslie1", "misslie2", "Sound", "UnlockJet1", "CurrentJet",
        // Not progress, but written by the same first launch: the launch counter of the start-up services.
        "appLaunchCount",
        // The ads start-up writes the ad-removal flag as "not bought" once remote values arrive.
        "RemoveAds",
    ];

    [Fact]
    public void TheFirstLaunchThatReachesTheMenuSeedsTheProgress()
    {
        using var game = GameHarness.Launch();
        // The run must be long enough to reach the menu and also for the remote values to arrive,
        // since "RemoveAds" is written only after them.
        game.RunSeconds(45);
        Assert.Equal(GameScenes.Menu, game.SceneIndex);
        var p = game.Prefs;
        // Only the expected side is sorted, so Entries() must return its keys in ordinal order,
        // where capitals come before small letters: "UnlockJet1" stands ahead of "appLaunchCount".
        Assert.Equal(SeededKeys.OrderBy(k => k, StringComparer.Ordinal), p.Entries().Select(e => e.Key));
        Assert.Equal((1000, 50, 1), (p.GetInt("coins"), p.GetInt("Dimonds"), p.GetInt("Controller")));
        // The key comparison above has already shown that these keys exist, so each 0 is a stored
        // value and not the result of a missing key.
        Assert.All(["Levels", "unlocklevels", "LevelsMode2", "unlocklevelsMode2", "CurrentJet"], k => Assert.Equal(0, p.GetInt(k)));
        Assert.Equal((0.5f, 0.5f), (p.GetFloat("Music"), p.GetFloat("Sound")));
        Assert.Equal((50, 10), (p.GetInt("misslie1"), p.GetInt("misslie2")));
        Assert.Equal("yes", p.GetString("UnlockJet1"));
    }

    [Fact]
    public void SeedingNeverOverwritesWhatIsSaved()
    {
        // The saved coins are 0 on purpose: seeding has to go by whether the key exists, because a
        // test for zero would give a player who has spent everything 1000 coins again.
        using var game = GameHarness.LaunchAt(GameScenes.Menu, p => { p.SetInt("coins", 0); p.SetInt("Controller", 2); p.SetFloat("Sound", 0.1f); });
        game.RunSeconds(1);
        Assert.Equal(0, game.Prefs.GetInt("coins"));
        Assert.Equal(2, game.Prefs.GetInt("Controller"));
        Assert.Equal(0.1f, game.Prefs.GetFloat("Sound"));
        Assert.Equal("0", MainMeanumanager.Instance!.totalcoins.Text);
    }

    [Fact]
    public void TheMenuMusicPlaysAndTheSlidersStartAtTheSavedLevels()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(0.1);
        var sounds = Main_menu_sounds.Instance!;
        Assert.Equal((0.5f, 0.5f), (sounds.music_sldr.Value, sounds.sound_sldr.Value));
        Assert.True(sounds.musicc.IsPlaying);
    }

    [Fact]
    public void MovingASliderSetsItsSourceAndSavesAtOnce()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(0.1);
        var sounds = Main_menu_sounds.Instance!;
        // No frame is run between this assignment and the checks, so the volume and the preference
        // must both be written while the value is being set.
        sounds.sound_sldr.Value = 0f;
        Assert.Equal(0f, sounds.click.Volume);
        Assert.Equal(0f, game.Prefs.GetFloat("Sound"));
        sounds.music_sldr.Value = 0.8f;
        Assert.Equal(0.8f, sounds.musicc.Volume);
        Assert.Equal(0.8f, game.Prefs.GetFloat("Music"));
    }
}

public class ControllerSelectionTests
{
    /// <summary>
    /// Highlights is indexed by the scheme number: 0 is tilt, 1 the buttons, 2 the joystick.
    /// </summary>
    private sealed record Rig(GameHost Host, controllerSelection Selector, SceneObject Buttons, SceneObject Stick, List<SceneObject> Highlights);

    /// <summary>
    /// The scheme is saved before Start, so the selector finds it when the scene comes up, and one
    /// frame lets it apply the choice. The caller owns the returned host and must dispose it.
    /// </summary>
    private static Rig Build(int savedScheme)
    {
        // These are filled by the scene's build callback, which runs when the host starts the
        // scene and not at Register, so they can be read only after Start.
        controllerSelection? sel = null;
        SceneObject? btns = null, stick = null;
        var highlights = new List<SceneObject>();
        var catalogue = new SceneCatalogue().Register(0, "Play", s =>
        {
            var canvas = s.Add(UiKit.Canvas("Canvas"));
            btns = canvas.CreateChild("Btns");
            stick = canvas.CreateChild("Joystick");
            for (int i = 0; i < 3; i++) highlights.Add(canvas.CreateChild($"H{i}"));
            var schemeButton = UiKit.Button(canvas, "Scheme", "", UiAnchor.TopRight, 0, 0, 60, 60);
            sel = s.Create("Selector").AddComponent<controllerSelection>(c =>
            {
                c.Btns = btns;
                c.Joystick = stick;
                c.hilighter = highlights;
                c.gameplayControlrBtn = schemeButton;
            });
        });
        var host = new GameHost(catalogue, new HostOptions { RethrowHookFailures = true });
        host.Prefs.SetInt("Controller", savedScheme);
        host.Start(0);
        host.RunFrame(1 / 60f);
        return new Rig(host, sel!, btns!, stick!, highlights);
    }

    [Fact]
    public void TheSchemeButtonCyclesThroughTiltButtonsAndJoystick()
    {
        // Starting at 2 makes the first step the wrap-around: the three increments give 0, 1 and
        // 2, so each scheme is visited once.
        var rig = Build(2);
        using var _ = rig.Host;
        Assert.True(rig.Stick.ActiveSelf);
        var seen = new List<(int, bool, bool, string)>();
        for (int i = 0; i < 3; i++)
        {
            rig.Selector.increment();
            int scheme = rig.Host.Prefs.GetInt("Controller");
            Assert.True(rig.Highlights[scheme].ActiveSelf);
            // Together with the check above, this shows that the previous scheme's highlight was
            // switched off.
            Assert.Equal(1, rig.Highlights.Count(h => h.ActiveSelf));
            seen.Add((scheme, rig.Buttons.ActiveSelf, rig.Stick.ActiveSelf, rig.Selector.gameplayControlrBtn.Icon));
        }
        // The expected icons come from the selector's own list, so the test ties each icon to its
        // scheme number without fixing the icon names.
        var icons = rig.Selector.gameplayControlBtns;
        Assert.Equal(new[] { (0, false, false, icons[0]), (1, true, false, icons[1]), (2, false, true, icons[2]) }, seen);
    }

    [Fact]
    public void ChoosingTiltHidesBothOnScreenControls()
    {
        // Scheme 1 has the buttons showing at first, so choosing tilt has something to hide.
        var rig = Build(1);
        using var _ = rig.Host;
        rig.Selector.controlerselected(0);
        Assert.False(rig.Buttons.ActiveSelf || rig.Stick.ActiveSelf);
        Assert.Equal(0, rig.Host.Prefs.GetInt("Controller"));
    }

    [Fact]
    public void AnUnknownSchemeIsWrittenBackAsTilt()
    {
        // 7 lies outside 0 to 2. The test makes no call on the selector, so the correction must
        // happen during the start and single frame inside Build.
        var rig = Build(7);
        using var _ = rig.Host;
        Assert.Equal(0, rig.Host.Prefs.GetInt("Controller"));
        Assert.False(rig.Buttons.ActiveSelf || rig.Stick.ActiveSelf);
    }
}
