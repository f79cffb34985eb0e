/*
 * Checks when scheduled calls fire, what cancels them and in which order they run. Build hands a
 * test a host with one Timed component, whose Ring notes the game time of every firing in FiredAt.
 * A test schedules first, then runs the host short of or past the due time, and then reads that
 * record. The order test uses Ordered instead, which logs names rather than times.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Scheduling;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class SchedulerTests
{
    private sealed class Timed : Component
    {
        public List<double> FiredAt { get; } = [];
        public void Ring() => FiredAt.Add(Host.Clock.Time);
        public void Other() { }
    }

    private static (GameHost host, Timed timed) Build()
    {
        // The scene callback fills t, and it has to run inside WithScene for the t! below to hold.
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
        // Calls fire on frames, so the recorded time may overshoot the delay by up to one frame of
        // 1/60 s; the extra 1e-6 absorbs rounding.
        Assert.InRange(t.FiredAt[0], 0.5, 0.5 + 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void NothingFiresWhileTimeIsStopped()
    {
        var (host, t) = Build();
        using var _ = host;
        t.Schedule(t.Ring, 0.1f);
        // At scale 0, five seconds of frames add nothing to scaled time, so the 0.1 s delay is
        // still whole when the scale returns to 1.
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

        // This component is not destroyed by hand, so its call has to go with the scene; the empty
        // Pending shows the entry is removed, not just skipped.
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
        // Fires at 0.5, 1.5 and 2.5 s; the next would come at 3.5 s, beyond the 3.1 s run.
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

    private sealed class Ordered : Component
    {
        public List<string> Ran { get; } = [];
        public ScheduledCall Victim;
        public void Late() => Ran.Add("late");
        public void Early() => Ran.Add("early");
        public void SameAsEarly() => Ran.Add("same-as-early");
        public void Meddle()
        {
            Ran.Add("meddle");
            Victim.Cancel();
            Schedule(Joiner, 0f); // due at once, yet it waits for the next frame
        }
        public void Cancelled() => Ran.Add("cancelled");
        public void Joiner() => Ran.Add("joiner");
    }

    [Fact]
    public void DueCallsRunEarliestFirstTiesInScheduleOrderAndNewOrCancelledOnesWait()
    {
        Ordered? o = null;
        using var host = TestHost.WithScene(s => o = s.Create("o").AddComponent<Ordered>());
        o!.Schedule(o.Late, 0.03f);
        o.Schedule(o.Early, 0.01f);
        o.Schedule(o.Meddle, 0.02f);
        o.Schedule(o.SameAsEarly, 0.01f);
        o.Victim = o.Schedule(o.Cancelled, 0.025f);
        host.RunFrame(0.05f); // everything is due in one frame
        // Due times sort as 0.01, 0.01, 0.02, 0.025, 0.03. Meddle at 0.02 cancels the 0.025 call
        // before its turn, although both were due in this same frame.
        Assert.Equal(new[] { "early", "same-as-early", "meddle", "late" }, o.Ran);
        host.RunFrame(1 / 60f);
        Assert.Equal("joiner", o.Ran[^1]);
        Assert.Empty(host.Scheduler.Pending);
    }

    [Fact]
    public void TheOperationNameIsKeptForTheLog()
    {
        var (host, t) = Build();
        using var _ = host;
        Assert.Equal("Ring", t.Schedule(t.Ring, 1f).Name);
    }
}
