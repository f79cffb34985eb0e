using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Platform.Ads;

/// <summary>
/// The game's one ad component every screen asks for ads: two small banners, three interstitials, a
/// rewarded video, and the second network's videos as the rewarded fallback. Its unit ids and positions are
/// filled in by <see cref="InitializeAdsManager"/> once remote configuration has arrived, which then calls
/// <see cref="InitializeAds"/>. Every request returns at once and never fails towards the caller; whether
/// anything shows is decided here. All network callbacks arrive on the main thread, between frames, so they
/// may touch slots and preferences directly. Created on first use of <see cref="Instance"/>, kept across scenes.
/// </summary>
public sealed partial class AdsManager : Component
{
    /// <summary>The second network's conventional placement names.</summary>
    public const string RewardedPlacement = "nimbo_rewarded";
    public const string InterstitialPlacement = "nimbo_interstitial";

    private static AdsManager? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<AdsManager?> s_instance = new();

    /// <summary><see cref="InitializeAds"/> has run in this game.</summary>
    public static bool isInitialized { get => s_isInitialized.Value; set => s_isInitialized.Value = value; }
    private static readonly HostLocal<bool> s_isInitialized = new();

    /// <summary>Never set or read; kept as the game declares it.</summary>
    public static bool Donereward { get => s_donereward.Value; set => s_donereward.Value = value; }
    private static readonly HostLocal<bool> s_donereward = new();

    // Settings, filled by the ads start-up before InitializeAds: anchors are 0 top, 1 bottom, 2 top-left,
    // 3 top-right, 4 bottom-left, 5 bottom-right, 6 centre.
    public int Banner_Remote_Position, Banner_Position, AdaptiveBanner_Position, RectBanner_Position;
    public string AdmobBannerID = "";
    public string AdmobBannerRemoteID = "";
    public string AdmobAdaptiveBannerID = "", RectBannerID = "", AdmobNativeAdvanceID = "";
    public string AdmobIntersID = "", AdmobIntersID1 = "", AdmobIntersRemoteID = "";
    public string myAdmobRewardedID = "";
    public string NimboGameID = "";

    /// <summary>Copies of the remote switches, "Yes" or "No"; compared exactly.</summary>
    public string RemoteInterstital = "", RemoteLeftBanner = "";

    public string nimboAdsAndroidRewardedZone = RewardedPlacement, nimboAdsIOSRewardedZone = RewardedPlacement;
    public string nimboAdsRewardedZone = RewardedPlacement, nimboAdsInterstitialZone = InterstitialPlacement;

    /// <summary>The reward code of the most recent rewarded-video request: it decides what a later grant gives.</summary>
    public int rewardType;

    /// <summary>Set when a second-network placement has loaded, cleared by <see cref="ShowNimboAds"/>; read by nobody.</summary>
    public bool LoadNimboReward;

    public bool IsBannerLoaded, IsRectBannerLoaded, IsAdaptiveBannerLoaded;

    /// <summary>The live manager; created (and kept across scene changes) on first use.</summary>
    public static AdsManager Instance
    {
        get
        {
            // A manager of an earlier game in this process (tests run several) does not count.
            if (instance is { IsDestroyed: false } live && ReferenceEquals(live.Owner.Host, GameContext.Host)) return live;
            var host = GameContext.Host ?? throw new InvalidOperationException("AdsManager needs a running game host.");
            var obj = new SceneObject("AdsManager");
            instance = obj.AddComponent<AdsManager>();
            host.Scenes.KeepAcrossScenes(obj);
            return instance;
        }
    }

    // A game that ended lets go of its manager, so the next game in this process starts without it.
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Starts both networks and makes the first requests, once per process: the banners, the three
    /// interstitials, the rewarded video, then the second network. A second call does nothing.
    /// </summary>
    public void InitializeAds()
    {
        if (isInitialized) return;
        isInitialized = true;
        // Callbacks already arrive on the main thread (the simulated networks post them there); the start-up's
        // completion is not waited for.
        Primary?.Initialize(null);
        RequestBanner();
        RequestInterstitial();
        RequestInterstitial1();
        RequestInterstitialRemote();
        RequestRewardBasedVideo();
        InitializeNimboAds();
    }

    private IPrimaryAdNetwork? Primary => Host.Services.TryGet<IPrimaryAdNetwork>(out var n) ? n : null;

    private ISecondAdNetwork? Second => Host.Services.TryGet<ISecondAdNetwork>(out var n) ? n : null;

    private bool Reachable => Host.Network.Reachability != NetworkReachability.NotReachable;

    private bool AdsRemoved => Prefs.GetInt(PrefKeys.RemoveAds) != 0;

    /// <summary>Ads that come unasked (interstitials, banners) may show: not bought away, and the player lets them interrupt play.</summary>
    private bool MayInterrupt => AdInterruptions.UnaskedAdsMayShow(Prefs);
}
