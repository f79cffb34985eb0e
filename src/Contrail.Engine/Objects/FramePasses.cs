namespace Contrail.Engine.Objects;

/// <summary>
/// The passes of a frame over the components: their first frames, then every physics step, frame and late frame,
/// and the application's pause. Each pass walks only the components that override its hook.
/// </summary>
internal sealed class FramePasses
{
    private readonly GameHost _host;
    private readonly List<Component> _awaitingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _lateFrame = [];
    private readonly List<Component> _physics = [];
    private readonly List<Component> _pause = [];

    internal FramePasses(GameHost host) => _host = host;

    /// <summary>A component woke: it joins the passes of the hooks it overrides.</summary>
    public void Add(Component c)
    {
        var hooks = HookSets.Of(c);
        if ((hooks & HookSet.Frame) != 0) _frame.Add(c);
        if ((hooks & HookSet.LateFrame) != 0) _lateFrame.Add(c);
        if ((hooks & HookSet.PhysicsStep) != 0) _physics.Add(c);
        if ((hooks & HookSet.AppPause) != 0) _pause.Add(c);
    }

    /// <summary>An enabled component not yet started gets its first frame at the start of the next frame.</summary>
    public void QueueStart(Component c)
    {
        if (!c.Enabled || c.Started || c.AwaitingStart) return;
        c.AwaitingStart = true;
        _awaitingStart.Add(c);
    }

    public void RunFirstFrames()
    {
        if (_awaitingStart.Count == 0) return;
        // Those queued by the first frames below start next frame: walk a copy (kept, so a frame allocates nothing).
        var batch = _startBatch;
        batch.AddRange(_awaitingStart);
        foreach (var c in batch)
        {
            if (c.Started || c.IsDestroyed) { c.AwaitingStart = false; continue; }
            if (!c.IsActiveAndEnabled) continue; // waits until it is enabled again
            c.Started = true;
            c.AwaitingStart = false;
            HookGuard.Run(_host, c, LifeHook.FirstFrame);
        }
        batch.Clear();
        _awaitingStart.RemoveAll(static c => !c.AwaitingStart);
    }

    public void RunFrame() => RunList(_frame, "OnFrame", static c => c.OnFrame());

    public void RunLateFrame() => RunList(_lateFrame, "OnLateFrame", static c => c.OnLateFrame());

    public void RunPhysicsStep() => RunList(_physics, "OnPhysicsStep", static c => c.OnPhysicsStep());

    public void BroadcastAppPause(bool paused)
    {
        foreach (var c in _pause.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnAppPause(paused); }
            catch (Exception e) { _host.ReportHookFailure(c, "OnAppPause", e); }
        }
    }

    private void RunList(List<Component> list, string hook, Action<Component> call)
    {
        int count = list.Count; // components registered during the pass start next frame
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Delivered OnEnabled, not yet OnDisabled: active and enabled, read from the component alone. Every
            // switch of the object, its parents, the component or its scene passes through the hooks that keep it,
            // so the pass need not reach the owner and its scene for the half of the list parked in pools.
            if (!c.Started || !c.EnabledDelivered) continue;
            try { call(c); }
            catch (Exception e) { _host.ReportHookFailure(c, hook, e); }
        }
    }

    /// <summary>Room, beyond what the passes hold now, for components yet to wake (pooled objects built parked).</summary>
    public void MakeRoom(int components, int frame, int lateFrame, int physics, int pause)
    {
        _awaitingStart.EnsureCapacity(_awaitingStart.Count + components);
        _startBatch.EnsureCapacity(_awaitingStart.Capacity);
        _frame.EnsureCapacity(_frame.Count + frame);
        _lateFrame.EnsureCapacity(_lateFrame.Count + lateFrame);
        _physics.EnsureCapacity(_physics.Count + physics);
        _pause.EnsureCapacity(_pause.Count + pause);
    }

    public void RemoveDestroyed()
    {
        _frame.RemoveAll(static c => c.IsDestroyed);
        _lateFrame.RemoveAll(static c => c.IsDestroyed);
        _physics.RemoveAll(static c => c.IsDestroyed);
        _pause.RemoveAll(static c => c.IsDestroyed);
    }
}
