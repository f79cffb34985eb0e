using System.Numerics;

namespace Contrail.Engine.Input;

/// <summary>
/// What the input devices say this frame, written by the desktop program (or a test) before each frame:
/// keyboard and gamepad as axes (digital keys apart from analogue sticks) and buttons, the mouse as a pointer on the 1280x720 reference canvas,
/// and the accelerometer stand-in in g.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>Analogue axis values in -1..1 (gamepad sticks), by virtual axis name ("Horizontal", "Vertical"); used as they are.</summary>
    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Digital axis values, -1, 0 or 1 (keys: left/right, down/up), by virtual axis name. The input system ramps
    /// them like a stick being pushed, so a key held is not full deflection from its first frame.
    /// </summary>
    public Dictionary<string, float> DigitalAxes { get; } = new(StringComparer.Ordinal);

    /// <summary>Virtual buttons held down ("Fire", "Boost", "SwitchWeapon", "Back", "Submit", and "MenuUp" and the like of <see cref="UI.UiFocus"/>).</summary>
    public HashSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    /// <summary>The pointer on the reference canvas, or null when it is outside the window.</summary>
    public Vector2? Pointer { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>
    /// Mouse flight: the pointer's offset from the window centre in -1..1 (+x right, +y up), or null when the
    /// mouse is not flying (outside the window). The jet follows it as it would a stick held there, nose up for up.
    /// </summary>
    public Vector2? MouseFlight { get; set; }

    /// <summary>Acceleration of the device in g; a phone lying flat reads (0, 0, -1).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    /// <summary>
    /// The key that went down this frame, by its engine-neutral name (see <see cref="Bindings.InputNames"/>), or null:
    /// what the settings' key capture listens for, whatever the key is bound to.
    /// </summary>
    public string? KeyPressed { get; set; }

    /// <summary>The gamepad button that went down this frame, by its engine-neutral name, or null.</summary>
    public string? PadButtonPressed { get; set; }

    public void Clear()
    {
        KeyPressed = null;
        PadButtonPressed = null;
        Axes.Clear();
        DigitalAxes.Clear();
        Buttons.Clear();
        PointerDown = false;
    }
}
