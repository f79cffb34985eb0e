/*
 * Drives the set-up of a mode 2 combat level through the game harness: each test starts a level
 * with chosen preferences and reads the state left by waking. Tests that pass briefed: false look
 * at the level while its briefing is still up; the others take the default start and let time run.
 * Level, jet and ammunition come from saved preferences, so those are written in the callback
 * given to Start. The results are read from scene objects, static game state and the preferences
 * themselves.
 */
using System.Globalization;
using Skarnwing;
using static Contrail.Game.Tests.Mode2.Mode2Level;

namespace Contrail.Game.Tests.Mode2;

/// <summary>What a combat level holds once its scene has woken: the table's first wave, the ammunition, the frozen briefing.</summary>
public class Mode2SetUpTests
{
    /// <summary>
    /// The columns are the level index, the jets left in the whole level, the size of the first
    /// wave, and whether wingmen are on with their count. Level 12, for example, has 8 jets to down
    /// but arms only 4 at first.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, false, 2)]
    [InlineData(6, 5, 2, false, 2)]
    [InlineData(12, 8, 4, true, 1)]
    [InlineData(18, 11, 2, true, 1)]
    [InlineData(24, 15, 3, true, 2)]
    public void ALevelStartsWithItsFirstWaveArmed(int level, int remaining, int enemyCount, bool friends, int friendCount)
    {
        using var game = Start(level, briefed: false);
        var enemies = M.enemySpawner.Require<EnemySpawner>();
        var wingmen = M.friendSpawner.Require<FriendSpawner>();
        Assert.Equal(remaining, gameplaymangerMode2.RemainingJets);
        Assert.Equal(remaining.ToString(CultureInfo.InvariantCulture), M.scoretxt.Text);
        // The level index counts from zero and the label from one, so index 6 reads "7".
        Assert.Equal((level + 1).ToString(CultureInfo.InvariantCulture), M.LevelNoText.Text);
        Assert.True(enemies.Enabled);
        Assert.Equal(enemyCount, enemies.enemyCount);
        Assert.Equal(friends, wingmen.Enabled);
        // The count is set even while the friend spawner is disabled: level 0 holds 2 with Enabled
        // false. Only the two values together tell whether wingmen come.
        Assert.Equal(friendCount, wingmen.PlayerCount);
        // Child 0 of a level's root marks where its first enemies appear and child 1 where the
        // wingmen do, so the order of those children matters.
        Assert.Equal(M.Levels[level].GetChild(0).Transform.Position, M.enemySpawner.Transform.Position);
        Assert.Equal(M.Levels[level].GetChild(1).Transform.Position, M.friendSpawner.Transform.Position);
        Assert.Equal(1, M.Levels.Count(l => l.ActiveSelf));
    }

    [Fact]
    public void EveryLevelStartRefillsTheAmmunitionWhateverWasLeft()
    {
        // The saved values cover a low count, an empty one and an unlimited flag. Ammo_rocket and
        // AiRocket are not written here, yet must end up filled as well.
        using var game = Start(3, p =>
        {
            p.SetInt("Ammo_minigun", 3);
            p.SetInt("Ammo_rocket2", 0);
            p.SetString("UnlimitedAmmo_rocket", "true");
            p.SetInt("AiMiniGun", 1);
        }, briefed: false);
        foreach (var key in new[] { "Ammo_minigun", "Ammo_rocket2", "Ammo_rocket" }) Assert.Equal(9999999, game.Prefs.GetInt(key));
        Assert.Equal(100000, game.Prefs.GetInt("AiMiniGun"));
        Assert.Equal(100000, game.Prefs.GetInt("AiRocket"));
        Assert.False(M.ammocounter.ActiveSelf);
        // The launchers woke after the refill and read it.
        Assert.All(M.Player.GetComponentsInChildren<MorvWeaponSystem.WeaponLauncher>(), l => Assert.Equal(9999999, l.AmmoTotal));
    }

    [Fact]
    public void TheLevelWaitsFrozenOnItsBriefingUntilStartIsPressed()
    {
        using var game = Start(0, briefed: false);
        // Five seconds give a level that was not frozen time to send its enemies, which is what
        // the empty list below rules out.
        game.RunSeconds(5);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        Assert.True(M.instructionpanal.ActiveSelf);
        Assert.False(M.gameplaypanal.ActiveSelf);
        Assert.False(M.cf2panal.ActiveInHierarchy);
        Assert.All(M.mapPanal, m => Assert.False(m.ActiveInHierarchy));
        Assert.Empty(Enemies(game));

        // Enter presses the briefing's button, as a click would.
        game.Host.Input.Devices.Buttons.Add("Submit");
        game.Host.RunFrame(1 / 60f);
        // The button is held for one frame and let go for the next, so the game sees a single
        // press and release.
        game.Host.Input.Devices.Buttons.Remove("Submit");
        game.Host.RunFrame(1 / 60f);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.False(M.instructionpanal.ActiveSelf);
        Assert.True(M.gameplaypanal.ActiveInHierarchy);
        Assert.True(M.cf2panal.ActiveInHierarchy);
        Assert.All(M.mapPanal, m => Assert.True(m.ActiveInHierarchy));
        WaitForEnemies(game, 1, 5);
    }

    /// <summary>
    /// Hit points grow by 500 for each jet from 1000, so jet 3 has 1000 + 3 * 500 = 2500.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 1500)]
    [InlineData(2, 2000)]
    [InlineData(3, 2500)]
    [InlineData(4, 3000)]
    [InlineData(5, 3500)]
    public void EveryJetStartsWithHitPointsAndTheLevelDoesNotFailAtOnce(int jet, int hitPoints)
    {
        using var game = Start(0, p => p.SetInt("CurrentJet", jet));
        // A jet at zero hit points fails the mission on the next frame, so a second of play would
        // expose hit points that were set too late.
        game.RunSeconds(1);
        Assert.Same(M.jets[jet], M.Player);
        Assert.Same(M.Player.Require<Airplane>(), M.airplane);
        Assert.Equal(hitPoints, Health.plyerHp);
        Assert.False(M.mission_failed_txt.ActiveSelf);
        Assert.False(gameplaymangerMode2.faildmissionstatus);
    }

    [Fact]
    public void EveryEnemySpawnsWithTwoHundredHitPointsAndAFullBar()
    {
        using var game = Start(2);
        foreach (var enemy in WaitForEnemies(game, 3))
        {
            Assert.Equal(EnemySpawner.SpawnHitPoints, enemy.Require<FlightSystem>().HP);
            Assert.Equal(200f, enemy.Require<EnemyHealthshow>().sld.Max);
            Assert.NotNull(enemy.GetComponent<EnemyDead>());
        }
    }

    [Theory]
    [InlineData(30, 7, 24, 0)] // an unknown jet is the starting one, the only one every player owns
    [InlineData(-2, -1, 0, 0)]
    public void SavedIndexesOutOfRangeAreReplacedWithAWarning(int savedLevel, int savedJet, int level, int jet)
    {
        // The callback's level takes the place of the 0 passed to Start. A level is pulled to the
        // nearest end of the range (30 becomes 24, -2 becomes 0), while both bad jets, 7 and -1,
        // become jet 0.
        using var game = Start(0, p => { p.SetInt("LevelsMode2", savedLevel); p.SetInt("CurrentJet", savedJet); }, briefed: false);
        Assert.Equal(level, gameplaymangerMode2.LevelNo);
        Assert.True(M.Levels[level].ActiveSelf);
        Assert.Same(M.jets[jet], M.Player);
        // Both indexes are out of range in each row, hence two warnings.
        Assert.Equal(2, game.CountLog("outside 0 to"));
        // The level's own table armed the fight.
        Assert.Equal(Mode2Waves.Starts[level].RemainingJets, gameplaymangerMode2.RemainingJets);
        // The corrected level is also written back, so the bad value does not stay in the
        // preferences.
        Assert.Equal(level, game.Prefs.GetInt("LevelsMode2"));
    }
}
