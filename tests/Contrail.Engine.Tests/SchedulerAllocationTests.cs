/*
 * Checks that running frames costs no managed allocations in three states of the scheduler: empty,
 * forty calls waiting, and forty repeating calls firing beside forty waiting ones. Build makes a
 * host whose scene holds the wanted number of Ticker components, and scheduling happens before
 * Allocations.Measure, so only the frames themselves are measured.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>Forty aircraft each keep a call or two waiting: the frames in between must not feed the collector.</summary>
[Collection(Contrail.Engine.Tests.Support.AllocationMeasurements.Name)]
public class SchedulerAllocationTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        public void Tick() => Ticks++;
        public void Later() { }
    }

    private static (GameHost host, List<Ticker> tickers) Build(int count)
    {
        var tickers = new List<Ticker>();
        var host = TestHost.WithScene(s =>
        {
            for (int i = 0; i < count; i++) tickers.Add(s.Create($"t{i}").AddComponent<Ticker>());
        });
        return (host, tickers);
    }

    [Fact]
    public void AnEmptyFrameAllocatesNothing()
    {
        var (host, _) = Build(0);
        using var _h = host;
        Assert.Equal(0, Allocations.Measure(() => host.RunFrame(1 / 60f)));
    }

    [Fact]
    public void FramesWithCallsWaitingButNotDueAllocateNothing()
    {
        var (host, tickers) = Build(40);
        using var _h = host;
        // A delay of 1000 seconds lies far beyond the measured frames, so the calls stay pending
        // throughout; the count of 40 below confirms it.
        foreach (var t in tickers) t.Schedule(t.Later, 1000f);
        Assert.Equal(0, Allocations.Measure(() => host.RunFrame(1 / 60f)));
        Assert.Equal(40, host.Scheduler.Pending.Count);
    }

    [Fact]
    public void FramesWithRepeatingCallsFiringAllocateNothing()
    {
        var (host, tickers) = Build(40);
        using var _h = host;
        foreach (var t in tickers)
        {
            t.ScheduleRepeating(t.Tick, 0f, 0f); // every frame
            t.Schedule(t.Later, 1000f);
        }
        Assert.Equal(0, Allocations.Measure(() => host.RunFrame(1 / 60f)));
        // Proves the calls really fired while being measured, since a scheduler that ran nothing
        // would also allocate nothing.
        Assert.All(tickers, t => Assert.True(t.Ticks >= 110, $"ticked {t.Ticks} times"));
    }
}
