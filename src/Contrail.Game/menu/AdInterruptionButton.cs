using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

/// <summary>
/// The Settings button of the simulated ads: it says the choice in force ("Interrupt play" or "Only when I ask") and
/// a press (click, or Enter on it) switches to the other. One button, so the arrow keys reach it like any other row.
/// </summary>
public sealed class AdInterruptionButton : Component
{
    public Button Button = null!;

    /// <summary>The menu's ad strip, where its banner shows: it goes and comes back with the choice.</summary>
    public SceneObject? BannerStrip;

    public void Flip()
    {
        AdInterruptions.Choose(Prefs, !AdInterruptions.Allowed(Prefs));
        // Ads bought away keep the strip off by themselves; coming back on, the strip shows its banner again.
        BannerStrip?.SetActive(AdInterruptions.UnaskedAdsMayShow(Prefs));
        Show();
    }

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        bool interrupt = AdInterruptions.Allowed(Prefs);
        Button.Text = AdInterruptions.Label(interrupt);
        Button.Color = interrupt ? Palette.PanelLight : Palette.Success;
    }
}
