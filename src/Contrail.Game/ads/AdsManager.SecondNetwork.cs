using Contrail.Platform.Ads;

// The second network: started with its game id, both placements loaded once, the rewarded one after each
// completed video. The manager is its listener for start-up, loads and shows.
public sealed partial class AdsManager : IVideoInitListener, IVideoLoadListener, IVideoShowListener
{
    private void InitializeNimboAds()
    {
        if (string.IsNullOrEmpty(NimboGameID))
        {
            Log.Error("Failed to initialize Nimbo Ads. Game ID is null or empty.");
            return;
        }
        Log.Log($"Initialize Nimbo Ads using Game ID {NimboGameID} with Test Mode disabled.");
        Second?.Initialize(NimboGameID, testMode: false, this);
    }

    public void OnInitializationComplete()
    {
        Log.Log("Nimbo Ads initialization complete.");
        LoadNimboAD();
    }

    public void OnInitializationFailed(string error, string message) =>
        Log.Log("Nimbo Ads Initialization Failed: " + error + " - " + message);

    private void LoadNimboAD()
    {
        Second?.Load(nimboAdsInterstitialZone, this);
        Second?.Load(nimboAdsRewardedZone, this);
    }

    public void OnAdLoaded(string placementId)
    {
        Log.Log("Ad Loaded: " + placementId);
        if (placementId == nimboAdsInterstitialZone || placementId == nimboAdsRewardedZone) LoadNimboReward = true;
    }

    public void OnAdFailedToLoad(string placementId, string error, string message) =>
        Log.Log("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);

    public void OnShowFailure(string placementId, string error, string message) =>
        Log.Log("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStart(string placementId) { }

    public void OnShowClick(string placementId) { }

    /// <summary>Only a completed rewarded placement grants; skipped or undetermined endings give nothing.</summary>
    public void OnShowComplete(string placementId, VideoCompletionState state)
    {
        if (placementId != nimboAdsRewardedZone || state != VideoCompletionState.Completed) return;
        GiveRewardsMine(0);
        Log.Log("Tobrin Nimbo Ads Rewarded Ad Completed");
        Second?.Load(nimboAdsRewardedZone, this);
    }

    /// <summary>Shows the second network's rewarded placement (no checks: a missing one reports a show failure).</summary>
    public void ShowNimboRewardedVideo() => Second?.Show(nimboAdsRewardedZone, this);

    /// <summary>Shows the second network's interstitial placement unless ads were bought away or may not interrupt play. Nothing calls it.</summary>
    public void ShowNimboAds()
    {
        if (!MayInterrupt) return;
        Second?.Show(nimboAdsInterstitialZone, this);
        LoadNimboReward = false;
    }
}
