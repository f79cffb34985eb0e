using System.Globalization;
using System.Text;

namespace Contrail.Engine.Services;

/// <summary>
/// Text from a file anyone may have written, quoted in a log line or on the terminal: control and format characters
/// (an escape sequence, a carriage return, a right-to-left override, half of a surrogate pair) are shown as \xNN
/// or \uNNNN rather than acted on, and a long text is cut, so one message stays one short line whatever the file
/// holds.
/// </summary>
public static class SafeText
{
    /// <summary>How much of a value a warning quotes.</summary>
    public const int ShortQuote = 60;

    /// <summary><paramref name="text"/> made safe to print, cut after <paramref name="maxChars"/> characters with an ellipsis and the full length.</summary>
    public static string Of(string text, int maxChars = ShortQuote)
    {
        var safe = new StringBuilder(Math.Min(text.Length, maxChars) + 24);
        for (int i = 0; i < text.Length; i++)
        {
            if (safe.Length >= maxChars)
            {
                safe.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                safe.Append(c).Append(text[++i]); // a whole pair is an ordinary character
            else if (!NeedsEscape(c)) safe.Append(c);
            else if (c <= 0xFF) safe.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
            else safe.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
        }
        return safe.ToString();
    }

    private static bool NeedsEscape(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
