using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Engine.UI;

/// <summary>
/// The scene-switching bar of the menu and the play scenes: fills in about 3.3 s, may ask for one interstitial
/// half way, and when full does what <see cref="MainMeanumanager.LoadingadsShowHideCounter"/> says.
/// </summary>
public sealed class LoadingBar : Component
{
    public static LoadingBar? Instance;

    /// <summary>The object whose image fill shows the progress.</summary>
    public SceneObject loading = null!;
    public float fill;
    public Slider slidr = null!;
    /// <summary>Interstitial requests made in this showing (0 or 1).</summary>
    public int count;

    protected override void OnFirstFrame()
    {
        Instance = this;
        fill = 0f;
        SetShown(0f);
        if (MainMeanumanager.LoadingadsShowHideCounter is 0 or 1) MainMeanumanager.Instance?.G?.SetActive(false);
    }

    protected override void OnFrame()
    {
        FillImage.FillAmount = fill;
        fill = Math.Min(1f, fill + Clock.DeltaTime * 0.3f);
        slidr.Value = fill;
        // Repeats on every full frame until the panel is hidden or the scene changes; each action is safe to repeat.
        if (fill >= 1f) ActWhenFull();
        if (fill >= 0.5f && count == 0 && MainMeanumanager.LoadingadsShowAd is not (1 or 3))
        {
            Schedule(ads, 0.1f);
            count++;
        }
    }

    protected override void OnDisabled()
    {
        fill = 0f;
        count = 0;
        SetShown(0f);
    }

    public void ads()
    {
        if (Host.Network.Reachability != NetworkReachability.NotReachable) AdsManager.Instance.ShowInterstitial();
    }

    private void ActWhenFull()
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

    private UiImage FillImage => loading.Require<UiImage>();

    private void SetShown(float value)
    {
        FillImage.FillAmount = value;
        slidr.SetValueWithoutNotify(value);
    }
}
