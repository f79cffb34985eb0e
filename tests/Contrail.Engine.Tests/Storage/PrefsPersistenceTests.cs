/*
 * Checks what the preferences store leaves in its SQLite file, and when. A test changes values
 * through the store, then reads them back either by closing and reopening it, or through
 * KeysOnDisk, which uses a separate connection and so sees committed rows only. StoreDriver ends
 * frames and waits for flushes, so a test can stop between a change and its write. The directory
 * is declared before the store in each test, so it is disposed last, after the store has let go of
 * the file.
 */
using Contrail.Engine.Services;
using Contrail.Engine.Storage;
using Contrail.PrefsWriter;

namespace Contrail.Engine.Tests.Storage;

public class PrefsPersistenceTests
{
    [Fact]
    public void ValuesAndDeletionsSurviveClosingAndReopening()
    {
        using var dir = new PrefsDirectory();
        var store = dir.Open();
        store.SetInt("coins", 1500);
        store.SetFloat("volume", 0.3f);
        store.SetString("pilot", "Kestrel 7 ✈");
        store.SetInt("doomed", 1);
        // The first close puts "doomed" on disk, so the deletion that follows has a stored row to
        // remove and not just a value in memory.
        store = dir.Reopen(store);
        store.DeleteKey("doomed");
        store.SetInt("coins", 1499);
        store = dir.Reopen(store);
        using (store)
        {
            // Entries are expected in key order, not in the order they were set: coins, pilot,
            // volume. The float's text is the short "0.3", not the digits of its nearest double.
            Assert.Equal(
                ["coins\tint\t1499", "pilot\tstring\tKestrel 7 ✈", "volume\tfloat\t0.3"],
                store.Entries().Select(e => $"{e.Key}\t{PrefValue.TypeName(e.Value.Type)}\t{e.Value.Text}"));
        }
        // After a clean close no journal companion and no file moved aside may remain beside the
        // database.
        Assert.Equal(new[] { "prefs.db" }, dir.FileNames());
    }

    /// <summary>
    /// The cases travel as integer bit patterns because float equality would hide differences: -0f
    /// equals 0f, and NaN does not equal itself under the == operator.
    /// </summary>
    public static TheoryData<int> FloatBits() =>
    [
        BitConverter.SingleToInt32Bits(0.1f),
        BitConverter.SingleToInt32Bits(1f / 3f),
        BitConverter.SingleToInt32Bits(-0f),
        BitConverter.SingleToInt32Bits(float.Epsilon),
        BitConverter.SingleToInt32Bits(float.MaxValue),
        BitConverter.SingleToInt32Bits(-16777217f),
        BitConverter.SingleToInt32Bits(float.PositiveInfinity),
        BitConverter.SingleToInt32Bits(float.NaN),
    ];

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void FloatsComeBackBitForBit(int bits)
    {
        using var dir = new PrefsDirectory();
        var store = dir.Open();
        store.SetFloat("f", BitConverter.Int32BitsToSingle(bits));
        using (store = dir.Reopen(store))
        {
            Assert.Equal(PrefType.Float, store.Entries().Single().Value.Type);
            Assert.Equal(bits, BitConverter.SingleToInt32Bits(store.GetFloat("f", 123f)));
        }
    }

    [Fact]
    public void AFrameIsOnDiskOnceItsFlushHasFinishedWithoutASave()
    {
        using var dir = new PrefsDirectory();
        using var store = dir.Open();
        store.SetInt("kept", 1);
        store.SetInt("dropped", 2);
        // Both keys must be on disk first, so that the next flush has one row to add and one to
        // delete.
        store.Save();

        store.SetInt("level", 4);
        store.DeleteKey("dropped");
        Assert.Equal(new[] { "dropped", "kept" }, KeysOnDisk(dir));   // writes wait for the end of the frame

        StoreDriver.EndFrameAndFlush(store);
        Assert.Equal(new[] { "kept", "level" }, KeysOnDisk(dir));
    }

    [Fact]
    public void ChangesMadeWhileAFlushIsInFlightGoInTheNextOne()
    {
        using var dir = new PrefsDirectory();
        using var store = dir.Open();
        using var blocker = dir.Connect();
        // A non-deferred transaction takes SQLite's write lock at once, before any statement runs,
        // so the store's flush cannot commit while it is held.
        using (var hold = blocker.BeginTransaction(deferred: false))
        {
            store.SetInt("first", 1);
            StoreDriver.EndFrame(store);    // this flush waits for the write lock held here
            store.SetInt("second", 2);
            StoreDriver.EndFrame(store);    // so this frame's change has to wait for the next flush
            // The rollback changes nothing in the file; it only releases the lock so that the
            // first flush can finish.
            hold.Rollback();
        }
        StoreDriver.WaitForFlush(store);
        Assert.Equal(new[] { "first" }, KeysOnDisk(dir));

        StoreDriver.EndFrameAndFlush(store);
        Assert.Equal(new[] { "first", "second" }, KeysOnDisk(dir));
        // Waiting for a lock is ordinary, so it must not be logged as a warning or an error.
        Assert.DoesNotContain(dir.Log.Entries, e => e.Level != LogLevel.Log);
    }

    [Fact]
    public void AFailedFlushIsLoggedAndItsChangesAreWrittenByALaterOne()
    {
        using var dir = new PrefsDirectory();
        var store = dir.Open();
        using (var saboteur = dir.Connect())
        {
            // The table's own CREATE statement is kept before the drop, so the table put back
            // later has exactly the shape the store expects.
            string table = (string)PrefsDirectory.Scalar(saboteur, "SELECT sql FROM sqlite_schema WHERE name = 'prefs'")!;
            PrefsDirectory.Scalar(saboteur, "DROP TABLE prefs");

            store.SetInt("coins", 70);
            StoreDriver.EndFrameAndFlush(store);
            var error = Assert.Single(dir.Log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains(dir.DbPath, error.Text);
            Assert.Contains("stay pending", error.Text);
            // The failed write must not cost the running game its value: memory still answers 70.
            Assert.Equal(70, store.GetInt("coins"));

            PrefsDirectory.Scalar(saboteur, table);
        }
        // Retries back off for a couple of frames after a failure; no Save here, only frames.
        for (int frame = 0; frame < 3; frame++) StoreDriver.EndFrameAndFlush(store);
        Assert.Equal(new[] { "coins" }, KeysOnDisk(dir));
        Assert.True(dir.Log.Contains("again after 1 failed attempt", LogLevel.Log));

        using (store = dir.Reopen(store)) Assert.Equal(70, store.GetInt("coins"));
        // The error from the first failure is still the only one, so neither the later frames nor
        // the reopening reported it again.
        Assert.Single(dir.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Reads the keys past the store, on a connection of its own, sorted so that the expected
    /// arrays do not depend on insertion order.
    /// </summary>
    private static string[] KeysOnDisk(PrefsDirectory dir)
    {
        using var connection = dir.Connect();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return [.. keys];
    }
}
