/*
 * Drives the waves by shooting enemies down directly, so results depend on kill counts and timing
 * rather than on flying. A kill lowers the static RemainingJets, and reaching certain counts
 * raises the spawner's limit and moves it to another point of the arena. The last kill is reported
 * about 0.3 s later; if the jet still lives, the banner shows, and the panel and reward follow
 * about 1.5 s after that. Several tests act inside those gaps to show that a level ends one way
 * and pays once.
 */
using Skarnwing;
using static Contrail.Game.Tests.Mode2.Mode2Level;

namespace Contrail.Game.Tests.Mode2;

/// <summary>Kills, reinforcements and completion, driven by shooting enemies down directly.</summary>
public class Mode2WaveTests
{
    /// <summary>
    /// Takes its range from the level ladder, so a level added there is played through here as
    /// well.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 0; level < LevelLadder.Mode2.Count; level++) data.Add(level);
        return data;
    }

    /// <summary>Every level can be won by downing each enemy as it appears: all its enemies come, and it pays once.</summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelSendsAllItsEnemiesAndCompletesOnce(int level)
    {
        using var game = Start(level, p => { p.SetInt("coins", 100); p.SetInt("Dimonds", 10); });
        // The level's full enemy count, read from the start table because the live counter falls
        // with each kill.
        int total = Mode2Waves.Starts[level].RemainingJets;
        int downed = 0;
        // The condition also does the work: each time it is evaluated it downs the enemies in the
        // air, which brings on the next ones. Enemies leaves out those already being destroyed, so
        // none is counted twice.
        bool done = game.Host.RunUntil(() =>
        {
            foreach (var e in Enemies(game)) { Kill(e); downed++; }
            return M.mision_comp_panal.ActiveSelf;
        }, 240);
        Assert.True(done, $"level {level} did not complete: {gameplaymangerMode2.RemainingJets} left, {downed} downed");
        Assert.Equal(total, downed);
        // temp has risen by one for each enemy sent, so it must match the level's total too.
        Assert.Equal(total, M.enemySpawner.Require<EnemySpawner>().temp);
        // Leaves time for a second payout to show up. One payout is 500 coins and 3 diamonds: 100
        // becomes 600 and 10 becomes 13.
        game.RunSeconds(3);
        Assert.Equal(600, game.Prefs.GetInt("coins"));
        Assert.Equal(13, game.Prefs.GetInt("Dimonds"));
        Assert.Equal(GameLaunch.Outcome.Complete, GameLaunch.Result());
    }

    [Fact]
    public void LevelZeroShowsTheBannerThenThePanelAndPaysOnce()
    {
        using var game = Start(0, p => { p.SetInt("coins", 1000); p.SetInt("Dimonds", 50); });
        Kill(WaitForEnemies(game, 1)[0]);
        game.Host.RunFrame(1 / 60f);
        Assert.Equal("0", M.scoretxt.Text);
        // Brackets the banner's 0.3 s delay: about 0.27 s after the kill it is hidden, and 0.1 s
        // later it shows.
        game.RunSeconds(0.25);
        Assert.False(M.mission_complt_txt.ActiveSelf);
        game.RunSeconds(0.1);
        Assert.True(M.mission_complt_txt.ActiveSelf);
        Assert.True(M.Hide_player_camUi.ActiveSelf);
        // Brackets the panel in the same way: hidden about 1.77 s after the kill, shown at about
        // 1.87 s.
        game.RunSeconds(1.4);
        Assert.False(M.mision_comp_panal.ActiveSelf);
        game.RunSeconds(0.1);
        Assert.True(M.mision_comp_panal.ActiveSelf);
        Assert.False(M.Player.ActiveSelf);
        Assert.Equal(1500, game.Prefs.GetInt("coins"));
        Assert.Equal(53, game.Prefs.GetInt("Dimonds"));
    }

    [Fact]
    public void LevelSixSendsItsSecondWaveFromPointTwoOnTheSecondKill()
    {
        using var game = Start(6);
        var first = WaitForEnemies(game, 2);
        // The first kill of five leaves 4 and must not start the next wave; the limit stays at 2
        // and the spawner stays at point 0.
        Kill(first[0]);
        game.RunSeconds(0.5);
        Assert.Equal(4, gameplaymangerMode2.RemainingJets);
        Assert.Equal(2, M.enemySpawner.Require<EnemySpawner>().enemyCount);
        Assert.Equal(M.Levels[6].GetChild(0).Transform.Position, M.enemySpawner.Transform.Position);

        Kill(first[1]);
        game.RunSeconds(0.5);
        var spawner = M.enemySpawner.Require<EnemySpawner>();
        // enemyCount is a running limit over the whole level, not the size of a wave: 2 sent so
        // far plus 3 more makes 5.
        Assert.Equal(5, spawner.enemyCount);
        Assert.True(spawner.Enabled);
        Assert.Equal(M.Levels[6].GetChild(2).Transform.Position, M.enemySpawner.Transform.Position);
        var second = WaitForEnemies(game, 3, 15);
        // Waits on after the third arrival, so that a spawner running past its limit would be
        // caught.
        game.RunSeconds(5);
        Assert.Equal(3, Enemies(game).Count);
        Assert.Equal(5, spawner.temp);
        // The enemies have been flying for some seconds, so they are only required to be near
        // point 2, not on it.
        Assert.All(second, e => Assert.True(System.Numerics.Vector3.Distance(e.Transform.Position, M.Levels[6].GetChild(2).Transform.Position) < 500f));
    }

    [Fact]
    public void LevelEighteenGoesFromTheFirstWaveThroughTheMiddleToTheFinal()
    {
        // This level has 11 enemies in waves of 2, 4 and 5, so the spawner's limit climbs from 2
        // to 6 to 11.
        using var game = Start(18);
        var spawner = M.enemySpawner.Require<EnemySpawner>();
        var wingmen = M.friendSpawner.Require<FriendSpawner>();
        // The two of the first wave, down in the same frame: the middle wave still goes out.
        foreach (var e in WaitForEnemies(game, 2)) Kill(e);
        game.RunSeconds(0.5);
        Assert.Equal(9, gameplaymangerMode2.RemainingJets);
        Assert.Equal(6, spawner.enemyCount);
        Assert.Equal(M.Levels[18].GetChild(2).Transform.Position, M.enemySpawner.Transform.Position);
        // Wingmen join only with the final wave, so their spawner must still be off in the middle
        // one.
        Assert.False(wingmen.Enabled);

        // Counts kills since the first wave. The limit of 6 lets just 4 more enemies out, so the
        // loop stops with the middle wave gone and none of the final wave touched.
        int downed = 0;
        while (downed < 4)
            foreach (var e in WaitForEnemies(game, 1)) { Kill(e); downed++; }
        game.RunSeconds(0.5);
        Assert.Equal(5, gameplaymangerMode2.RemainingJets);
        Assert.Equal(11, spawner.enemyCount);
        Assert.Equal(M.Levels[18].GetChild(3).Transform.Position, M.enemySpawner.Transform.Position);
        Assert.True(wingmen.Enabled);
        Assert.Equal(1, wingmen.PlayerCount);

        while (downed < 9)
            foreach (var e in WaitForEnemies(game, 1)) { Kill(e); downed++; }
        // Longer than the 1.8 s or so between the last kill and the panel.
        game.RunSeconds(2);
        Assert.True(M.mision_comp_panal.ActiveSelf);
        Assert.Equal(11, spawner.temp);
    }

    /// <summary>
    /// Level 24 is the last, so nothing more unlocks and there is no next button. Winning level 23
    /// with 23 unlocked gives 24, while replaying level 0 with 5 unlocked leaves 5.
    /// </summary>
    [Theory]
    [InlineData(24, 24, 24, false)]
    [InlineData(23, 23, 24, true)]
    [InlineData(20, 20, 21, true)]
    [InlineData(0, 5, 5, true)]
    public void CompletionUnlocksOnlyTheNextOfTheHighestLevel(int level, int unlockedBefore, int unlockedAfter, bool nextShown)
    {
        using var game = Start(level, p => p.SetInt("unlocklevelsMode2", unlockedBefore));
        // Called directly, so the unlocking is tested without fighting through the level.
        M.LevelComp();
        Assert.Equal(unlockedAfter, game.Prefs.GetInt("unlocklevelsMode2"));
        Assert.Equal(nextShown, M.missiionCompltNextBtn.ActiveSelf);
    }

    [Fact]
    public void TwoKillsInsideThreeTenthsOfASecondPayOnce()
    {
        using var game = Start(1, p => p.SetInt("coins", 0));
        var both = WaitForEnemies(game, 2);
        Kill(both[0]);
        // The second kill falls before the first one's report at 0.3 s. Both reports then find no
        // enemies left, and only one may complete the level.
        game.RunSeconds(0.1);
        Kill(both[1]);
        game.RunSeconds(4);
        Assert.True(M.mision_comp_panal.ActiveSelf);
        Assert.Equal(500, game.Prefs.GetInt("coins"));
        Assert.Equal(1, game.Prefs.GetInt("unlocklevelsMode2"));
    }

    [Fact]
    public void AKillAfterThePlayerIsShotDownNeverCompletesTheLevel()
    {
        using var game = Start(0, p => p.SetInt("coins", 0));
        var enemy = WaitForEnemies(game, 1)[0];
        Health.plyerHp = 0;
        // The frame lets the level register the loss before the kill, which fixes the order of the
        // two events.
        game.Host.RunFrame(1 / 60f);
        Assert.True(M.mission_failed_txt.ActiveSelf);
        Assert.True(M.Player.GetChild(Mode2Jets.ExplosionChild).ActiveSelf);
        Assert.False(M.Player.GetChild(2).ActiveSelf);
        Kill(enemy);
        game.RunSeconds(5);
        // The kill is still counted; what must not follow from a count of zero is the banner, the
        // panel or the coins.
        Assert.Equal(0, gameplaymangerMode2.RemainingJets);
        Assert.True(M.mision_failed.ActiveSelf);
        Assert.False(M.mission_complt_txt.ActiveSelf);
        Assert.False(M.mision_comp_panal.ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt("coins"));
        Assert.Equal(GameLaunch.Outcome.Failed, GameLaunch.Result());
    }

    /// <summary>
    /// Shot down 0.1 s after the last kill, the report of the kill finds the jet gone: a failure. Shot down once the
    /// completion banner shows, the level is won already: one outcome, never both panels.
    /// </summary>
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.5, true)]
    public void ADeathRightAfterTheLastKillEndsTheLevelOneWayOnly(double deathAfter, bool completes)
    {
        using var game = Start(0, p => p.SetInt("coins", 0));
        Kill(WaitForEnemies(game, 1)[0]);
        // The report comes at about 0.3 s: a death at 0.1 s gets in before it and one at 0.5 s
        // comes after it.
        game.RunSeconds(deathAfter);
        Health.plyerHp = 0;
        game.RunSeconds(5);
        Assert.Equal(completes, M.mision_comp_panal.ActiveSelf);
        Assert.Equal(!completes, M.mision_failed.ActiveSelf);
        Assert.Equal(!completes, M.mission_failed_txt.ActiveSelf);
        Assert.Equal(completes ? 500 : 0, game.Prefs.GetInt("coins"));
        Assert.Equal(completes ? GameLaunch.Outcome.Complete : GameLaunch.Outcome.Failed, GameLaunch.Result());
    }

    [Fact]
    public void AWingmanDownRefreshesTheCounterButCountsForNothing()
    {
        using var game = Start(12);
        Assert.True(game.Host.RunUntil(() => game.Host.Scenes.CountWithTag("Friendly") > 0, 10));
        // A text the game would not write itself, so seeing 8 afterwards proves that the counter
        // was rewritten.
        M.scoretxt.Text = "stale";
        Kill(game.Host.Scenes.FindWithTag("Friendly")!);
        // No frame runs after the kill, so the refresh has to happen within the wingman's death
        // itself.
        Assert.Equal("8", M.scoretxt.Text);
        Assert.Equal(8, gameplaymangerMode2.RemainingJets);
    }
}
