/*
 * Runs Mode 2 levels in a bare GameHost to show that the autopilot can win them and that a passive
 * jet loses. Launch builds the host, installs the game and starts the level; a test then either
 * adds the autopilot, which also presses the briefing's button, or skips the briefings and leaves
 * the jet alone. GameLaunch.Result is polled until it is no longer Playing, with a time limit so
 * that a stalemate fails instead of hanging.
 */
using Contrail.Engine;
using Contrail.Engine.UI;

namespace Contrail.Game.Tests.Mode2;

/// <summary>The built-in combat pilot against the real levels, started as the headless program starts them.</summary>
public class CombatPilotTests
{
    /// <summary>A combat level started as the headless program starts it, its hook failures thrown.</summary>
    internal static GameHost Launch(int level)
    {
        // With RethrowHookFailures an exception from a component's hook reaches the test, so a
        // broken hook can't pass as a lost or slow fight.
        var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions { RethrowHookFailures = true });
        GameSceneCatalogue.Install(host);
        GameLaunch.StartLevel(host, "mode2", level);
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(18)]
    [InlineData(24)]
    public void ThePilotWinsTheLevelWithTheStartingJetAndItPaysOnce(int level)
    {
        using var host = Launch(level);
        // The balances are read before the fight, because the assertions are on the gain: 500
        // coins and 3 diamonds, once.
        int coins = host.Prefs.GetInt("coins"), diamonds = host.Prefs.GetInt("Dimonds");
        GameLaunch.AddAutopilot(host);
        Assert.True(host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 600), $"level {level} still running after 600 s");
        Assert.Equal(GameLaunch.Outcome.Complete, GameLaunch.Result());
        Assert.True(GameLaunch.RemainingHealth() > 0);
        host.RunSeconds(3); // the completion panel stays up: nothing pays a second time
        Assert.Equal(coins + 500, host.Prefs.GetInt("coins"));
        Assert.Equal(diamonds + 3, host.Prefs.GetInt("Dimonds"));
    }

    [Theory]
    [InlineData(22)]
    [InlineData(24)]
    public void AJetThatOnlyFliesStraightAndHoldsFireIsShotDown(int level)
    {
        using var host = Launch(level);
        GameLaunch.SkipBriefings(host);
        Assert.True(host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 400), $"level {level} still running after 400 s");
        Assert.Equal(GameLaunch.Outcome.Failed, GameLaunch.Result());
        // Enemies are still in the air, so the level was lost to them and not ended by running out
        // of opponents.
        Assert.True(gameplaymangerMode2.RemainingJets > 0);
    }

    [Fact]
    public void ThePilotStartsTheFightByPressingTheBriefingsButton()
    {
        using var host = Launch(0);
        host.RunFrame(1 / 60f);
        var manager = gameplaymangerMode2.Instance!;
        Assert.True(manager.IsBriefing);
        Assert.Equal(0f, host.Clock.TimeScale);
        var start = manager.instructionpanal.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "StartButton");
        int clicks = 0;
        // This handler is added beside the game's own, which still ends the briefing. It counts
        // presses without changing what the button does.
        start.OnClick(() => clicks++);

        GameLaunch.AddAutopilot(host);
        // Time is stopped during the briefing, so the autopilot must be able to act while
        // TimeScale is 0.
        Assert.True(host.RunUntil(() => !manager.IsBriefing, 1), "the briefing is still up");
        Assert.Equal(1, clicks);
        Assert.False(manager.instructionpanal.ActiveSelf);
        Assert.Equal(1f, host.Clock.TimeScale);
        host.RunSeconds(2);
        Assert.Equal(1, clicks); // the key is let go, and never pressed on a later panel
        Assert.True(manager.cf2panal.ActiveSelf);
    }
}
