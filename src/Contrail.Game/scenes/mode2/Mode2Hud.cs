using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode2;

/// <summary>
/// The Mode 2 heads-up display: level and enemies left across the top, the jet's health bar, the altitude and
/// speed readouts with the low-altitude warning, the current weapon with its magazine, and the pause button.
/// The crosshair and lock markers are the launchers' own overlay; the radar is added by the scene.
/// </summary>
public static class Mode2Hud
{
    public sealed record Hud(SceneObject Root, Label Level, Label Enemies, UiImage Health, Label Altitude, UiImage AltitudeIcon,
        Label Speed, UiImage SpeedIcon, SceneObject Warning, Label Weapon, Label Magazine, Label AmmoCounter, Button Pause, SceneObject Hint,
        SceneObject RadarSlot, Button Flip);

    public static Hud Build(SceneObject parent)
    {
        var root = UiKit.Screen(parent, "CombatHud");
        root.Require<Panel>().BlocksPointer = false;

        var levelPill = UiKit.Panel(root, "LevelPill", UiAnchor.TopLeft, 24, 20, 200, 60, Palette.PanelDark, corner: 30);
        UiKit.Label(levelPill, "Caption", "LEVEL", UiAnchor.Left, 20, 0, 90, 40, size: 24, color: Palette.TextDim, align: TextAlign.Left);
        var level = UiKit.Label(levelPill, "Number", "1", UiAnchor.Left, 110, 0, 70, 44, size: 34, align: TextAlign.Left);

        var healthPill = UiKit.Panel(root, "HealthPill", UiAnchor.TopLeft, 24, 92, 300, 44, Palette.PanelDark, corner: 22);
        UiKit.Image(healthPill, "Icon", GameSprites.Shield, UiAnchor.Left, 10, 0, 30, 30, Palette.Text);
        var health = UiKit.Bar(healthPill, "HealthBar", UiAnchor.Left, 50, 0, 236, 22, PlayerHealthShower.Healthy);
        health.FillAmount = 1f;

        var enemyPill = UiKit.Panel(root, "EnemiesPill", UiAnchor.Top, 0, 18, 260, 70, Palette.PanelDark, corner: 35);
        UiKit.Image(enemyPill, "Icon", GameSprites.Plane, UiAnchor.Left, 18, 0, 44, 44, Mode2Aircraft.EnemyBar);
        var enemies = UiKit.Label(enemyPill, "Left", "0", UiAnchor.Left, 74, 0, 70, 50, size: 42, align: TextAlign.Left);
        UiKit.Label(enemyPill, "Caption", "enemies left", UiAnchor.Left, 132, 0, 120, 40, size: 20, color: Palette.TextDim, align: TextAlign.Left);

        // The flight readout sits on the right, clear of the fire buttons.
        var (_, altitude, altitudeIcon, speed, speedIcon) = FlightReadoutPanel.Build(root, UiAnchor.TopRight, -110, 20, 230);

        var warning = UiKit.Panel(root, "AltitudeWarning", UiAnchor.Center, 0, -200, 520, 64, Palette.Danger.WithAlpha(0.85f), corner: 32);
        warning.Require<Panel>().BlocksPointer = false;
        UiKit.Label(warning, "Text", "PULL UP! ALTITUDE LOW", UiAnchor.Stretch, 0, 0, 0, 0, size: 34, shadow: true);
        warning.SetActive(false);

        var weaponPill = UiKit.Panel(root, "WeaponPill", UiAnchor.TopRight, -110, 132, 230, 70, Palette.PanelDark, corner: 22);
        var weapon = UiKit.Label(weaponPill, "Weapon", "GUN", UiAnchor.TopLeft, 16, 6, 190, 32, size: 26, align: TextAlign.Left);
        var magazine = UiKit.Label(weaponPill, "Magazine", "", UiAnchor.TopLeft, 16, 36, 190, 28, size: 20, color: Palette.TextDim, align: TextAlign.Left);
        var counter = UiKit.Label(weaponPill, "AmmoCounter", "", UiAnchor.TopRight, -12, 6, 90, 32, size: 22, color: Palette.Gold, align: TextAlign.Right);

        // The radar sits in the top left under the health bar, clear of the steering controls in the bottom left.
        var radarSlot = UiKit.Panel(root, "RadarSlot", UiAnchor.TopLeft, 0, 130, 268, 268);
        radarSlot.Require<Panel>().BlocksPointer = false;

        var hint = UiKit.Label(root, "Hint", "Shoot down every enemy!", UiAnchor.Top, 0, 96, 500, 34, size: 24, color: Palette.Text, shadow: true).Owner;
        var pause = UiKit.IconButton(root, "PauseButton", GameSprites.Pause, UiAnchor.TopRight, -24, 20, 64, Palette.PanelDark);
        pause.Shortcut = "Back";
        pause.SecondShortcut = InputActions.Pause;
        // A quick about-turn: the flip swings the heading round to the left.
        var flip = UiKit.IconButton(root, "FlipButton", GameSprites.UTurn, UiAnchor.Right, -40, 40, 72, Palette.Primary.WithAlpha(0.85f));
        return new Hud(root, level, enemies, health, altitude, altitudeIcon, speed, speedIcon, warning, weapon, magazine, counter, pause, hint, radarSlot, flip);
    }
}
