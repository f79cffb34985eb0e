/*
 * Exercises the queue that runs actions after a delay in real seconds, whatever the game's time
 * scale. Each test starts an empty scene through Host, takes the handler from its static Instance,
 * and steps frames by hand, since the queue is scanned only as frames run. A delay counts from the
 * scan that first sees the entry, so the expected times allow a little more than the delay itself.
 */
using Contrail.Engine;
using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Corvane.Quality;

namespace Contrail.Game.Tests.Remote;

/// <summary>The real-time queue: due times counted from the first scan, time scale 0, order, nesting and threads.</summary>
public class TimeScaleHandlerTests
{
    private static GameHost Host() => MiniScene.Run(_ => { });

    [Fact]
    public void AtTimeScaleZeroADelayedActionRunsAfterItsRealSeconds()
    {
        using var host = Host();
        host.Clock.TimeScale = 0;
        double? ranAt = null;
        On0TimeScaleHandler.Instance.Run(3f, () => ranAt = host.Clock.RealTimeSinceStartup);
        host.RunSeconds(2.9);
        Assert.Null(ranAt);
        // 2.9 + 0.3 = 3.2 s passes the due time of 3 s; the 0.05 s window below leaves room for
        // the first scan and the frame steps.
        host.RunSeconds(0.3);
        Assert.InRange(ranAt!.Value, 3.0, 3.05);
        // Game time has not moved, which proves the delay was not measured on the scaled clock.
        Assert.Equal(0, host.Clock.Time, 6);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(null)]
    public void NoDelayAndNonsenseDelaysRunInTheNextScan(float? delay)
    {
        using var host = Host();
        var handler = On0TimeScaleHandler.Instance;
        bool ran = false;
        // The null case picks the overload without a delay. NaN needs care in the handler: every
        // ordered comparison with it is false, so a plain "now >= due" test would never release
        // the action.
        if (delay is { } d) handler.Run(d, () => ran = true);
        else handler.Run(() => ran = true);
        host.RunFrame(1 / 60f);
        Assert.True(ran);
        Assert.Equal(0, handler.Pending);
    }

    [Fact]
    public void DueActionsRunInQueueOrderAndOneQueuedByAnActionWaitsForALaterFrame()
    {
        using var host = Host();
        var handler = On0TimeScaleHandler.Instance;
        var order = new List<string>();
        // The four actions are first seen by the same scan and share one delay, so they fall due
        // together and only their place in the queue can order them.
        handler.Run(0.5f, () => order.Add("a"));
        handler.Run(0.5f, () =>
        {
            order.Add("b");
            // A zero delay must not let this join the scan in progress; otherwise an action that
            // queues itself again could keep one frame from ending.
            handler.Run(0f, () => order.Add("nested"));
        });
        handler.Run(0.5f, () => throw new InvalidOperationException("action broke"));
        handler.Run(0.5f, () => order.Add("c"));
        // The throwing action records nothing, so the third entry, "c", means that all four have
        // had their turn.
        host.RunUntil(() => order.Count >= 3, 2);
        Assert.Equal(new[] { "a", "b", "c" }, order);
        Assert.True(host.Log.Contains("action broke", LogLevel.Error));
        host.RunFrame(1 / 60f);
        Assert.Equal(new[] { "a", "b", "c", "nested" }, order);
    }

    [Fact]
    public async Task AnActionQueuedFromAWorkerThreadCountsItsDelayFromTheNextScanAndRunsOnTheMainThread()
    {
        using var host = Host();
        var handler = On0TimeScaleHandler.Instance;
        // This moves the clock off zero, so a delay wrongly counted from the game's start would
        // end 4 s after queueing and miss the range.
        host.RunSeconds(1);
        double queuedAt = host.Clock.RealTimeSinceStartup;
        int? ranOn = null;
        double ranAt = 0;
        await Task.Run(() =>
        {
            handler.Run(5f, () =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                ranAt = host.Clock.RealTimeSinceStartup;
            });
        }, TestContext.Current.CancellationToken);
        // Whichever thread runs the frames is the game's main thread.
        int mainThread = Environment.CurrentManagedThreadId;
        // A long frame right after: the 5 s start at the scan that first sees the entry, at its end.
        host.RunFrame(0.3f);
        host.RunSeconds(6);
        Assert.Equal(mainThread, ranOn);
        // The long frame's 0.3 s plus the 5 s delay gives 5.3; counting from the moment of
        // queueing would give about 5.0 and fail.
        Assert.InRange(ranAt - queuedAt, 5.3, 5.35);
    }

    [Fact]
    public void ASecondHandlerInASceneDestroysItsOwnObject()
    {
        using var host = Host();
        var first = On0TimeScaleHandler.Instance;
        var extra = host.Scenes.Active!.Create("Extra").AddComponent<On0TimeScaleHandler>();
        host.RunFrame(1 / 60f);
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, On0TimeScaleHandler.Instance);
    }
}
