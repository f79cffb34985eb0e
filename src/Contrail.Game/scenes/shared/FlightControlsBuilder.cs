/*
 * Builds one panel holding two steering layouts, a scheme button with three dots, and the action
 * buttons, then attaches the components that respond to them. Widgets come first because the later
 * components are handed references to them. The selector ties the steering side together: it
 * receives both layouts, the dots and the scheme button, whose clicks call its increment. The
 * returned record exposes the panel and action buttons, while the steering parts stay reachable
 * through the selector and the object tree.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Settings;

namespace Contrail.Game.Scenes.Shared;

/// <summary>
/// The on-screen flight controls of both play modes (the panel the managers call cf2panal): steering buttons
/// or a joystick on the left as the saved scheme says, with the scheme button; fire, weapon switch, boost,
/// reset and restart on the right. Keys and gamepad buttons press the same buttons.
/// </summary>
public static class FlightControlsBuilder
{
    /// <summary>
    /// Five members share the type Button, so arguments passed in the wrong order would still
    /// compile; Switch comes before Boost.
    /// </summary>
    public sealed record Controls(SceneObject Panel, Button Fire, Button Switch, Button Boost, Button Reset, Button Restart);

    public static Controls Build(SceneObject parent, Scene scene)
    {
        var panel = UiKit.Screen(parent, "cf2panal");
        panel.Require<Panel>().BlocksPointer = false;

        var btns = panel.CreateChild("Btns");
        btns.AddComponent<Panel>(p => { p.Place(UiAnchor.BottomLeft, 30, -30, 330, 230); p.BlocksPointer = false; });
        SteerButton(btns, "Left", GameSprites.Back, UiAnchor.Left, 0, 20, "Horizontal", -1f);
        SteerButton(btns, "Right", GameSprites.ChevronRight, UiAnchor.Right, 0, 20, "Horizontal", 1f);
        // The signs follow the stick, not the height: the up chevron is Dive and sends Vertical
        // +1, the down chevron is Climb and sends -1.
        SteerButton(btns, "Dive", GameSprites.ChevronUp, UiAnchor.Top, 0, 0, "Vertical", 1f);
        SteerButton(btns, "Climb", GameSprites.ChevronDown, UiAnchor.Bottom, 0, 0, "Vertical", -1f);

        // Shares a corner with Btns: x 50 to 270 lies within 30 to 360, so the two layouts would
        // overlap if shown together.
        var stick = panel.CreateChild("Joystick");
        stick.AddComponent<TouchStick>(s => s.Place(UiAnchor.BottomLeft, 50, -40, 220, 220));
        stick.CreateChild("Base").AddComponent<UiImage>(i => { i.Place(UiAnchor.Stretch, 0, 0, 0, 0); i.Sprite = Sprites.Ring; i.Color = Colour.White.WithAlpha(0.5f); });
        stick.CreateChild("Knob").AddComponent<UiImage>(i => { i.Place(UiAnchor.Center, 0, 0, 90, 90); i.Sprite = Sprites.Circle; i.Color = Colour.White.WithAlpha(0.75f); });

        var scheme = UiKit.IconButton(panel, "SchemeButton", GameSprites.Swap, UiAnchor.BottomLeft, 380, -40, 64, Palette.PanelLight);
        var highlights = new List<SceneObject>();
        // Left edges fall at 386, 406 and 426, so the row spans 386 to 438 and centres on 412,
        // like the 64-wide scheme button at 380. List order is left to right.
        for (int i = 0; i < 3; i++)
        {
            var dot = UiKit.Image(panel, $"SchemeDot{i}", Sprites.Circle, UiAnchor.BottomLeft, 386 + i * 20, -16, 12, 12, Palette.Accent);
            highlights.Add(dot.Owner);
        }

        var fire = Action(panel, "FireButton", GameSprites.Crosshair, UiAnchor.BottomRight, -40, -40, 130, Palette.Danger, "Fire");
        var boost = Action(panel, "BoostButton", GameSprites.Boost, UiAnchor.BottomRight, -190, -30, 100, Palette.Accent, "Boost");
        var swap = Action(panel, "SwitchWeaponButton", GameSprites.Missile, UiAnchor.BottomRight, -60, -190, 84, Palette.Primary, "SwitchWeapon");
        var reset = Action(panel, "ResetButton", GameSprites.Respawn, UiAnchor.BottomRight, -190, -150, 72, Palette.PanelLight, null);
        var restart = Action(panel, "RestartButton", GameSprites.Home, UiAnchor.TopRight, -110, 110, 64, Palette.PanelLight, null);
        restart.Owner.SetActive(false); // the pause panel restarts a level; this button stays for the scenes that want it

        fire.Owner.AddComponent<BtnFire>();
        boost.Owner.AddComponent<BtnJet>();
        // Needs the fire button's object, so fire has to be built before this runs.
        swap.Owner.AddComponent<BtnSwitchWeapon>(b => b.firebtn = fire.Owner);
        reset.Owner.AddComponent<BtnReset>();
        restart.Owner.AddComponent<BtnRestart>();

        // Created through the scene, not under the panel, and kept in a variable because the click
        // handler and the steering hider both need it.
        var selector = scene.Create("ControllerSelection").AddComponent<controllerSelection>(c =>
        {
            c.Btns = btns;
            c.Joystick = stick;
            c.hilighter = highlights;
            c.gameplayControlrBtn = scheme;
        });
        scheme.OnClick(selector.increment);
        selector.Owner.AddComponent<PlayerControlPrefs>();
        selector.Owner.AddComponent<TouchSteeringHider>(h => h.selector = selector);
        return new Controls(panel, fire, swap, boost, reset, restart);
    }

    private static void SteerButton(SceneObject parent, string name, string icon, UiAnchor anchor, float x, float y, string axis, float value)
    {
        var b = UiKit.IconButton(parent, name, icon, anchor, x, y, 96, Colour.White.WithAlpha(0.35f));
        b.Owner.AddComponent<AxisButton>(a => { a.Axis = axis; a.Value = value; });
    }

    /// <summary>
    /// The shortcut is a name such as "Fire", not a key; null gives the button none, as for reset
    /// and restart.
    /// </summary>
    private static Button Action(SceneObject parent, string name, string icon, UiAnchor anchor, float x, float y, float size, Colour colour, string? shortcut)
    {
        var b = UiKit.IconButton(parent, name, icon, anchor, x, y, size, colour.WithAlpha(0.85f));
        b.Shortcut = shortcut;
        return b;
    }
}
