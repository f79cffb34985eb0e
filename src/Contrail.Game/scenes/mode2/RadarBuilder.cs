using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode2;

/// <summary>The mini-map radar of the combat HUD: a round panel in a corner that shows the fight around the jet.</summary>
public static class RadarBuilder
{
    /// <summary>Across the radar panel, in canvas units.</summary>
    public const float Size = 200f;

    /// <summary>Builds the radar panel under <paramref name="parent"/> (a HUD canvas object) and returns it.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        // The top left corner: both bottom corners hold the flight controls, the top right the pause and reset buttons.
        var panel = UiKit.Panel(parent, "Radar", UiAnchor.TopLeft, 24, 100, Size, Size, Palette.PanelDark.WithAlpha(0.75f), corner: Size / 2);
        panel.Require<Panel>().BlocksPointer = false;
        var edge = Palette.PanelEdge;
        UiKit.Image(panel, "Rim", Sprites.Ring, UiAnchor.Center, 0, 0, Size - 8, Size - 8, edge);
        UiKit.Image(panel, "HalfRange", Sprites.Ring, UiAnchor.Center, 0, 0, Size / 2, Size / 2, edge.WithAlpha(0.5f));
        UiKit.Image(panel, "NoseLine", Sprites.None, UiAnchor.Center, 0, -Size / 4, 2, Size / 2 - 8, edge.WithAlpha(0.4f));
        var centre = UiKit.Image(panel, "BattleCentre", GameSprites.Diamond, UiAnchor.Center, 0, 0, 16, 16, Palette.Gold);
        UiKit.Image(panel, "Jet", GameSprites.Plane, UiAnchor.Center, 0, 0, 22, 22, Colour.White);
        var needle = UiKit.Image(panel, "NearestEnemy", GameSprites.Diamond, UiAnchor.Center, 0, -Size / 2 + 6, 14, 14, Palette.Danger);
        panel.AddComponent<RadarScope>(r =>
        {
            r.Needle = needle;
            r.HeightCues = CombatAids.Shown;
            r.Radius = Size / 2 - 10;
            r.CentreMarker = centre;
        });
        return panel;
    }
}
