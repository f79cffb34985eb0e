using Contrail.Engine;

namespace Contrail.Platform.Ads;

/// <summary>A loaded simulated interstitial or app-open ad: one show, as a card overlay.</summary>
internal sealed class SimulatedFullScreenAd(GameHost host, AdSimulationSettings settings, string unitId, string responseInfo) : SimulatedLoadedAd(host, settings, unitId, responseInfo), IFullScreenAd
{
    /// <summary>What a shown ad reports it earned, in micro units of its currency.</summary>
    public const long PaidMicros = 2500;

    public void Show()
    {
        if (Used)
        {
            FailedToOpen?.Invoke("The ad has already been shown or destroyed.");
            return;
        }
        Used = true;
        FullScreenAdView.Open(Host, Settings, FullScreenAdKind.Card, UnitId, earned: null,
            closed: _ => Closed?.Invoke(), clicked: () => Clicked?.Invoke(), note: Note);
        Opened?.Invoke();
        Impression?.Invoke();
        Paid?.Invoke(PaidMicros, "USD");
    }

    public string? Note { get; set; }

    public event Action<long, string>? Paid;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<string>? FailedToOpen;
}

/// <summary>A loaded simulated rewarded video: one show, with its progress bar.</summary>
internal sealed class SimulatedRewardedAd(GameHost host, AdSimulationSettings settings, string unitId, string responseInfo) : SimulatedLoadedAd(host, settings, unitId, responseInfo), IRewardedAd
{
    public void Show(Action<string, double> earned)
    {
        if (Used) return;
        Used = true;
        FullScreenAdView.Open(Host, Settings, FullScreenAdKind.RewardedVideo, UnitId, () => earned("Reward", 1.0), closed: null);
    }
}
