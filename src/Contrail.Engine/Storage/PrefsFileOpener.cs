using System.Globalization;
using Contrail.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Contrail.Engine.Storage;

/// <summary>
/// Opens the preferences file in a data directory. A file that is not a readable store is moved aside under a
/// timestamped name and a fresh one is started in its place, so a damaged file costs the player a warning and
/// leaves their old progress on disk for recovery; nothing here ever deletes or overwrites a file.
/// </summary>
internal static class PrefsFileOpener
{
    /// <summary>How the file itself is opened: SQLite's, or in the tests one that fails as a full disk would.</summary>
    public delegate SqlitePrefsFile OpenFile(string path, out Dictionary<string, PrefValue> values);

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// The opened file, or null (with an error logged) when the game has to keep its preferences in memory.
    /// <paramref name="unread"/> is true when a saved store exists that could not even be read (the game then
    /// starts with none of it); a store that can be read but not written is read, and only this session's changes
    /// are lost. <paramref name="retryWhenRoom"/> is true when the file could not be opened only because the disk is
    /// full and nothing saved is missing from <paramref name="values"/>: opening it again later loses nothing.
    /// </summary>
    public static SqlitePrefsFile? Open(string directory, GameLog log, Func<DateTimeOffset> wallClock, OpenFile openFile,
        out Dictionary<string, PrefValue> values, out bool unread, out bool retryWhenRoom)
    {
        string path = Path.Combine(directory, SqlitePrefsFile.FileName);
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        unread = false;
        retryWhenRoom = false;
        try
        {
            Directory.CreateDirectory(directory);
            if (PlainFiles.KindOf(path) == PathKind.Other)
            {
                // SQLite would wait for ever on a FIFO and read a device as garbage: like a directory there, it is left alone.
                log.Error($"The preferences store {path} could not be opened (it is not a regular file: a FIFO, a socket or a device); " +
                    "it was left as it is, and progress made in this session will not be saved.");
                unread = true;
                return null;
            }
            try
            {
                return openFile(path, out values);
            }
            catch (UnreadablePrefsFileException unreadable)
            {
                if (!TryMoveAside(path, wallClock(), out string aside, out string moveError))
                {
                    log.Error($"The preferences store {path} could not be read ({unreadable.Message}) and could not be moved aside " +
                        $"({moveError}); it was left as it is, and progress made in this session will not be saved.");
                    return null;
                }
                log.Error($"The preferences store {path} could not be read ({unreadable.Message}). It was moved aside to {aside}, " +
                    "where it is kept for recovery, and the game goes on with empty preferences.");
                return openFile(path, out values);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadablePrefsFileException)
        {
            bool full = DiskFull.Is(e);
            if (full && !HoldsAnything(path))
            {
                // A first start on a full disk: there is nothing saved to lose, only this session's progress to keep.
                log.Error($"The preferences store {path} could not be created because the disk is full ({e.Message}); your progress " +
                    "is kept in memory and saved as soon as there is room.");
                retryWhenRoom = true;
                return null;
            }
            // A store in a read-only place can still be read: the player keeps their progress for this session.
            if (File.Exists(path) && SqlitePrefsFile.TryReadOnly(path, out values))
            {
                if (full)
                {
                    log.Error($"The preferences store {path} cannot be written because the disk is full ({e.Message}); your progress " +
                        "is loaded, and what you do in this session is kept in memory and saved as soon as there is room.");
                    retryWhenRoom = true;
                    return null;
                }
                log.Error($"The preferences store {path} can be read but not written ({e.Message}); your progress is loaded, " +
                    "but what you do in this session will not be saved.");
                return null;
            }
            log.Error($"The preferences store {path} could not be opened ({e.Message}); it was left as it is, " +
                "and progress made in this session will not be saved.");
            values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            unread = HoldsAnything(path);
            return null;
        }
    }

    /// <summary>
    /// Opens the file again for a store that plays on in memory because the disk was full; null, saying nothing, while
    /// it still cannot be opened. What the file holds was read when the game started, so its rows are not read again.
    /// </summary>
    public static SqlitePrefsFile? Reopen(string directory, OpenFile openFile)
    {
        try
        {
            return openFile(Path.Combine(directory, SqlitePrefsFile.FileName), out _);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadablePrefsFileException)
        {
            return null;
        }
    }

    /// <summary>Whether something is in the store's place: an empty file (left by a start on a full disk) holds nothing.</summary>
    private static bool HoldsAnything(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return Directory.Exists(path) || (info.Exists && info.Length > 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return true;
        }
    }

    /// <summary>
    /// Renames the file and its WAL companions to <c>prefs.db.unreadable-yyyyMMdd-HHmmss</c> (plus -wal, -shm, so
    /// SQLite still finds them together), adding -2, -3… when a file of that name already exists.
    /// </summary>
    private static bool TryMoveAside(string path, DateTimeOffset now, out string aside, out string error)
    {
        string stem = $"{path}.unreadable-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        aside = stem;
        for (int n = 2; Taken(aside); n++) aside = $"{stem}-{n}";
        try
        {
            File.Move(path, aside, overwrite: false);
            foreach (string suffix in CompanionSuffixes)
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: false);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static bool Taken(string candidate) =>
        File.Exists(candidate) || CompanionSuffixes.Any(suffix => File.Exists(candidate + suffix));
}
