using Contrail.Platform.Ads;

// The two small banners. Each operation does nothing while its banner has not been made (before InitializeAds).
public sealed partial class AdsManager
{
    private IBannerView? bannerView, bannerRemoteView;

    /// <summary>The banner slots as they stand (tests and the program's overlay read them).</summary>
    public IBannerView? BannerView => bannerView;

    public IBannerView? BannerRemoteView => bannerRemoteView;

    /// <summary>Makes both small banners, loads them and hides them: they appear only through the show operations.</summary>
    private void RequestBanner()
    {
        if (bannerView != null)
        {
            DestroyAdmobBannerTop();
            DestroyAdmobBannerRemoteTop();
        }
        if (Primary is not { } network) return;
        bannerView = network.CreateBanner(AdmobBannerID, Banner_Position);
        bannerRemoteView = network.CreateBanner(AdmobBannerRemoteID, Banner_Remote_Position);
        bannerView.LoadAd();
        bannerRemoteView.LoadAd();
        bannerView.Hide();
        bannerRemoteView.Hide();
    }

    /// <summary>Shows the small banner when the network is reachable, ads are not removed and the player lets ads interrupt play.</summary>
    public void ShowBannerTop()
    {
        if (bannerView == null || !Reachable || !MayInterrupt) return;
        bannerView.Show();
    }

    public void HideAdmobBannerTop() => bannerView?.Hide();

    public void DestroyAdmobBannerTop()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    /// <summary>Shows the second ("left") banner when the remote switch is exactly "Yes", the network is reachable, ads are not removed and the player lets ads interrupt play.</summary>
    public void ShowBannerRemoteTop()
    {
        if (bannerRemoteView == null || RemoteLeftBanner != "Yes" || !Reachable || !MayInterrupt) return;
        bannerRemoteView.Show();
    }

    public void HideAdmobBannerRemoteTop() => bannerRemoteView?.Hide();

    public void DestroyAdmobBannerRemoteTop()
    {
        bannerRemoteView?.Destroy();
        bannerRemoteView = null;
    }

    /// <summary>Hides both small banners (they keep their ads).</summary>
    public void HideAllBannerAds()
    {
        HideAdmobBannerTop();
        HideAdmobBannerRemoteTop();
    }

    // The adaptive and rectangle placements have settings but no ad behind them.
    public void ShowAdmobAdaptiveBannerTop() => _ = AdsRemoved;

    public void HideAdaptiveBannerTop() { }

    public void ShowBannerRectangle() => _ = AdsRemoved;

    public void HideAdmobBannerRectangle() { }

    public void DestroyAdmobRectangle() { }
}
