using Contrail.Engine.Time;

namespace Contrail.Engine.Scheduling;

/// <summary>
/// What a timed sequence waits for at a <c>yield return</c>. Every wait lasts at least until the next frame;
/// <c>yield return null</c> waits exactly one frame. A wait may be kept and yielded again by the sequence that made
/// it: it starts afresh at each yield (a loop that waits a tenth of a second per turn need build only one).
/// </summary>
public abstract class Wait
{
    private long _beganOnFrame;

    /// <summary>Resume on the next frame.</summary>
    public static Wait? NextFrame => null;

    /// <summary>Resume once this many seconds of scaled time have passed (never while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Resume once this many seconds of real time have passed, paused or not.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resume on the first frame in which <paramref name="condition"/> holds, checking once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resume on the first frame in which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Run another sequence to its end, then resume.</summary>
    public static Wait For(IEnumerator<Wait?> inner) => new NestedWait(inner);

    internal void Begin(GameClock clock)
    {
        _beganOnFrame = clock.FrameCount;
        OnBegin(clock);
    }

    internal bool IsOver(GameClock clock) => clock.FrameCount > _beganOnFrame && IsDone(clock);

    protected virtual void OnBegin(GameClock clock) { }

    protected abstract bool IsDone(GameClock clock);

    private sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        private double _until;

        protected override void OnBegin(GameClock clock) => _until = Now(clock) + seconds;

        protected override bool IsDone(GameClock clock) => Now(clock) >= _until - 1e-9;

        private double Now(GameClock clock) => scaled ? clock.Time : clock.RealTimeSinceStartup;
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        protected override bool IsDone(GameClock clock) => condition() == expected;
    }

    internal sealed class NestedWait(IEnumerator<Wait?> inner) : Wait
    {
        public IEnumerator<Wait?> Inner { get; } = inner;

        protected override bool IsDone(GameClock clock) => true;
    }
}
