using Contrail.Engine.Objects;
using Contrail.Engine.Time;

namespace Contrail.Engine.Scheduling;

/// <summary>A running timed sequence: a C# iterator of waits, owned by a component.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator<Wait?>> _stack = new();
    private Wait? _wait;
    private long _resumeAfterFrame;

    internal Sequence(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Advances as far as the waits allow this frame; returns false once finished or stopped.</summary>
    internal bool Advance(GameClock clock, bool starting)
    {
        if (!IsRunning) return false;
        if (!starting)
        {
            if (_wait != null ? !_wait.IsOver(clock) : clock.FrameCount <= _resumeAfterFrame) return true;
        }
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue; // the outer sequence resumes in the same frame, as a nested call would return
            }
            var next = top.Current;
            if (next is Wait.NestedWait nested)
            {
                _stack.Push(nested.Inner);
                continue;
            }
            _wait = next;
            _wait?.Begin(clock);
            _resumeAfterFrame = clock.FrameCount;
            return IsRunning;
        }
        IsRunning = false;
        return false;
    }
}
