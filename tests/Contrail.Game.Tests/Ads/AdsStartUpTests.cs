/*
 * Checks when the ads manager starts: about a second after the remote values are delivered, and
 * not at all when the RemoveAds preference is 1. There are two ways in: GameHarness.Launch goes
 * through the start-up scene, while StartedIn builds a host directly in a level. The tests then
 * advance simulated time and judge the outcome from AdsManager's state and from counted log lines.
 * The seconds given to RunSeconds are therefore part of what is asserted.
 */
using Contrail.Engine;
using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Ads;

/// <summary>The ads start after remote configuration, on both launches, unless ads were bought away.</summary>
public class AdsStartUpTests
{
    /// <summary>
    /// Preferences are written through saved before the level starts, so the ads start-up finds
    /// them when it decides. The caller owns the returned host and must dispose it.
    /// </summary>
    private static GameHost StartedIn(string mode, Action<Contrail.Engine.Storage.PreferencesStore>? saved = null)
    {
        var network = ServiceSimulations.Network();
        var services = new ServiceRegistry();
        ServiceSimulations.Register(services, network, consolePath: null, new AdSimulationSettings { Fill = AdFill.Fill });
        var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions { Services = services, Network = network, RethrowHookFailures = true });
        GameSceneCatalogue.Install(host);
        saved?.Invoke(host.Prefs);
        GameLaunch.StartLevel(host, mode, 0);
        // The start-up waits on game time, so a briefing that stops time would hold it back.
        GameLaunch.SkipBriefings(host);
        return host;
    }

    /// <summary>
    /// Compares the whole text, so a longer line that merely contains the words is not counted.
    /// </summary>
    private static int Count(GameHost host, string text) => host.Log.Entries.Count(e => e.Text == text);

    [Fact]
    public void ALaunchThroughTheStartUpSceneStartsTheAdsOnceTheValuesArrive()
    {
        using var game = GameHarness.Launch();
        game.RunSeconds(1.5); // delivered, but the start-up waits a second more
        Assert.False(AdsManager.isInitialized);
        game.RunSeconds(1);
        Assert.True(AdsManager.isInitialized);
        Assert.Equal(0, game.Prefs.GetInt("RemoveAds"));
        // HasKey tells a stored 0 from a preference that was never written, which the value read
        // above does not settle.
        Assert.True(game.Prefs.HasKey("RemoveAds"));
        Assert.Equal("Yes", AdsManager.Instance.RemoteInterstital);
        Assert.Equal("No", AdsManager.Instance.RemoteLeftBanner);
    }

    [Theory]
    [InlineData("mode1", -1, true)]
    [InlineData("mode2", 0, true)]
    [InlineData("mode1", 1, false)]
    public void ARunStartedInALevelStartsTheAdsTheSameWay(string mode, int removeAds, bool started)
    {
        // A removeAds of -1 leaves the preference unset, which has to act like 0.
        using var host = StartedIn(mode, p => { if (removeAds >= 0) p.SetInt("RemoveAds", removeAds); });
        host.RunSeconds(4.5);
        Assert.Equal(started, AdsManager.isInitialized);
        // One start-up makes three interstitial loads, one start of the second network and one
        // rewarded load there; a repeated start would raise these counts.
        Assert.Equal(started ? 3 : 0, Count(host, "Loading the interstitial ad."));
        Assert.Equal(started ? 1 : 0, Count(host, "Initialize Nimbo Ads using Game ID contrail-test-game with Test Mode disabled."));
        Assert.Equal(started ? 1 : 0, Count(host, "Ad Loaded: nimbo_rewarded"));
    }

    [Fact]
    public void AListenerThatThrowsDoesNotKeepTheAdsFromStarting()
    {
        using var host = StartedIn("mode1");
        // One frame lets the start-up component appear. Delivery must still lie ahead, as IsLoaded
        // confirms below, or reordering the listeners would come too late to matter.
        host.RunFrame(1 / 60f);
        // The throwing listener goes first, ahead of the ads start-up's.
        var startUp = host.Scenes.FindInIndex<InitializeAdsManager>().Single();
        var remote = RemoteConfigManager.Instance;
        Assert.False(remote.IsLoaded);
        remote.RemoveListener(startUp.OnRemoteConfigLoad);
        remote.AddListener(() => throw new FormatException("a bad console value"));
        remote.AddListener(startUp.OnRemoteConfigLoad);
        host.RunSeconds(4.5);
        Assert.True(AdsManager.isInitialized);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("a bad console value", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondDeliveryRefreshesTheSwitchesAndHidesTheBannersWithoutStartingAgain()
    {
        using var host = StartedIn("mode1");
        host.RunSeconds(3);
        var ads = AdsManager.Instance;
        // Set by hand so that the left banner can show; the second delivery has to put "No" back.
        ads.RemoteLeftBanner = "Yes";
        ads.ShowBannerTop();
        ads.ShowBannerRemoteTop();
        Assert.True(ads.BannerView!.IsVisible && ads.BannerRemoteView!.IsVisible);
        host.Scenes.FindInIndex<InitializeAdsManager>().Single().OnRemoteConfigLoad();
        // Just past the start-up's one-second wait, so the refresh has had time to run.
        host.RunSeconds(1.1);
        Assert.Equal("No", ads.RemoteLeftBanner);
        Assert.False(ads.BannerView.IsVisible || ads.BannerRemoteView.IsVisible);
        Assert.Equal(1, Count(host, "Loading the rewarded ad."));
    }

    [Fact]
    public void CallingAnyRequestBeforeTheManagerExistsCreatesItQuietly()
    {
        using var host = MiniScene.Run(_ => { });
        // No manager is in the scene, so reading Instance has to create one before the call can go
        // through.
        AdsManager.Instance.ShowInterstitialRemote();
        AdsManager.Instance.ShowRewardBasedVideo(2);
        AdsManager.Instance.HideAdmobBannerRemoteTop();
        host.RunSeconds(2);
        Assert.Equal("AdsManager", AdsManager.Instance.Owner.Name);
        Assert.Equal(0, AdsManager.Instance.RewardsGranted);
    }
}
