/*
 * The sequence started on the first frame adds 0.05 per frame, not per unit of time, so its length
 * follows the frame rate: about 2,000 frames to reach 100, or some 33 seconds at 60 frames a
 * second.
 */
using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.Scheduling;
using Contrail.Engine.UI;

/// <summary>A percentage loading view that counts to 100 % in steps of 0.05 a frame and asks for one interstitial past 40 %.</summary>
public sealed class LoadingAd : Component
{
    public Label percentageText = null!;
    public Slider slider = null!;
    public bool ad;

    protected override void OnFirstFrame() => StartSequence(Count());

    public void UpdateSlider(float value)
    {
        slider.Value = value;
        percentageText.Text = MathF.Round(slider.Value).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private IEnumerator<Wait?> Count()
    {
        slider.Value = 0f;
        float p = 0f;
        ad = true;
        while (p <= 100f)
        {
            UpdateSlider(p);
            p += 0.05f;
            // The flag is cleared with the first request, so later frames above 40 ask for
            // nothing.
            if (p > 40f && ad)
            {
                AdsManager.Instance.ShowInterstitial();
                ad = false;
            }
            yield return Wait.NextFrame;
        }
    }
}
