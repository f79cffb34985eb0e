using Contrail.Engine.Services;
using Contrail.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Contrail.PrefsWriter;

/// <summary>Drives a store the way the host does, for the tests and the writer: end a frame, wait for its flush.</summary>
public static class StoreDriver
{
    public static void EndFrame(PreferencesStore store) => store.EndOfFrame();

    public static void WaitForFlush(PreferencesStore store) => store.WaitForFlush();

    /// <summary>Ends a frame and waits until its changes are written (or the write has failed and been logged).</summary>
    public static void EndFrameAndFlush(PreferencesStore store)
    {
        store.EndOfFrame();
        store.WaitForFlush();
    }

    /// <summary>Every change made before this many frames had ended is on disk.</summary>
    public static long DurableThroughFrame(PreferencesStore store) => store.DurableThroughFrame;

    /// <summary>
    /// Opens the store in <paramref name="directory"/> on a disk that is full while <paramref name="diskFull"/> says so:
    /// opening the file then fails as SQLite fails when it has no room, and succeeds once there is room again.
    /// </summary>
    public static PreferencesStore OpenOnDisk(string directory, GameLog log, DateTimeOffset now, Func<bool> diskFull) =>
        PreferencesStore.Open(directory, log, () => now, (path, out values) =>
        {
            if (diskFull())
            {
                // The 0-byte file a start on a full disk leaves behind.
                if (!File.Exists(path)) File.WriteAllBytes(path, []);
                throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
            }
            return SqlitePrefsFile.Open(path, out values);
        });
}
