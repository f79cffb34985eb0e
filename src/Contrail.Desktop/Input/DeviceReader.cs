using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.UI;
using Raylib_cs;

namespace Contrail.Desktop.Input;

/// <summary>Reads keyboard, mouse and gamepad into the engine's device input before every frame.</summary>
internal sealed class DeviceReader
{
    private const int MaxGamepads = 4;

    private static readonly (string Button, KeyboardKey[] Keys, GamepadButton[] Pad)[] Buttons =
    [
        ("Fire", [KeyboardKey.Space], [GamepadButton.RightFaceDown]),
        ("Boost", [KeyboardKey.LeftShift, KeyboardKey.RightShift], [GamepadButton.RightTrigger1]),
        ("SwitchWeapon", [KeyboardKey.Q, KeyboardKey.Tab], [GamepadButton.RightFaceUp]),
        ("Back", [KeyboardKey.Escape], [GamepadButton.RightFaceRight]),
        ("Submit", [KeyboardKey.Enter, KeyboardKey.KpEnter], [GamepadButton.RightFaceDown]),
        // Menu navigation; in flight the same arrows steer, and the UI ignores these while they do.
        (UiFocus.MenuUp, [KeyboardKey.Up], [GamepadButton.LeftFaceUp]),
        (UiFocus.MenuDown, [KeyboardKey.Down], [GamepadButton.LeftFaceDown]),
        (UiFocus.MenuLeft, [KeyboardKey.Left], [GamepadButton.LeftFaceLeft]),
        (UiFocus.MenuRight, [KeyboardKey.Right], [GamepadButton.LeftFaceRight]),
    ];

    /// <summary>The stick navigates menus once pushed this far; the UI repeats a held direction itself.</summary>
    private const float StickNavigates = 0.5f;

    public void Read(DeviceInput devices, UiSystem ui, int width, int height)
    {
        devices.Clear();
        int pad = FirstGamepad();

        float keysX = InputMapping.KeyAxis(Down(KeyboardKey.Left) || Down(KeyboardKey.A), Down(KeyboardKey.Right) || Down(KeyboardKey.D));
        float keysY = InputMapping.KeyAxis(Down(KeyboardKey.Down) || Down(KeyboardKey.S), Down(KeyboardKey.Up) || Down(KeyboardKey.W));
        float stickX = pad < 0 ? 0f : InputMapping.ApplyDeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        // Raylib's stick y grows downwards; pushing the stick up means +Vertical, like the Up key.
        float stickY = pad < 0 ? 0f : -InputMapping.ApplyDeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        devices.Axes[InputSystem.Horizontal] = InputMapping.Combine(keysX, stickX);
        devices.Axes[InputSystem.Vertical] = InputMapping.Combine(keysY, stickY);

        foreach (var (button, keys, padButtons) in Buttons)
            if (keys.Any(Down) || (pad >= 0 && padButtons.Any(b => Raylib.IsGamepadButtonDown(pad, b))))
                devices.Buttons.Add(button);
        if (stickY > StickNavigates) devices.Buttons.Add(UiFocus.MenuUp);
        if (stickY < -StickNavigates) devices.Buttons.Add(UiFocus.MenuDown);
        if (stickX < -StickNavigates) devices.Buttons.Add(UiFocus.MenuLeft);
        if (stickX > StickNavigates) devices.Buttons.Add(UiFocus.MenuRight);

        if (Raylib.IsCursorOnScreen())
        {
            Vector2 mouse = Raylib.GetMousePosition();
            devices.Pointer = ui.ScreenToCanvas(mouse);
            // A click shorter than a frame still counts: down on the frame it began, up on the next.
            devices.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
            devices.Acceleration = InputMapping.TiltFromMouse(mouse, width, height);
        }
        else
        {
            devices.Pointer = null;
            devices.Acceleration = new Vector3(0f, 0f, -1f);
        }
    }

    private static bool Down(KeyboardKey key) => Raylib.IsKeyDown(key);

    private static int FirstGamepad()
    {
        for (int i = 0; i < MaxGamepads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
