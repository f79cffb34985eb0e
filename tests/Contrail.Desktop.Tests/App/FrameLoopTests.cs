/*
 * Drives FrameLoop.Run with a started GameHost, a virtual timer and a stage that records its
 * calls, then checks the host's frame count and, in some tests, the order of those calls. The Host
 * helper builds and starts a one-scene host. A run ends through a frame limit, a seconds limit,
 * the game quitting or the stage asking to close.
 */
using Contrail.Desktop.App;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.Time;

namespace Contrail.Desktop.Tests.App;

public class FrameLoopTests
{
    /// <summary>Records what the loop asked of the window around each frame.</summary>
    private sealed class RecordingStage : IFrameStage
    {
        public List<string> Calls { get; } = [];
        public int CloseAfterFrames { get; init; } = int.MaxValue;
        private int _shown;

        /// <summary>
        /// Turns true once AfterFrame has run CloseAfterFrames times; the int.MaxValue default
        /// keeps it out of the other tests.
        /// </summary>
        public bool CloseRequested => _shown >= CloseAfterFrames;

        public void BeforeFrame(GameHost host) => Calls.Add("before");

        public void AfterFrame(GameHost host, bool last)
        {
            // Counts the extra closing call too, so it can end one above the host's frame count.
            _shown++;
            Calls.Add(last ? "last" : "after");
        }

        public void Dispose() { }
    }

    private sealed class QuitsOnFrame : Component
    {
        public int Frame { get; set; }

        protected override void OnFrame()
        {
            // With Frame = 4 the quit comes inside the fourth frame, which is still finished and
            // shown as the last.
            if (Clock.FrameCount == Frame) Host.Quit();
        }
    }

    private static GameHost Host(Action<Scene>? build = null)
    {
        var host = new GameHost(new SceneCatalogue().Register(0, "Test", build ?? (_ => { })), new HostOptions { RethrowHookFailures = true });
        host.Start(0);
        return host;
    }

    [Fact]
    public void AFrameLimitRunsExactlyThatManyFramesAndMarksOnlyTheFinalOneLast()
    {
        using var host = Host();
        var stage = new RecordingStage();
        FrameLoop.Run(host, new VirtualFrameTimer(), stage, new RunLimits(3, null));
        Assert.Equal(3, host.Clock.FrameCount);
        Assert.Equal(["before", "after", "before", "after", "before", "last"], stage.Calls);
    }

    [Fact]
    public void TheGameQuittingEndsTheRunAfterThatFrame()
    {
        using var host = Host(s => s.Create("Quitter").AddComponent<QuitsOnFrame>(q => q.Frame = 4));
        var stage = new RecordingStage();
        FrameLoop.Run(host, new VirtualFrameTimer(), stage, new RunLimits(null, null));
        Assert.Equal(4, host.Clock.FrameCount);
        Assert.Equal("last", stage.Calls[^1]);
    }

    [Fact]
    public void ClosingTheWindowStopsTheGameAndShowsTheUnchangedSceneOnceMoreForTheScreenshot()
    {
        using var host = Host();
        var stage = new RecordingStage { CloseAfterFrames = 2 };
        FrameLoop.Run(host, new VirtualFrameTimer(), stage, new RunLimits(null, 10));
        Assert.Equal(2, host.Clock.FrameCount);
        // The fifth call has no "before" because no new frame is run: the clock stays at 2.
        Assert.Equal(["before", "after", "before", "after", "last"], stage.Calls);
    }

    /// <summary>
    /// Virtual time runs at 60 frames a second, so 0.5 s gives 30 frames; 0.01 s is shorter than
    /// one frame and still runs one.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(0.01, 1)]
    public void ASecondsLimitCountsTheClocksRealTime(double seconds, int frames)
    {
        using var host = Host();
        FrameLoop.Run(host, new VirtualFrameTimer(), new RecordingStage(), new RunLimits(null, seconds));
        Assert.Equal(frames, host.Clock.FrameCount);
    }

    [Fact]
    public void WhicheverLimitComesFirstStopsTheRun()
    {
        using var host = Host();
        // Ten seconds would be 600 frames, so the limit of 5 is reached first.
        FrameLoop.Run(host, new VirtualFrameTimer(), new RecordingStage(), new RunLimits(5, 10));
        Assert.Equal(5, host.Clock.FrameCount);
    }
}
