using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>The mini-map radar of the combat HUD: a round panel in a corner that shows the fight around the jet.</summary>
public static class RadarBuilder
{
    /// <summary>Builds the radar panel under <paramref name="parent"/> (a HUD canvas object) and returns it.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var panel = UiKit.Panel(parent, "Radar", UiAnchor.BottomLeft, 24, -24, 220, 220, Palette.PanelDark, corner: 110);
        return panel;
    }
}
