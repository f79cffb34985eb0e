/// <summary>
/// The scene-switching bar of the menu and the play scenes: asks for an interstitial half way (unless
/// suppressed) and when full does what <see cref="MainMeanumanager.LoadingadsShowHideCounter"/> says.
/// </summary>
public sealed class LoadingBar : FillingBar
{
    public static LoadingBar? Instance;

    protected override float AdThreshold => 0.5f;

    protected override bool MayRequestAd => MainMeanumanager.LoadingadsShowAd is not (1 or 3);

    protected override void OnFirstFrame()
    {
        Instance = this;
        base.OnFirstFrame();
        if (MainMeanumanager.LoadingadsShowHideCounter is 0 or 1) MainMeanumanager.Instance?.G?.SetActive(false);
    }

    protected override void ShowAd(AdsManager ads) => ads.ShowInterstitial();

    protected override void WhenFull()
    {
        switch (MainMeanumanager.LoadingadsShowHideCounter)
        {
            case 0: MainMeanumanager.Instance?.ShowMenu(); break;
            case 1: Scenes.Load(GameScenes.Mode1); break;
            case 2: Scenes.Load(GameScenes.Mode2); break;
            case 6: Scenes.Load(GameScenes.Menu); break;
            case 7: Scenes.ReloadActive(); break;
        }
    }
}
