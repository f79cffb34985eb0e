using Contrail.Engine.Objects;
using Contrail.Engine.Time;

namespace Contrail.Engine.Scheduling;

/// <summary>
/// Delayed calls of components' own operations, in scaled time: none fire while the time scale is 0, and a
/// call is dropped when its component is destroyed (which includes its scene unloading).
/// </summary>
public sealed class Scheduler
{
    private readonly GameClock _clock;
    private readonly List<ScheduledCall> _calls = new();
    private readonly Action<Component, string, Exception> _onError;

    internal Scheduler(GameClock clock, Action<Component, string, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    /// <summary>Calls waiting, for diagnostics and tests.</summary>
    public IReadOnlyList<ScheduledCall> Pending => _calls;

    internal ScheduledCall Schedule(Component owner, Action operation, float seconds, float? interval)
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (!ReferenceEquals(operation.Target, owner))
            throw new ArgumentException(
                $"{owner.GetType().Name} may only schedule its own operations, not {operation.Method.DeclaringType?.Name}.{operation.Method.Name}; call it from a method of {owner.GetType().Name}.",
                nameof(operation));
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        if (interval is { } i && (float.IsNaN(i) || i < 0f)) interval = 0f;
        var call = new ScheduledCall(owner, operation, _clock.Time + seconds, interval);
        _calls.Add(call);
        return call;
    }

    internal bool IsScheduled(Component owner, string? name)
    {
        foreach (var c in _calls)
            if (!c.IsFinished && ReferenceEquals(c.Owner, owner) && (name == null || c.Name == name)) return true;
        return false;
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var c in _calls)
            if (ReferenceEquals(c.Owner, owner) && (name == null || c.Name == name)) c.Cancel();
    }

    /// <summary>Runs every call that is due, earliest first; calls scheduled meanwhile wait for a later frame.</summary>
    internal void RunDue()
    {
        if (_calls.Count == 0) return;
        double now = _clock.Time;
        var due = _calls.Where(c => !c.IsFinished && c.Due <= now + 1e-9).OrderBy(c => c.Due).ToArray();
        foreach (var call in due)
        {
            if (call.IsFinished) continue;
            if (call.Owner.IsDestroyed) { call.Cancel(); continue; }
            if (call.Interval is { } interval)
                call.Due = interval > 0 ? call.Due + interval : now + 1e-6; // a zero interval means once per frame
            else
                call.IsFinished = true;
            try { call.Operation(); }
            catch (Exception e) { _onError(call.Owner, call.Name, e); }
        }
        _calls.RemoveAll(c => c.IsFinished);
    }

    /// <summary>Drops the calls of destroyed components at once (so a destroyed component never runs one).</summary>
    internal void DropFor(Component owner) => Cancel(owner, null);
}
