namespace Corvane.RemoteData;

/// <summary>
/// Every parameter name the package knows. Only <see cref="MemAdvisorMB"/> to <see cref="countDownTimeFreq"/>
/// have a parameter behind them; the getters answer every other name with their fallback.
/// </summary>
public enum RemoteConfigParameterName
{
    adMobAppOpen = 0,
    SmallBannerHf = 1,
    SmallBannerMf = 2,
    SmallBannerLf = 3,
    AdaptiveBannerHf = 4,
    AdaptiveBannerMf = 5,
    AdaptiveBannerLf = 6,
    RectBannerHf = 7,
    RectBannerMf = 8,
    RectBannerLf = 9,
    InterstitialHf = 10,
    InterstitialMf = 11,
    InterstitialLf = 12,
    RewardedHf = 13,
    RewardedMf = 14,
    RewardedLf = 15,
    RemoteSmallBanner = 16,
    MemAdvisorMB = 17,
    AdvisorSDKs = 18,
    RemoteInterstital = 19,
    RemoteLeftBanner = 20,
    GamePlayAdTime = 21,
    delayToShowFreq = 22,
    incFreqTime = 23,
    countDownTimeFreq = 24,
    FreqIntersti = 25,
}
