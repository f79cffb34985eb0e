using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;
using Contrail.Engine.Time;

namespace Contrail.Engine.Tests;

public class ClockTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    [Theory]
    [InlineData(1f, 60, 50)]   // one second of 1/60 frames holds fifty 1/50 steps
    [InlineData(0.5f, 60, 25)] // half speed, half the steps
    [InlineData(0f, 60, 0)]    // paused: no steps at all
    public void PhysicsStepsFollowScaledTime(float timeScale, int frames, int expectedSteps)
    {
        StepCounter? counter = null;
        using var host = TestHost.WithScene(s => counter = s.Create("o").AddComponent<StepCounter>());
        host.Clock.TimeScale = timeScale;
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, counter!.Steps);
    }

    [Fact]
    public void RealTimeRunsWhilePausedAndScaledTimeDoesNot()
    {
        using var host = TestHost.Empty();
        host.Clock.TimeScale = 0f;
        host.RunFrames(60);
        Assert.Equal(1.0, host.Clock.RealTimeSinceStartup, 3);
        Assert.Equal(0.0, host.Clock.Time, 6);
        Assert.Equal(0f, host.Clock.DeltaTime);
        Assert.Equal(1f / 60f, host.Clock.UnscaledDeltaTime, 5);
    }

    // frame, steps in it, steps once a normal frame follows. A frame is clamped to a third of a second, and one
    // frame catches up at most eight steps; what it could not catch up is dropped, not carried into the next.
    [Theory]
    [InlineData(0.1f, 5, 5)]
    [InlineData(0.16f, 8, 8)]  // exactly the eight a frame may catch up
    [InlineData(0.3f, 8, 8)]   // fifteen due: eight run, seven dropped
    [InlineData(5f, 8, 8)]     // clamped to a third of a second, then capped
    public void ALongFrameCatchesUpEightStepsAtMostAndDropsTheRest(float frameSeconds, int steps, int stepsAfterNextFrame)
    {
        StepCounter? counter = null;
        using var host = TestHost.WithScene(s => counter = s.Create("o").AddComponent<StepCounter>());
        host.RunFrame(frameSeconds);
        Assert.Equal(steps, counter!.Steps);
        Assert.Equal(Math.Min(frameSeconds, host.Clock.MaximumDeltaTime), host.Clock.UnscaledDeltaTime);
        host.RunFrame(1 / 60f);
        Assert.Equal(stepsAfterNextFrame, counter.Steps);
    }

    [Fact]
    public void DeltaTimeInsideAPhysicsStepIsTheFixedStep()
    {
        // A fixed step cannot be negative, so -1 surviving to the assertion means no step ran.
        // Three frames are needed because one 1/60 s frame is shorter than a 1/50 s step.
        float seen = -1;
        using var host = TestHost.WithScene(s => s.Create("o").AddComponent<Probe>(p => p.OnStep = () => seen = p.Host.Clock.DeltaTime));
        host.RunFrames(3);
        Assert.Equal(GameClock.FixedStep, seen);
    }

    private sealed class Probe : Component
    {
        public Action OnStep { get; set; } = () => { };
        protected override void OnPhysicsStep() => OnStep();
    }
}
