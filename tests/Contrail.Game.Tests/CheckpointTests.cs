using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class CheckpointTests
{
    private static GameHarness Level0(Action<Contrail.Engine.Storage.PreferencesStore>? more = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Mode1, p => { p.SetInt("Levels", 0); p.SetInt("Controller", 1); more?.Invoke(p); });
        game.Host.RunFrame(1 / 60f);
        return game;
    }

    [Fact]
    public void FlyingThroughTheFirstRingCountsItOnceAddsFiveSecondsAndMovesTheRespawnPoint()
    {
        using var game = Level0();
        var m = gameplaymangerMode1.Instance!;
        var first = m.Levels[0].GetChild(0);
        var ringAt = first.Transform.Position;
        Assert.True(game.Host.RunUntil(() => CheckPOints.score == 3, 15), "the jet flying straight ahead passes the first ring");
        float left = timerMangment.currenttime;
        Assert.True(game.Time > 3, $"passed at {game.Time}, jet at {m.Player.Transform.Position}, ring at {ringAt}");
        Assert.InRange(left, 80 - game.Time + 5 - 0.1, 80 - game.Time + 5 + 0.1);
        Assert.True(first.IsDestroyPending || first.IsDestroyed);
        Assert.Equal(ringAt, m.position);
        Assert.Equal("3", m.scoretxt.Text);
        Assert.True(soundscript.Instance!.pickup.IsPlaying);
        game.RunSeconds(2);
        Assert.Equal(3, CheckPOints.score);
        Assert.Equal(3, m.Levels[0].ChildCount);
    }

    [Fact]
    public void OnlyThePlayerCountsAtACheckpoint()
    {
        using var game = Level0();
        var m = gameplaymangerMode1.Instance!;
        m.Player.Tag = "Untagged";
        game.RunSeconds(10);
        Assert.Equal(4, CheckPOints.score);
        Assert.Equal(4, m.Levels[0].ChildCount);
    }

    [Fact]
    public void TheAutopilotFinishesLevelZeroAndIsPaid()
    {
        using var game = Level0(p => { p.SetInt("coins", 1000); p.SetInt("unlocklevels", 0); });
        GameLaunch.AddAutopilot(game.Host);
        Assert.True(game.Host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 80));
        Assert.Equal(GameLaunch.Outcome.Complete, GameLaunch.Result());
        Assert.Equal(1500, game.Prefs.GetInt("coins"));
        Assert.Equal(1, game.Prefs.GetInt("unlocklevels"));
        Assert.True(timerMangment.currenttime > 80 / 5f);
    }

    [Fact]
    public void TheSameSeedAndInputReplayTheSameFlight()
    {
        System.Numerics.Vector3 Fly()
        {
            using var game = Level0();
            GameLaunch.AddAutopilot(game.Host);
            game.RunSeconds(12);
            return gameplaymangerMode1.Instance!.Player.Transform.Position;
        }
        Assert.Equal(Fly(), Fly());
    }
}
