/// <summary>Shows the small banner 0.2 s of game time after its object opens; hides it when the object closes.</summary>
public sealed class ShowSmallBanner : BannerPlacement
{
    protected override void OnEnabled()
    {
        if (!Allowed) SwitchOff();
        else if (!WantedByPlayer) StandDown();
        else Schedule(show, 0.2f);
    }

    protected override void OnDisabled()
    {
        if (AdsKept) AdsManager.Instance.HideAdmobBannerTop();
    }

    public void show() => AdsManager.Instance.ShowBannerTop();
}
