using Raylib_cs;

namespace Contrail.Desktop.Input;

/// <summary>
/// The engine-neutral names of keys and gamepad buttons (what the bindings store) and Raylib's codes for them.
/// Keys go by Raylib's own names except the digits ("0".."9") and the keypad ("Keypad0", "KeypadEnter"). F11 and
/// F12 are left out: they belong to the window (full screen, screenshot), so no action can take them.
/// </summary>
internal static class DeviceNames
{
    private static readonly KeyboardKey[] NotBindable =
        [KeyboardKey.Null, KeyboardKey.Back, KeyboardKey.Menu, KeyboardKey.VolumeUp, KeyboardKey.VolumeDown, KeyboardKey.F11, KeyboardKey.F12, KeyboardKey.KeyboardMenu];

    private static readonly string[] Digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    public static readonly IReadOnlyDictionary<string, KeyboardKey> Keys = BuildKeys();

    private static readonly Dictionary<KeyboardKey, string> KeyNames = Keys.ToDictionary(kv => kv.Value, kv => kv.Key);

    public static readonly IReadOnlyList<(string Name, GamepadButton Button)> PadButtons =
    [
        ("A", GamepadButton.RightFaceDown),
        ("B", GamepadButton.RightFaceRight),
        ("X", GamepadButton.RightFaceLeft),
        ("Y", GamepadButton.RightFaceUp),
        ("LB", GamepadButton.LeftTrigger1),
        ("RB", GamepadButton.RightTrigger1),
        ("LT", GamepadButton.LeftTrigger2),
        ("RT", GamepadButton.RightTrigger2),
        ("Select", GamepadButton.MiddleLeft),
        ("Start", GamepadButton.MiddleRight),
        ("LeftStick", GamepadButton.LeftThumb),
        ("RightStick", GamepadButton.RightThumb),
        ("DpadUp", GamepadButton.LeftFaceUp),
        ("DpadDown", GamepadButton.LeftFaceDown),
        ("DpadLeft", GamepadButton.LeftFaceLeft),
        ("DpadRight", GamepadButton.LeftFaceRight),
    ];

    private static Dictionary<string, KeyboardKey> BuildKeys()
    {
        var keys = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            if (NotBindable.Contains(key)) continue;
            string name = key.ToString();
            int digit = Array.IndexOf(Digits, name);
            if (digit >= 0) name = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            else if (name.StartsWith("Kp", StringComparison.Ordinal)) name = "Keypad" + name[2..];
            keys[name] = key;
        }
        return keys;
    }

    /// <summary>The neutral name of a Raylib key, or null for a key no action may take.</summary>
    public static string? NameOf(KeyboardKey key) => KeyNames.GetValueOrDefault(key);

    /// <summary>The Raylib keys for stored names; names this keyboard does not know are skipped.</summary>
    public static KeyboardKey[] KeysFor(IReadOnlyList<string> names) =>
        [.. names.Where(Keys.ContainsKey).Select(n => Keys[n])];

    public static GamepadButton[] PadButtonsFor(IReadOnlyList<string> names) =>
        [.. PadButtons.Where(p => names.Contains(p.Name)).Select(p => p.Button)];
}
