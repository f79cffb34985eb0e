using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Physics;
using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Ghost;

/// <summary>The best run of a Mode 1 level is kept as a ghost, which then flies its path beside the player touching nothing.</summary>
public sealed class GhostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-ghost-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string GhostFile => GhostTrack.PathFor(_dir, 0);

    private GameHarness Level0(Action<Contrail.Engine.Storage.PreferencesStore>? more = null) =>
        GameHarness.LaunchAt(GameScenes.Mode1, p =>
        {
            p.SetInt("Levels", 0);
            p.SetInt("Controller", 1);
            more?.Invoke(p);
        }, dataDir: _dir);

    private static void FlyToTheFinish(GameHarness game)
    {
        GameLaunch.AddAutopilot(game.Host);
        Assert.True(game.Host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 80));
        Assert.Equal(GameLaunch.Outcome.Complete, GameLaunch.Result());
    }

    /// <summary>A straight line along +x from <paramref name="from"/>, one pose per sample.</summary>
    private static GhostTrack Line(Vector3 from, int samples, float timeLeft, int jet = 2) => new(0, jet, timeLeft,
        [.. Enumerable.Range(0, samples).Select(i => from + new Vector3(i, 0, 0))],
        [.. Enumerable.Repeat(Quaternion.Identity, samples)]);

    [Theory]
    [InlineData(null, true)]      // no best yet: this run becomes it
    [InlineData(1f, true)]        // the old best had less countdown left
    [InlineData(1000f, false)]    // the old best had more: it stays
    public void ACompletedRunIsKeptOnlyWhenItLeavesMoreCountdownThanTheBest(float? bestTimeLeft, bool kept)
    {
        if (bestTimeLeft is { } left) Line(Vector3.Zero, 3, left).Save(GhostFile);
        using var game = Level0();
        FlyToTheFinish(game);
        game.RunSeconds(0.1);

        var saved = GhostTrack.Load(GhostFile, out string? problem);
        Assert.Null(problem);
        Assert.NotNull(saved);
        if (kept)
        {
            Assert.Equal(timerMangment.currenttime, saved.TimeLeft);
            Assert.Equal(0, saved.Jet);
            // The path runs from the start to about where the jet was when the countdown stopped.
            saved.PoseAt(saved.Duration - 0.001f, out var end, out _);
            Assert.True(Vector3.Distance(gameplaymangerMode1.Instance!.jets[0].Transform.Position, end) < 10f, $"the path ends at {end}");
            Assert.True(saved.Duration > 10f, $"a level-0 run lasts more than 10 s, the ghost covers {saved.Duration} s");
            Assert.False(File.Exists(GhostFile + ".tmp"));
        }
        else Assert.Equal(bestTimeLeft, saved.TimeLeft);
    }

    [Fact]
    public void AFailedRunKeepsNoGhost()
    {
        using var game = Level0();
        Assert.True(game.Host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 90));
        Assert.Equal(GameLaunch.Outcome.Failed, GameLaunch.Result());
        Assert.False(File.Exists(GhostFile));
    }

    [Fact]
    public void TheGhostFollowsItsPathWithTheCountdownAndTouchesNothing()
    {
        using var setup = Level0();
        setup.Host.RunFrame(1 / 60f);
        // A path straight through the first checkpoint, ten units a sample.
        var ring = gameplaymangerMode1.Instance!.Levels[0].GetChild(0).Transform.Position;
        var track = new GhostTrack(0, 3, 50f,
            [.. Enumerable.Range(0, 100).Select(i => ring + new Vector3(0, 0, (i - 50) * 10f))],
            [.. Enumerable.Repeat(Quaternion.Identity, 100)]);
        track.Save(GhostFile);
        setup.Dispose();

        using var game = Level0();
        game.Host.RunFrame(1 / 60f);
        var m = gameplaymangerMode1.Instance!;
        m.Player.Require<Airplane>().active = false; // the player waits at the start; only the ghost flies
        var ghost = game.Find("Ghost").Require<GhostFlight>();
        Assert.NotNull(ghost.Model);
        Assert.Empty(ghost.Owner.SelfAndDescendants().SelectMany(o => o.GetComponents<Collider>()));
        Assert.Empty(ghost.Owner.SelfAndDescendants().SelectMany(o => o.GetComponents<Rigidbody>()));
        Assert.All(ghost.Owner.SelfAndDescendants(), o => Assert.NotEqual("Player", o.Tag));
        Assert.All(ghost.Model!.SelfAndDescendants().SelectMany(o => o.GetComponents<Contrail.Engine.Rendering.MeshShape>()),
            s => Assert.Equal(GhostFlight.Opacity, s.Color.A));

        game.RunSeconds(3);
        // The countdown has run 3 s and one frame: 30 samples and a sixth of the next, 10 units each.
        Assert.Equal(ring.Z - 500f + (3f + 1 / 60f) / GhostTrack.Interval * 10f, ghost.Transform.Position.Z, 1);

        // Paused, the ghost waits with the countdown.
        m.pause_Btn();
        float waiting = ghost.Transform.Position.Z;
        game.RunSeconds(2);
        Assert.Equal(waiting, ghost.Transform.Position.Z);
        m.Resume_Btn();
        m.Player.Require<Airplane>().active = false; // resuming releases the jet; keep it waiting

        // Through the first ring and on to the end of its path: the ring is still there and nothing was scored.
        game.RunSeconds(8);
        Assert.Equal(4, CheckPOints.score);
        Assert.Equal(4, m.Levels[0].ChildCount);
        Assert.False(ghost.Model!.ActiveSelf);
    }

    [Fact]
    public void ThePreferenceSwitchesTheGhostOff()
    {
        Line(Vector3.Zero, 10, 50f).Save(GhostFile);
        using var game = Level0(p => p.SetInt(DesktopSettings.Ghost, 0));
        game.Host.RunFrame(1 / 60f);
        var ghost = game.Find("Ghost").Require<GhostFlight>();
        Assert.Null(ghost.Track);
        Assert.Null(ghost.Model);
    }

    [Fact]
    public void AGhostFileNamesTheProgramThatFlewIt()
    {
        Line(Vector3.Zero, 3, 40f).Save(GhostFile);
        var lines = File.ReadAllLines(GhostFile);
        Assert.Equal([GhostTrack.Header, "build=" + SimulationFingerprint.Build, $"simulation={SimulationFingerprint.Simulation}"], lines[..3]);
        var back = GhostTrack.Load(GhostFile, out _)!;
        Assert.Equal((SimulationFingerprint.Build, SimulationFingerprint.Simulation), (back.Build, back.Simulation));
    }

    /// <summary>A ghost kept before ghosts named their program still flies, and the log says once who made it.</summary>
    [Fact]
    public void AGhostOfTheFirstFormatStillFliesAndTheLogSaysItWasMadeElsewhere()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostFile)!);
        File.WriteAllLines(GhostFile, ["contrail-ghost 1", "level=0", "jet=2", "timeLeft=41.5", "samples=3",
            "0.00 60.00 0.00 0.00000 0.00000 0.00000 1.00000",
            "1.00 60.00 0.00 0.00000 0.00000 0.00000 1.00000",
            "2.00 60.00 0.00 0.00000 0.00000 0.00000 1.00000"]);
        var old = GhostTrack.Load(GhostFile, out string? problem)!;
        Assert.Null(problem);
        Assert.Equal((0, 2, 41.5f, 3, null, SimulationFingerprint.Unrecorded), (old.Level, old.Jet, old.TimeLeft, old.Count, old.Build, old.Simulation));

        using (var game = Level0())
        {
            game.Host.RunFrame(1 / 60f);
            game.Host.RunFrame(1 / 60f);
            Assert.NotNull(game.Find("Ghost").Require<GhostFlight>().Model);
            var told = Assert.Single(game.Host.Log.Entries, e => e.Text.StartsWith("The ghost of level 1 was made by simulation 1", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Warning, told.Level);
        }

        // Its own ghosts say nothing of the kind.
        Line(Vector3.Zero, 3, 40f).Save(GhostFile);
        using var again = Level0();
        again.Host.RunFrame(1 / 60f);
        Assert.DoesNotContain(again.Host.Log.Entries, e => e.Text.StartsWith("The ghost of level", StringComparison.Ordinal));
    }

    [Fact]
    public void AGhostFileSurvivesTheRoundTripToTheHundredthOfAUnit()
    {
        var track = Line(new Vector3(1.234f, 50.5f, -7f), 5, 42.125f, jet: 4);
        track.Save(GhostFile);
        var back = GhostTrack.Load(GhostFile, out _)!;
        Assert.Equal((0, 4, 42.125f, 5), (back.Level, back.Jet, back.TimeLeft, back.Count));
        Assert.True(back.PoseAt(0.25f, out var p, out _));
        Assert.Equal(1.234f + 2.5f, p.X, 2);
    }

    [Theory]
    [InlineData("Ghost", typeof(GhostFlight))]
    [InlineData("GhostRecorder", typeof(GhostRecorder))]
    public void FlyingAndRecordingAGhostAllocateNothingFrameByFrame(string objectName, Type component)
    {
        Line(new Vector3(0, 150, -1000), 2000, 50f).Save(GhostFile);
        using var game = Level0();
        game.RunSeconds(2);
        Assert.True(game.Find("Ghost").Require<GhostFlight>().Model!.ActiveSelf);
        // The late-frame hook alone, called as the engine would (it is the engine's to call, hence reflection):
        // the rest of a frame has allocations of its own that say nothing about the ghost.
        var target = game.Find(objectName).Components.Single(c => c.GetType() == component);
        var hook = component.GetMethod("OnLateFrame", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var step = (Action)Delegate.CreateDelegate(typeof(Action), target, hook);
        step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
