using System.Numerics;

namespace Contrail.Engine.Input;

/// <summary>
/// The input model. Virtual axes combine two kinds of sources: the devices (keys, ramped like a stick being
/// pushed, and analogue sticks) and the on-screen controls of the touch-input stand-in (stick and axis buttons),
/// which set their axis while held. The accelerometer stand-in reports tilt in g, and the devices' axes add to it
/// as tilt. The player's feel (inversion, sensitivity) shapes what the player's hands give. Buttons have held,
/// pressed and released states.
/// </summary>
public sealed class InputSystem
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private readonly Dictionary<string, float> _touchAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _touchButtons = new(StringComparer.Ordinal);
    private HashSet<string> _held = new(StringComparer.Ordinal);
    private HashSet<string> _heldBefore = new(StringComparer.Ordinal);
    private bool _pointerDownBefore;

    /// <summary>The devices' state; write it before each frame.</summary>
    public DeviceInput Devices { get; } = new();

    /// <summary>The player's pitch inversion and sensitivity, applied to the devices and the on-screen controls' hands.</summary>
    public SteeringFeel Steering { get; } = new();

    /// <summary>How the keys' digital axes travel (rise and return times).</summary>
    public DigitalAxisRamp KeyRamp { get; } = new();

    /// <summary>
    /// The tilt of the device in g (an autopilot may stand in for the hand holding it). Keys and sticks add to it
    /// as the tilt that would give their stick position, so they steer in tilt steering too.
    /// </summary>
    public Vector3 Acceleration => AccelerationOverride ?? DeviceTilt + StickAsTilt(DeviceAxis(Horizontal), DeviceAxis(Vertical));

    /// <summary>The tilt the device itself reads, without the keys' share: what a calibration should measure.</summary>
    public Vector3 MeasuredTilt => AccelerationOverride ?? DeviceTilt;

    /// <summary>
    /// The device's own tilt with the player's feel applied, plus mouse flight as the tilt of a stick held where the
    /// mouse is (a plain offset of the reading would only bank: pitch lives in the reading's depth).
    /// </summary>
    public Vector3 DeviceTilt
    {
        get
        {
            var a = Devices.Acceleration;
            var tilt = new Vector3(Steering.Shape(Horizontal, a.X), Steering.Shape(Vertical, a.Y), a.Z);
            if (Devices.MouseFlight is { } m)
                tilt += StickAsTilt(Steering.Shape(Horizontal, m.X), Steering.Shape(Vertical, -m.Y));
            return tilt;
        }
    }

    /// <summary>When set, replaces the device's acceleration (the built-in pilot flying tilt steering).</summary>
    public Vector3? AccelerationOverride { get; set; }

    /// <summary>
    /// True while a modal overlay owns the input (see <see cref="UI.UiCanvas.Modal"/>): the game then reads the
    /// pointer as absent, every axis as 0 and every button as up, so nothing under the overlay reacts to the
    /// player. The overlay's own widgets still hear the devices through the UI.
    /// </summary>
    public bool IsCaptured { get; internal set; }

    /// <summary>The pointer on the canvas, or null when it is outside the window or an overlay owns it.</summary>
    public Vector2? Pointer => IsCaptured ? null : Devices.Pointer;

    public bool PointerHeld => !IsCaptured && Devices.PointerDown;

    public bool PointerPressed => !IsCaptured && RawPointerPressed;

    public bool PointerReleased => !IsCaptured && RawPointerReleased;

    /// <summary>The pointer went down this frame, whoever owns the input (the UI's own view).</summary>
    internal bool RawPointerPressed { get; private set; }

    internal bool RawPointerReleased { get; private set; }

    /// <summary>An axis in -1..1: the sum of the device and on-screen sources, clamped (0 while captured).</summary>
    public float GetAxis(string name)
    {
        if (IsCaptured) return 0f;
        return Math.Clamp(DeviceAxis(name) + _touchAxes.GetValueOrDefault(name), -1f, 1f);
    }

    /// <summary>Keys (ramped) and sticks together, shaped by the player's feel; 0 while captured.</summary>
    public float DeviceAxis(string name)
    {
        if (IsCaptured) return 0f;
        float raw = Math.Clamp(Devices.Axes.GetValueOrDefault(name) + KeyRamp.Value(name), -1f, 1f);
        return Steering.Shape(name, raw);
    }

    /// <summary>
    /// The change of tilt that steers as stick position (h, v) would, so keys, sticks and mouse flight steer in tilt
    /// steering too. What a stick means as tilt is the game's flight model's to say; with none set, they add none.
    /// </summary>
    public Func<float, float, Vector3> StickAsTilt { get; set; } = NoTilt;

    private static Vector3 NoTilt(float h, float v) => Vector3.Zero;

    /// <summary>Set by an on-screen control while it is held; 0 when released.</summary>
    public void SetTouchAxis(string name, float value) => _touchAxes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>On-screen buttons hold a virtual button down while pressed.</summary>
    public void SetTouchButton(string name, bool down)
    {
        if (down) _touchButtons.Add(name);
        else _touchButtons.Remove(name);
    }

    public bool GetButton(string name) => !IsCaptured && RawButton(name);

    public bool GetButtonDown(string name) => !IsCaptured && RawButtonDown(name);

    public bool GetButtonUp(string name) => !IsCaptured && !_held.Contains(name) && _heldBefore.Contains(name);

    internal bool RawButton(string name) => _held.Contains(name);

    internal bool RawButtonDown(string name) => _held.Contains(name) && !_heldBefore.Contains(name);

    internal void BeginFrame(float seconds)
    {
        KeyRamp.Step(Devices.DigitalAxes, seconds);
        (_heldBefore, _held) = (_held, _heldBefore);
        _held.Clear();
        // Walked here rather than through UnionWith, which boxes the set's enumerator every frame.
        foreach (var b in Devices.Buttons) _held.Add(b);
        foreach (var b in _touchButtons) _held.Add(b);
        RawPointerPressed = Devices.PointerDown && !_pointerDownBefore;
        RawPointerReleased = !Devices.PointerDown && _pointerDownBefore;
        _pointerDownBefore = Devices.PointerDown;
    }
}
