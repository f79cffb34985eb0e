/// <summary>The rectangle banner's placement: no ad behind it; switches itself off when not allowed.</summary>
public sealed class ShowRectBanner : BannerPlacement
{
    protected override void OnEnabled()
    {
        if (!Allowed) SwitchOff();
    }
}
