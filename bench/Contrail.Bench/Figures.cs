using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// The figures a bench prints: one a line as <c>name value unit target</c>, then how many meet their targets.
/// A target reads "&lt;N" (at most N) or "&gt;N" (at least N); a figure printed for information only has the
/// target "info" and is not counted. The lines go to the writer the figures were made with, so a report can
/// silence a bench's other chatter and still print its figures.
/// </summary>
/// <remarks>
/// A timing is judged as a ratio to <see cref="ReferenceWork"/> timed beside it in the same run (a shared machine
/// slows both alike), its absolute value printed for information. The ratio's target is the absolute target the
/// figure had on a quiet machine, over the reference's time there (<see cref="ReferenceClock.QuietWallMs"/>).
/// </remarks>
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

    /// <summary>Prints a figure for information only: not judged, not counted.</summary>
    public void Info(string name, double value, string unit) => _output.WriteLine($"{Prefix}{name} {Text(value)} {unit} info");

    /// <summary>
    /// A time that should stay at or below <paramref name="atMost"/> on a quiet machine: printed for information, then
    /// judged as <c>NAME_vs_ref</c>, its ratio to <paramref name="referenceMs"/> (the reference timed beside it, by the
    /// same clock), against <paramref name="atMost"/> over <paramref name="quietReferenceMs"/> (the reference's time
    /// by that clock on a quiet machine). The unit is ms, us or ns.
    /// </summary>
    public void AtMostOfReference(string name, double value, string unit, double referenceMs, double quietReferenceMs, double atMost)
    {
        Info(name, value, unit);
        AtMost($"{name}_vs_ref", value / (referenceMs * PerMs(unit)), "ratio", atMost / (quietReferenceMs * PerMs(unit)));
    }

    /// <summary>
    /// A rate (a count a second of wall time) that should reach <paramref name="atLeast"/> on a quiet machine: printed
    /// for information, then judged as <c>NAME_vs_ref</c>, how many it makes in the wall time of one reference slice
    /// timed beside it (<paramref name="referenceMs"/>), against <paramref name="atLeast"/> in <paramref name="quietReferenceMs"/>.
    /// </summary>
    public void AtLeastOfReference(string name, double perSecond, string unit, double referenceMs, double quietReferenceMs, double atLeast)
    {
        Info(name, perSecond, unit);
        AtLeast($"{name}_vs_ref", perSecond * referenceMs / 1000, "per_ref", atLeast * quietReferenceMs / 1000);
    }

    /// <summary>A time judged against the reference that cannot be measured here, with the target it would have.</summary>
    public void SkippedOfReference(string name, string unit, double quietReferenceMs, double atMost) =>
        Skipped($"{name}_vs_ref", "ratio", $"<{Text(atMost / (quietReferenceMs * PerMs(unit)))}");

    /// <summary>A rate judged against the reference that cannot be measured here, with the target it would have.</summary>
    public void SkippedRateOfReference(string name, double quietReferenceMs, double atLeast) =>
        Skipped($"{name}_vs_ref", "per_ref", $">{Text(atLeast * quietReferenceMs / 1000)}");

    private static double PerMs(string unit) => unit switch
    {
        "ms" => 1,
        "us" => 1e3,
        "ns" => 1e6,
        _ => throw new ArgumentException($"a time in ms, us or ns, not {unit}", nameof(unit)),
    };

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

    /// <summary>Three decimals from 1 up, three significant digits below it (a ratio to the reference can be small).</summary>
    private static string Text(double v) =>
        Math.Abs(v) >= 100 || v == Math.Floor(v) ? v.ToString("0.#", CultureInfo.InvariantCulture)
        : Math.Abs(v) >= 1 ? v.ToString("0.###", CultureInfo.InvariantCulture)
        : v.ToString("G3", CultureInfo.InvariantCulture);
}
