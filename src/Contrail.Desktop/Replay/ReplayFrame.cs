using System.Globalization;
using System.Numerics;
using Contrail.Engine.Input;

namespace Contrail.Desktop.Replay;

/// <summary>
/// What one frame was given: its delta time and the devices' state as the game saw it before the frame, the
/// window's size (it lays the interface out, so it decides what a click hits) and whether the game was paused
/// for the window losing focus, and the key or pad button that went down this frame (the settings' key capture
/// reads it). One line of a replay file, eleven fields separated by spaces:
/// <c>delta axes keys buttons pointer pointerDown mouseFlight acceleration screen paused pressed</c>.
/// </summary>
internal sealed record ReplayFrame(
    float Delta,
    IReadOnlyList<(string Name, float Value)> Axes,
    IReadOnlyList<(string Name, float Value)> DigitalAxes,
    IReadOnlyList<string> Buttons,
    Vector2? Pointer,
    bool PointerDown,
    Vector2? MouseFlight,
    Vector3 Acceleration,
    int ScreenWidth,
    int ScreenHeight,
    bool Paused,
    string? KeyPressed = null,
    string? PadButtonPressed = null)
{
    public const int FieldCount = 11;

    private const string Fields = "delta axes keys buttons pointer down mouse acceleration screen paused pressed";

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>The line for a frame; equal frames give equal lines, so a repeat can be spotted by comparing text.</summary>
    public static string Line(float delta, DeviceInput devices, int width, int height, bool paused)
    {
        string buttons = devices.Buttons.Count == 0 ? "-" : string.Join(',', devices.Buttons.Order(StringComparer.Ordinal));
        var a = devices.Acceleration;
        return string.Join(' ', Number(delta), AxesText(devices.Axes), AxesText(devices.DigitalAxes), buttons, PairText(devices.Pointer),
            devices.PointerDown ? "1" : "0", PairText(devices.MouseFlight),
            Number(a.X) + "," + Number(a.Y) + "," + Number(a.Z), string.Create(C, $"{width}x{height}"), paused ? "1" : "0",
            PressedText(devices.KeyPressed, devices.PadButtonPressed));
    }

    private static string PressedText(string? key, string? pad) => (key, pad) switch
    {
        (null, null) => "-",
        (_, null) => "key:" + key,
        (null, _) => "pad:" + pad,
        _ => "key:" + key + ",pad:" + pad,
    };

    private static (string? Key, string? Pad) PressedFrom(string text, int line)
    {
        string? key = null, pad = null;
        if (text == "-") return (key, pad);
        foreach (string part in text.Split(','))
        {
            if (part.StartsWith("key:", StringComparison.Ordinal) && part.Length > 4) key = part[4..];
            else if (part.StartsWith("pad:", StringComparison.Ordinal) && part.Length > 4) pad = part[4..];
            else throw new ReplayFileException(line, $"a press is key:NAME or pad:NAME, not \"{part}\"");
        }
        return (key, pad);
    }

    private static string AxesText(Dictionary<string, float> axes) => axes.Count == 0 ? "-"
        : string.Join(',', axes.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => a.Key + ":" + Number(a.Value)));

    private static string PairText(Vector2? pair) => pair is { } p ? Number(p.X) + "," + Number(p.Y) : "-";

    /// <summary>Round-trip text: the float read back is the very same float.</summary>
    public static string Number(float value) => value.ToString("R", C);

    /// <summary>Reads a frame line; throws with the line number and the field at fault.</summary>
    public static ReplayFrame Parse(string text, int line)
    {
        var f = text.Split(' ');
        if (f.Length != FieldCount)
            throw new ReplayFileException(line, $"a frame has {FieldCount} fields ({Fields}), this line has {f.Length}");
        float delta = Float(f[0], line, "the delta time");
        if (!(delta > 0f)) throw new ReplayFileException(line, $"the delta time must be above 0, not {f[0]}");
        string[] buttons = f[3] == "-" ? [] : f[3].Split(',');
        var acc = Vector(f[7], 3, line, "the acceleration");
        var size = f[8].Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], NumberStyles.None, C, out int w) || !int.TryParse(size[1], NumberStyles.None, C, out int h) || w <= 0 || h <= 0)
            throw new ReplayFileException(line, $"the screen is WIDTHxHEIGHT in pixels, not \"{f[8]}\"");
        var (key, pad) = PressedFrom(f[10], line);
        return new ReplayFrame(delta, AxesFrom(f[1], line), AxesFrom(f[2], line), buttons, PairFrom(f[4], line, "the pointer"),
            Flag(f[5], line, "pointer down"), PairFrom(f[6], line, "the mouse flight"), new Vector3(acc[0], acc[1], acc[2]), w, h,
            Flag(f[9], line, "paused"), key, pad);
    }

    private static List<(string, float)> AxesFrom(string text, int line)
    {
        var axes = new List<(string, float)>();
        if (text == "-") return axes;
        foreach (string pair in text.Split(','))
        {
            int colon = pair.IndexOf(':');
            if (colon <= 0) throw new ReplayFileException(line, $"an axis is NAME:VALUE, not \"{pair}\"");
            axes.Add((pair[..colon], Float(pair[(colon + 1)..], line, "axis " + pair[..colon])));
        }
        return axes;
    }

    private static Vector2? PairFrom(string text, int line, string what)
    {
        if (text == "-") return null;
        var p = Vector(text, 2, line, what);
        return new Vector2(p[0], p[1]);
    }

    /// <summary>Puts this frame's devices in place of whatever the real ones said.</summary>
    public void ApplyTo(DeviceInput devices)
    {
        devices.Clear();
        foreach (var (name, value) in Axes) devices.Axes[name] = value;
        foreach (var (name, value) in DigitalAxes) devices.DigitalAxes[name] = value;
        foreach (string button in Buttons) devices.Buttons.Add(button);
        devices.Pointer = Pointer;
        devices.PointerDown = PointerDown;
        devices.MouseFlight = MouseFlight;
        devices.Acceleration = Acceleration;
        devices.KeyPressed = KeyPressed;
        devices.PadButtonPressed = PadButtonPressed;
    }

    private static float Float(string text, int line, string what) =>
        float.TryParse(text, NumberStyles.Float, C, out float v) && float.IsFinite(v)
            ? v
            : throw new ReplayFileException(line, $"{what} must be a number, not \"{text}\"");

    private static float[] Vector(string text, int count, int line, string what)
    {
        var parts = text.Split(',');
        if (parts.Length != count) throw new ReplayFileException(line, $"{what} has {count} numbers separated by commas, not \"{text}\"");
        return [.. parts.Select(p => Float(p, line, what))];
    }

    private static bool Flag(string text, int line, string what) => text switch
    {
        "0" => false,
        "1" => true,
        _ => throw new ReplayFileException(line, $"{what} is 0 or 1, not \"{text}\""),
    };
}
