/*
 * Switches a banner placement on under different conditions and checks whether it stays on and
 * which banner appears. A marker object is kept off while its placement is added and the network,
 * the purchase and the left switch are set, because switching the marker on is what makes the
 * placement act. A refused placement switches its own object off and logs a line; an accepted one
 * stays on, and its banner must be gone when the marker closes.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Ads;

public class BannerPlacementTests
{
    /// <summary>
    /// "gameplay" falls to the last arm, and so would a misspelt name, which would then quietly
    /// test that placement.
    /// </summary>
    private static BannerPlacement Add(SceneObject obj, string placement) => placement switch
    {
        "small" => obj.AddComponent<ShowSmallBanner>(),
        "left" => obj.AddComponent<ShowSmallBannerLeft>(),
        "adaptive" => obj.AddComponent<AdaptiveBanner>(),
        "rect" => obj.AddComponent<ShowRectBanner>(),
        _ => obj.AddComponent<GameplaySmallBanner>(),
    };

    // placement, network, "RemoveAds", left switch → stays on, which banner shows ("main", "left" or "none").
    [Theory]
    [InlineData("small", true, 0, "Yes", true, "main")]
    [InlineData("small", false, 0, "Yes", false, "none")]
    [InlineData("small", true, 1, "Yes", false, "none")]
    [InlineData("left", true, 0, "Yes", true, "left")]
    [InlineData("left", true, 0, "No", false, "none")]
    [InlineData("left", false, 0, "Yes", false, "none")]
    [InlineData("adaptive", true, 0, "Yes", true, "none")]
    [InlineData("adaptive", true, 1, "Yes", false, "none")]
    [InlineData("rect", false, 0, "Yes", false, "none")]
    [InlineData("rect", true, 0, "Yes", true, "none")]
    [InlineData("gameplay", true, 1, "Yes", false, "none")]
    [InlineData("gameplay", true, 0, "Yes", true, "none")]
    public void APlacementShowsItsBannerOrSwitchesItselfOff(string placement, bool reachable, int removeAds, string leftSwitch,
        bool staysOn, string banner)
    {
        SceneObject? marker = null;
        using var rig = AdsRig.Start(build: s => marker = s.Create("Marker"));
        // The placement must not act before the conditions below are set.
        marker!.SetActive(false);
        Add(marker, placement);
        rig.Manager.RemoteLeftBanner = leftSwitch;
        rig.Network.Reachability = reachable ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable;
        rig.Host.Prefs.SetInt("RemoveAds", removeAds);
        marker.SetActive(true);
        rig.Host.RunSeconds(0.3);
        Assert.Equal(staysOn, marker.ActiveSelf);
        // The line is logged once for each refusal, including when ads were bought away or the
        // left switch is "No", not only when the network is out of reach.
        Assert.Equal(staysOn ? 0 : 1, rig.CountLog("No Internet"));
        // "none" is also right for placements that stay on without showing either of these two
        // banners, such as "adaptive" and "rect".
        string shown = rig.Manager.BannerView!.IsVisible ? "main" : rig.Manager.BannerRemoteView!.IsVisible ? "left" : "none";
        Assert.Equal(banner, shown);
        if (!staysOn) return;
        marker.SetActive(false); // closing the panel hides its banner again
        Assert.False(rig.Manager.BannerView.IsVisible || rig.Manager.BannerRemoteView!.IsVisible);
    }

    [Fact]
    public void ThePlayGuardHidesBothBannersWhenAdsAreRemoved()
    {
        SceneObject? marker = null;
        using var rig = AdsRig.Start(build: s => marker = s.Create("Marker"));
        marker!.SetActive(false);
        marker.AddComponent<GameplaySmallBanner>();
        // Both banners are put up first, so there is something to hide; the check follows the
        // activation with no frame between.
        rig.Manager.ShowBannerTop();
        rig.Manager.ShowBannerRemoteTop();
        rig.Host.Prefs.SetInt("RemoveAds", 1);
        marker.SetActive(true);
        Assert.False(rig.Manager.BannerView!.IsVisible || rig.Manager.BannerRemoteView!.IsVisible);
    }
}
