namespace Contrail.Engine.Services;

/// <summary>
/// Work handed back to the main thread: a simulated service (an ad that finished loading, a fetch that
/// completed, a purchase that went through) posts its callback here, from any thread, at once or after some
/// real seconds; the host runs what is due once a frame, at the start of the frame, before first frames and
/// physics, so everything in that frame sees the callback's effects. Delays are in real time (virtual when
/// headless), so a paused game (time scale 0) still hears its services. Callbacks run in the order they were
/// posted among those due; one that throws is logged and the others still run; a callback posted while the
/// queue runs waits for the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock _gate = new();
    private readonly List<Entry> _waiting = [];
    private readonly List<Entry> _due = [];
    private readonly Action<string, Exception> _onError;
    private readonly Func<double> _now;
    private long _sequence;

    internal MainThreadQueue(Func<double> realNow, Action<string, Exception> onError)
    {
        _now = realNow;
        _onError = onError;
    }

    /// <summary>Callbacks waiting (due or not).</summary>
    public int Count
    {
        get { lock (_gate) return _waiting.Count; }
    }

    /// <summary>Runs <paramref name="callback"/> on the main thread at the start of the next frame.</summary>
    public void Post(Action callback, string? what = null) => PostAfter(0, callback, what);

    /// <summary>
    /// Runs <paramref name="callback"/> on the main thread at the start of the first frame at least
    /// <paramref name="realSeconds"/> of real time from now (the time is read when posting).
    /// </summary>
    public void PostAfter(double realSeconds, Action callback, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        lock (_gate)
        {
            double due = _now() + realSeconds;
            _waiting.Add(new Entry(due, ++_sequence, callback, what ?? callback.Method.Name));
        }
    }

    /// <summary>Runs the callbacks that are due, earliest first; called by the host once a frame.</summary>
    internal void RunDue()
    {
        lock (_gate)
        {
            if (_waiting.Count == 0) return;
            double now = _now() + 1e-9;
            int kept = 0;
            for (int i = 0; i < _waiting.Count; i++)
            {
                var entry = _waiting[i];
                if (entry.Due <= now) _due.Add(entry);
                else _waiting[kept++] = entry;
            }
            _waiting.RemoveRange(kept, _waiting.Count - kept);
            if (_due.Count == 0) return;
        }
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        try
        {
            foreach (var entry in _due)
            {
                try { entry.Callback(); }
                catch (Exception e) { _onError(entry.What, e); }
            }
        }
        finally { _due.Clear(); }
    }

    /// <summary>Drops every waiting callback (the host is shutting down).</summary>
    internal void Clear()
    {
        lock (_gate) _waiting.Clear();
    }

    private readonly record struct Entry(double Due, long Sequence, Action Callback, string What);
}
