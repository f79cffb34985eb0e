using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Game.Scenes.Shared;

/// <summary>The full-screen loading views shared by the menu and the play scenes.</summary>
public static class LoadingPanels
{
    /// <summary>A dark screen with a title, a bar and a jet riding along it; returns the screen, the bar's fill and the slider.</summary>
    public static (SceneObject screen, UiImage fill, Slider slider) Screen(SceneObject canvas, string name, string caption, string tip)
    {
        var screen = UiKit.Screen(canvas, name, Colour.Hex(0x08111C));
        UiKit.Label(screen, "Title", "CONTRAIL", UiAnchor.Center, 0, -120, 900, 110, size: 88, shadow: true);
        UiKit.Label(screen, "Caption", caption, UiAnchor.Center, 0, 150, 700, 40, size: 30, color: Palette.Text);
        var fill = UiKit.Bar(screen, "Bar", UiAnchor.Center, 0, 205, 760, 30, Palette.Accent);
        var slider = screen.CreateChild("JetSlider").AddComponent<Slider>(s =>
        {
            s.Place(UiAnchor.Center, 0, 205, 760, 30);
            s.Interactable = false;
            s.BlocksPointer = false;
            s.TrackColor = Colour.Clear;
            s.FillColor = Colour.Clear;
            s.HandleColor = Palette.Text;
        });
        // Between the bar and the ad strip, which a banner may take.
        UiKit.Label(screen, "Tip", tip, UiAnchor.Center, 0, 254, 1000, 34, size: 22, color: Palette.TextDim);
        return (screen, fill, slider);
    }

    /// <summary>The scene-switching bar; hidden until a switch starts.</summary>
    public static SceneObject Switching(SceneObject canvas, string name = "Loading")
    {
        var (screen, fill, slider) = Screen(canvas, name, "Loading...", "Tip: hold boost to close the gap, and let the nose settle before a ring.");
        screen.AddComponent<LoadingBar>(b =>
        {
            b.loading = fill.Owner;
            b.slidr = slider;
        });
        screen.SetActive(false);
        return screen;
    }
}
