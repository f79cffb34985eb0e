using Contrail.Engine;
using Contrail.Engine.Scenes;
using Contrail.Engine.Services;
using Contrail.Platform.Ads;

namespace Contrail.Game.Tests.Support;

/// <summary>
/// A one-scene game with both simulated ad networks registered, the connectivity test passed, and (unless
/// asked otherwise) the ads manager given its units and started, with every first load answered.
/// </summary>
public sealed class AdsRig : IDisposable
{
    private AdsRig(GameHost host, AdSimulationSettings ads, SimulatedNetwork network)
    {
        Host = host;
        Ads = ads;
        Network = network;
    }

    public GameHost Host { get; }

    public AdSimulationSettings Ads { get; }

    public SimulatedNetwork Network { get; }

    public AdsManager Manager => AdsManager.Instance;

    public SimulatedPrimaryAds Primary => (SimulatedPrimaryAds)Host.Services.Get<IPrimaryAdNetwork>();

    /// <summary>The full-screen ads on screen now.</summary>
    public List<FullScreenAdView> Overlays => [.. Host.Scenes.FindInIndex<FullScreenAdView>()];

    public static AdsRig Start(AdFill fill = AdFill.Fill, AdViewer viewer = AdViewer.Watch, Action<Scene>? build = null, bool setUp = true)
    {
        var network = ServiceSimulations.Network();
        var services = new ServiceRegistry();
        var ads = new AdSimulationSettings { Fill = fill, Viewer = viewer, VideoSeconds = 10, InterstitialCloseAfter = 5, SkipAfter = 5 };
        ServiceSimulations.Register(services, network, consolePath: null, ads);
        var host = MiniScene.Run(build ?? (_ => { }), new HostOptions { Services = services, Network = network, RethrowHookFailures = true });
        InternetSpeedChecker.Check = true;
        var rig = new AdsRig(host, ads, network);
        if (setUp)
        {
            GiveUnits(rig.Manager);
            rig.Manager.InitializeAds();
            host.RunSeconds(2.5); // the first loads, the second network's start-up and its loads
        }
        return rig;
    }

    /// <summary>The units and switches the ads start-up would copy in.</summary>
    public static void GiveUnits(AdsManager m)
    {
        m.AdmobBannerID = "test/banner";
        m.AdmobBannerRemoteID = "test/banner-left";
        m.AdmobIntersID = "test/interstitial";
        m.AdmobIntersID1 = "test/interstitial-1";
        m.AdmobIntersRemoteID = "test/interstitial-remote";
        m.myAdmobRewardedID = "test/rewarded";
        m.NimboGameID = "test-game";
        m.RemoteInterstital = "Yes";
        m.RemoteLeftBanner = "Yes";
    }

    public int CountLog(string text) => Host.Log.Entries.Count(e => e.Text == text);

    public void Dispose() => Host.Dispose();
}
