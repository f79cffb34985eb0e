/*
 * Checks what opening does with a preferences file that cannot be used. A file that is there but
 * unreadable is moved to a name stamped with the fixed clock, logged once, and replaced by an
 * empty store that saves normally. An empty file counts as a new store, and a path that cannot be
 * opened as a file is left alone while the game runs in memory. Damage prepares each bad file and
 * closes it again before the test opens the store on it.
 */
using Contrail.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Contrail.Engine.Tests.Storage;

public class PrefsUnreadableFileTests
{
    /// <summary>
    /// Each name must have a case of the same spelling in Damage.
    /// </summary>
    public static TheoryData<string> Damages() =>
    [
        "garbage bytes",
        "a damaged page",
        "another program's database",
        "a newer schema version",
        "a prefs table of another shape",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableFileIsMovedAsideLoggedAndReplacedByAnEmptyStoreThatWorks(string damage)
    {
        using var dir = new PrefsDirectory();
        Damage(dir, damage);
        // Taken before the store opens, so the file moved aside can be compared byte for byte with
        // what was there.
        byte[] original = File.ReadAllBytes(dir.DbPath);

        using (var store = dir.Open())
        {
            Assert.Empty(store.Entries());
            Assert.Equal(dir.DbPath, store.FilePath);
            store.SetInt("coins", 5);
        }

        var error = Assert.Single(dir.Log.Entries, e => e.Level == LogLevel.Error);
        // The trailing space matters: the aside path begins with the database path, so without it
        // a message naming only the aside file would pass.
        Assert.Contains(dir.DbPath + " ", error.Text);
        Assert.Contains(dir.AsidePath, error.Text);
        Assert.Equal(original, File.ReadAllBytes(dir.AsidePath));
        // A second opening shows that the replacement really was written to disk, and the check
        // after it that this opening logged no further error.
        using (var store = dir.Open()) Assert.Equal(5, store.GetInt("coins"));
        Assert.Single(dir.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void CompanionFilesMoveWithItAndAnEarlierAsideFileIsNeverOverwritten()
    {
        using var dir = new PrefsDirectory();
        // The clock is fixed, so this file holds the very name the store would pick first; the
        // store has to go on to the "-2" name.
        File.WriteAllText(dir.AsidePath, "moved aside earlier in the same second");
        File.WriteAllBytes(dir.DbPath, Garbage(4096, seed: 1));
        File.WriteAllBytes(dir.DbPath + "-wal", Garbage(100, seed: 2));
        File.WriteAllBytes(dir.DbPath + "-shm", Garbage(100, seed: 3));

        using (var store = dir.Open()) Assert.Empty(store.Entries());

        string second = dir.AsidePath + "-2";
        Assert.Equal("moved aside earlier in the same second", File.ReadAllText(dir.AsidePath));
        Assert.Equal(Garbage(4096, seed: 1), File.ReadAllBytes(second));
        Assert.Equal(Garbage(100, seed: 2), File.ReadAllBytes(second + "-wal"));
        Assert.True(File.Exists(second + "-shm"));   // SQLite's scratch index, rebuilt on every open: moved, not compared
        Assert.True(dir.Log.Contains(second, LogLevel.Error));
        // A new database stands at the usual path once the damaged one has gone.
        Assert.Contains("prefs.db", dir.FileNames());
    }

    [Fact]
    public void AnEmptyFileIsAFreshStoreAndNothingIsMoved()
    {
        using var dir = new PrefsDirectory();
        File.WriteAllBytes(dir.DbPath, []);
        using (var store = dir.Open()) store.SetString("pilot", "Ana");
        using (var store = dir.Open()) Assert.Equal("Ana", store.GetString("pilot"));
        Assert.Equal(new[] { "prefs.db" }, dir.FileNames());
        Assert.Empty(dir.Log.Entries);
    }

    [Fact]
    public void AFileThatCannotBeReachedIsLeftAloneAndTheGameGoesOnInMemory()
    {
        using var dir = new PrefsDirectory();
        Directory.CreateDirectory(dir.DbPath);   // something is in the way; it says nothing about any progress

        using (var store = dir.Open())
        {
            // A null path shows that the store has no file behind it; setting, saving and reading
            // must still work without throwing.
            Assert.Null(store.FilePath);
            store.SetInt("coins", 3);
            store.Save();
            Assert.Equal(3, store.GetInt("coins"));
        }

        Assert.True(dir.Log.Contains(dir.DbPath, LogLevel.Error));
        Assert.Equal(new[] { "prefs.db" }, dir.FileNames());
        Assert.True(Directory.Exists(dir.DbPath));
    }

    /// <summary>
    /// Expects a fresh directory with no store open, and leaves a database file that nothing holds
    /// open.
    /// </summary>
    private static void Damage(PrefsDirectory dir, string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                File.WriteAllBytes(dir.DbPath, Garbage(8192, seed: 7));
                return;
            case "a damaged page":
                // 400 values of 100 characters make at least 40,000 bytes, so the file reaches far
                // beyond the first 4096, which stay whole.
                using (var store = dir.Open())
                    for (int i = 0; i < 400; i++) store.SetString($"level{i:D3}", new string('x', 100));
                using (var file = File.OpenWrite(dir.DbPath))
                {
                    // Page one (header and schema) stays whole: SQLite opens the file and finds the damage later.
                    file.Position = 4096;
                    // The garbage fills exactly the rest, so the file keeps its length and only
                    // its content is wrong.
                    file.Write(Garbage((int)file.Length - 4096, seed: 8));
                }
                return;
            case "another program's database":
                Run(dir, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);");
                return;
            case "a newer schema version":
                // Opening and closing creates a valid file with the store's own tables, so the
                // version number is the only thing wrong with it.
                using (dir.Open()) { }
                Run(dir, "PRAGMA user_version = 2;");
                return;
            case "a prefs table of another shape":
                // The version is 1 here, not the 2 of the case above, so it is the table's columns
                // that set this case apart.
                Run(dir, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT); PRAGMA user_version = 1;");
                return;
        }
        // A misspelt name stops the test here instead of letting it go on with no damaged file.
        throw new ArgumentException(damage);
    }

    private static void Run(PrefsDirectory dir, string sql)
    {
        using SqliteConnection connection = dir.Connect();
        PrefsDirectory.Scalar(connection, sql);
    }

    /// <summary>
    /// The same length and seed give the same bytes every time, so a test can make the expected
    /// content again instead of keeping it.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
