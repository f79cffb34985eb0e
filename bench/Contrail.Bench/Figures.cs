using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// The figures a bench prints: one a line as <c>name value unit target</c>, then how many meet their targets.
/// A target reads "&lt;N" (at most N) or "&gt;N" (at least N). The lines go to the writer the figures were made
/// with, so a report can silence a bench's other chatter and still print its figures.
/// </summary>
public sealed class Figures(TextWriter? output = null)
{
    private readonly TextWriter _output = output ?? Console.Out;
    private int _count, _met, _skipped;

    /// <summary>Put before every name printed, so the same bench's figures can be told apart in a report.</summary>
    public string Prefix { get; set; } = "";

    /// <summary>Prints a figure that should stay at or below <paramref name="atMost"/>.</summary>
    public void AtMost(string name, double value, string unit, double atMost) => Print(name, value, unit, $"<{Text(atMost)}", value <= atMost);

    /// <summary>Prints a figure that should reach at least <paramref name="atLeast"/>.</summary>
    public void AtLeast(string name, double value, string unit, double atLeast) => Print(name, value, unit, $">{Text(atLeast)}", value >= atLeast);

    /// <summary>A figure that cannot be measured here (no display, no script): printed as "skipped" with its target, and counted apart.</summary>
    public void Skipped(string name, string unit, string target)
    {
        _skipped++;
        _output.WriteLine($"{Prefix}{name} skipped {unit} {target}");
    }

    /// <summary>
    /// Takes a figure line another program printed (<c>name value unit &lt;N</c> or <c>&gt;N</c>, a space after the
    /// sign allowed), judged by its own target; false for any other line.
    /// </summary>
    public bool Take(string line)
    {
        if (!FigureLine.TryParse(line, out var figure)) return false;
        Take(figure);
        return true;
    }

    /// <summary>Prints a figure judged by its own target.</summary>
    public void Take(FigureLine figure)
    {
        if (figure.Sign == '<') AtMost(figure.Name, figure.Value, figure.Unit, figure.Target);
        else AtLeast(figure.Name, figure.Value, figure.Unit, figure.Target);
    }

    /// <summary>The closing line.</summary>
    public void Summary() =>
        _output.WriteLine($"{_met} of {_count} figures meet their targets" + (_skipped > 0 ? $" ({_skipped} skipped)" : ""));

    private void Print(string name, double value, string unit, string target, bool met)
    {
        _count++;
        if (met) _met++;
        _output.WriteLine($"{Prefix}{name} {Text(value)} {unit} {target}");
    }

    private static string Text(double v) =>
        v.ToString(Math.Abs(v) >= 100 || v == Math.Floor(v) ? "0.#" : "0.###", CultureInfo.InvariantCulture);
}
