using Contrail.Engine.Services;
using Contrail.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Contrail.Engine.Tests.Storage;

/// <summary>A fresh data directory for one test, with the log and wall clock the store is opened with.</summary>
public sealed class PrefsDirectory : IDisposable
{
    /// <summary>The injected wall clock's time, and how it appears in the name of a file moved aside.</summary>
    public static readonly DateTimeOffset Now = new(2031, 7, 9, 8, 5, 3, TimeSpan.Zero);
    public const string Stamp = "20310709-080503";

    public PrefsDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "contrail-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string DbPath => System.IO.Path.Combine(Path, "prefs.db");

    public string AsidePath => DbPath + ".unreadable-" + Stamp;

    public GameLog Log { get; } = new();

    public PreferencesStore Open() => PreferencesStore.Open(Path, Log, static () => Now);

    /// <summary>Closes <paramref name="store"/> (which saves it) and opens the file again.</summary>
    public PreferencesStore Reopen(PreferencesStore store)
    {
        store.Dispose();
        return Open();
    }

    /// <summary>A plain connection to the file, for reading it behind the store's back or damaging it.</summary>
    public SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public string[] FileNames() =>
        [.. Directory.GetFileSystemEntries(Path).Select(p => System.IO.Path.GetFileName(p)!).Order(StringComparer.Ordinal)];

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
