/*
 * Creates the small banner's object and the timed interstitial, and links the interstitial to a
 * countdown panel drawn on the given canvas.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Corvane.RemoteData;

namespace Contrail.Game.Scenes.Shared;

/// <summary>The ad pieces both play scenes carry: the timed interstitial with its countdown panel, and the banner guard.</summary>
public static class PlayAds
{
    /// <summary>
    /// Later children of a canvas draw over earlier ones, so call this after building whatever the
    /// countdown must cover.
    /// </summary>
    public static FrequentInterstitial Build(Scene scene, SceneObject canvas)
    {
        scene.Create("GameplaySmallBanner").AddComponent<GameplaySmallBanner>();
        var panel = UiKit.Panel(canvas, "AdCountdown", UiAnchor.Center, 0, 0, 520, 160, Palette.PanelDark, outline: true);
        UiKit.Label(panel, "Title", "Advertisement", UiAnchor.Top, 0, 22, 480, 44, size: 34, color: Palette.Gold);
        UiKit.Label(panel, "Text", "A short break is coming up...", UiAnchor.Bottom, 0, -30, 480, 40, size: 24, color: Palette.TextDim);
        // The caller gets the interstitial, which holds the panel through panelToShow.
        return scene.Create("FrequentInterstitial").AddComponent<FrequentInterstitial>(f => f.panelToShow = panel);
    }
}
