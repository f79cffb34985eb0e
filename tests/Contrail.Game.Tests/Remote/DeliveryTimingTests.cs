using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Contrail.Platform.DeviceMemory;
using Contrail.Platform.RemoteConfig;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Remote;

/// <summary>When values are delivered: after the dependency check and fetch, at the load time-out, twice, or never.</summary>
public class DeliveryTimingTests
{
    public enum Case { Default, SlowFetch, FetchNeverEnds, ActivationFails, DependenciesUnavailable, CheckNeverEnds, CriticalMemory, Offline }

    [Theory]
    // Check 0.2 s, fetch 0.5 s, then the hand-over's frame: one delivery; the 35 s time-out then finds nothing to do.
    [InlineData(Case.Default, new[] { 0.75 })]
    // The time-out delivers what is active, and the late fetch delivers again.
    [InlineData(Case.SlowFetch, new[] { 35.0, 40.25 })]
    [InlineData(Case.FetchNeverEnds, new[] { 35.0 })]
    // No activation, no fetch delivery: only the time-out.
    [InlineData(Case.ActivationFails, new[] { 35.0 })]
    // The initializer reports available whatever the check found; the fetch then fails softly and the defaults arrive.
    [InlineData(Case.DependenciesUnavailable, new[] { 0.75 })]
    [InlineData(Case.CheckNeverEnds, new double[0])]
    // Critical memory shortens the time-out to 10 s.
    [InlineData(Case.CriticalMemory, new[] { 10.0 })]
    // A network error still activates and delivers (the defaults).
    [InlineData(Case.Offline, new[] { 0.75 })]
    public void DeliveriesComeWhenTheirPathAllows(Case c, double[] expectedTimes)
    {
        using var rig = RemoteRig.Start(
            knobs: r =>
            {
                if (c == Case.SlowFetch) r.FetchLatency = 40;
                if (c is Case.FetchNeverEnds or Case.CriticalMemory) r.FetchLatency = double.PositiveInfinity;
                if (c == Case.ActivationFails) r.ActivationFails = true;
                if (c == Case.DependenciesUnavailable) r.DependencyOutcome = DependencyCheckOutcome.Unavailable;
                if (c == Case.CheckNeverEnds) r.DependencyOutcome = DependencyCheckOutcome.Never;
            },
            memory: c == Case.CriticalMemory ? FakeDeviceMemory.With(maxMB: 512, usedMB: 480, availMB: 2048) : null,
            offline: c == Case.Offline);
        var times = new List<double>();
        rig.Manager.AddListener(() => times.Add(rig.Now));
        rig.Host.RunSeconds(45);

        Assert.Equal(expectedTimes.Length, times.Count);
        for (int i = 0; i < times.Count; i++) Assert.InRange(times[i], expectedTimes[i] - 0.05, expectedTimes[i] + 0.15);
        Assert.Equal(times.Count > 0, rig.Manager.IsLoaded);
        Assert.Equal(times.Count, rig.Manager.Deliveries);
        if (c == Case.Offline) Assert.True(rig.Host.Log.Contains("network error", LogLevel.Warning));
    }

    [Fact]
    public void TheFetchedValuesAreThoseOfTheConsoleAndTheTimeOutDeliversTheDefaults()
    {
        using var rig = RemoteRig.Start(console: "{ \"currenttime\": \"7\" }", knobs: r => r.FetchLatency = 40);
        var seen = new List<double>();
        rig.Manager.AddListener(() => seen.Add(rig.Manager.GetDoubleValue(RemoteConfigParameterName.delayToShowFreq)));
        rig.Host.RunSeconds(45);
        Assert.Equal(new[] { 50.0, 7.0 }, seen);
    }

    [Fact]
    public void AFetchFinishedOnAWorkerThreadIsDeliveredOnTheMainThread()
    {
        using var rig = RemoteRig.Start(knobs: r => r.CompleteOnWorkerThread = true);
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        rig.Manager.AddListener(() => threads.Add(Environment.CurrentManagedThreadId));
        // Before each frame the workers started so far have finished, however long that takes in real time, so the
        // hand-over is waiting for the frame after the one that started its worker, on a loaded machine too.
        Assert.True(rig.Host.RunUntil(() => rig.Remote.WaitForWorkers(TimeSpan.FromSeconds(30)) && threads.Count > 0, 30));
        Assert.Equal(new[] { mainThread }, threads);
    }
}
