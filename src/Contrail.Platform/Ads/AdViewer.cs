namespace Contrail.Platform.Ads;

/// <summary>Who closes a full-screen ad once it is on screen.</summary>
public enum AdViewer
{
    /// <summary>The person at the window clicks (or a scripted press does).</summary>
    Player,
    /// <summary>Watches every ad to its end, then closes it: videos are earned.</summary>
    Watch,
    /// <summary>Closes every ad as soon as it may: videos are given up, so nothing is earned.</summary>
    Close,
}
