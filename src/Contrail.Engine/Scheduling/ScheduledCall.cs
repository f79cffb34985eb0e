using Contrail.Engine.Objects;

namespace Contrail.Engine.Scheduling;

/// <summary>A waiting call of a component's operation; cancel it through this handle or by the operation's name.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, Action operation, double due, float? interval, long order)
    {
        Order = order;
        Owner = owner;
        Operation = operation;
        Due = due;
        Interval = interval;
    }

    public Component Owner { get; }

    /// <summary>Which call this was, counting from the first one scheduled: breaks ties between calls due together.</summary>
    internal long Order { get; }

    /// <summary>The operation's name, as the log shows it.</summary>
    public string Name => Operation.Method.Name;

    internal Action Operation { get; }

    /// <summary>Scaled clock time at which the call runs.</summary>
    public double Due { get; internal set; }

    /// <summary>Seconds between calls of a repeating call, or null for a single call.</summary>
    public float? Interval { get; }

    public bool IsCancelled { get; private set; }

    /// <summary>True once a single call has run or any call was cancelled.</summary>
    public bool IsFinished { get; internal set; }

    public void Cancel()
    {
        IsCancelled = true;
        IsFinished = true;
    }
}
