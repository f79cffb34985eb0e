namespace Corvane.Quality;

/// <summary>One action waiting in the <see cref="On0TimeScaleHandler"/>: its due time, its delay and the work.</summary>
public sealed class TimeScaleHandlerData
{
    /// <summary>Real time after which the action is due; -1 until the first scan that sees it fixes it.</summary>
    public float inisialTime = -1f;

    /// <summary>Seconds added to the real time of that first scan.</summary>
    public float remainingTime;

    /// <summary>The work; cleared once it has run.</summary>
    public Action? action;

    public TimeScaleHandlerData() { }

    /// <summary>An action due <paramref name="waitBeforeAction"/> real seconds after the first scan (0 or less, or NaN: that scan).</summary>
    public TimeScaleHandlerData(float waitBeforeAction, Action? action) => Rearm(waitBeforeAction, action);

    /// <summary>
    /// Makes a spent entry due <paramref name="waitBeforeAction"/> after the next scan that sees it, so a caller that
    /// queues the same step again and again reuses one entry. Only for an entry that has run (or was never queued).
    /// </summary>
    public TimeScaleHandlerData Rearm(float waitBeforeAction, Action? action)
    {
        inisialTime = -1f;
        // A NaN delay would never fall due (NaN compares false) and sit in the queue for ever: run it next scan.
        remainingTime = waitBeforeAction == 0f || float.IsNaN(waitBeforeAction) ? -1f : waitBeforeAction;
        this.action = action;
        return this;
    }
}
