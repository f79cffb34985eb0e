using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Engine.UI;

/// <summary>The menu's opening bar: keeps the menu hidden until full (about 3.3 s) and asks for one interstitial on the way.</summary>
public sealed class LoadingBarMenuBTns : Component
{
    public static LoadingBarMenuBTns? Instance;

    public SceneObject loading = null!;
    public float fill;
    public Slider slidr = null!;
    public int count;

    protected override void OnFirstFrame()
    {
        Instance = this;
        count = 0;
        fill = 0f;
        SetShown(0f);
    }

    protected override void OnFrame()
    {
        loading.Require<UiImage>().FillAmount = fill;
        fill = Math.Min(1f, fill + Clock.DeltaTime * 0.3f);
        slidr.Value = fill;
        if (fill >= 1f) MainMeanumanager.Instance?.loadingbarmenuebtns();
        if (fill >= 0.7f && count == 0)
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
        if (Host.Network.Reachability != NetworkReachability.NotReachable) AdsManager.Instance.ShowInterstitial1();
    }

    private void SetShown(float value)
    {
        loading.Require<UiImage>().FillAmount = value;
        slidr.SetValueWithoutNotify(value);
    }
}
