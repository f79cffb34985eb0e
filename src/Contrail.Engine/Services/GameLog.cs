namespace Contrail.Engine.Services;

public enum LogLevel { Log, Warning, Error }

/// <param name="Quiet">For the log file alone: worth finding later, nothing for a terminal now.</param>
public sealed record LogEntry(LogLevel Level, string Text, bool Quiet = false);

/// <summary>
/// The game's log: log, warning and error lines to the console and a file, and kept in memory so tests
/// can read what was logged. Safe to call from any thread (the preferences flush logs from a worker).
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly Lock _gate = new();
    private readonly List<LogEntry> _entries = [];
    private readonly List<Action<LogEntry>> _sinks = [];
    private LogFile? _file;

    /// <summary>What each line of the file starts with (the time, say); called outside the log's lock. Null: nothing.</summary>
    public Func<string>? Stamp { get; set; }

    /// <summary>How many lines are kept in memory; older ones are dropped (the file keeps everything).</summary>
    public int MemoryLimit { get; set; } = 10_000;

    /// <summary>
    /// The log file rolls over at this size: the file becomes "&lt;name&gt;.1" (replacing the one before) and a new
    /// one starts, so a game left running can never fill the disk with its log.
    /// </summary>
    public long FileLimitBytes { get; set; } = 4 * 1024 * 1024;

    public void Log(string text) => Write(LogLevel.Log, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// A warning for the log file alone: something to find when looking back (an ad network that had no ad to give)
    /// that needs nobody's attention while the game runs, so it is kept off the terminal.
    /// </summary>
    public void QuietWarning(string text) => Write(LogLevel.Warning, text, quiet: true);

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return [.. _entries]; }
    }

    /// <summary>Whether a line containing <paramref name="fragment"/> was logged (at the given level, if any).</summary>
    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
            return _entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal) && (level == null || e.Level == level));
    }

    /// <summary>Also writes each line through <paramref name="sink"/> (the console, for example).</summary>
    public void AddSink(Action<LogEntry> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    /// <summary>
    /// Appends every later line to a file; a file that cannot be opened is reported and skipped, and one that stops
    /// taking lines (a full disk) never stops the game: see <see cref="LogFile"/>.
    /// </summary>
    public void WriteToFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var file = new LogFile(path, FileLimitBytes);
            file.Open();
            lock (_gate) _file = file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"The log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>Lines the file could not take yet, kept in memory until it can (0 without a file).</summary>
    public int LinesHeldForFile
    {
        get { lock (_gate) return _file?.HeldLines ?? 0; }
    }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };

    private void Write(LogLevel level, string text, bool quiet = false)
    {
        var entry = new LogEntry(level, text, quiet);
        string stamp = Volatile.Read(ref _file) != null && Stamp is { } makeStamp ? makeStamp() : "";
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            _entries.Add(entry);
            if (_entries.Count > MemoryLimit) _entries.RemoveRange(0, _entries.Count - MemoryLimit);
            _file?.Append(stamp + Prefix(level) + text);
            sinks = [.. _sinks];
        }
        foreach (var sink in sinks) sink(entry);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Close();
            _file = null;
        }
    }
}
