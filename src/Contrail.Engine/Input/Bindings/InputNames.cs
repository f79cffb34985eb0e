using System.Text;

namespace Contrail.Engine.Input.Bindings;

/// <summary>
/// Keys and gamepad buttons go by engine-neutral names: keys as printed on a keyboard ("Space", "LeftShift",
/// "Q", "F5", "Keypad2"), pad buttons by the usual layout ("A", "B", "X", "Y", "LB", "RB", "LT", "RT", "Start",
/// "Select", "DpadUp", "LeftStick"). The desktop maps them to its library's codes; this turns them into text.
/// </summary>
public static class InputNames
{
    private static readonly Dictionary<string, string> Special = new(StringComparer.Ordinal)
    {
        ["Escape"] = "Esc",
        ["DpadUp"] = "D-pad up",
        ["DpadDown"] = "D-pad down",
        ["DpadLeft"] = "D-pad left",
        ["DpadRight"] = "D-pad right",
    };

    /// <summary>"LeftShift" as "Left Shift", "KeypadEnter" as "Keypad Enter"; short names stay as they are.</summary>
    public static string Display(string name)
    {
        if (Special.TryGetValue(name, out var text)) return text;
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            bool wordStart = i > 0 && char.IsLower(name[i - 1]) && (char.IsUpper(c) || char.IsDigit(c));
            if (wordStart) sb.Append(' ');
            sb.Append(c);
        }
        return sb.ToString();
    }
}
