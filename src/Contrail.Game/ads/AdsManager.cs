using Contrail.Engine;
using Contrail.Engine.Objects;

/// <summary>
/// The one process-wide ad component every screen asks for ads. Every request returns at once and never
/// fails towards the caller; whether anything shows is the manager's own decision. Until ads are set up,
/// nothing is shown and no reward is granted.
/// </summary>
public sealed class AdsManager : Component
{
    private static AdsManager? instance;

    /// <summary>The reward code of the most recent rewarded-video request: it decides what a later grant gives.</summary>
    public int myrewardType;

    /// <summary>The live manager; created (and kept across scene changes) on first use.</summary>
    public static AdsManager Instance
    {
        get
        {
            // A manager of an earlier game in this process (tests run several) does not count.
            if (instance is { IsDestroyed: false } live && ReferenceEquals(live.Owner.Host, GameHost.Current)) return live;
            var host = GameHost.Current ?? throw new InvalidOperationException("AdsManager needs a running game host.");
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

    public void ShowInterstitial() => Log.Log("AdsManager: interstitial requested");

    public void ShowInterstitial1() => Log.Log("AdsManager: second interstitial requested");

    public void ShowInterstitialRemote() => Log.Log("AdsManager: remote interstitial requested");

    public void ShowRewardBasedVideo(int myrewardType)
    {
        this.myrewardType = myrewardType;
        Log.Log($"AdsManager: rewarded video requested (code {myrewardType})");
    }

    public void ShowBannerRemoteTop() { }

    public void HideAdmobBannerRemoteTop() { }

    /// <summary>Grants the reward of the last rewarded-video request; called by the manager once a video is earned.</summary>
    public void GiveRewardsMine(int unused) { }
}
