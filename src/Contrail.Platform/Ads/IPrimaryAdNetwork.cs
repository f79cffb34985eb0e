namespace Contrail.Platform.Ads;

/// <summary>
/// The primary ad network: banners, interstitials, rewarded videos and app-open ads. Every callback runs on
/// the main thread at the start of a frame; a load answers after the network's latency with an ad, or with
/// null and an error text (no fill, an empty or unknown unit id). Nothing here throws towards the game.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Starts the network; <paramref name="done"/> runs on the main thread when it is ready.</summary>
    void Initialize(Action? done);

    /// <summary>A banner of 320x50 for <paramref name="unitId"/> at anchor <paramref name="position"/> (0 top ... 6 centre), hidden until shown.</summary>
    IBannerView CreateBanner(string unitId, int position);

    void LoadInterstitial(string unitId, string keyword, Action<IFullScreenAd?, string?> loaded);

    void LoadRewarded(string unitId, Action<IRewardedAd?, string?> loaded);

    void LoadAppOpen(string unitId, Action<IFullScreenAd?, string?> loaded);
}
