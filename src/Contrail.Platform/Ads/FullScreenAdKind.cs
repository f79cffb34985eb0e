namespace Contrail.Platform.Ads;

/// <summary>The three looks of a full-screen simulated ad.</summary>
public enum FullScreenAdKind
{
    /// <summary>An interstitial or app-open card: a close button after a countdown.</summary>
    Card,
    /// <summary>The primary network's rewarded video: a progress bar; closing early asks first and loses the reward.</summary>
    RewardedVideo,
    /// <summary>The second network's video: its own colours and a Skip button after a few seconds.</summary>
    PartnerVideo,
}
