namespace Contrail.Platform.Ads;

/// <summary>A loaded rewarded video of the primary network; shown at most once.</summary>
public interface IRewardedAd
{
    string UnitId { get; }

    string ResponseInfo { get; }

    bool CanShowAd();

    /// <summary>
    /// Shows the video. <paramref name="earned"/> (reward type, amount) is called on the main thread once, when
    /// the video has played to its end, while it is still on screen; a video closed early never calls it.
    /// </summary>
    void Show(Action<string, double> earned);

    void Destroy();
}
