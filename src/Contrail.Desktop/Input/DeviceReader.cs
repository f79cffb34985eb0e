using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Raylib_cs;

namespace Contrail.Desktop.Input;

/// <summary>Reads keyboard, mouse and gamepad into the engine's device input before every frame, through the player's bindings.</summary>
internal sealed class DeviceReader(PreferencesStore prefs)
{
    private const int MaxGamepads = 4;

    /// <summary>The actions that reach the game as virtual buttons of the same name; the steering ones become the axes.</summary>
    private static readonly string[] ButtonActions =
    [
        InputActions.Fire, InputActions.Boost, InputActions.SwitchWeapon, InputActions.TargetNext, InputActions.Back, InputActions.Submit,
        InputActions.MenuUp, InputActions.MenuDown, InputActions.MenuLeft, InputActions.MenuRight, InputActions.Pause,
    ];

    private readonly BindingTable _bindings = new(InputActions.Set);
    private int _revision = -1;
    private readonly Dictionary<string, (KeyboardKey[] Keys, GamepadButton[] Pad)> _codes = new(StringComparer.Ordinal);

    /// <summary>The stick navigates menus once pushed this far; the UI repeats a held direction itself.</summary>
    private const float StickNavigates = 0.5f;

    public void Read(DeviceInput devices, UiSystem ui, int width, int height)
    {
        devices.Clear();
        RefreshBindings();
        int pad = FirstGamepad();

        float keysX = InputMapping.KeyAxis(Held(InputActions.SteerLeft, pad), Held(InputActions.SteerRight, pad));
        float keysY = InputMapping.KeyAxis(Held(InputActions.PitchDown, pad), Held(InputActions.PitchUp, pad));
        float stickX = pad < 0 ? 0f : InputMapping.ApplyDeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        // Raylib's stick y grows downwards; pushing the stick up means +Vertical, like the Up key.
        float stickY = pad < 0 ? 0f : -InputMapping.ApplyDeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        // Keys are digital (the engine ramps them like a stick being pushed); the stick is analogue as it is.
        devices.DigitalAxes[InputSystem.Horizontal] = keysX;
        devices.DigitalAxes[InputSystem.Vertical] = keysY;
        devices.Axes[InputSystem.Horizontal] = stickX;
        devices.Axes[InputSystem.Vertical] = stickY;

        foreach (var action in ButtonActions)
            if (Held(action, pad)) devices.Buttons.Add(action);
        devices.KeyPressed = KeyPressedThisFrame();
        devices.PadButtonPressed = pad < 0 ? null : PadButtonPressedThisFrame(pad);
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
            devices.MouseFlight = InputMapping.MouseFlightFrom(mouse, width, height);
        }
        else
        {
            devices.Pointer = null;
            devices.MouseFlight = null;
        }
    }

    /// <summary>The settings may have rebound something since the last frame: turn the names into Raylib codes again.</summary>
    private void RefreshBindings()
    {
        _bindings.Refresh(prefs);
        if (_bindings.Revision == _revision) return;
        _revision = _bindings.Revision;
        foreach (var action in InputActions.All)
            _codes[action] = (DeviceNames.KeysFor(_bindings.Names(BindingDevice.Keyboard, action)),
                DeviceNames.PadButtonsFor(_bindings.Names(BindingDevice.Gamepad, action)));
    }

    private bool Held(string action, int pad)
    {
        var (keys, buttons) = _codes[action];
        foreach (var key in keys)
            if (Raylib.IsKeyDown(key)) return true;
        if (pad < 0) return false;
        foreach (var button in buttons)
            if (Raylib.IsGamepadButtonDown(pad, button)) return true;
        return false;
    }

    private static string? KeyPressedThisFrame()
    {
        // Raylib queues this frame's presses; the first one an action could take is the one that counts.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (DeviceNames.NameOf((KeyboardKey)code) is { } name) return name;
        return null;
    }

    private static string? PadButtonPressedThisFrame(int pad)
    {
        foreach (var (name, button) in DeviceNames.PadButtons)
            if (Raylib.IsGamepadButtonPressed(pad, button)) return name;
        return null;
    }

    private static int FirstGamepad()
    {
        for (int i = 0; i < MaxGamepads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
