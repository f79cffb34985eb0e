using Contrail.Engine.Services;

namespace Contrail.Engine.Storage;

/// <summary>
/// The store of the game's progress: flat string keys mapped to int, float or string values. A key keeps the
/// type it was written with; reading it as another type gives the default. Absent ints read 0, floats 0.0 and
/// strings "" unless the caller passes a default. Writes land in memory at once.
/// </summary>
/// <remarks>
/// Backed by a file (<see cref="Open"/>), the frame's changed keys are handed at the end of each frame to a
/// background flush that writes them in one transaction; at most one flush is in flight, and changes made
/// meanwhile go in the next one. A crash therefore loses only what no finished flush has written yet: the
/// last frame's changes, a few frames' when a checkpoint slows a flush. <see cref="Save"/> and
/// <see cref="Dispose"/> write everything and wait. Call the store from the main thread only.
/// </remarks>
public sealed class PreferencesStore : IDisposable
{
    // After a failed flush the next background attempt waits 2, 4, … 256 frames (about 4 s at 60 fps), so a
    // full disk is not hammered (nor the log filled) every frame; Save always tries at once.
    private const int MaxRetryDelayDoublings = 8;

    private readonly Dictionary<string, PrefValue> _values;
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private PrefsFlushWorker? _flush;
    private readonly Func<SqlitePrefsFile?>? _reopen;
    private readonly GameLog? _log;
    private int _reopenFailures;
    private long _framesEnded;
    private long _retryAtFrame;
    private bool _disposed;

    private PreferencesStore(Dictionary<string, PrefValue> values, PrefsFlushWorker? flush, Func<SqlitePrefsFile?>? reopen = null, GameLog? log = null)
    {
        _values = values;
        _flush = flush;
        _reopen = reopen;
        _log = log;
    }

    /// <summary>Why <paramref name="directory"/> is too long a path to keep the store in, or null when it is not.</summary>
    public static string? DirectoryTooLong(string directory) => SqlitePrefsFile.PathTooLong(directory);

    /// <summary>The store's file in its data directory.</summary>
    public const string FileName = SqlitePrefsFile.FileName;

    /// <summary>A store that keeps nothing after it is dropped (tests, and reading a directory that has no store).</summary>
    public static PreferencesStore InMemory() => new(new Dictionary<string, PrefValue>(StringComparer.Ordinal), null);

    /// <summary>
    /// Opens the store kept in <c>prefs.db</c> in <paramref name="directory"/>, creating both if needed. A file that
    /// cannot be read is moved aside as <c>prefs.db.unreadable-yyyyMMdd-HHmmss</c> (time from
    /// <paramref name="wallClock"/>), an error names both paths, and the store starts empty; a file that cannot be
    /// reached at all is left alone and the store works in memory. Either way the game goes on.
    /// </summary>
    public static PreferencesStore Open(string directory, GameLog log, Func<DateTimeOffset> wallClock) =>
        Open(directory, log, wallClock, SqlitePrefsFile.Open);

    /// <summary><see cref="Open(string, GameLog, Func{DateTimeOffset})"/> with the file opened by <paramref name="openFile"/>.</summary>
    internal static PreferencesStore Open(string directory, GameLog log, Func<DateTimeOffset> wallClock, PrefsFileOpener.OpenFile openFile)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(wallClock);
        var file = PrefsFileOpener.Open(directory, log, wallClock, openFile, out var values, out bool unread, out bool retryWhenRoom);
        if (file is null && retryWhenRoom)
            return new PreferencesStore(values, null, () => PrefsFileOpener.Reopen(directory, openFile), log);
        return new PreferencesStore(values, file is null ? null : new PrefsFlushWorker(file, log)) { SavedStoreUnread = unread };
    }

    /// <summary>The file behind the store, or null when it lives in memory only (for now, on a full disk).</summary>
    public string? FilePath => _flush?.FilePath;

    /// <summary>True when a saved store exists that could not be read at all (so none of its progress is here).</summary>
    public bool SavedStoreUnread { get; private init; }

    /// <summary>Whether writes reach a file (false: a store that could not be opened for writing keeps them in memory only).</summary>
    public bool IsPersistent => _flush != null;

    /// <summary>Whether some change is not on disk yet (after <see cref="Save"/>: it could not be written).</summary>
    public bool HasUnsavedChanges => (_flush != null || _reopen != null) && _pending.Count > 0;

    /// <summary>Every change made before this many frames had ended is on disk (tests and the crash check read it).</summary>
    internal long DurableThroughFrame { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    /// <summary>
    /// Sets a key from text typed by a person (<c>prefs set KEY int|float|string VALUE</c>), in the invariant
    /// culture. False, with <paramref name="error"/> saying what to write instead, for an unknown type name or
    /// text that is not a value of that type; the store is then unchanged.
    /// </summary>
    public bool TrySetFromText(string key, string typeName, string text, out string error)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!PrefValueText.TryParse(typeName, text, out var value, out error)) return false;
        Set(key, value);
        return true;
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        if (_values.Remove(key)) MarkPending(key);
    }

    /// <summary>Every key with its type and value, sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Entries() =>
        [.. _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)];

    /// <summary>
    /// Makes every write so far durable, waiting for it. On an I/O failure the error is logged and the changes
    /// stay pending for the next flush; the game goes on.
    /// </summary>
    public void Save()
    {
        ThrowIfDisposed();
        if (_flush is null && !TryReopen()) return;
        WaitForFlush();
        if (_pending.Count == 0) return;
        // The main thread waits for this one anyway, so it writes it itself instead of handing it over.
        Collect(_flush.WriteNow(TakeBatch()));
    }

    /// <summary>Called by the host at the end of each frame: starts writing the frame's changes in the background.</summary>
    internal void EndOfFrame()
    {
        ThrowIfDisposed();
        _framesEnded++;
        if (_flush is null && (_framesEnded < _retryAtFrame || _pending.Count == 0 || !TryReopen())) return;
        if (_flush.TakeFinished() is { } finished) Collect(finished);
        if (!_flush.IsIdle || _framesEnded < _retryAtFrame) return;
        if (_pending.Count == 0) DurableThroughFrame = _framesEnded;   // nothing left to write
        else _flush.Start(TakeBatch());
    }

    /// <summary>Blocks until the flush in flight, if any, has finished (tests, and the first step of Save).</summary>
    internal void WaitForFlush()
    {
        if (_flush?.WaitForInFlight() is { } finished) Collect(finished);
    }

    /// <summary>
    /// A store that could not be opened for want of room tries its file again; once it opens, every change kept in
    /// memory is still pending and goes in the next flush. False while there is still no room.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(_flush))]
    private bool TryReopen()
    {
        if (_reopen is null) return false;
        if (_reopen() is not { } file)
        {
            _reopenFailures++;
            _retryAtFrame = _framesEnded + (1L << Math.Min(_reopenFailures, MaxRetryDelayDoublings));
            return false;
        }
        _flush = new PrefsFlushWorker(file, _log!);
        _log!.Log($"The preferences store {file.FilePath} could be opened after all; {_pending.Count} change(s) kept in memory are being saved.");
        _retryAtFrame = 0;
        return true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        // Games write the same value every frame; only a real change costs a transaction.
        bool unchanged = _values.TryGetValue(key, out var old) && old.IsIdenticalTo(value);
        _values[key] = value;
        if (!unchanged) MarkPending(key);
    }

    private void MarkPending(string key)
    {
        if (_flush is not null || _reopen is not null) _pending.Add(key);
    }

    // Copies the pending keys' current values (null for a deleted key) so the flush never reads the live store.
    private PrefBatch TakeBatch()
    {
        var changes = new PrefChange[_pending.Count];
        int i = 0;
        foreach (string key in _pending)
            changes[i++] = new PrefChange(key, _values.TryGetValue(key, out var v) ? v : null);
        _pending.Clear();
        return new PrefBatch(_framesEnded, changes);
    }

    private void Collect(FlushOutcome outcome)
    {
        if (outcome.Written)
        {
            DurableThroughFrame = Math.Max(DurableThroughFrame, outcome.Batch.ThroughFrame);
            _retryAtFrame = 0;
            return;
        }
        // Only the keys go back: the next batch takes whatever each holds by then, a deletion included.
        foreach (var change in outcome.Batch.Changes) _pending.Add(change.Key);
        int failures = Math.Max(1, _flush!.ConsecutiveFailures);
        _retryAtFrame = _framesEnded + (1L << Math.Min(failures, MaxRetryDelayDoublings));
    }

    private void ThrowIfDisposed()
    {
        if (_disposed)
            throw new ObjectDisposedException(nameof(PreferencesStore),
                "The preferences store was disposed (the host shut down); open a new one with PreferencesStore.Open.");
    }

    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            Save();
        }
        finally
        {
            _disposed = true;
            if (_flush is not null)
            {
                if (_pending.Count > 0) _flush.ReportLostOnShutdown(_pending.Count);
                _flush.Dispose();
            }
            else if (_reopen is not null && _pending.Count > 0)
                _log!.Error($"{_pending.Count} preference change(s) could not be saved before the game closed, because the disk stayed full, and are lost.");
        }
    }
}
