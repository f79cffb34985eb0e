using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Engine.UI;

/// <summary>
/// A bar that fills at 0.3 a second of scaled time (about 3.3 s) while shown, asks for at most one
/// interstitial per showing once past its threshold, acts every frame while full, and starts empty again
/// each time it is shown.
/// </summary>
public abstract class FillingBar : Component
{
    /// <summary>The object whose image fill shows the progress.</summary>
    public SceneObject loading = null!;
    public float fill;
    public Slider slidr = null!;
    /// <summary>Interstitial requests made in this showing (0 or 1).</summary>
    public int count;

    /// <summary>The fill at which the interstitial is asked for.</summary>
    protected abstract float AdThreshold { get; }

    /// <summary>Whether this showing may ask for an interstitial at all.</summary>
    protected virtual bool MayRequestAd => true;

    /// <summary>Asks the ads manager for this bar's interstitial placement.</summary>
    protected abstract void ShowAd(AdsManager ads);

    /// <summary>Runs on every frame in which the bar is shown and full; must be safe to repeat.</summary>
    protected abstract void WhenFull();

    protected override void OnFirstFrame()
    {
        count = 0;
        fill = 0f;
        SetShown(0f);
    }

    protected override void OnFrame()
    {
        FillImage.FillAmount = fill;
        fill = Math.Min(1f, fill + Clock.DeltaTime * 0.3f);
        slidr.Value = fill;
        if (fill >= 1f) WhenFull();
        if (fill >= AdThreshold && count == 0 && MayRequestAd)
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

    /// <summary>The delayed interstitial request: skipped while the network is unreachable.</summary>
    public void ads()
    {
        if (Host.Network.Reachability != NetworkReachability.NotReachable) ShowAd(AdsManager.Instance);
    }

    private UiImage FillImage => loading.Require<UiImage>();

    private void SetShown(float value)
    {
        FillImage.FillAmount = value;
        slidr.SetValueWithoutNotify(value);
    }
}
