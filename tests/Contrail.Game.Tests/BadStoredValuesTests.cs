/*
 * Plants bad or extreme numbers in the preferences at launch, lets the game run, then checks what
 * it plays with and what the store holds afterwards. The Mode 1 cases share one helper; the
 * steering case launches the menu instead, because the repair is made there. Some tests read the
 * log too, to show that a repair is a warning and not an error.
 */
using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>Values an older version or a hand edit left in the store: replaced by the nearest sound one, said once, and the game goes on.</summary>
public class BadStoredValuesTests
{
    /// <summary>
    /// The case's own value is saved after the steering scheme, so it could override it; three
    /// seconds then pass for the scripts to act on it.
    /// </summary>
    private static GameHarness Mode1(Action<Contrail.Engine.Storage.PreferencesStore> saved)
    {
        var game = GameHarness.LaunchAt(GameScenes.Mode1, p =>
        {
            p.SetInt("Controller", 1);
            saved(p);
        });
        game.Host.RunSeconds(3);
        return game;
    }

    /// <summary>
    /// Too high does not mean the last jet: 500 falls back to jet 0 just as -1 does, unlike levels,
    /// where 20 becomes 19.
    /// </summary>
    [Theory]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    [InlineData(500, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MinValue, 0)]
    public void ACurrentJetOutOfRangeFliesTheStartingJet(int stored, int flown)
    {
        using var game = Mode1(p => p.SetInt("CurrentJet", stored));
        Assert.Same(gameplaymangerMode1.Instance!.jets[flown], gameplaymangerMode1.Instance.Player);
        Assert.True(gameplaymangerMode1.Instance.Player.ActiveSelf);
        Assert.Equal(flown, game.Prefs.GetInt("CurrentJet"));
        Assert.Single(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"CurrentJet\"") && e.Text.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(20, 19)]
    [InlineData(-3, 0)]
    [InlineData(int.MaxValue, 19)]
    public void ALevelOutOfRangePlaysTheNearestLevel(int stored, int played)
    {
        using var game = Mode1(p => p.SetInt("Levels", stored));
        Assert.Equal(played, gameplaymangerMode1.LevelNo);
        Assert.True(gameplaymangerMode1.Instance!.Levels[played].ActiveSelf);
        Assert.Equal(Mode1Table.Checkpoints[played], CheckPOints.score);
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ASteeringSchemeOutOfRangeIsRepairedByTheMenuToTheTiltPlayReadsItAs(int stored)
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu, p => p.SetInt("Controller", stored));
        game.Host.RunSeconds(2);
        Assert.Equal(0, game.Prefs.GetInt("Controller"));
        var highlights = MainMeanumanager.Instance!.hilighter;
        Assert.True(highlights[0].ActiveSelf);
        Assert.All(highlights.Skip(1), h => Assert.False(h.ActiveSelf));
        Assert.Single(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"Controller\""));
    }

    /// <summary>
    /// Only 100 coins fit below the limit, so a larger reward would wrap an unchecked sum to a
    /// negative number; the balance must end exactly at int.MaxValue.
    /// </summary>
    [Fact]
    public void ABalanceNearTheLimitStopsAtTheLimitInsteadOfTurningNegative()
    {
        using var game = Mode1(p => p.SetInt("coins", int.MaxValue - 100));
        gameplaymangerMode1.Instance!.LevelComp();
        Assert.Equal(int.MaxValue, game.Prefs.GetInt("coins"));
    }

    /// <summary>
    /// NaN has no nearest volume and becomes 0.5, while 7 and -2 go to the ends of the range 0 to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(7f, 1f)]
    [InlineData(-2f, 0f)]
    public void AVolumeOutOfRangeIsPlayedAtTheNearestSoundVolume(float stored, float played)
    {
        using var game = Mode1(p => p.SetFloat("Music", stored));
        Assert.Equal(played, soundscript.Instance!.music.Volume);
        Assert.Equal(played, game.Prefs.GetFloat("Music"));
    }
}
