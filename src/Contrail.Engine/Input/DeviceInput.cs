using System.Numerics;

namespace Contrail.Engine.Input;

/// <summary>
/// What the input devices say this frame, written by the desktop program (or a test) before each frame:
/// keyboard and gamepad as axes and buttons, the mouse as a pointer on the 1280x720 reference canvas,
/// and the accelerometer stand-in in g.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>Axis values in -1..1 from keys and sticks, by virtual axis name ("Horizontal", "Vertical").</summary>
    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    /// <summary>Virtual buttons held down ("Fire", "Boost", "SwitchWeapon", "Back", "Submit", and "MenuUp" and the like of <see cref="UI.UiFocus"/>).</summary>
    public HashSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    /// <summary>The pointer on the reference canvas, or null when it is outside the window.</summary>
    public Vector2? Pointer { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>Acceleration of the device in g; a phone lying flat reads (0, 0, -1).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    public void Clear()
    {
        Axes.Clear();
        Buttons.Clear();
        PointerDown = false;
    }
}
