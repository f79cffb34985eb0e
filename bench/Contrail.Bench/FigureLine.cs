using System.Globalization;

namespace Contrail.Bench;

/// <summary>One figure as a line reads: <c>name value unit target</c>, the target "&lt;N" or "&gt;N" (a space after the sign allowed).</summary>
public readonly record struct FigureLine(string Name, double Value, string Unit, char Sign, double Target)
{
    public static bool TryParse(string line, out FigureLine figure)
    {
        figure = default;
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (parts.Count == 5 && parts[3] is "<" or ">")
        {
            parts[3] += parts[4];
            parts.RemoveAt(4);
        }
        if (parts.Count != 4 || parts[3].Length < 2 || parts[3][0] is not ('<' or '>')) return false;
        if (!double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            || !double.TryParse(parts[3][1..], NumberStyles.Float, CultureInfo.InvariantCulture, out double target))
            return false;
        figure = new FigureLine(parts[0], value, parts[2], parts[3][0], target);
        return true;
    }
}
