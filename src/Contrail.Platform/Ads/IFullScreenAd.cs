namespace Contrail.Platform.Ads;

/// <summary>
/// A loaded interstitial or app-open ad of the primary network. It can be shown once; its events are raised on
/// the main thread, from the overlay's frame, in the order opened, impression, paid, (clicked), closed.
/// </summary>
public interface IFullScreenAd
{
    string UnitId { get; }

    /// <summary>The network's description of the response that filled this ad.</summary>
    string ResponseInfo { get; }

    /// <summary>True until the ad has been shown or destroyed.</summary>
    bool CanShowAd();

    /// <summary>A line of the game's own to show under the close button (null: none); set before <see cref="Show"/>.</summary>
    string? Note { get; set; }

    /// <summary>Puts the ad on screen as a modal overlay; an ad that cannot be shown raises <see cref="FailedToOpen"/>.</summary>
    void Show();

    void Destroy();

    event Action<long, string>? Paid;
    event Action? Impression;
    event Action? Clicked;
    event Action? Opened;
    event Action? Closed;
    event Action<string>? FailedToOpen;
}
