using Contrail.Engine.Objects;

namespace Contrail.Engine.Scheduling;

/// <summary>
/// The handle of a waiting call of a component's operation: cancel it here or by the operation's name. The
/// scheduler reuses the bookkeeping of finished calls (a gun schedules one per shot), so a handle kept after its
/// call finished reads as finished and its Cancel does nothing; it never reaches a later call.
/// </summary>
public readonly struct ScheduledCall
{
    private readonly ScheduledEntry? _entry;
    private readonly int _generation;

    internal ScheduledCall(ScheduledEntry entry)
    {
        _entry = entry;
        _generation = entry.Generation;
    }

    private ScheduledEntry? Live => _entry is { } e && e.Generation == _generation ? e : null;

    /// <summary>The component whose operation it calls (null once the call is finished and forgotten).</summary>
    public Component? Owner => Live?.Owner;

    /// <summary>The operation's name, as the log shows it ("" once the call is finished and forgotten).</summary>
    public string Name => Live?.Name ?? "";

    /// <summary>Scaled clock time at which the call runs.</summary>
    public double Due => Live?.Due ?? double.NaN;

    /// <summary>Seconds between calls of a repeating call, or null for a single call.</summary>
    public float? Interval => Live?.Interval;

    /// <summary>True once the call was cancelled (while the scheduler still holds it).</summary>
    public bool IsCancelled => Live?.IsCancelled ?? false;

    /// <summary>True once a single call has run or any call was cancelled.</summary>
    public bool IsFinished => Live?.IsFinished ?? true;

    public void Cancel() => Live?.Cancel();
}

/// <summary>The scheduler's record of one call; recycled once the call has finished and left the list.</summary>
internal sealed class ScheduledEntry
{
    public int Generation;
    public Component Owner = null!;
    public Action Operation = null!;
    public double Due;
    public float? Interval;
    public long Order;
    public bool IsCancelled;
    public bool IsFinished { get; private set; }

    // The owner's other waiting calls: each component keeps its own, so cancelling or asking about a component's
    // calls never searches every call of the game (a fight has thousands, one a round in the air).
    public ScheduledEntry? PreviousOfOwner;
    public ScheduledEntry? NextOfOwner;

    public string Name => Operation.Method.Name;

    public void Start(Component owner, Action operation, double due, float? interval, long order)
    {
        Owner = owner;
        Operation = operation;
        Due = due;
        Interval = interval;
        Order = order;
        IsCancelled = false;
        IsFinished = false;
        PreviousOfOwner = null;
        NextOfOwner = owner.FirstScheduled;
        NextOfOwner?.PreviousOfOwner = this;
        owner.FirstScheduled = this;
    }

    /// <summary>The call will not run again: it leaves its owner's waiting calls.</summary>
    public void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        if (PreviousOfOwner != null) PreviousOfOwner.NextOfOwner = NextOfOwner;
        else Owner.FirstScheduled = NextOfOwner;
        NextOfOwner?.PreviousOfOwner = PreviousOfOwner;
        PreviousOfOwner = NextOfOwner = null;
    }

    public void Cancel()
    {
        IsCancelled = true;
        Finish();
    }

    /// <summary>Forgets the call: handles to it go stale, and nothing keeps its component alive.</summary>
    public void Recycle()
    {
        Generation++;
        Owner = null!;
        Operation = null!;
    }
}
