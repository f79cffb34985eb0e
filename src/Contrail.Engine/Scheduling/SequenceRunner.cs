/*
 * Keeps started sequences in one list and moves them on through Step, which sends a throwing
 * sequence's exception to the error callback. Start runs the first part before returning; RunFrame
 * then advances the rest as waits end. Stopping only clears a flag, and RunFrame drops the stopped
 * entries after its pass.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Time;

namespace Contrail.Engine.Scheduling;

/// <summary>Runs the timed sequences of all components once per frame, after the frame updates.</summary>
public sealed class SequenceRunner
{
    private readonly GameClock _clock;
    private readonly List<Sequence> _running = [];
    private readonly Action<Component, string, Exception> _onError;

    internal SequenceRunner(GameClock clock, Action<Component, string, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    public int RunningCount => _running.Count(s => s.IsRunning);

    internal Sequence Start(Component owner, IEnumerator<Wait?> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (owner.OwnerOrNull is not { IsLive: true })
            throw new InvalidOperationException($"{owner} cannot start a sequence while its object is inactive; activate '{owner.Owner.Name}' first.");
        var seq = new Sequence(owner, steps);
        // Added before its first step, so a StopAll called from inside that step finds it too.
        _running.Add(seq);
        Step(seq, starting: true);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in _running)
            if (ReferenceEquals(s.Owner, owner)) s.Stop();
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var s in _running)
            if (ReferenceEquals(s.Owner.OwnerOrNull, obj)) s.Stop();
    }

    internal void RunFrame()
    {
        if (_running.Count == 0) return;
        int count = _running.Count; // sequences started during this pass already ran their first part
        // Indexed because a step may call Start, and appending to the list would break a foreach.
        for (int i = 0; i < count; i++) Step(_running[i], starting: false);
        _running.RemoveAll(s => !s.IsRunning);
    }

    private void Step(Sequence seq, bool starting)
    {
        if (seq.Owner.IsDestroyed) { seq.Stop(); return; }
        try { seq.Advance(_clock, starting); }
        catch (Exception e)
        {
            // Without this the failed sequence would stay in the list and be advanced again next
            // frame.
            seq.Stop();
            _onError(seq.Owner, "sequence", e);
        }
    }
}
