/*
 * Lays out a dark pill with two icon-and-number rows and returns its labels and icons, so that the
 * caller can write the figures over the initial "0".
 */
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Game.Scenes.Shared;

/// <summary>The altitude-and-speed pill of both play HUDs: an icon and a number on each of two rows.</summary>
public static class FlightReadoutPanel
{
    public sealed record Rows(SceneObject Panel, Label Altitude, UiImage AltitudeIcon, Label Speed, UiImage SpeedIcon);

    public static Rows Build(SceneObject root, UiAnchor anchor, float x, float y, float width)
    {
        var flight = UiKit.Panel(root, "FlightPill", anchor, x, y, width, 100, Palette.PanelDark, corner: 22);
        var altitudeIcon = UiKit.Image(flight, "AltitudeIcon", GameSprites.ChevronUp, UiAnchor.TopLeft, 14, 12, 32, 32, Colour.White);
        // Text starts at 54, past the icon's right edge at 46, and width - 70 leaves 16 free on
        // the right: a width of 200 gives a 130-wide label.
        var altitude = UiKit.Label(flight, "Altitude", "0", UiAnchor.TopLeft, 54, 8, width - 70, 40, size: 30, align: TextAlign.Left);
        // The second row repeats the first 44 lower, ending at 92 within the height of 100.
        var speedIcon = UiKit.Image(flight, "SpeedIcon", GameSprites.Boost, UiAnchor.TopLeft, 14, 56, 32, 32, Colour.White);
        var speed = UiKit.Label(flight, "Speed", "0", UiAnchor.TopLeft, 54, 52, width - 70, 40, size: 30, align: TextAlign.Left);
        return new Rows(flight, altitude, altitudeIcon, speed, speedIcon);
    }
}
