using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>The menus and play panels by keyboard (or gamepad) alone: arrows, Enter and Esc.</summary>
public class MenuKeyboardTests
{
    private const string Up = UiFocus.MenuUp, Down = UiFocus.MenuDown, Left = UiFocus.MenuLeft, Right = UiFocus.MenuRight;
    private const string Enter = UiFocus.Submit, Esc = "Back";

    /// <summary>The loading bar between panels fills in 3.33 s.</summary>
    private const double Bar = 3.6;

    private static MainMeanumanager Manager => MainMeanumanager.Instance!;

    /// <summary>The menu, walked forward by clicking <paramref name="path"/> (each step behind the loading bar).</summary>
    private static GameHarness Menu(params string[] path)
    {
        var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(Bar);
        foreach (var button in path)
        {
            game.Click(button);
            game.RunSeconds(Bar);
        }
        return game;
    }

    /// <summary>Each key pressed and released; then one frame more, in which the focus finds the screen the last key opened.</summary>
    private static void Keys(GameHarness game, params string[] keys)
    {
        foreach (var key in keys) game.Key(key);
        game.Host.RunFrame(1 / 60f);
    }

    private static string? Focused(GameHarness game) => game.Host.Ui.Focus.Focused?.Owner.Name;

    [Fact]
    public void FromConsentToAMode1LevelAndBackHomeWithTheKeyboardAlone()
    {
        using var game = GameHarness.Launch();
        game.RunSeconds(1);
        Keys(game, Enter); // Agree has the focus on the consent screen
        Assert.Equal(1, game.Prefs.GetInt("privacy_policy"));
        game.RunUntilScene(GameScenes.Menu, 10);
        game.RunSeconds(Bar);

        Assert.Equal("PlayButton", Focused(game));
        Keys(game, Enter);
        game.RunSeconds(Bar);
        Assert.True(Manager.garage_panal.ActiveInHierarchy);
        Assert.Equal("StartButton", Focused(game));
        Keys(game, Enter);
        game.RunSeconds(Bar);
        Assert.True(Manager.modeselection_panal.ActiveInHierarchy);
        Keys(game, Down, Enter); // the first key shows the focus on Mode 1's Select
        game.RunSeconds(Bar);
        Assert.True(Manager.level_selectionMode1_panal.ActiveInHierarchy);
        Assert.Equal("Level1", Focused(game));
        Keys(game, Enter);
        game.RunUntilScene(GameScenes.Mode1, 10);
        game.RunSeconds(1);

        Assert.Null(game.Host.Ui.Focus.Focused); // in flight the arrows steer
        Keys(game, Esc);
        var mode1 = gameplaymangerMode1.Instance!;
        Assert.True(mode1.pause.ActiveSelf);
        Assert.Equal("ResumeButton", Focused(game));
        Keys(game, Down, Down, Down, Enter); // Resume, Restart, Home
        game.RunUntilScene(GameScenes.Menu, 10);
    }

    [Theory]
    [InlineData("SettingsButton", "Settings")]
    [InlineData("PrivacyButton", "PrivacyPanel")]
    [InlineData("MoreGamesButton", "MoreGamesDialog")]
    [InlineData("RateButton", "RateDialog")]
    [InlineData("DailyButton", "CalendarWindow")]
    [InlineData("StoreButton", "StorePanel")]
    public void EscClosesTheOpenDialogAndBringsTheMenuBack(string opener, string dialog)
    {
        using var game = Menu();
        game.Click(opener);
        var panel = game.Find(dialog);
        Assert.True(panel.ActiveInHierarchy);
        Keys(game, Esc);
        Assert.False(panel.ActiveInHierarchy);
        Assert.False(Manager.exitpanal_panal.ActiveSelf); // one press, one step
    }

    [Fact]
    public void EscOnTheMainMenuAsksBeforeLeavingAndEscAgainStays()
    {
        using var game = Menu();
        Keys(game, Esc);
        Assert.True(Manager.exitpanal_panal.ActiveSelf);
        Assert.Equal("StayButton", Focused(game));
        Keys(game, Esc);
        Assert.False(Manager.exitpanal_panal.ActiveSelf);
        Assert.False(game.Host.QuitRequested);
    }

    [Fact]
    public void EscStepsBackThroughTheMenuPanelsOneAtATime()
    {
        using var game = Menu("PlayButton", "StartButton", "ChooseMode1Button");
        Assert.True(Manager.level_selectionMode1_panal.ActiveInHierarchy);

        Keys(game, Esc);
        Assert.True(Manager.modeselection_panal.ActiveInHierarchy);
        Keys(game, Esc);
        Assert.True(Manager.garage_panal.ActiveInHierarchy);
        Keys(game, Esc);
        Assert.True(Manager.mainmenue_panal.ActiveInHierarchy);
        Assert.False(Manager.exitpanal_panal.ActiveSelf);
    }

    [Fact]
    public void TheGarageBrowsesWithLeftAndRight()
    {
        using var game = Menu("PlayButton");
        var garage = GarageContyroller.Instance!;
        Keys(game, Right);
        game.RunSeconds(1.05);
        Keys(game, Right);
        game.RunSeconds(1.05);
        Assert.Equal(2, garage.currentJet);
        Assert.True(garage.Jets[2].ActiveSelf);
        Keys(game, Left);
        game.RunSeconds(1.05);
        Assert.Equal(1, garage.currentJet);
        // Up and down still move the focus: the first press shows it on Buy, the next goes down to unlock-all.
        Keys(game, Down, Down);
        Assert.Equal("UnlockAllJets", Focused(game));
    }

    [Fact]
    public void TheSettingsVolumesStepWithLeftAndRightAndAreSaved()
    {
        using var game = Menu();
        game.Click("SettingsButton");
        var music = game.Find("MusicSlider").Require<Slider>();
        float before = music.Value;
        Keys(game, Down, Down); // shows the focus on the first steering button, then down to the music slider
        Assert.Equal("MusicSlider", Focused(game));
        Keys(game, Right, Right, Right, Left);
        Assert.Equal(before + 2 * UiFocus.SliderStep, music.Value, 4);
        Assert.Equal(music.Value, game.Prefs.GetFloat("Music"), 4);
        Keys(game, Down, Down, Enter); // past the sound slider to Done
        Assert.False(Manager.sett_panal.ActiveSelf);
    }

    [Theory]
    [InlineData(GameScenes.Mode1, "Back")]
    [InlineData(GameScenes.Mode2, "Back")]
    [InlineData(GameScenes.Mode1, "Pause")] // the Pause key (P, the pad's Start) does the same in play
    [InlineData(GameScenes.Mode2, "Pause")]
    public void EscPausesALevelAndEscAgainResumes(int scene, string key)
    {
        string Esc = key;
        using var game = GameHarness.LaunchAt(scene, p => p.SetInt("Controller", 1));
        game.RunSeconds(2);
        if (scene == GameScenes.Mode2)
        {
            // The briefing covers the pause button: Esc (or P) puts the briefing away, as its Start does, and
            // does not pause the fight behind it.
            Keys(game, Esc);
            Assert.False(gameplaymangerMode2.Instance!.pause.ActiveSelf);
            if (key == "Back") Assert.False(game.Find("InstructionPanel").ActiveSelf);
            else Keys(game, Enter); // the briefing's Start
        }
        var (pause, controls) = scene == GameScenes.Mode1
            ? (gameplaymangerMode1.Instance!.pause, gameplaymangerMode1.Instance.cf2panal)
            : (gameplaymangerMode2.Instance!.pause, gameplaymangerMode2.Instance.cf2panal);
        Assert.True(controls.ActiveSelf);
        Keys(game, Esc);
        Assert.True(pause.ActiveSelf);
        Assert.False(controls.ActiveSelf);
        Keys(game, Esc);
        Assert.False(pause.ActiveSelf);
        Assert.True(controls.ActiveSelf);
        Keys(game, Esc);
        Assert.True(pause.ActiveSelf);
    }

    /// <summary>
    /// Levels 1 to 4 open, five to a row: the arrows walk through the grid, locked levels included, and Enter on a
    /// locked one says which level opens it, leaving it locked and the grid on screen.
    /// </summary>
    [Theory]
    [InlineData(new[] { Right, Right, Right, Right, Right }, "Level5", "Finish level 4 to unlock")]
    [InlineData(new[] { Down, Down }, "Level6", "Finish level 5 to unlock")]
    [InlineData(new[] { Right, Right, Right, Right, Right, Down, Down }, "Level15", "Finish level 14 to unlock")]
    public void TheArrowsReachALockedLevelAndEnterSaysWhatOpensIt(string[] walk, string level, string says)
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu, p => p.SetInt("unlocklevels", 3));
        game.RunSeconds(Bar);
        foreach (var button in new[] { "PlayButton", "StartButton", "ChooseMode1Button" })
        {
            game.Click(button);
            game.RunSeconds(Bar);
        }
        Assert.Equal("Level1", Focused(game)); // the grid's first open level, not a locked one
        Keys(game, walk); // the first key only shows the focus
        Assert.Equal(level, Focused(game));
        var locked = game.Find("LevelsMode1").FindDescendant(level)!.Require<Contrail.Engine.UI.Button>();
        Assert.False(locked.Interactable);

        Keys(game, Enter);
        var toast = game.Find("Toast");
        Assert.True(toast.ActiveSelf);
        Assert.Equal(says, toast.FindDescendant("Text")!.Require<Label>().Text);
        Assert.False(locked.Interactable);
        Assert.Equal(GameScenes.Menu, game.SceneIndex);
        Assert.True(Manager.level_selectionMode1_panal.ActiveInHierarchy);
        Assert.Equal(3, game.Prefs.GetInt("unlocklevels"));
        Assert.Equal(level, Focused(game)); // the focus stays where the player put it
    }
}
