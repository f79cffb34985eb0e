using Contrail.Engine;
using Contrail.Game.Content;
/// <summary>
/// The scene-switching bar of the menu and the play scenes: asks for an interstitial half way (unless
/// suppressed) and when full does what <see cref="MainMeanumanager.LoadingadsShowHideCounter"/> says.
/// </summary>
public sealed class LoadingBar : FillingBar
{
    public static LoadingBar? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<LoadingBar?> s_instance = new();

    protected override float AdThreshold => 0.5f;

    protected override bool MayRequestAd => MainMeanumanager.LoadingadsShowAd is not (1 or 3);

    protected override void OnFirstFrame()
    {
        Instance = this;
        base.OnFirstFrame();
        if (MainMeanumanager.LoadingadsShowHideCounter is SceneSwitch.MenuPanel or SceneSwitch.PlayMode1) MainMeanumanager.Instance?.G?.SetActive(false);
    }

    protected override void ShowAd(AdsManager ads) => ads.ShowInterstitial();

    protected override void WhenFull()
    {
        switch (MainMeanumanager.LoadingadsShowHideCounter)
        {
            case SceneSwitch.MenuPanel: MainMeanumanager.Instance?.ShowMenu(); break;
            case SceneSwitch.PlayMode1: Scenes.Load(GameScenes.Mode1); break;
            case SceneSwitch.PlayMode2: Scenes.Load(GameScenes.Mode2); break;
            case SceneSwitch.Menu: Scenes.Load(GameScenes.Menu); break;
            case SceneSwitch.ReloadLevel: Scenes.ReloadActive(); break;
        }
    }
}
