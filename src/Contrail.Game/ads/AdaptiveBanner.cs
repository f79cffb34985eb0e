/// <summary>The adaptive banner's placement: it has no ad behind it, so it only switches itself off when not allowed.</summary>
public sealed class AdaptiveBanner : BannerPlacement
{
    protected override void OnEnabled()
    {
        if (Allowed) Schedule(showit, 0.1f);
        else SwitchOff();
    }

    protected override void OnDisabled()
    {
        if (AdsKept) _ = AdsManager.Instance;
    }

    public void showit() => AdsManager.Instance.ShowAdmobAdaptiveBannerTop();
}
