using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class SchedulerTests
{
    private sealed class Timed : Component
    {
        public List<double> FiredAt { get; } = new();
        public void Ring() => FiredAt.Add(Host.Clock.Time);
        public void Other() { }
    }

    private static (GameHost host, Timed timed) Build()
    {
        Timed? t = null;
        var host = TestHost.WithScene(s => t = s.Create("o").AddComponent<Timed>());
        return (host, t!);
    }

    [Fact]
    public void ACallFiresOnceAfterItsDelayInScaledTime()
    {
        var (host, t) = Build();
        using var _ = host;
        t.Schedule(t.Ring, 0.5f);
        host.RunSeconds(0.47);
        Assert.Empty(t.FiredAt);
        host.RunSeconds(1);
        Assert.Single(t.FiredAt);
        Assert.InRange(t.FiredAt[0], 0.5, 0.5 + 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void NothingFiresWhileTimeIsStopped()
    {
        var (host, t) = Build();
        using var _ = host;
        t.Schedule(t.Ring, 0.1f);
        host.Clock.TimeScale = 0;
        host.RunSeconds(5);
        Assert.Empty(t.FiredAt);
        host.Clock.TimeScale = 1;
        host.RunSeconds(0.2);
        Assert.Single(t.FiredAt);
    }

    [Fact]
    public void CallsAreDroppedWithTheirComponentAndWithTheScene()
    {
        var (host, t) = Build();
        using var _ = host;
        t.Schedule(t.Ring, 0.2f);
        t.Owner.Destroy();
        host.RunSeconds(1);
        Assert.Empty(t.FiredAt);

        Timed? second = null;
        host.Scenes.Active!.Create("again").AddComponent<Timed>(c => second = c);
        second!.Schedule(second.Ring, 0.2f);
        host.Scenes.Load(1);
        host.RunSeconds(1);
        Assert.Empty(second.FiredAt);
        Assert.Empty(host.Scheduler.Pending);
    }

    [Fact]
    public void HandlesAndNamesCancelCalls()
    {
        var (host, t) = Build();
        using var _ = host;
        var handle = t.Schedule(t.Ring, 0.2f);
        t.Schedule(t.Other, 0.2f);
        Assert.True(t.IsScheduled(t.Ring));
        handle.Cancel();
        Assert.False(t.IsScheduled(t.Ring));
        Assert.True(t.IsScheduled(t.Other));
        t.CancelScheduled(t.Other);
        Assert.False(t.IsAnyScheduled());
        host.RunSeconds(1);
        Assert.Empty(t.FiredAt);
    }

    [Fact]
    public void RepeatingCallsKeepTheirInterval()
    {
        var (host, t) = Build();
        using var _ = host;
        t.ScheduleRepeating(t.Ring, 0.5f, 1f);
        host.RunSeconds(3.1);
        Assert.Equal(3, t.FiredAt.Count);
    }

    [Fact]
    public void SchedulingAnotherObjectsOperationFailsLoudly()
    {
        var (host, t) = Build();
        using var _ = host;
        Timed? other = null;
        host.Scenes.Active!.Create("b").AddComponent<Timed>(c => other = c);
        var e = Assert.Throws<ArgumentException>(() => t.Schedule(other!.Ring, 1f));
        Assert.Contains("its own operations", e.Message);
    }

    [Fact]
    public void TheOperationNameIsKeptForTheLog()
    {
        var (host, t) = Build();
        using var _ = host;
        Assert.Equal("Ring", t.Schedule(t.Ring, 1f).Name);
    }
}
