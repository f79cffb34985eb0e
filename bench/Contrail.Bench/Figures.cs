using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// The figures a bench prints: one a line as <c>name value unit target</c>, then how many meet their targets.
/// A target reads "&lt;N" (at most N) or "&gt;N" (at least N).
/// </summary>
public sealed class Figures
{
    private int _count, _met;

    /// <summary>Prints a figure that should stay at or below <paramref name="atMost"/>.</summary>
    public void AtMost(string name, double value, string unit, double atMost) => Print(name, value, unit, $"<{Text(atMost)}", value <= atMost);

    /// <summary>Prints a figure that should reach at least <paramref name="atLeast"/>.</summary>
    public void AtLeast(string name, double value, string unit, double atLeast) => Print(name, value, unit, $">{Text(atLeast)}", value >= atLeast);

    /// <summary>The closing line.</summary>
    public void Summary() => Console.WriteLine($"{_met} of {_count} figures meet their targets");

    private void Print(string name, double value, string unit, string target, bool met)
    {
        _count++;
        if (met) _met++;
        Console.WriteLine($"{name} {Text(value)} {unit} {target}");
    }

    private static string Text(double v) =>
        v.ToString(Math.Abs(v) >= 100 || v == Math.Floor(v) ? "0.#" : "0.###", CultureInfo.InvariantCulture);
}
