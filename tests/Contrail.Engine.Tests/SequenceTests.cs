/*
 * Drives sequences, iterators that yield a Wait or null, and checks when they resume or stop.
 * Runner.Script adds to Steps between its waits, so the list shows how far it has got. Build runs
 * one frame before handing over the host, so a sequence started right after it begins on frame 1.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Scheduling;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public List<string> Steps { get; } = [];
        public bool Gate { get; set; }

        public IEnumerator<Wait?> Script()
        {
            Steps.Add($"start@{Host.Clock.FrameCount}");
            yield return null;
            Steps.Add($"next@{Host.Clock.FrameCount}");
            yield return Wait.Seconds(1f);
            Steps.Add($"second@{Host.Clock.Time:0.00}");
            yield return Wait.Until(() => Gate);
            Steps.Add("gate");
            yield return Wait.For(Inner());
            Steps.Add("after-inner");
        }

        private IEnumerator<Wait?> Inner()
        {
            Steps.Add("inner");
            yield return null;
        }
    }

    private static (GameHost, Runner) Build()
    {
        Runner? r = null;
        var host = TestHost.WithScene(s => r = s.Create("o").AddComponent<Runner>());
        host.RunFrame(1 / 60f);
        return (host, r!);
    }

    [Fact]
    public void WaitsResumeInOrder()
    {
        var (host, r) = Build();
        using var _ = host;
        r.StartSequence(r.Script());
        // StartSequence runs the script up to its first yield at once, without waiting for another
        // frame.
        Assert.Equal(new[] { "start@1" }, r.Steps);
        host.RunFrame(1 / 60f);
        Assert.Equal("next@2", r.Steps[^1]);
        host.RunSeconds(1.02);
        // The wait begins at 2/60 s, so it ends near 1.03 s; the prefix 1.0 leaves room for the
        // frame it lands on.
        Assert.StartsWith("second@1.0", r.Steps[^1]);
        host.RunSeconds(0.5);
        Assert.Equal(3, r.Steps.Count);
        r.Gate = true;
        host.RunFrame(1 / 60f);
        // The inner sequence starts in the frame the gate opens. Its null yield costs one more
        // frame, and the outer one resumes in the frame the inner one ends.
        Assert.Equal(["gate", "inner"], r.Steps.Skip(3));
        host.RunFrame(1 / 60f);
        Assert.Equal("after-inner", r.Steps[^1]);
        Assert.Equal(0, host.Sequences.RunningCount);
    }

    [Fact]
    public void ScaledWaitsHoldWhilePausedButRealWaitsDoNot()
    {
        var (host, r) = Build();
        using var _ = host;
        bool scaled = false, real = false;
        r.StartSequence(Once(Wait.Seconds(0.1f), () => scaled = true));
        r.StartSequence(Once(Wait.RealSeconds(0.1f), () => real = true));
        host.Clock.TimeScale = 0;
        host.RunSeconds(1);
        Assert.False(scaled);
        Assert.True(real);
    }

    [Fact]
    public void SequencesStopWithTheirObject()
    {
        var (host, r) = Build();
        using var _ = host;
        r.StartSequence(r.Script());
        r.Owner.SetActive(false);
        host.RunSeconds(2);
        Assert.Equal(new[] { "start@1" }, r.Steps);
        // Zero running means the sequence was ended, not held until the object is active again.
        Assert.Equal(0, host.Sequences.RunningCount);
    }

    [Fact]
    public void StartingOnAnInactiveObjectFailsLoudly()
    {
        var (host, r) = Build();
        using var _ = host;
        r.Owner.SetActive(false);
        // Calling Script only creates the iterator and runs none of its body, so the exception
        // comes from StartSequence.
        Assert.Throws<InvalidOperationException>(() => r.StartSequence(r.Script()));
    }

    private static IEnumerator<Wait?> Once(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
