using System.Globalization;
using Contrail.Platform.Ads;

// The rewarded video, with the second network's video as the fallback when none is loaded.
public sealed partial class AdsManager
{
    private IRewardedAd? rewardedAd;

    /// <summary>Rewards granted so far by this manager (each earned video grants once).</summary>
    public int RewardsGranted { get; private set; }

    /// <summary>
    /// A rewarded video carrying <paramref name="myrewardType"/> (codes in <see cref="AdRewards"/>). Shows the
    /// loaded video if there is one, else the second network's video (and asks for a new one); shown whether
    /// or not ads were bought away. The reward arrives later, on the main thread, only when the video is earned.
    /// </summary>
    public void ShowRewardBasedVideo(int myrewardType)
    {
        rewardType = myrewardType;
        if (rewardedAd is { } ad && ad.CanShowAd())
        {
            // One grant per shown video, even if the network reported the reward twice.
            bool granted = false;
            ad.Show((type, amount) =>
            {
                if (granted) return;
                granted = true;
                OnUserEarnedReward(type, amount);
            });
            return;
        }
        ShowNimboRewardedVideo();
        RequestRewardBasedVideo();
    }

    /// <summary>Always true: the manager always has something to try.</summary>
    public bool CheckRewardedVideo() => true;

    private void RequestRewardBasedVideo()
    {
        Log.Log("Loading the rewarded ad.");
        if (Primary is not { } network) return;
        network.LoadRewarded(myAdmobRewardedID, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Log.QuietWarning("Rewarded ad failed to load an ad with error : " + (error ?? "no ad"));
                return;
            }
            Log.Log("Rewarded ad loaded with response : " + ad.ResponseInfo);
            rewardedAd = ad;
        });
    }

    // Earned may come while the video is still up: the grant does not wait for it to close.
    private void OnUserEarnedReward(string type, double amount)
    {
        // The reward is granted and saved before the line that announces it.
        GiveRewardsMine(0);
        Log.Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", type, amount));
        RequestRewardBasedVideo();
    }

    /// <summary>Grants the reward of the current <see cref="rewardType"/>; the argument is not used. Main thread.</summary>
    public void GiveRewardsMine(int unused)
    {
        RewardsGranted++;
        AdRewards.Grant(Host, rewardType);
    }

    /// <summary>Same as <see cref="GiveRewardsMine"/>, for binding to scene events.</summary>
    public void GiveReward() => GiveRewardsMine(0);
}
