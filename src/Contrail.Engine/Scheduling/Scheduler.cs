using Contrail.Engine.Objects;
using Contrail.Engine.Time;

namespace Contrail.Engine.Scheduling;

/// <summary>
/// Delayed calls of components' own operations, in scaled time: none fire while the time scale is 0, and a
/// call is dropped when its component is destroyed (which includes its scene unloading).
/// </summary>
public sealed class Scheduler : IPoolRoomKeeper
{
    private readonly GameClock _clock;
    private readonly List<ScheduledEntry> _calls = [];
    // Reused every frame, so a frame with calls waiting (or a repeating call firing) allocates nothing.
    private readonly List<ScheduledEntry> _due = [];
    // Finished calls' records, handed out again so that scheduling one call per shot allocates nothing.
    private readonly Stack<ScheduledEntry> _spare = new();
    private readonly Predicate<ScheduledEntry> _finishAndRecycle;
    private long _scheduledSoFar;
    private readonly Action<Component, string, Exception> _onError;

    internal Scheduler(GameClock clock, Action<Component, string, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
        _finishAndRecycle = RecycleIfFinished;
    }

    /// <summary>Calls waiting, for diagnostics and tests (a copy: it allocates).</summary>
    public IReadOnlyList<ScheduledCall> Pending
    {
        get
        {
            var list = new List<ScheduledCall>(_calls.Count);
            foreach (var e in _calls) list.Add(new ScheduledCall(e));
            return list;
        }
    }

    /// <summary>Call records kept, waiting or spare (diagnostics: it must not grow from one level to the next).</summary>
    public int RecordsKept => _calls.Count + _spare.Count;

    // Calls that pooled objects built ahead of a fight may have waiting at once (a round's timed return and its fuse).
    private int _roomFor;

    /// <summary>
    /// A pooled object was built parked: <paramref name="calls"/> more calls may wait at a fight's peak, so their
    /// records, and room in the lists, are made now rather than mid-fight.
    /// </summary>
    internal void MakeRoomFor(int calls)
    {
        _roomFor += calls;
        _calls.EnsureCapacity(_roomFor);
        _due.EnsureCapacity(_roomFor);
        _spare.EnsureCapacity(_roomFor);
        while (_spare.Count + _calls.Count < _roomFor) _spare.Push(new ScheduledEntry());
    }

    /// <summary>
    /// A pooled object built parked was destroyed: its <paramref name="calls"/> leave the room kept, and spare records
    /// past what is left go, so levels loaded one after another do not pile up records for pools long gone.
    /// </summary>
    internal void GiveBackRoom(int calls)
    {
        _roomFor = Math.Max(0, _roomFor - calls);
        while (_spare.Count > 0 && _spare.Count + _calls.Count > _roomFor) _spare.Pop();
    }

    // Calls a pooled object keeps waiting in one life: its timed return and, for a round, its own fuse.
    private const int CallsPerPooledObject = 2;

    void IPoolRoomKeeper.MakeRoom(SceneObject tree, RoomReason reason)
    {
        if (reason == RoomReason.Prewarmed) MakeRoomFor(CallsPerPooledObject);
    }

    void IPoolRoomKeeper.GiveBack(SceneObject tree, bool prewarmed)
    {
        if (prewarmed) GiveBackRoom(CallsPerPooledObject);
    }

    void IPoolRoomKeeper.SceneUnloaded() { }

    internal ScheduledCall Schedule(Component owner, Action operation, float seconds, float? interval)
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (!ReferenceEquals(operation.Target, owner))
            throw new ArgumentException(
                $"{owner.GetType().Name} may only schedule its own operations, not {operation.Method.DeclaringType?.Name}.{operation.Method.Name}; call it from a method of {owner.GetType().Name}.",
                nameof(operation));
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        if (interval is { } i && (float.IsNaN(i) || i < 0f)) interval = 0f;
        var entry = _spare.Count > 0 ? _spare.Pop() : new ScheduledEntry();
        entry.Start(owner, operation, _clock.Time + seconds, interval, ++_scheduledSoFar);
        _calls.Add(entry);
        return new ScheduledCall(entry);
    }

    // Calls of one operation are found by delegate equality (the same method on the same component), which
    // compares code pointers; asking a delegate for its method's name would allocate on every ask.
    internal static bool IsScheduled(Component owner, Action? operation)
    {
        for (var c = owner.FirstScheduled; c != null; c = c.NextOfOwner)
            if (operation == null || c.Operation.Equals(operation)) return true;
        return false;
    }

    internal static void Cancel(Component owner, Action? operation)
    {
        for (var c = owner.FirstScheduled; c != null;)
        {
            var next = c.NextOfOwner;
            if (operation == null || c.Operation.Equals(operation)) c.Cancel();
            c = next;
        }
    }

    /// <summary>
    /// Runs every call that is due, earliest first (calls due at the same moment in the order they were
    /// scheduled); calls scheduled meanwhile wait for a later frame, and a call cancelled meanwhile never runs.
    /// </summary>
    internal void RunDue()
    {
        if (_calls.Count == 0) return;
        double now = _clock.Time;
        bool anyFinished = false;
        foreach (var c in _calls)
        {
            if (c.IsFinished) anyFinished = true;
            else if (c.Due <= now + 1e-9) _due.Add(c);
        }
        if (_due.Count > 1) _due.Sort(EarliestFirst);
        // Indexed on purpose: a call may schedule more calls, which join _calls but not this batch.
        for (int i = 0; i < _due.Count; i++)
        {
            var call = _due[i];
            if (call.IsFinished) continue;
            if (call.Owner.IsDestroyed) { call.Cancel(); continue; }
            if (call.Interval is { } interval)
                call.Due = interval > 0 ? call.Due + interval : now + 1e-6; // a zero interval means once per frame
            else
                call.Finish();
            try { call.Operation(); }
            catch (Exception e) { _onError(call.Owner, call.Name, e); }
        }
        if (_due.Count > 0 || anyFinished) _calls.RemoveAll(_finishAndRecycle);
        _due.Clear();
    }

    private static readonly Comparison<ScheduledEntry> EarliestFirst = static (a, b) =>
        a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);

    private bool RecycleIfFinished(ScheduledEntry e)
    {
        if (!e.IsFinished) return false;
        e.Recycle();
        _spare.Push(e);
        return true;
    }

    /// <summary>Cancels every waiting call of every component on <paramref name="root"/> and below (a pool parks it).</summary>
    internal static void CancelAllWithin(SceneObject root)
    {
        var components = root.ComponentList;
        for (int i = 0; i < components.Count; i++) Cancel(components[i], null);
        var children = root.ChildList;
        for (int i = 0; i < children.Count; i++) CancelAllWithin(children[i]);
    }

    /// <summary>Drops the calls of destroyed components at once (so a destroyed component never runs one).</summary>
    internal static void DropFor(Component owner) => Cancel(owner, null);
}
