using System.Numerics;
using Contrail.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Contrail.Engine.Storage;

/// <summary>What became of one flush.</summary>
internal readonly record struct FlushOutcome(PrefBatch Batch, bool Written);

/// <summary>
/// Writes batches to the file, at most one at a time, on a pool thread so that SQLite's occasional WAL
/// checkpoint (13-17 ms) lands on the worker and not on a frame. The main thread starts a flush and later
/// collects it; the worker sees only the batch it was given and the file.
/// </summary>
internal sealed class PrefsFlushWorker(SqlitePrefsFile file, GameLog log) : IDisposable
{
    private Task<FlushOutcome>? _inFlight;

    // Only the one running flush touches this, and flushes never overlap.
    private int _consecutiveFailures;

    public string FilePath => file.FilePath;

    public bool IsIdle => _inFlight is null;

    /// <summary>Failed attempts in a row so far (0 after a success).</summary>
    public int ConsecutiveFailures => _consecutiveFailures;

    public void Start(PrefBatch batch)
    {
        if (_inFlight is not null)
            throw new InvalidOperationException("A preferences flush is already in flight; collect it with TakeFinished or WaitForInFlight first.");
        _inFlight = Task.Run(() => Write(batch));
    }

    /// <summary>The outcome of the flush in flight if it has finished; never blocks.</summary>
    public FlushOutcome? TakeFinished()
    {
        if (_inFlight is not { IsCompleted: true } done) return null;
        _inFlight = null;
        return done.GetAwaiter().GetResult();
    }

    /// <summary>Blocks until the flush in flight, if any, has finished, and returns its outcome.</summary>
    public FlushOutcome? WaitForInFlight()
    {
        if (_inFlight is not { } running) return null;
        _inFlight = null;
#pragma warning disable RS0030 // Save and quit are where the game asks to block until its progress is on disk; this waits for one flush at most.
        running.Wait();
#pragma warning restore RS0030
        return running.Result;
    }

    /// <summary>Writes on the calling thread; only when no flush is in flight.</summary>
    public FlushOutcome WriteNow(PrefBatch batch)
    {
        if (_inFlight is not null)
            throw new InvalidOperationException("A preferences flush is still in flight; call WaitForInFlight before writing on this thread.");
        return Write(batch);
    }

    // A failure is logged here, where it happens, rather than left in a task nobody may look at; the caller keeps
    // the batch's keys pending. Anything but an I/O or SQLite failure is a bug and surfaces when the task is collected.
    private FlushOutcome Write(PrefBatch batch)
    {
        try
        {
            file.Write(batch.Changes);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _consecutiveFailures++;
            // A disk that stays full fails every few seconds: the 1st, 2nd, 4th, 8th... failure is logged, so an
            // hour of it costs a dozen lines, not a thousand.
            if (BitOperations.IsPow2(_consecutiveFailures))
                log.Error($"Could not write {batch.Changes.Count} preference change(s) to {file.FilePath} ({e.Message}); " +
                    $"they stay pending and will be written by a later flush (failed attempt {_consecutiveFailures}).");
            return new FlushOutcome(batch, Written: false);
        }
        if (_consecutiveFailures > 0)
        {
            log.Log($"Preferences written to {file.FilePath} again after {_consecutiveFailures} failed attempt(s).");
            _consecutiveFailures = 0;
        }
        return new FlushOutcome(batch, Written: true);
    }

    /// <summary>Save has already logged why; this says plainly that nothing will retry.</summary>
    public void ReportLostOnShutdown(int unwrittenKeys) =>
        log.Error($"{unwrittenKeys} preference change(s) could not be written to {file.FilePath} before the store closed and are lost.");

    public void Dispose()
    {
        WaitForInFlight();
        file.Dispose();
    }
}
