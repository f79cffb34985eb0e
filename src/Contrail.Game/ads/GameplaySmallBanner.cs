/// <summary>In play: when banners are not allowed, hides both small banners before switching itself off.</summary>
public sealed class GameplaySmallBanner : BannerPlacement
{
    protected override void OnEnabled()
    {
        if (Allowed) return;
        AdsManager.Instance.HideAllBannerAds();
        SwitchOff();
    }
}
