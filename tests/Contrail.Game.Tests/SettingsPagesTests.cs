/*
 * Drives the controls and display settings pages through a launched game, checking both what the
 * screen shows and what the preferences hold. Most tests reach a page with OpenPage, which builds
 * on Menu, then click objects by name or feed simulated device input. That input takes effect when
 * a frame runs, so the helpers set it, run a frame, clear it and run another. A test owns its
 * harness and disposes it; the restart test alone gives two harnesses one data directory, so that
 * the second reads what the first wrote.
 */
using Contrail.Engine.Input.Bindings;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class SettingsPagesTests
{
    /// <summary>
    /// `saved` is handed to the launch, so values such as an out-of-range sensitivity are already
    /// stored when the game first reads them. The simulated seconds take the menu past its opening
    /// before anything is clicked.
    /// </summary>
    private static GameHarness Menu(string? dataDir = null, Action<Contrail.Engine.Storage.PreferencesStore>? saved = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Menu, saved, dataDir);
        game.RunSeconds(3.6);
        return game;
    }

    /// <summary>
    /// Opens settings first because the page buttons are reached from there; the page then takes
    /// the place of the settings panel.
    /// </summary>
    private static GameHarness OpenPage(string opener, string? dataDir = null, Action<Contrail.Engine.Storage.PreferencesStore>? saved = null)
    {
        var game = Menu(dataDir, saved);
        game.Click("SettingsButton");
        game.Click(opener);
        return game;
    }

    /// <summary>A key (or the pad's Back) held for one frame and let go, as a player taps it.</summary>
    private static void TapBack(GameHarness game)
    {
        game.Host.Input.Devices.Buttons.Add(InputActions.Back);
        game.Host.RunFrame(1 / 60f);
        // The frame after the release lets the game see the button up, so a second TapBack in the
        // same test counts as a new press.
        game.Host.Input.Devices.Buttons.Remove(InputActions.Back);
        game.Host.RunFrame(1 / 60f);
    }

    /// <summary>
    /// Key and pad button are set before the same frame, so a test can offer both at once and check
    /// which one is heard. Null means nothing was pressed on that device.
    /// </summary>
    private static void Press(GameHarness game, string? key, string? padButton = null)
    {
        game.Host.Input.Devices.KeyPressed = key;
        game.Host.Input.Devices.PadButtonPressed = padButton;
        game.Host.RunFrame(1 / 60f);
        game.Host.Input.Devices.KeyPressed = null;
        game.Host.Input.Devices.PadButtonPressed = null;
        game.Host.RunFrame(1 / 60f);
    }

    private static string Text(GameHarness game, string label) => game.Find(label).Require<Label>().Text;

    /// <summary>
    /// `backButton` is null exactly in the rows where `byKey` is true, which is why the click
    /// branch may use it without a check.
    /// </summary>
    [Theory]
    [InlineData("ControlsButton", "ControlsPage", "ControlsBack", false)]
    [InlineData("DisplayButton", "DisplayPage", "DisplayBack", false)]
    [InlineData("ControlsButton", "ControlsPage", null, true)]
    [InlineData("DisplayButton", "DisplayPage", null, true)]
    public void APageOpensInPlaceOfSettingsAndBackReturnsThere(string opener, string page, string? backButton, bool byKey)
    {
        using var game = OpenPage(opener);
        Assert.True(game.Find(page).ActiveSelf);
        Assert.False(game.Find("Settings").ActiveSelf);
        if (byKey) TapBack(game);
        else game.Click(backButton!);
        Assert.False(game.Find(page).ActiveSelf);
        Assert.True(game.Find("Settings").ActiveSelf);
        // The next Back is the menu's own: settings close and the menu shows again.
        TapBack(game);
        Assert.False(game.Find("Settings").ActiveSelf);
        Assert.True(MainMeanumanager.Instance!.MenuParent_panal.ActiveSelf);
    }

    /// <summary>
    /// `after` is the value stored by the first click, so the default is its opposite.
    /// InvertPitchToggle, with 1, starts as "Off", stores 1 and then 0; HideTouchToggle, with 0,
    /// starts as "On", stores 0 and then 1.
    /// </summary>
    [Theory]
    [InlineData("ControlsButton", "InvertPitchToggle", "contrail.controls.invertPitch", 1)]
    [InlineData("ControlsButton", "HideTouchToggle", "contrail.controls.hideTouch", 0)]
    [InlineData("ControlsButton", "GhostToggle", "contrail.ghost", 0)]
    [InlineData("DisplayButton", "FullScreenToggle", "contrail.display.fullscreen", 1)]
    [InlineData("DisplayButton", "VSyncToggle", "contrail.display.vsync", 0)]
    [InlineData("DisplayButton", "ShowFpsToggle", "contrail.display.showFps", 1)]
    public void ASwitchShowsItsDefaultUntilClickedThenStoresTheOtherValue(string opener, string toggle, string key, int after)
    {
        using var game = OpenPage(opener);
        var button = game.Find(toggle).Require<Button>();
        // Opening the page must not write the default: the key stays absent until the player makes
        // a choice.
        Assert.False(game.Prefs.HasKey(key));
        Assert.Equal(after == 1 ? "Off" : "On", button.Text);
        game.Click(toggle);
        // The fallback of -1 is neither switch value, so a key that was never written cannot pass
        // for a stored 0.
        Assert.Equal(after, game.Prefs.GetInt(key, -1));
        Assert.Equal(after == 1 ? "On" : "Off", button.Text);
        game.Click(toggle);
        Assert.Equal(1 - after, game.Prefs.GetInt(key, -1));
    }

    [Fact]
    public void ASwitchFollowsAChangeMadeOutsideThePage()
    {
        using var game = OpenPage("DisplayButton");
        // F11 in the window writes the same key while the page is open.
        game.Prefs.SetInt(DisplayOptions.FullScreenKey, 1);
        // The page gets one frame to pick up the new value; nothing on the page itself was
        // clicked.
        game.Host.RunFrame(1 / 60f);
        Assert.Equal("On", game.Find("FullScreenToggle").Require<Button>().Text);
    }

    /// <summary>
    /// All four values are listed although a click changes one setting, so a choice that disturbs
    /// another fails too. The untouched columns show the defaults: 1280 by 720, a cap of 60 and
    /// quality 2. FrameCapOption4 stores a cap of 0.
    /// </summary>
    [Theory]
    [InlineData("WindowSizeOption2", 1920, 1080, 60, 2)]
    [InlineData("FrameCapOption4", 1280, 720, 0, 2)]
    [InlineData("FrameCapOption3", 1280, 720, 144, 2)]
    [InlineData("QualityOption0", 1280, 720, 60, 0)]
    public void AChoiceStoresItsValueAndLightsItsButton(string option, int width, int height, int cap, int quality)
    {
        using var game = OpenPage("DisplayButton");
        game.Click(option);
        var o = DisplayOptions.Read(game.Prefs);
        Assert.Equal((width, height, cap, quality), (o.Width, o.Height, o.FrameCap, o.Quality));
        Assert.Equal(Palette.Accent, game.Find(option).Require<Button>().Color);
    }

    [Fact]
    public void WhatTheDisplayPageWroteIsWhatTheWindowReadsAtTheNextStart()
    {
        var dir = Directory.CreateTempSubdirectory("contrail-display-").FullName;
        try
        {
            // The inner block disposes the first game before the second starts, so the two never
            // have the directory open together.
            using (var first = OpenPage("DisplayButton", dir))
            {
                first.Click("WindowSizeOption1");
                first.Click("FullScreenToggle");
                first.Click("FrameCapOption2");
                first.Click("VSyncToggle");
                first.Click("QualityOption1");
                first.Click("ShowFpsToggle");
            }
            // Declared inside the try, this game is disposed before the finally block deletes its
            // directory. The expected record differs from the defaults in every field, so a
            // setting that was not saved shows up.
            using var second = GameHarness.LaunchAt(GameScenes.Menu, dataDir: dir);
            Assert.Equal(new DisplayOptions(FullScreen: true, Width: 1600, Height: 900, FrameCap: 120, VSync: false, Quality: 1, ShowFps: true),
                DisplayOptions.Read(second.Prefs));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheSensitivitySliderStoresItsValueAndAStoredValueOutOfRangeIsPulledIn()
    {
        // 5 lies above the slider's range: the slider must show 2 and the log must mention the bad
        // value exactly once.
        using var game = OpenPage("ControlsButton", saved: p => p.SetFloat(DesktopSettings.Sensitivity, 5f));
        var slider = game.Find("SensitivitySlider").Require<Slider>();
        Assert.Equal(2f, slider.Value);
        Assert.Equal(1, game.CountLog("\"contrail.controls.sensitivity\" was 5"));
        // No frame runs between this assignment and the checks, so setting the value must itself
        // store it and refresh the label.
        slider.Value = 0.75f;
        Assert.Equal(0.75f, game.Prefs.GetFloat(DesktopSettings.Sensitivity));
        Assert.Equal("0.75x", Text(game, "SensitivityValue"));
    }

    /// <summary>
    /// The row checked need not be the one changed. Fire starts on Space and Boost on Left Shift
    /// and Right Shift; giving Left Shift to Fire hands Space to Boost, whose row becomes "Space,
    /// Right Shift". Asking for a pad button that Fire holds, on behalf of SteerLeft, is refused
    /// instead.
    /// </summary>
    public static TheoryData<string, string?, string?, string, string, string> Changes => new()
    {
        // Change button, key pressed, pad button pressed, row, what it shows after, the page's message
        { "ChangeKeyFire", "F", null, "KeyFire", "F", "Fire: F." },
        { "ChangeKeyFire", "LeftShift", null, "KeyBoost", "Space, Right Shift", "Fire: Left Shift. Boost now uses Space." },
        // A gamepad change hears the pad only: the key in the same frame is no answer.
        { "ChangePadFire", "F", "X", "PadFire", "X", "Fire: X." },
        { "ChangePadSteerLeft", null, "A", "PadSteerLeft", "none", "A is already used by Fire." },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangeThenAKeyBindsItOrSaysWhyNot(string change, string? key, string? pad, string row, string shown, string message)
    {
        using var game = OpenPage("ControlsButton");
        game.Click(change);
        Assert.True(game.Find("KeyCaptureCanvas").ActiveSelf);
        Press(game, key, pad);
        Assert.False(game.Find("KeyCaptureCanvas").ActiveSelf);
        Assert.Equal(shown, Text(game, row));
        Assert.Equal(message, Text(game, "Status"));
        // The text in the status label is also logged, once, behind a "Controls: " prefix.
        Assert.Equal(1, game.CountLog("Controls: " + message));
    }

    [Fact]
    public void EscCancelsAChangeWithoutLeavingThePage()
    {
        using var game = OpenPage("ControlsButton");
        game.Click("ChangeKeyFire");
        // Escape arrives both as a key name and as the Back action, so both are set here. Back
        // stays down through the two frames of Press; if cancelling the capture let it through,
        // the page would close as well.
        game.Host.Input.Devices.Buttons.Add(InputActions.Back);
        Press(game, "Escape");
        game.Host.Input.Devices.Buttons.Remove(InputActions.Back);
        game.Host.RunFrame(1 / 60f);
        Assert.False(game.Find("KeyCaptureCanvas").ActiveSelf);
        Assert.True(game.Find("ControlsPage").ActiveSelf);
        Assert.Equal("Space", Text(game, "KeyFire"));
        Assert.Equal("Nothing changed.", Text(game, "Status"));
        Assert.False(game.Prefs.HasKey("contrail.bind.key.Fire"));
    }

    [Fact]
    public void DefaultsPutEveryRowBack()
    {
        using var game = OpenPage("ControlsButton");
        // Both devices are changed first. The Left Shift change alters the Boost row as well as
        // Fire, so the reset has to undo a swap and not just a single binding.
        game.Click("ChangeKeyFire");
        Press(game, "LeftShift");
        game.Click("ChangePadBoost");
        Press(game, null, "LB");
        game.Click("DefaultsButton");
        Assert.Equal(("Space", "Left Shift, Right Shift", "RB"), (Text(game, "KeyFire"), Text(game, "KeyBoost"), Text(game, "PadBoost")));
        // After the reset the stored strings name the default bindings, so the store and the rows
        // agree.
        Assert.Equal("Space", game.Prefs.GetString("contrail.bind.key.Fire"));
        Assert.Equal("RB", game.Prefs.GetString("contrail.bind.pad.Boost"));
    }
}
