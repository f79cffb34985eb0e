using Contrail.Engine;
using Contrail.Platform.Ads;

/// <summary>
/// Holds the app-open ad: its unit id, the loaded ad, and the handlers that log its events and load a new one
/// after it closes or fails to open. A plain object, not a component. The ads start-up sets the unit id;
/// nothing in the game loads the first ad or shows one, so the feature stays inactive as the game has it.
/// </summary>
public sealed class AppopenManager
{
    private static AppopenManager? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<AppopenManager?> s_instance = new();

    public string AdmobAppOpenID = "";

    /// <summary>Never set or read.</summary>
    public bool isShowingAd;

    private IFullScreenAd? appOpenAd;

    public static AppopenManager Instance => instance ??= new AppopenManager();

    public bool IsAdAvailable => appOpenAd != null;

    /// <summary>Loads a new app-open ad, destroying any loaded one first. Main thread.</summary>
    public void LoadAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
        if (GameContext.Host is not { } host) return;
        host.Log.Log("Loading the app open ad.");
        if (!host.Services.TryGet<IPrimaryAdNetwork>(out var network)) return;
        network.LoadAppOpen(AdmobAppOpenID, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                host.Log.QuietWarning("app open ad failed to load an ad with error : " + (error ?? "no ad"));
                return;
            }
            host.Log.Log("App open ad loaded with response : " + ad.ResponseInfo);
            appOpenAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>Shows nothing: the game never shows its app-open ad.</summary>
    public void ShowAdIfAvailable() { }

    /// <summary>Attaches the logging handlers; closing or failing to open loads the next ad.</summary>
    public void RegisterEventHandlers(IFullScreenAd ad)
    {
        var log = GameContext.Host?.Log;
        ad.Paid += (value, currency) => log?.Log($"App open ad paid {value} {currency}.");
        ad.Impression += () => log?.Log("App open ad recorded an impression.");
        ad.Clicked += () => log?.Log("App open ad was clicked.");
        ad.Opened += () => log?.Log("App open ad full screen content opened.");
        ad.Closed += () =>
        {
            LoadAd();
            log?.Log("App open ad full screen content closed.");
        };
        ad.FailedToOpen += error =>
        {
            LoadAd();
            log?.Error("App open ad failed to open full screen content with error : " + error);
        };
    }
}
