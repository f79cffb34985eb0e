/// <summary>The second ("left") banner, also switched off while the remote switch says "No".</summary>
public sealed class ShowSmallBannerLeft : BannerPlacement
{
    protected override void OnEnabled()
    {
        if (!Allowed || AdsManager.Instance.RemoteLeftBanner == "No") SwitchOff();
        else if (!WantedByPlayer) StandDown();
        else Schedule(show, 0.2f);
    }

    protected override void OnDisabled()
    {
        if (AdsKept) AdsManager.Instance.HideAdmobBannerRemoteTop();
    }

    public void show() => AdsManager.Instance.ShowBannerRemoteTop();
}
