using System.Text;

namespace Contrail.Engine.Services;

/// <summary>
/// The log's file: appends lines, rolls over when full, and never lets a failed write reach the game. A line
/// that cannot be written (a full disk, a file gone read-only) is held in memory; the file is tried again at
/// most once a second, and once it takes lines again the held ones go first, in order. Standard error hears
/// once that the file stopped taking lines. Called under the log's lock only.
/// </summary>
internal sealed class LogFile(string path, long limitBytes)
{
    /// <summary>Lines held while the file cannot be written; the oldest are dropped past this.</summary>
    public const int HeldLineLimit = 10_000;

    private const long RetryMilliseconds = 1000;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Queue<string> _held = new();
    private FileStream? _stream;
    private long _bytes;
    private long _retryAt;
    private long _dropped;
    private bool _failureReported;
    private bool _rollOverFailed;

    public string Path => path;

    /// <summary>Lines waiting in memory for the file to take them again.</summary>
    public int HeldLines => _held.Count;

    /// <summary>Opens (or creates) the file for appending; throws when it cannot be opened at all.</summary>
    public void Open() => _stream = OpenStream(out _bytes);

    public void Append(string line)
    {
        if (_rollOverFailed) return;
        if (_held.Count > 0 || _stream is null)
        {
            Hold(line);
            if (Environment.TickCount64 >= _retryAt) TryWriteHeld();
            return;
        }
        if (!TryWrite(line)) Hold(line);
    }

    /// <summary>One last try at the held lines (the log is closing).</summary>
    public void Close()
    {
        if (_held.Count > 0) TryWriteHeld();
        try { _stream?.Dispose(); }
        catch (IOException) { } // bytes the disk would not take; the lines are lost either way
        _stream = null;
    }

    private void Hold(string line)
    {
        _held.Enqueue(line);
        if (_held.Count <= HeldLineLimit) return;
        _held.Dequeue();
        _dropped++;
    }

    private void TryWriteHeld()
    {
        _retryAt = Environment.TickCount64 + RetryMilliseconds;
        if (_stream is null)
        {
            try { _stream = OpenStream(out _bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        }
        long dropped = _dropped;
        if (dropped > 0 && !TryWrite($"warning: {dropped} log line(s) were dropped while the log file could not be written.")) return;
        _dropped = 0;
        while (_held.Count > 0)
        {
            if (!TryWrite(_held.Peek())) return;
            _held.Dequeue();
        }
    }

    private bool TryWrite(string line)
    {
        byte[] bytes = Utf8.GetBytes(line + "\n");
        try
        {
            _stream!.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failed(e);
            return false;
        }
        _bytes += bytes.Length;
        if (_bytes >= limitBytes) RollOver();
        return true;
    }

    private void Failed(Exception e)
    {
        _retryAt = Environment.TickCount64 + RetryMilliseconds;
        // A write that failed half way may have left bytes buffered that would fail again on every later write:
        // the next try starts from a freshly opened file.
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
        if (_failureReported) return;
        _failureReported = true;
        Console.Error.WriteLine($"warning: the log file {path} cannot be written ({e.Message}); the game goes on, and its log lines " +
            "are kept in memory and written once the file takes them again.");
    }

    /// <summary>Starts a fresh file once this one is full, keeping the full one beside it.</summary>
    private void RollOver()
    {
        try
        {
            _stream!.Dispose();
            File.Move(path, path + ".1", overwrite: true);
            _stream = OpenStream(out _bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot roll over: stop writing the file rather than grow it without end.
            _stream = null;
            _rollOverFailed = true;
            _held.Clear();
            Console.Error.WriteLine($"warning: the log file {path} could not be rolled over ({e.Message}); the log goes to the console only.");
        }
    }

    private FileStream OpenStream(out long length)
    {
        // Unbuffered: a line is handed to the system as it is logged, and a failed write leaves nothing behind.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        length = stream.Length;
        return stream;
    }
}
