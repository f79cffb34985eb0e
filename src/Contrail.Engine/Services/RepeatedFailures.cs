namespace Contrail.Engine.Services;

/// <summary>
/// Keeps a failure that happens again and again from flooding the log: the first time a failure is reported it
/// is written whole, with its stack trace; after that it is only counted, and once a second (and when the
/// scene changes or the game ends) one line says how many more times it happened. A broken component that
/// throws every frame costs a line a second, not a stack trace a frame.
/// </summary>
public sealed class RepeatedFailures
{
    private readonly GameLog _log;
    private readonly Dictionary<string, int> _repeats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<string> _due = [];
    private double _lastSummary;

    internal RepeatedFailures(GameLog log) => _log = log;

    /// <summary>Seconds between two summaries of the repeats.</summary>
    public double SummaryInterval { get; set; } = 1.0;

    /// <summary>
    /// Reports one failure. <paramref name="key"/> names it (where it happened and what was thrown, without the
    /// stack); <paramref name="fullText"/> is written the first time only.
    /// </summary>
    public void Report(string key, string fullText)
    {
        if (_seen.Add(key))
        {
            _log.Error(fullText);
            return;
        }
        _repeats[key] = _repeats.GetValueOrDefault(key) + 1;
    }

    /// <summary>Writes the counts of repeats since the last summary, at most once per <see cref="SummaryInterval"/> unless forced.</summary>
    internal void Summarise(double now, bool force = false)
    {
        if (_repeats.Count == 0 || (!force && now - _lastSummary < SummaryInterval)) return;
        _lastSummary = now;
        _due.Clear();
        _due.AddRange(_repeats.Keys);
        _due.Sort(StringComparer.Ordinal);
        foreach (var key in _due)
        {
            int n = _repeats[key];
            _log.Error($"{key} (failed again {n} time{(n == 1 ? "" : "s")} since it was last reported)");
        }
        _repeats.Clear();
    }
}
