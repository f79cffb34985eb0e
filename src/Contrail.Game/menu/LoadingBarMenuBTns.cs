using Contrail.Engine;
/// <summary>The menu's opening bar: keeps the menu hidden until full and asks for the second interstitial at 70 %.</summary>
public sealed class LoadingBarMenuBTns : FillingBar
{
    public static LoadingBarMenuBTns? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<LoadingBarMenuBTns?> s_instance = new();

    protected override float AdThreshold => 0.7f;

    protected override void OnFirstFrame()
    {
        Instance = this;
        base.OnFirstFrame();
    }

    protected override void ShowAd(AdsManager ads) => ads.ShowInterstitial1();

    protected override void WhenFull() => MainMeanumanager.Instance?.loadingbarmenuebtns();
}
