/*
 * Lays out the settings page where controls are rebound and flight options set. Build makes the
 * page, then the capture overlay, then a BindingsPanel that holds the capture. Each action gets a
 * keyboard and a gamepad row whose label is registered in the panel's Rows and whose Change button
 * calls back into the panel. The second card's toggles and slider work on DesktopSettings keys
 * instead and do not pass through the panel.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;
using Contrail.Game.Settings;

namespace Contrail.Game.Scenes.Menu;

/// <summary>
/// The Controls page of the settings: every action's keyboard keys and gamepad buttons with a Change button
/// each, and beside them how the jet answers: inverted pitch, sensitivity, the on-screen controls, the ghost,
/// and what tilt steering means with a mouse.
/// </summary>
public static class ControlsPage
{
    /// <summary>Each action's row: as tall as fits every action into the card, and no taller than is comfortable.</summary>
    private static float RowHeight => MathF.Min(35f, (CardHeight - 60f) / InputActions.All.Count);

    /// <summary>Both cards: under the title, ending with room for the status line above the ad strip.</summary>
    private const float CardTop = 90f, CardHeight = 530f;

    public static SceneObject Build(Scene scene, SceneObject canvas, SettingsPages pages, AudioSource click)
    {
        // The order matters here: the overlay needs the page to carry its KeyCapture, and the
        // panel needs that capture.
        var page = SettingsWidgets.Page(canvas, pages, "ControlsPage", "Controls", click);
        var (overlay, capture) = CaptureOverlay(scene, page, click);
        var panel = page.AddComponent<BindingsPanel>(p => p.Capture = capture);

        var table = UiKit.Panel(page, "Bindings", UiAnchor.TopLeft, 24, CardTop, 816, CardHeight, Palette.PanelDark, outline: true, corner: 20);
        Heading(table, "ActionHeading", "Action", 20, 180);
        Heading(table, "KeyboardHeading", "Keyboard", 200, 340);
        Heading(table, "GamepadHeading", "Gamepad (left stick steers)", 550, 260);
        for (int i = 0; i < InputActions.All.Count; i++)
        {
            string action = InputActions.All[i];
            // Rows start at 52, 8 below the headings (12 + 32 = 44). With 14 actions a row is 470
            // / 14 = 33.6 high, so the last ends at 52 + 470 = 522, still inside the 530 card.
            float y = 52 + i * RowHeight;
            // Even rows get a stripe. It is decoration beneath a Change button, so it must not
            // block the pointer.
            if (i % 2 == 0)
                UiKit.Panel(table, action + "Stripe", UiAnchor.TopLeft, 8, y - 2, 800, RowHeight, Palette.PanelLight.WithAlpha(0.45f), corner: 8)
                    .Require<Panel>().BlocksPointer = false;
            UiKit.Label(table, action + "Name", InputActions.Caption(action), UiAnchor.TopLeft, 20, y, 180, RowHeight - 4, size: 21, align: TextAlign.Left);
            // The x and text width of both calls must fit together: a row takes its text width
            // plus 106 for the gap and button, so the keyboard row ends at 536, before the gamepad
            // column at 550, and the gamepad row at 806, inside the 816 card.
            Row(table, panel, BindingDevice.Keyboard, action, 200, 230, y, click);
            Row(table, panel, BindingDevice.Gamepad, action, 550, 150, y, click);
        }

        var side = UiKit.Panel(page, "Flight", UiAnchor.TopRight, -24, CardTop, 404, CardHeight, Palette.PanelDark, outline: true, corner: 20);
        const float x = 262f, wide = 230f;
        SettingsWidgets.Toggle(side, "InvertPitch", "Invert pitch", DesktopSettings.InvertPitch, 22, click, x, wide);
        // This row is two lines high: the slider lies at 84 + 52 = 136 and ends at 166, which is
        // why the next toggle waits until 192.
        SensitivityRow(side, 84);
        SettingsWidgets.Toggle(side, "HideTouch", "Hide on-screen controls\nwith keyboard or pad", DesktopSettings.HideTouch, 192, click, x, wide, captionSize: 20);
        SettingsWidgets.Toggle(side, "Ghost", "Ghost in Mode 1", DesktopSettings.Ghost, 262, click, x, wide);
        UiKit.Label(side, "MouseFlight", "Tilt (mouse flight)", UiAnchor.TopLeft, 30, 316, 350, 32, size: 23, color: Palette.Gold, align: TextAlign.Left);
        UiKit.Label(side, "MouseFlightHow", "The jet follows the mouse: move it\naway from the centre to bank and pitch.\nChoose Tilt under Steering to fly so.",
            UiAnchor.TopLeft, 30, 350, 350, 84, size: 19, color: Palette.TextDim, align: TextAlign.Left);
        // The button spans 450 to 506 in the 530 card; the help text above ends at 434, so a
        // fourth line of text would crowd it.
        UiKit.Button(side, "DefaultsButton", "Defaults", UiAnchor.Bottom, 0, -24, 220, 56, Palette.Primary, GameSprites.Restart, fontSize: 22)
            .OnClick(click.Play).OnClick(panel.RestoreDefaults);

        // Starts empty at 90 + 530 + 2 = 622, just under the cards; the panel gets the label to
        // write its messages into.
        panel.Status = UiKit.Label(page, "Status", "", UiAnchor.TopLeft, 40, CardTop + CardHeight + 2, 1200, 28, size: 22, color: Palette.Gold);
        // The overlay is a canvas of its own in the scene, not a child of the page, so it has to
        // be hidden separately.
        overlay.SetActive(false);
        return page;
    }

    private static void Heading(SceneObject table, string name, string text, float x, float w) =>
        UiKit.Label(table, name, text, UiAnchor.TopLeft, x, 12, w, 32, size: 22, color: Palette.Gold, align: TextAlign.Left);

    private static void Row(SceneObject table, BindingsPanel panel, BindingDevice device, string action, float x, float textWidth, float y, AudioSource click)
    {
        // An action appears in both columns, so the prefix keeps object names apart: an action
        // Fire gives KeyFire and ChangeKeyFire, PadFire and ChangePadFire.
        string prefix = device == BindingDevice.Keyboard ? "Key" : "Pad";
        var label = UiKit.Label(table, prefix + action, "", UiAnchor.TopLeft, x, y, textWidth, RowHeight - 4, size: 20, align: TextAlign.Left);
        // The label is created blank and no text is set here; this entry is how the panel finds
        // which label belongs to which device and action.
        panel.Rows.Add((device, action, label));
        UiKit.Button(table, "Change" + prefix + action, "Change", UiAnchor.TopLeft, x + textWidth + 8, y + 1, 98, RowHeight - 6, Palette.Primary, fontSize: 17)
            .OnClick(click.Play).OnClick(() => panel.Change(device, action));
    }

    private static void SensitivityRow(SceneObject side, float y)
    {
        SettingsWidgets.Caption(side, "Sensitivity", "Sensitivity", y, 200);
        var value = UiKit.Label(side, "SensitivityValue", "1.00x", UiAnchor.TopLeft, 262, y, 120, 44, size: 22, color: Palette.Gold, align: TextAlign.Left);
        // The default goes in without notifying, so building the page does not count as the player
        // moving the slider.
        var slider = side.CreateChild("SensitivitySlider").AddComponent<Slider>(s =>
        {
            s.Place(UiAnchor.TopLeft, 30, y + 52, 344, 30);
            s.Min = DesktopSettings.SensitivityMin;
            s.Max = DesktopSettings.SensitivityMax;
            s.SetValueWithoutNotify(DesktopSettings.SensitivityDefault);
        });
        // Ties the slider and its readout to the stored setting; the "1.00x" above is just the
        // starting text. The slider must exist before this component is authored.
        side.AddComponent<SettingSlider>(s =>
        {
            s.Key = DesktopSettings.Sensitivity;
            s.Default = DesktopSettings.SensitivityDefault;
            s.Slider = slider;
            s.Value = value;
        });
    }

    /// <summary>The prompt shown while a key is awaited: modal, so the key pressed reaches nothing else.</summary>
    private static (SceneObject overlay, KeyCapture capture) CaptureOverlay(Scene scene, SceneObject page, AudioSource click)
    {
        var overlay = scene.Add(UiKit.Canvas("KeyCaptureCanvas", sortOrder: 1000));
        overlay.Require<UiCanvas>().Modal = true;
        var screen = UiKit.Screen(overlay, "KeyCapture", Palette.Shade);
        // A click beside the card lands on the shade and does not reach the page below.
        screen.Require<Panel>().BlocksPointer = true;
        var card = UiKit.Panel(screen, "Card", UiAnchor.Center, 0, 0, 640, 250, Palette.PanelDark, outline: true, corner: 24);
        var prompt = UiKit.Label(card, "Prompt", "", UiAnchor.Top, 0, 34, 600, 56, size: 34);
        UiKit.Label(card, "Hint", "Esc cancels", UiAnchor.Top, 0, 96, 600, 36, size: 22, color: Palette.TextDim);
        // The capture sits on the page and holds the overlay by reference, so it is not itself
        // part of what gets shown and hidden.
        var capture = page.AddComponent<KeyCapture>(c =>
        {
            c.Overlay = overlay;
            c.Prompt = prompt;
        });
        UiKit.Button(card, "CaptureCancel", "Cancel", UiAnchor.Bottom, 0, -24, 200, 56, Palette.Muted, GameSprites.Close, fontSize: 22)
            .OnClick(click.Play).OnClick(capture.Cancel);
        return (overlay, capture);
    }
}
