using Contrail.Engine.Services;
using Contrail.Engine.Storage;
using Contrail.PrefsWriter;

// Plays the game's part in the crash check: every frame it writes a rising counter and a frame's worth of
// other keys, ends the frame as the host does, and prints what it has handed over and what is durable,
// until the test kills it. A new run carries on from the counter it finds on disk.
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "random"))
{
    Console.Error.WriteLine("usage: Contrail.PrefsWriter DATA_DIR [random SEED]");
    return 2;
}

var log = new GameLog();
log.AddSink(static e => { if (e.Level != LogLevel.Log) Console.Error.WriteLine(GameLog.Prefix(e.Level) + e.Text); });
using var store = PreferencesStore.Open(args[0], log, static () => new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
if (args.Length == 3)
{
    // The property check: seeded random frames of the game's keys, until killed.
    var writes = new RandomWrites(int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    Console.WriteLine("start 0");
    for (int frame = 1; ; frame++)
    {
        writes.NextFrame((key, value) => RandomWrites.Apply(store, key, value));
        StoreDriver.EndFrame(store);
        Console.WriteLine($"ended {frame} durable {StoreDriver.DurableThroughFrame(store)}");
        Thread.Sleep(1);
    }
}
int start = store.GetInt(WriterKeys.Counter);
Console.WriteLine($"start {start}");
for (int frame = 1; ; frame++)
{
    int counter = start + frame;
    store.SetInt(WriterKeys.Counter, counter);
    for (int i = 0; i < 16; i++) store.SetFloat($"slot{i}", counter + i / 16f);
    store.SetString("last", $"frame {counter}");
    StoreDriver.EndFrame(store);
    Console.WriteLine($"ended {counter} durable {start + StoreDriver.DurableThroughFrame(store)}");
    // Roughly frame-paced, so some flushes finish within a frame and some overlap the next.
    Thread.Sleep(1);
}

internal static class WriterKeys
{
    public const string Counter = "counter";
}
