/*
 * Flies Mode 1's level 0 in the test harness to check the ring course: counting, added time,
 * respawn point, reward, and the on-screen guide to the next ring. CheckPOints.score holds the
 * rings still to pass, so it falls from 4 as the jet goes through them, and a passed ring leaves
 * the level's children. The flight tests start from one helper and let the jet or an autopilot do
 * the flying; the guide test places the camera itself.
 */
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class CheckpointTests
{
    /// <summary>
    /// The extra preferences are applied after the two set here, so a test can override them, and
    /// one frame runs before the game is handed back.
    /// </summary>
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
        // Read before the flight, because passing the ring destroys it.
        var ringAt = first.Transform.Position;
        Assert.True(game.Host.RunUntil(() => CheckPOints.score == 3, 15), "the jet flying straight ahead passes the first ring");
        float left = timerMangment.currenttime;
        Assert.True(game.Time > 3, $"passed at {game.Time}, jet at {m.Player.Transform.Position}, ring at {ringAt}");
        // The level allows 80 s, so a ring passed at 6 s leaves 80 - 6 + 5 = 79 s, give or take
        // 0.1.
        Assert.InRange(left, 80 - game.Time + 5 - 0.1, 80 - game.Time + 5 + 0.1);
        Assert.True(first.IsDestroyPending || first.IsDestroyed);
        Assert.Equal(ringAt, m.position);
        Assert.Equal("3", m.scoretxt.Text);
        Assert.True(soundscript.Instance!.pickup.IsPlaying);
        // Two further seconds would show up a ring that was counted twice.
        game.RunSeconds(2);
        Assert.Equal(3, CheckPOints.score);
        Assert.Equal(3, m.Levels[0].ChildCount);
    }

    [Fact]
    public void OnlyThePlayerCountsAtACheckpoint()
    {
        using var game = Level0();
        var m = gameplaymangerMode1.Instance!;
        // Only the tag changes, so the jet is still there but no ring may take it for the player.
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
        // A clean line is graded three stars, and its time (to the last ring, before the 1.5 s banner) is the best.
        Assert.Equal(3, game.Prefs.GetInt(Mode1Records.StarsKey(0)));
        Assert.InRange(game.Prefs.GetFloat(Mode1Records.BestKey(0)), 10f, (float)game.Time - 1.5f);
    }

    [Fact]
    public void TheSameSeedAndInputReplayTheSameFlight()
    {
        // Each call launches and disposes its own game, and the two end positions must match
        // exactly, with no tolerance.
        static System.Numerics.Vector3 Fly()
        {
            using var game = Level0();
            GameLaunch.AddAutopilot(game.Host);
            game.RunSeconds(12);
            return gameplaymangerMode1.Instance!.Player.Transform.Position;
        }
        Assert.Equal(Fly(), Fly());
    }
}

public class CheckpointGuideTests
{
    [Theory]
    [InlineData(0f, 600f, "marker", null)]          // far ahead: framed on the screen
    [InlineData(0f, -600f, "arrow", "chevron_right")]  // straight behind: turn round (either way; right on a tie)
    [InlineData(-300f, -400f, "arrow", "back")]      // behind on the left: turn left
    [InlineData(900f, 100f, "arrow", "chevron_right")] // far off to the right
    public void TheGuidePointsTheWayToTheNextRing(float dx, float dz, string shows, string? sprite)
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode1, p => p.SetInt("Levels", 0));
        game.Host.RunFrame(1 / 60f);
        // Otherwise the game's camera control could move the camera off the pose set below.
        AirplaneManager.instance!.StopCameraControl();
        var guide = game.Find("CheckpointGuide").Require<CheckpointGuide>();
        var ring = CourseRing.NextLive(game.Host, [])!;
        var camera = Contrail.Engine.Rendering.CameraView.Main(game.Host)!;
        // The offset is the ring as seen from the camera: (900, 100) puts it 900 to the right and
        // 100 ahead, and a negative dz puts it behind.
        camera.Transform.Position = ring.Transform.Position - new System.Numerics.Vector3(dx, 0, dz);
        camera.Transform.Rotation = System.Numerics.Quaternion.Identity; // looking along +z
        game.Host.RunFrame(1 / 60f);
        Assert.Equal(shows == "marker", guide.marker.Owner.ActiveSelf);
        Assert.Equal(shows == "arrow", guide.edgeArrow.Owner.ActiveSelf);
        if (sprite != null) Assert.Equal(sprite, guide.edgeArrow.Sprite);
        Assert.Equal(CheckpointGuide.Next, ring.look[0].Color);
    }
}
