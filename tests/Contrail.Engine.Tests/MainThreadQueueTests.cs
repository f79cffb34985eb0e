/*
 * Drives the host's queue of main-thread callbacks, and the service registry, through small test
 * hosts. A callback handed to Post or PostAfter waits in the queue until the test advances the
 * host with RunFrame or RunSeconds, so each assertion depends on how much has been run before it.
 * Callbacks leave their trace in captured locals, which the test reads between frames. The last
 * test needs no frames: it looks services up by the interface they were registered under.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>Simulated services finish their work later and call back on the main thread, at the start of a frame.</summary>
public class MainThreadQueueTests
{
    private sealed class FrameCounter : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void ACallbackPostedFromAnotherThreadRunsOnTheMainThreadBeforeTheFramesHooks()
    {
        FrameCounter? counter = null;
        using var host = TestHost.WithScene(s => counter = s.Create("c").AddComponent<FrameCounter>());
        int mainThread = Environment.CurrentManagedThreadId;
        // Neither a thread id nor a frame count is ever -1, so -1 means "not run yet" and stays
        // distinct from the 0 frames expected below.
        int ranOn = -1, framesSeenByCallback = -1;
        var worker = new Thread(() => host.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            framesSeenByCallback = counter!.Frames;
        }));
        worker.Start();
        // Joining first guarantees the callback is already queued, so the next assertion shows
        // that it waits for a frame and not merely for the worker.
        worker.Join();
        Assert.Equal(-1, ranOn); // nothing runs until a frame
        host.RunFrame(1 / 60f);
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(0, framesSeenByCallback);
        Assert.Equal(0, host.MainThread.Count);
    }

    [Fact]
    public void ADelayedCallbackWaitsForRealTimeEvenWhileTheGameIsPaused()
    {
        using var host = TestHost.Empty();
        host.Clock.TimeScale = 0f;
        double ranAt = -1;
        host.MainThread.PostAfter(1.0, () => ranAt = host.Clock.RealTimeSinceStartup);
        host.RunSeconds(0.9);
        Assert.Equal(-1, ranAt);
        host.RunSeconds(0.2);
        // Callbacks run only at the start of a frame, so one due at 1.0 s may be up to 1/60 s
        // late. The 1e-6 absorbs rounding in the summed frame times.
        Assert.InRange(ranAt, 1.0 - 1e-6, 1.0 + 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void DueCallbacksRunEarliestFirstThenInPostingOrderAndAFailureDoesNotStopTheOthers()
    {
        using var host = TestHost.WithScene(_ => { }, new HostOptions());
        var order = new List<string>();
        // Posted first but due last, which separates due time from posting order. The two frames
        // below reach only about 0.033 s, short of 0.05.
        host.MainThread.PostAfter(0.05, () => order.Add("later"));
        host.MainThread.Post(() => order.Add("first"));
        host.MainThread.Post(() => throw new InvalidOperationException("the simulated network fell over"), "BrokenCallback");
        host.MainThread.Post(() =>
        {
            order.Add("second");
            // Queued while the queue is being run, so it must wait for the next frame; otherwise a
            // callback that reposts itself could keep one frame from ending.
            host.MainThread.Post(() => order.Add("posted while running"));
        });
        host.RunFrame(1 / 60f);
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.True(host.Log.Contains("BrokenCallback failed", LogLevel.Error));
        host.RunFrame(1 / 60f);
        Assert.Equal(new[] { "first", "second", "posted while running" }, order);
        host.RunSeconds(0.1);
        Assert.Equal("later", order[^1]);
    }

    [Fact]
    public void ServicesAreFoundByTheInterfaceTheyWereRegisteredAs()
    {
        var network = new SimulatedNetwork();
        using var host = TestHost.WithScene(_ => { }, new HostOptions { Services = new ServiceRegistry().Register<INetwork>(network) });
        Assert.Same(network, host.Services.Get<INetwork>());
        Assert.False(host.Services.TryGet<IUrlOpener>(out _));
        var e = Assert.Throws<InvalidOperationException>(() => host.Services.Get<IUrlOpener>());
        Assert.Contains("HostOptions.Services", e.Message);
    }
}
