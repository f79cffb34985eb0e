using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;

namespace Contrail.Game.Tests.Ads;

public class ShowGateTests
{
    public enum Kind { Main, Second, Remote }

    /// <summary>
    /// Remote is handled by the default branch, so a newly added Kind would call
    /// ShowInterstitialRemote until it gets a case of its own.
    /// </summary>
    private static void Show(AdsManager m, Kind kind)
    {
        switch (kind)
        {
            case Kind.Main: m.ShowInterstitial(); break;
            case Kind.Second: m.ShowInterstitial1(); break;
            default: m.ShowInterstitialRemote(); break;
        }
    }

    // outcome: "shown" (an overlay, the showing line), "not ready" (the error line), "silent" (nothing, no request).
    [Theory]
    [InlineData(Kind.Main, true, true, 0, "Yes", "shown", "Showing interstitial ad.")]
    [InlineData(Kind.Second, true, true, 0, "Yes", "shown", "Showing interstitial1 ad.")]
    [InlineData(Kind.Remote, true, true, 0, "Yes", "shown", "Showing interstitial1 ad.")]
    [InlineData(Kind.Main, false, true, 0, "Yes", "silent", null)]
    [InlineData(Kind.Second, true, false, 0, "Yes", "silent", null)]
    [InlineData(Kind.Main, true, true, 1, "Yes", "silent", null)]
    [InlineData(Kind.Remote, true, true, 1, "Yes", "silent", null)]
    [InlineData(Kind.Remote, true, true, 0, "No", "silent", null)]
    [InlineData(Kind.Remote, true, true, 0, "yes", "silent", null)]
    [InlineData(Kind.Main, true, true, 0, "No", "shown", "Showing interstitial ad.")]
    public void AnInterstitialShowsOnlyThroughEveryGate(Kind kind, bool reachable, bool check, int removeAds, string remoteSwitch,
        string outcome, string? line)
    {
        using var rig = AdsRig.Start();
        // Only the remote show obeys this switch, and only an exact "Yes" opens it: "yes" keeps
        // Remote silent, while Main still shows with "No".
        rig.Manager.RemoteInterstital = remoteSwitch;
        rig.Network.Reachability = reachable ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable;
        InternetSpeedChecker.Check = check;
        rig.Host.Prefs.SetInt("RemoveAds", removeAds);
        // The baseline is taken after set-up, so the loads made while starting do not count and
        // only the show itself can move the number.
        int loads = rig.Primary.Loads;
        Show(rig.Manager, kind);
        rig.Host.RunFrame(1 / 60f);
        Assert.Equal(outcome == "shown", rig.Overlays.Count == 1);
        // Second and Remote log the same line, so the text alone does not tell which of the two
        // calls was made. Silent rows pass null and rest on the overlay and load counts.
        if (line != null) Assert.Equal(1, rig.CountLog(line));
        // Every show that passes the gates asks for a fresh ad; a silent one asks for nothing.
        Assert.Equal(outcome == "silent" ? loads : loads + 1, rig.Primary.Loads);
    }

    [Theory]
    [InlineData(Kind.Main, "Interstitial ad is not ready yet.", "Showing interstitial ad.")]
    [InlineData(Kind.Second, "Interstitial1 ad is not ready yet.", "Showing interstitial1 ad.")]
    public void AShownInterstitialIsNotReadyAgainUntilItsReloadArrives(Kind kind, string notReady, string showing)
    {
        using var rig = AdsRig.Start();
        rig.Ads.LoadLatency = 8;
        Show(rig.Manager, kind);
        rig.Host.RunSeconds(5.5); // watched and closed; its reload is still on the way
        Assert.Empty(rig.Overlays);
        Show(rig.Manager, kind);
        Assert.Equal(1, rig.CountLog(notReady));
        rig.Host.RunSeconds(3); // the reload of the first show has arrived
        Show(rig.Manager, kind);
        Assert.Equal(2, rig.CountLog(showing));
    }

    // One full-screen screen at a time: an ad up, a video playing or a dialog open holds every interstitial back,
    // and the held-back ad stays loaded for the next call.
    [Theory]
    [InlineData("interstitial")]
    [InlineData("video")]
    [InlineData("dialog")]
    public void NothingShowsOverAnotherFullScreenScreen(string covering)
    {
        using var rig = AdsRig.Start(viewer: AdViewer.Player);
        switch (covering)
        {
            case "interstitial": rig.Manager.ShowInterstitial(); break;
            case "video": rig.Manager.ShowRewardBasedVideo(1); break;
            default:
                var dialog = new Contrail.Engine.Objects.SceneObject("Dialog");
                dialog.AddComponent<Contrail.Engine.UI.UiCanvas>(c => c.Modal = true);
                rig.Host.Scenes.Active!.Add(dialog);
                break;
        }
        rig.Host.RunFrame(1 / 60f);
        int shows = rig.Ads.FullScreenShows;
        rig.Manager.ShowInterstitial1();
        rig.Manager.ShowInterstitialRemote();
        rig.Host.RunFrame(1 / 60f);
        Assert.Equal(shows, rig.Ads.FullScreenShows);
        Assert.Equal(covering == "dialog" ? 0 : 1, rig.Overlays.Count);
        Assert.Equal(2, rig.Host.Log.Entries.Count(e => e.Text.StartsWith("Interstitial held back", StringComparison.Ordinal)));
    }

    // The network had nothing to give: a quiet warning in the log file, never an error, nothing for the terminal.
    [Fact]
    public void ANoFillIsAWarning()
    {
        using var rig = AdsRig.Start(fill: AdFill.NoFill);
        rig.Manager.ShowInterstitial();
        rig.Manager.ShowInterstitialRemote();
        rig.Host.RunSeconds(2);
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(rig.Host.Log.Contains("Interstitial1 ad is not ready yet.", LogLevel.Warning));
        Assert.True(rig.Host.Log.Contains("interstitial ad failed to load an ad with error : No fill", LogLevel.Warning));
        Assert.All(rig.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning), e => Assert.True(e.Quiet, e.Text));
    }

    // Offline nothing loads: no interstitial, no banner, no video of either network, so a video button grants nothing.
    [Fact]
    public void OfflineNoAdLoadsAndAVideoButtonEndsInTheSecondNetworksShowFailure()
    {
        using var rig = AdsRig.Start(setUp: false);
        rig.Network.Reachability = NetworkReachability.NotReachable;
        AdsRig.GiveUnits(rig.Manager);
        rig.Manager.InitializeAds();
        rig.Host.RunSeconds(3);
        rig.Manager.ShowRewardBasedVideo(1);
        rig.Host.RunSeconds(20);
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Text.Contains("loaded with response", StringComparison.Ordinal) || e.Text.StartsWith("Ad Loaded", StringComparison.Ordinal));
        Assert.True(rig.Host.Log.Contains("Error showing Ad Unit nimbo_rewarded"));
        Assert.False(rig.Manager.BannerView!.IsLoaded);
        Assert.Equal(0, rig.Ads.FullScreenShows);
        Assert.Equal(0, rig.Manager.RewardsGranted);
    }

    [Fact]
    public void BeforeSetUpNothingShowsAndNoRewardIsGranted()
    {
        // The units are still empty: the network refuses them, so nothing can show, whatever the fill.
        using var rig = AdsRig.Start(setUp: false);
        rig.Manager.ShowInterstitial();
        rig.Manager.ShowBannerTop();
        rig.Manager.ShowRewardBasedVideo(1);
        rig.Host.RunSeconds(2);
        rig.Manager.ShowInterstitial();
        // A late overlay or reward gets time to turn up before the counts are read as zero.
        rig.Host.RunSeconds(12);
        Assert.Empty(rig.Overlays);
        Assert.Equal(0, rig.Manager.RewardsGranted);
        // One line for each of the two ShowInterstitial calls; the banner and reward calls do not
        // add to it.
        Assert.Equal(2, rig.CountLog("Interstitial ad is not ready yet."));
        Assert.Contains(rig.Host.Log.Entries, e => e.Text.StartsWith("interstitial ad failed to load an ad with error : Invalid request", StringComparison.Ordinal));
    }

    [Fact]
    public void InitializingTwiceStartsTheNetworksOnce()
    {
        using var rig = AdsRig.Start();
        int loads = rig.Primary.Loads;
        // Start has already initialized the manager, so this is the second call. The reload in the
        // test above arrives within 1.2 s, so 2 s is enough to see an extra load.
        rig.Manager.InitializeAds();
        rig.Host.RunSeconds(2);
        Assert.Equal(loads, rig.Primary.Loads);
        Assert.Equal(1, rig.CountLog("Nimbo Ads initialization complete."));
    }

    // Banner gates: the main banner needs the network and no ad removal; the left one also the switch at exactly "Yes".
    [Theory]
    [InlineData(true, 0, "Yes", true, true)]
    [InlineData(false, 0, "Yes", false, false)]
    [InlineData(true, 1, "Yes", false, false)]
    [InlineData(true, 0, "No", false, true)]
    [InlineData(true, 0, "yes", false, true)]
    public void BannersShowOnlyThroughTheirGates(bool reachable, int removeAds, string leftSwitch, bool leftVisible, bool mainVisible)
    {
        using var rig = AdsRig.Start();
        rig.Manager.RemoteLeftBanner = leftSwitch;
        rig.Network.Reachability = reachable ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable;
        rig.Host.Prefs.SetInt("RemoveAds", removeAds);
        // The left banner is asked first and may be refused without holding back the main one:
        // with the switch at "No" the left stays hidden and the main shows.
        rig.Manager.ShowBannerRemoteTop();
        rig.Manager.ShowBannerTop();
        // Set-up has created both views, so they exist even in rows where a gate keeps them
        // hidden.
        Assert.Equal(leftVisible, rig.Manager.BannerRemoteView!.IsVisible);
        Assert.Equal(mainVisible, rig.Manager.BannerView!.IsVisible);
        rig.Manager.HideAllBannerAds();
        Assert.False(rig.Manager.BannerView.IsVisible || rig.Manager.BannerRemoteView.IsVisible);
        Assert.True(rig.Manager.BannerView.IsLoaded); // hidden banners keep their ad
    }

    [Fact]
    public void BannerCallsBeforeSetUpDoNothing()
    {
        using var rig = AdsRig.Start(setUp: false);
        rig.Manager.ShowBannerTop();
        rig.Manager.ShowBannerRemoteTop();
        // Hiding and destroying must also cope with a banner that was never created; an exception
        // from one of these four calls would fail the test.
        rig.Manager.HideAllBannerAds();
        rig.Manager.DestroyAdmobBannerTop();
        Assert.Null(rig.Manager.BannerView);
        Assert.Empty(rig.Primary.Banners);
    }
}
