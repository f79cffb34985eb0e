/*
 * Drives AdsManager through an AdsRig and judges each call by the overlays on screen, the log
 * lines and the number of loads asked of the primary network. A test starts the rig, sets the
 * gates (reachability, the connectivity check, the RemoveAds preference, a remote switch), makes
 * its show calls and reads the rig. The gates are written after the rig has started, so set-up
 * itself runs before a row's closed gate applies. The tests started with setUp: false make the
 * same calls on a manager that has no ad units yet.
 */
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
        using var rig = AdsRig.Start(viewer: AdViewer.Player);
        // No frame runs between these two calls. The first uses up the loaded ad and its
        // replacement cannot have arrived, so the second must log the error line.
        Show(rig.Manager, kind);
        Show(rig.Manager, kind);
        Assert.Equal(1, rig.CountLog(notReady));
        rig.Host.RunSeconds(1.2); // the reload of the first show has arrived
        Show(rig.Manager, kind);
        // The first and third calls log the showing line and the second logs the error, which
        // gives two against one.
        Assert.Equal(2, rig.CountLog(showing));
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
