/*
 * Plays Mode 1 levels headless and checks the countdown, failure, pause, completion, unlocking,
 * scene changes and the choice of jet. Level stores the preferences, launches the scene and runs
 * one frame; the tests then act through the manager's button methods or a click and advance
 * simulated time. The score, the countdown, the level number and the completion flag are static,
 * so tests can write them to jump to a late moment of a level. Effects that come with a delay,
 * such as the result panels, are read after about 1.5 s.
 */
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class Mode1Tests
{
    /// <summary>
    /// The level index counts from 0 and goes in through the same "Levels" preference that
    /// NextButton raises. The extra preferences are applied last, so they win over the defaults.
    /// </summary>
    private static GameHarness Level(int level, Action<Contrail.Engine.Storage.PreferencesStore>? more = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Mode1, p =>
        {
            p.SetInt("Levels", level);
            p.SetInt("Controller", 1);
            p.SetFloat("Sound", 0.5f);
            p.SetFloat("Music", 0.5f);
            more?.Invoke(p);
        });
        game.Host.RunFrame(1 / 60f);
        return game;
    }

    private static gameplaymangerMode1 M => gameplaymangerMode1.Instance!;

    private static Label Countdown(GameHarness game) => game.Find("Timer").Require<timerMangment>().currenttimtxt;

    /// <summary>
    /// The frame run by Level has already been taken off the countdown, and the label drops the
    /// fraction: 80 - 1/60 = 79.98 s shows as 01:19, not 01:20.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "01:19")]
    [InlineData(2, 9, "03:19")]
    [InlineData(19, 60, "13:39")]
    public void ALevelStartsWithItsCheckpointsAndCountdown(int level, int checkpoints, string shown)
    {
        using var game = Level(level);
        Assert.Equal(checkpoints, CheckPOints.score);
        Assert.Equal(checkpoints.ToString(System.Globalization.CultureInfo.InvariantCulture), M.scoretxt.Text);
        Assert.Equal(shown, Countdown(game).Text);
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), M.LevelNoText.Text);
        // The checkpoints are the direct children of the level's object, so their number must
        // match the starting score.
        Assert.Equal(checkpoints, M.Levels[level].Children.Count);
        Assert.True(M.Levels[level].ActiveSelf);
        Assert.Equal(1, M.Levels.Count(l => l.ActiveSelf));
    }

    /// <summary>
    /// The added 1/60 is what the one frame takes away again, so the countdown is judged at 20.0
    /// and at 19.99 s. Exactly 20 keeps the normal colour; the warning needs less than 20.
    /// </summary>
    [Theory]
    [InlineData(20.0f + 1 / 60f, "00:20", false)]
    [InlineData(19.99f + 1 / 60f, "00:19", true)]
    public void TheCountdownTurnsRedBelowTwentySeconds(float before, string shown, bool red)
    {
        using var game = Level(0);
        timerMangment.currenttime = before;
        game.Host.RunFrame(1 / 60f);
        Assert.Equal(shown, Countdown(game).Text);
        Assert.Equal(red ? timerMangment.Warning : timerMangment.Normal, Countdown(game).Color);
    }

    [Fact]
    public void TheCountdownSettlesOnZeroAndTheFailureRunsOnce()
    {
        using var game = Level(0, p => p.SetInt("coins", 100));
        int blasts = 0;
        // 0.05 s lasts three frames, so the 0.2 s below carry on for about nine more. The
        // countdown must stop at exactly 0 and not go negative.
        timerMangment.currenttime = 0.05f;
        game.RunSeconds(0.2);
        Assert.Equal(0f, timerMangment.currenttime);
        Assert.True(M.mission_failed_txt.ActiveSelf);
        Assert.True(M.Player.GetChild(4).ActiveSelf);
        Assert.False(M.Player.GetChild(2).ActiveSelf);
        Assert.False(M.Player.Require<Airplane>().active);
        // The banner and the change to the jet come at once, but the panel is delayed; it shows
        // after the further 1.5 s.
        Assert.False(M.mision_failed.ActiveSelf);
        // The count is taken after several frames at zero. A failure started again in each of
        // those frames would have queued more than one call.
        blasts = game.Host.Scheduler.Pending.Count(c => c.Name == "invokeOffailed");
        game.RunSeconds(1.5);
        Assert.True(M.mision_failed.ActiveSelf);
        Assert.False(M.Player.GetChild(4).ActiveSelf);
        game.RunSeconds(5);
        Assert.Equal(1, blasts);
        Assert.DoesNotContain(game.Host.Scheduler.Pending, c => c.Name == "invokeOffailed");
        // A failure pays nothing, so the balance is the one stored at launch.
        Assert.Equal(100, game.Prefs.GetInt("coins"));
        Assert.Equal("00:00", Countdown(game).Text);
    }

    [Fact]
    public void PauseAndResumeLeaveTheTimeAndTheJetWhereTheyWere()
    {
        using var game = Level(0);
        game.RunSeconds(1);
        M.pause_Btn();
        // The value is read after the pause and compared for equality after 3 s, so even a single
        // frame of countdown would fail the test.
        float left = timerMangment.currenttime;
        var at = M.Player.Transform.Position;
        game.RunSeconds(3);
        Assert.Equal(left, timerMangment.currenttime);
        Assert.Equal(at, M.Player.Transform.Position);
        Assert.True(M.pause.ActiveSelf);
        Assert.False(M.cf2panal.ActiveSelf);
        M.Resume_Btn();
        game.RunSeconds(1);
        // One second of play after Resume costs about one second, give or take a few frames. If
        // the 3 s of pause were counted as well, the difference would be about 4.
        Assert.InRange(left - timerMangment.currenttime, 0.95f, 1.05f);
        Assert.False(M.pause.ActiveSelf);
    }

    /// <summary>
    /// Finishing the highest open level opens the next: 7 with 7 open gives 8. Replaying level 3
    /// with 7 open changes nothing, and level 19 neither raises the value nor offers a next level.
    /// </summary>
    [Theory]
    [InlineData(19, 19, 19, false)]
    [InlineData(3, 7, 7, true)]
    [InlineData(7, 7, 8, true)]
    [InlineData(0, 0, 1, true)]
    public void CompletingALevelPaysAndUnlocksByTheRule(int level, int unlocked, int unlockedAfter, bool nextShown)
    {
        using var game = Level(level, p => { p.SetInt("unlocklevels", unlocked); p.SetInt("coins", 1000); });
        // A score of 0 followed by OnPointCollect stands for passing the last ring, without having
        // to fly the course.
        CheckPOints.score = 0;
        M.OnPointCollect();
        Assert.True(M.mission_complt_txt.ActiveSelf);
        game.RunSeconds(1.6);
        Assert.True(M.mision_comp_panal.ActiveSelf);
        Assert.True(gameplaymangerMode1.complt);
        Assert.Equal(1500, game.Prefs.GetInt("coins"));
        Assert.Equal(unlockedAfter, game.Prefs.GetInt("unlocklevels"));
        Assert.Equal(nextShown, M.missiionCompltNextBtn.ActiveSelf);
        // Mode 1 pays in coins alone; the key was not stored at launch and still reads 0.
        Assert.Equal(0, game.Prefs.GetInt("Dimonds"));
    }

    [Fact]
    public void TheCountdownFreezesOnceTheLevelIsComplete()
    {
        using var game = Level(0);
        timerMangment.currenttime = 5.5f;
        CheckPOints.score = 0;
        M.OnPointCollect();
        game.RunSeconds(1.6);
        float frozen = timerMangment.currenttime;
        // The countdown runs on between the last ring and the panel, about 1.5 s: 5.5 - 1.5 = 4.0.
        // From then on it must not change at all.
        Assert.InRange(frozen, 3.8f, 4.1f);
        game.RunSeconds(2);
        Assert.Equal(frozen, timerMangment.currenttime);
    }

    [Fact]
    public void NextRaisesTheLevelAtThePressAndTheReloadedSceneStartsIt()
    {
        using var game = Level(4);
        CheckPOints.score = 0;
        M.OnPointCollect();
        game.RunSeconds(1.6);
        game.Click("NextButton");
        // The new level is stored at the press, before the scene loads again, because the reloaded
        // scene reads its level from this preference.
        Assert.Equal(5, game.Prefs.GetInt("Levels"));
        Assert.False(gameplaymangerMode1.complt);
        Assert.Equal(SceneSwitch.ReloadLevel, MainMeanumanager.LoadingadsShowHideCounter);
        game.RunUntilScene(GameScenes.Mode1, 1); // still the same scene index
        // The reload leads to the same scene index, so the index alone can't tell the new scene
        // from the old. The level number can, and one more frame follows before the score is read.
        game.Host.RunUntil(() => gameplaymangerMode1.LevelNo == 5, 5);
        game.Host.RunFrame(1 / 60f);
        Assert.Equal(5, gameplaymangerMode1.LevelNo);
        Assert.Equal(18, CheckPOints.score);
    }

    [Fact]
    public void HomeGoesBackToTheMenuThroughTheLoadingBar()
    {
        using var game = Level(0);
        M.Home_Btn();
        Assert.Equal(1, MainMeanumanager.adtoshowvalue);
        double took = game.RunUntilScene(GameScenes.Menu, 5);
        // The menu doesn't come at once: the loading bar takes between 3.2 and 3.5 simulated
        // seconds.
        Assert.InRange(took, 3.2, 3.5);
    }

    [Fact]
    public void WithNoSavedJetTheFirstJetFlies()
    {
        using var game = Level(0);
        Assert.Same(M.jets[0], M.Player);
        // Beyond the first jet being active, the other five must be off, or two jets would be in
        // the scene together.
        Assert.Equal([true, false, false, false, false, false], M.jets.Select(j => j.ActiveSelf));
    }

    [Fact]
    public void TheSavedJetFlies()
    {
        using var game = Level(0, p => p.SetInt("CurrentJet", 3));
        Assert.Same(M.jets[3], M.Player);
        // The saved index counts from 0. The AirplaneManager has to hold the same Airplane
        // component, or it would be bound to a jet other than the one shown.
        Assert.Same(M.jets[3].Require<Airplane>(), AirplaneManager.instance!.airplane);
    }
}
