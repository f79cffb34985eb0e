namespace Contrail.Engine.Services;

public enum LogLevel { Log, Warning, Error }

public sealed record LogEntry(LogLevel Level, string Text);

/// <summary>
/// The game's log: log, warning and error lines to the console and a file, and kept in memory so tests
/// can read what was logged. Safe to call from any thread (the preferences flush logs from a worker).
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();
    private readonly List<Action<LogEntry>> _sinks = new();
    private StreamWriter? _file;
    private string? _path;
    private long _fileBytes;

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

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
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

    /// <summary>Appends every later line to a file; a file that cannot be opened is reported and skipped.</summary>
    public void WriteToFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var writer = Open(path, out long length);
            lock (_gate)
            {
                _file = writer;
                _path = path;
                _fileBytes = length;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"The log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    private static StreamWriter Open(string path, out long length)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        length = stream.Length;
        return new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>Starts a fresh file once this one is full, keeping the full one beside it (called under the lock).</summary>
    private void RollOverIfFull()
    {
        if (_file == null || _path == null || _fileBytes < FileLimitBytes) return;
        try
        {
            _file.Dispose();
            File.Move(_path, _path + ".1", overwrite: true);
            _file = Open(_path, out _fileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null; // cannot roll over: stop writing the file rather than grow it without end
            Console.Error.WriteLine($"warning: the log file {_path} could not be rolled over ({e.Message}); the log goes to the console only.");
        }
    }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };

    private void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            _entries.Add(entry);
            if (_entries.Count > MemoryLimit) _entries.RemoveRange(0, _entries.Count - MemoryLimit);
            if (_file != null)
            {
                string line = Prefix(level) + text;
                _file.WriteLine(line);
                _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                RollOverIfFull();
            }
            sinks = _sinks.ToArray();
        }
        foreach (var sink in sinks) sink(entry);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
