namespace Contrail.Platform.Store;

/// <summary>The simulated store's knobs; set before the host starts, or between frames in a test.</summary>
public sealed class StoreSimulationSettings
{
    public StoreOutcome Outcome { get; set; } = StoreOutcome.Complete;

    /// <summary>Real seconds the dialog shows "Processing" after Buy.</summary>
    public double ProcessingSeconds { get; set; } = 1.0;

    /// <summary>Nobody at the window (headless): Buy is pressed as soon as the dialog opens, and the outcome closed.</summary>
    public bool AutoConfirm { get; set; }
}
