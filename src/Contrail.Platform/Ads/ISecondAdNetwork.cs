namespace Contrail.Platform.Ads;

/// <summary>How a video of the second network ended.</summary>
public enum VideoCompletionState { Skipped, Completed, Undetermined }

/// <summary>Hears how the second network's start-up went.</summary>
public interface IVideoInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);
}

/// <summary>Hears the outcome of a placement's load.</summary>
public interface IVideoLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, string error, string message);
}

/// <summary>Hears what happens while a placement is shown.</summary>
public interface IVideoShowListener
{
    void OnShowFailure(string placementId, string error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, VideoCompletionState state);
}

/// <summary>
/// The second ad network, for video placements: initialise with a game id, load a placement, show a loaded
/// placement. Listeners are called on the main thread at the start of a frame. Showing a placement that is
/// not loaded reports a show failure and shows nothing.
/// </summary>
public interface ISecondAdNetwork
{
    void Initialize(string gameId, bool testMode, IVideoInitListener listener);

    void Load(string placementId, IVideoLoadListener listener);

    void Show(string placementId, IVideoShowListener listener);
}
