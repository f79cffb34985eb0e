using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Contrail.Engine.Storage;

/// <summary>
/// The preferences file: one SQLite table of typed rows, in WAL mode with synchronous=NORMAL, so a commit is a
/// short append that survives the process being killed. After opening, one flush at a time uses it (the
/// background worker, or Save on the main thread once the worker is done), never two at once.
/// </summary>
internal sealed class SqlitePrefsFile : IDisposable
{
    public const string FileName = "prefs.db";

    private const long SchemaVersion = 1;

    // Floats are kept as their IEEE bits: a REAL column stores NaN as NULL and may write -0 as the integer 0.
    private const string CreateTable = """
        CREATE TABLE prefs (
            key TEXT NOT NULL PRIMARY KEY,
            type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')),
            int_value INTEGER,
            float_bits INTEGER,
            text_value TEXT,
            CHECK ((type = 'int' AND int_value IS NOT NULL)
                OR (type = 'float' AND float_bits IS NOT NULL)
                OR (type = 'string' AND text_value IS NOT NULL))
        )
        """;

    private const string Upsert = """
        INSERT INTO prefs (key, type, int_value, float_bits, text_value) VALUES ($key, $type, $int, $bits, $text)
        ON CONFLICT (key) DO UPDATE SET type = excluded.type, int_value = excluded.int_value,
            float_bits = excluded.float_bits, text_value = excluded.text_value
        """;

    private static readonly string[] ExpectedColumns = ["key TEXT", "type TEXT", "int_value INTEGER", "float_bits INTEGER", "text_value TEXT"];

    private readonly SqliteConnection _connection;

    private SqlitePrefsFile(string path, SqliteConnection connection)
    {
        FilePath = path;
        _connection = connection;
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens the file (creating it when absent) and reads every row. Throws <see cref="UnreadablePrefsFileException"/>
    /// when the file is not a preferences store this game can read; any other exception means the file could not
    /// be reached at all (locked, no permission, disk error) and says nothing about its contents.
    /// </summary>
    public static SqlitePrefsFile Open(string path, out Dictionary<string, PrefValue> values)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            // A full path, so a directory named like "file:saves" is never read as a URI.
            DataSource = Path.GetFullPath(path),
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and the file may have to be moved aside.
            Pooling = false,
            // Seconds to wait while another process (the prefs command) holds the write lock.
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            // Closing the last connection normally checkpoints the WAL into the file and deletes it; a file that
            // turns out to be unreadable must be moved aside exactly as it was found, companions and all.
            SetCheckpointOnClose(connection, false);
            CheckIntegrity(connection);
            // Only switch the journal once the file is known to be ours: a foreign database is left as it was.
            bool fresh = CheckSchema(connection);
            if (!string.Equals(Scalar(connection, "PRAGMA journal_mode = WAL"), "wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException($"SQLite refused WAL mode for {path}.");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            if (fresh) CreateSchema(connection);
            values = ReadAll(connection);
            SetCheckpointOnClose(connection, true);
            return new SqlitePrefsFile(path, connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
        {
            connection.Dispose();
            throw new UnreadablePrefsFileException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads every row of a store that cannot be opened for writing (a read-only file or directory), without
    /// touching it: read-only, and as an immutable file when even the journal's shared memory cannot be made.
    /// False when it cannot be read either way.
    /// </summary>
    public static bool TryReadOnly(string path, out Dictionary<string, PrefValue> values)
    {
        foreach (string source in new[] { Path.GetFullPath(path), FileUri(path) + "?immutable=1" })
        {
            try
            {
                using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = source,
                    Mode = SqliteOpenMode.ReadOnly,
                    Pooling = false,
                }.ToString());
                connection.Open();
                values = ReadAll(connection);
                return true;
            }
            catch (SqliteException) { }
        }
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        return false;
    }

    /// <summary>
    /// The file's URI with every segment escaped, so a name such as <c>%41</c>, <c>a?b</c> or <c>#1</c> stays that name
    /// (the system's URI builder would read <c>%41</c> as an escaped "A").
    /// </summary>
    internal static string FileUri(string path)
    {
        var segments = Path.GetFullPath(path).Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        string joined = string.Join('/', segments.Select(Uri.EscapeDataString));
        return "file:" + (joined.StartsWith('/') ? "//" + joined : "///" + joined);
    }

    /// <summary>
    /// SQLite opens no file whose path (with its "-journal" companion's suffix) reaches this many bytes: such a
    /// store would never be written, so the directory is refused before the game starts.
    /// </summary>
    public const int MaxPathBytes = 512;

    /// <summary>Why a store in <paramref name="directory"/> could not be kept, for a path that is too long; else null.</summary>
    public static string? PathTooLong(string directory)
    {
        int bytes = System.Text.Encoding.UTF8.GetByteCount(Path.GetFullPath(Path.Combine(directory, FileName + "-journal")));
        if (bytes < MaxPathBytes) return null;
        int room = MaxPathBytes - 1 - (FileName.Length + "-journal".Length + 1);
        return $"its full path is {bytes - FileName.Length - "-journal".Length - 1} bytes long, and the preferences store needs one of at most {room}";
    }

    /// <summary>Writes the changes in one transaction: all of them land, or none.</summary>
    public void Write(IReadOnlyList<PrefChange> changes)
    {
        using var transaction = _connection.BeginTransaction(deferred: false);
        using var upsert = Command(transaction, Upsert, "$key", "$type", "$int", "$bits", "$text");
        using var delete = Command(transaction, "DELETE FROM prefs WHERE key = $key", "$key");
        foreach (var (key, value) in changes)
        {
            if (value is not { } v)
            {
                delete.Parameters[0].Value = key;
                delete.ExecuteNonQuery();
                continue;
            }
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = PrefValue.TypeName(v.Type);
            upsert.Parameters[2].Value = v.Type == PrefType.Int ? v.Int : DBNull.Value;
            upsert.Parameters[3].Value = v.Type == PrefType.Float ? BitConverter.SingleToInt32Bits(v.Float) : DBNull.Value;
            upsert.Parameters[4].Value = v.Type == PrefType.String ? v.String ?? "" : DBNull.Value;
            upsert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    public void Dispose() => _connection.Dispose();

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        int rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        if (rc != raw.SQLITE_OK) throw new IOException($"SQLite refused to change checkpoint-on-close (error {rc}).");
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        string result = Scalar(connection, "PRAGMA integrity_check(1)") ?? "no answer";
        if (result != "ok") throw new UnreadablePrefsFileException($"integrity check failed: {result.ReplaceLineEndings(" ")}");
    }

    /// <summary>True for an empty file that still needs its table; throws when the file holds something else.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        var tables = Column(connection, "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name");
        if (version == 0 && tables.Count == 0) return true;
        if (version != SchemaVersion)
            throw new UnreadablePrefsFileException(
                $"it has schema version {version} and tables ({string.Join(", ", tables)}); this game reads version {SchemaVersion}");
        var columns = Column(connection, "SELECT name || ' ' || type FROM pragma_table_info('prefs') ORDER BY cid");
        if (!columns.SequenceEqual(ExpectedColumns, StringComparer.OrdinalIgnoreCase))
            throw new UnreadablePrefsFileException(
                $"its prefs table has columns ({string.Join(", ", columns)}); this game expects ({string.Join(", ", ExpectedColumns)})");
        return false;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText = $"{CreateTable}; PRAGMA user_version = {SchemaVersion};";
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    private static Dictionary<string, PrefValue> ReadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, int_value, float_bits, text_value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            values[key] = ReadValue(reader, key);
        }
        return values;
    }

    // The table's checks keep our own rows consistent; a row that breaks them was written by something else.
    private static PrefValue ReadValue(SqliteDataReader row, string key)
    {
        string typeName = row.GetString(1);
        if (!PrefValueText.TryParseTypeName(typeName, out var type))
            throw new UnreadablePrefsFileException($"key '{key}' has unknown type '{typeName}'");
        int column = type switch { PrefType.Int => 2, PrefType.Float => 3, _ => 4 };
        if (row.IsDBNull(column))
            throw new UnreadablePrefsFileException($"key '{key}' of type {typeName} has no value");
        if (type == PrefType.String) return PrefValue.Of(row.GetString(column));
        long number = row.GetInt64(column);
        if (number is < int.MinValue or > int.MaxValue)
            throw new UnreadablePrefsFileException($"key '{key}' holds {number}, which does not fit its type {typeName}");
        return type == PrefType.Int ? PrefValue.Of((int)number) : PrefValue.Of(BitConverter.Int32BitsToSingle((int)number));
    }

    private SqliteCommand Command(SqliteTransaction transaction, string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (string name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static List<string> Column(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var result = new List<string>();
        while (reader.Read()) result.Add(reader.GetString(0));
        return result;
    }
}
