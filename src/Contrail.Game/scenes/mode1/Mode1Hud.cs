using System.Numerics;
using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode1;

/// <summary>The Mode 1 heads-up display: level, countdown, checkpoints left, distance to the next ring, altitude and speed, pause.</summary>
public static class Mode1Hud
{
    public sealed record Hud(SceneObject Root, Label Level, Label Countdown, Label Checkpoints, Label Distance, Label Altitude, Label Speed, Button Pause, UiImage Marker, UiImage EdgeArrow);

    public static Hud Build(SceneObject parent)
    {
        var root = UiKit.Screen(parent, "FlightHud");
        root.Require<Panel>().BlocksPointer = false;

        // The guide's marker and edge arrow are placed by their centres, in canvas units from the top left.
        var marker = root.CreateChild("NextRingMarker").AddComponent<UiImage>(i =>
        {
            i.AnchorMin = i.AnchorMax = Vector2.Zero;
            i.Pivot = new Vector2(0.5f);
            i.Sprite = GameSprites.Crosshair;
            i.Color = CheckpointGuide.Next.WithAlpha(0.8f);
        });
        var edge = root.CreateChild("NextRingArrow").AddComponent<UiImage>(i =>
        {
            i.AnchorMin = i.AnchorMax = Vector2.Zero;
            i.Pivot = new Vector2(0.5f);
            i.Size = new Vector2(72, 72);
            i.Sprite = GameSprites.ChevronRight;
            i.Color = CheckpointGuide.Next;
        });

        var levelPill = UiKit.Panel(root, "LevelPill", UiAnchor.TopLeft, 24, 20, 200, 60, Palette.PanelDark, corner: 30);
        UiKit.Label(levelPill, "Caption", "LEVEL", UiAnchor.Left, 20, 0, 90, 40, size: 24, color: Palette.TextDim, align: TextAlign.Left);
        var level = UiKit.Label(levelPill, "Number", "1", UiAnchor.Left, 110, 0, 70, 44, size: 34, align: TextAlign.Left);

        // The countdown is black on light, turning red in the last 20 seconds.
        var clock = UiKit.Panel(root, "CountdownPill", UiAnchor.Top, 0, 18, 220, 70, Colour.Hex(0xF4F7FB, 0.92f), corner: 35);
        var countdown = UiKit.Label(clock, "Countdown", "00:00", UiAnchor.Stretch, 0, 0, 0, 0, size: 46, color: Colour.Black);

        var ringsPill = UiKit.Panel(root, "CheckpointsPill", UiAnchor.TopRight, -110, 20, 190, 60, Palette.PanelDark, corner: 30);
        UiKit.Image(ringsPill, "Icon", Sprites.Ring, UiAnchor.Left, 14, 0, 40, 40, CheckpointGuide.Next);
        var rings = UiKit.Label(ringsPill, "Left", "0", UiAnchor.Left, 66, 0, 60, 44, size: 34, align: TextAlign.Left);
        UiKit.Label(ringsPill, "Caption", "left", UiAnchor.Left, 120, 0, 60, 40, size: 22, color: Palette.TextDim, align: TextAlign.Left);

        // Under the level, clear of the steering in the bottom left: the rings sit at different heights.
        var flight = FlightReadoutPanel.Build(root, UiAnchor.TopLeft, 24, 92, 200);

        // On a dark backing of its own: white text alone is lost against a pale sky.
        var distancePill = UiKit.Panel(root, "DistancePill", UiAnchor.Top, 0, 96, 150, 40, Palette.PanelDark.WithAlpha(0.8f), corner: 20);
        distancePill.Require<Panel>().BlocksPointer = false;
        var distance = UiKit.Label(distancePill, "Distance", "", UiAnchor.Stretch, 0, 0, 0, 0, size: 26, color: Palette.Text);
        var pause = UiKit.IconButton(root, "PauseButton", GameSprites.Pause, UiAnchor.TopRight, -24, 20, 64, Palette.PanelDark);
        pause.Shortcut = "Back";
        pause.SecondShortcut = InputActions.Pause;
        return new Hud(root, level, countdown, rings, distance, flight.Altitude, flight.Speed, pause, marker, edge);
    }
}
