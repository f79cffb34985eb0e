using Contrail.Engine;
using Contrail.Engine.Objects;

namespace Corvane.Quality;

/// <summary>
/// Runs actions after a delay in real time, so they fire while the game is paused at time scale 0, and hands
/// work from worker threads to the main thread: whatever is queued, from any thread, runs on the main thread
/// in a later frame. One per game, created on first use and kept across scenes.
/// </summary>
public sealed class On0TimeScaleHandler : Component
{
    private static On0TimeScaleHandler? sInstance { get => s_sInstance.Value; set => s_sInstance.Value = value; }
    private static readonly HostLocal<On0TimeScaleHandler?> s_sInstance = new();
    private static bool isAwakeDone { get => s_isAwakeDone.Value; set => s_isAwakeDone.Value = value; }
    private static readonly HostLocal<bool> s_isAwakeDone = new();

    private readonly Lock _gate = new();
    private readonly List<TimeScaleHandlerData> runnables = [];
    private readonly List<TimeScaleHandlerData> _due = [];
    private int updI;
    private int runableSize;
    private TimeScaleHandlerData? objUpd;

    /// <summary>The live handler, created if needed. Use it first on the main thread (creating it touches the scene).</summary>
    public static On0TimeScaleHandler Instance => HostSingleton.Resolve(ref s_sInstance.Ref, "On0TimeScaleHandler", static live => live.WakeStep());

    /// <summary>Entries waiting (due time fixed or not).</summary>
    public int Pending
    {
        get { lock (_gate) return runnables.Count; }
    }

    /// <summary>Runs <paramref name="action"/> in the next scan. Callable from any thread.</summary>
    public void Run(Action action) => Run(new TimeScaleHandlerData { remainingTime = -10f, action = action });

    /// <summary>
    /// Runs <paramref name="action"/> <paramref name="delay"/> real seconds after the first scan that sees it
    /// (0, negative or NaN: that scan). Callable from any thread.
    /// </summary>
    public void Run(float delay, Action action) => Run(new TimeScaleHandlerData(delay, action));

    /// <summary>Queues a prepared entry. Callable from any thread; there is no way to take it back.</summary>
    public void Run(TimeScaleHandlerData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        lock (_gate) runnables.Add(entry);
    }

    /// <summary>Kept for callers of the package; it does nothing.</summary>
    public void Deactivate() { }

    protected override void OnWake() => WakeStep();

    private void WakeStep()
    {
        if (!HostSingleton.StandsAlone(sInstance, this)) return;
        if (isAwakeDone && ReferenceEquals(sInstance, this)) return;
        isAwakeDone = true;
        sInstance = this;
    }

    // The scan: every frame, whatever the time scale.
    protected override void OnFrame()
    {
        float now = (float)Clock.RealTimeSinceStartup;
        lock (_gate)
        {
            runableSize = runnables.Count;
            int kept = 0;
            for (updI = 0; updI < runableSize; updI++)
            {
                objUpd = runnables[updI];
                if (objUpd.inisialTime == -1f) objUpd.inisialTime = now + objUpd.remainingTime;
                if (objUpd.inisialTime < now) _due.Add(objUpd);
                else runnables[kept++] = objUpd;
            }
            runnables.RemoveRange(kept, runnables.Count - kept);
            objUpd = null;
        }
        try
        {
            foreach (var entry in _due)
            {
                var action = entry.action;
                entry.action = null;
                try { action?.Invoke(); }
                catch (Exception e) { Log.Error($"On0TimeScaleHandler: a queued action failed: {e}"); }
            }
        }
        finally { _due.Clear(); }
    }

    // A game that ended lets go of its handler, so the next game in this process builds its own.
    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(sInstance, this)) return;
        sInstance = null;
        isAwakeDone = false;
    }

    /// <summary>Forgets the handler of an earlier game (between games in one process).</summary>
    internal static void ResetStatics()
    {
        sInstance = null;
        isAwakeDone = false;
    }
}
