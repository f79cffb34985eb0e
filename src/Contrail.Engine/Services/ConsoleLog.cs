namespace Contrail.Engine.Services;

/// <summary>
/// The log as a terminal sees it: warnings and errors on standard error, nothing else (the file has every line, the
/// quiet warnings too).
/// A warning that comes again and again (a network with no ad every minute) reaches the terminal the first time only.
/// </summary>
public static class ConsoleLog
{
    public static Action<LogEntry> Sink(TextWriter? to = null)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return entry =>
        {
            if (entry.Level == LogLevel.Log || entry.Quiet) return;
            lock (seen)
                if (entry.Level == LogLevel.Warning && !seen.Add(entry.Text)) return;
            (to ?? Console.Error).WriteLine(GameLog.Prefix(entry.Level) + entry.Text);
        };
    }
}
