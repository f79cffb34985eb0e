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
    private static readonly string[] CompanionSuffixes = { "-wal", "-shm" };

    /// <summary>
    /// The opened file, or null (with an error logged) when the game has to keep its preferences in memory.
    /// <paramref name="unread"/> is true when a saved store exists that could not even be read (the game then
    /// starts with none of it); a store that can be read but not written is read, and only this session's changes
    /// are lost.
    /// </summary>
    public static SqlitePrefsFile? Open(string directory, GameLog log, Func<DateTimeOffset> wallClock, out Dictionary<string, PrefValue> values,
        out bool unread)
    {
        string path = Path.Combine(directory, SqlitePrefsFile.FileName);
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        unread = false;
        try
        {
            Directory.CreateDirectory(directory);
            try
            {
                return SqlitePrefsFile.Open(path, out values);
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
                return SqlitePrefsFile.Open(path, out values);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadablePrefsFileException)
        {
            // A store in a read-only place can still be read: the player keeps their progress for this session.
            if (File.Exists(path) && SqlitePrefsFile.TryReadOnly(path, out values))
            {
                log.Error($"The preferences store {path} can be read but not written ({e.Message}); your progress is loaded, " +
                    "but what you do in this session will not be saved.");
                return null;
            }
            log.Error($"The preferences store {path} could not be opened ({e.Message}); it was left as it is, " +
                "and progress made in this session will not be saved.");
            values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            unread = File.Exists(path) || Directory.Exists(path);
            return null;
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
