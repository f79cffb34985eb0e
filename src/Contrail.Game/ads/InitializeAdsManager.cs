using Contrail.Engine;
using Contrail.Engine.Objects;
using Corvane.RemoteData;

/// <summary>
/// The ads start-up: once remote configuration has been delivered (and one second of game time later, so a
/// paused game waits) it copies the deployment's ad units and positions and the two remote switches into the
/// ads manager, and starts the manager, unless ads were bought away. Every delivery and every enabling runs it
/// again, which refreshes the switches and hides both small banners without starting the networks twice.
/// Launches carry it on the object kept across scenes (<see cref="LaunchServices"/>), so it runs once a delivery.
/// </summary>
public sealed class InitializeAdsManager : Component
{
    // Deployment settings: ad unit ids of this build and banner anchors (0 top ... 6 centre).
    public string AppOpenID = "contrail-test/app-open";
    public string SmallBannerID = "contrail-test/banner";
    public int SmallBannerPosition = 1;
    public string SmallBannerRemoteID = "contrail-test/banner-left";
    public int SmallBannerRemotePosition = 2;
    public string AdaptiveBannerID = "contrail-test/adaptive";
    public int AdaptiveBannerPosition;
    public string NativeAdvanceID = "contrail-test/native";
    public string RectBannerID = "contrail-test/rectangle";
    public int RectBannerPosition = 6;
    public string InterstitialID = "contrail-test/interstitial";
    public string InterstitialID1 = "contrail-test/interstitial-1";
    public string InterstitialRemoteID = "contrail-test/interstitial-remote";
    public string RewardedID = "contrail-test/rewarded";
    public string myNimboGameID = "contrail-test-game";

    /// <summary>Declared by the game and never used: the live values come from remote configuration.</summary>
    public const string RemoteInterstitial = "Yes", RemoteLeftBanner = "No";
    public const int adsTime = 50;
    public static string RemoteBannerString { get => s_remoteBannerString.Value; set => s_remoteBannerString.Value = value; }
    private static readonly HostLocal<string> s_remoteBannerString = new("");

    protected override void OnEnabled() => RemoteConfigManager.Instance.AddListener(OnRemoteConfigLoad);

    protected override void OnDisabled() => RemoteConfigManager.Instance.RemoveListener(OnRemoteConfigLoad);

    /// <summary>The delivery listener: schedules <see cref="Start111"/> one second of game time later.</summary>
    public void OnRemoteConfigLoad() => Schedule(Start111, 1f);

    /// <summary>Configures the ads manager and starts it, unless "RemoveAds" is 1.</summary>
    public void Start111()
    {
        if (!Prefs.HasKey(PrefKeys.RemoveAds)) Prefs.SetInt(PrefKeys.RemoveAds, 0);
        if (Prefs.GetInt(PrefKeys.RemoveAds) == 1) return;
        var ads = AdsManager.Instance;
        ads.Banner_Position = SmallBannerPosition;
        ads.Banner_Remote_Position = SmallBannerRemotePosition;
        ads.RectBanner_Position = RectBannerPosition;
        ads.AdaptiveBanner_Position = AdaptiveBannerPosition;
        ads.AdmobBannerID = SmallBannerID;
        ads.AdmobBannerRemoteID = SmallBannerRemoteID;
        ads.AdmobAdaptiveBannerID = AdaptiveBannerID;
        ads.RectBannerID = RectBannerID;
        ads.AdmobNativeAdvanceID = NativeAdvanceID;
        ads.AdmobIntersID = InterstitialID;
        ads.AdmobIntersID1 = InterstitialID1;
        ads.AdmobIntersRemoteID = InterstitialRemoteID;
        ads.myAdmobRewardedID = RewardedID;
        AppopenManager.Instance.AdmobAppOpenID = AppOpenID;
        ads.NimboGameID = myNimboGameID;
        var remote = RemoteConfigManager.Instance;
        ads.RemoteInterstital = remote.GetStringValue(RemoteConfigParameterName.RemoteInterstital);
        ads.RemoteLeftBanner = remote.GetStringValue(RemoteConfigParameterName.RemoteLeftBanner);
        if (Prefs.GetInt(PrefKeys.RemoveAds) != 0) return;
        ads.InitializeAds();
        ads.HideAllBannerAds();
    }
}
