namespace Contrail.Platform.Ads;

/// <summary>The knobs both simulated ad networks read; set before the host starts, or between frames in a test.</summary>
public sealed class AdSimulationSettings
{
    public AdFill Fill { get; set; } = AdFill.Fill;

    public AdViewer Viewer { get; set; } = AdViewer.Player;

    /// <summary>Real seconds from a load request to its callback.</summary>
    public double LoadLatency { get; set; } = 1.0;

    /// <summary>Real seconds an interstitial stays up before its close button appears.</summary>
    public double InterstitialCloseAfter { get; set; } = 5.0;

    /// <summary>Real seconds a video runs before its reward is earned (or its completion counts).</summary>
    public double VideoSeconds { get; set; } = 15.0;

    /// <summary>Real seconds before the second network's Skip button appears.</summary>
    public double SkipAfter { get; set; } = 5.0;

    /// <summary>Full-screen ads shown so far (both networks); tests read it.</summary>
    public int FullScreenShows { get; internal set; }

    /// <summary>The kind of the last full-screen ad shown, or null before any.</summary>
    public FullScreenAdKind? LastShown { get; internal set; }
}
