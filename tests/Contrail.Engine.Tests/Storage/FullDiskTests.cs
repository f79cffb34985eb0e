using Contrail.Engine.Services;
using Contrail.PrefsWriter;

namespace Contrail.Engine.Tests.Storage;

/// <summary>
/// A full disk costs a warning, never the game: the log holds its lines, the store its changes, and both are
/// written once there is room again. The log is a link to /dev/full, which fails every write with ENOSPC; the store's file is opened as a full disk would have it.
/// </summary>
public class FullDiskTests
{
    private const string FullDevice = "/dev/full";

    [Fact]
    public void TheLogHoldsItsLinesWhileTheDiskIsFullAndWritesThemInOrderOnceThereIsRoom()
    {
        Assert.SkipUnless(File.Exists(FullDevice), "No /dev/full here to stand for a full disk.");
        using var dir = new PrefsDirectory();
        string path = Path.Combine(dir.Path, "contrail.log");
        File.CreateSymbolicLink(path, FullDevice);
        var log = new GameLog();
        log.WriteToFile(path);

        for (int i = 0; i < 50; i++) log.Log($"line {i}");
        log.Error("Could not write 1 preference change(s)");

        Assert.Equal(51, log.LinesHeldForFile);
        Assert.Equal(51, log.Entries.Count);

        File.Delete(path); // room again: the next try makes an ordinary file
        log.Dispose();
        string[] written = File.ReadAllLines(path);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"line {i}").Append("error: Could not write 1 preference change(s)"), written);
    }

    [Fact]
    public void AStoreThatCouldNotBeCreatedOnAFullDiskKeepsTheSessionAndSavesItOnceThereIsRoom()
    {
        using var dir = new PrefsDirectory();
        bool full = true;
        var store = StoreDriver.OpenOnDisk(dir.Path, dir.Log, PrefsDirectory.Now, () => full);
        Assert.False(store.IsPersistent);
        Assert.False(store.SavedStoreUnread); // the empty file it left holds nothing
        var error = Assert.Single(dir.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("disk is full", error.Text);

        store.SetInt("coins", 1000);
        store.SetInt("coins", 1500); // a grant earned while nothing can be written
        store.SetString("UnlockJet1", "yes");
        for (int frame = 0; frame < 600; frame++) StoreDriver.EndFrameAndFlush(store);
        Assert.True(store.HasUnsavedChanges);

        full = false;
        for (int frame = 0; frame < 600 && store.HasUnsavedChanges; frame++) StoreDriver.EndFrameAndFlush(store);
        Assert.True(store.IsPersistent);
        Assert.False(store.HasUnsavedChanges);
        store.Dispose();

        using var reopened = dir.Open();
        Assert.Equal(1500, reopened.GetInt("coins"));
        Assert.Equal("yes", reopened.GetString("UnlockJet1"));
    }

    [Fact]
    public void AStoreTheFullDiskLetsBeReadButNotWrittenKeepsItsProgressAndAddsTheSessionOnceThereIsRoom()
    {
        using var dir = new PrefsDirectory();
        using (var first = dir.Open())
        {
            first.SetInt("coins", 2000);
            first.SetInt("Dimonds", 50);
        }
        bool full = true;
        var store = StoreDriver.OpenOnDisk(dir.Path, dir.Log, PrefsDirectory.Now, () => full);
        Assert.Equal(2000, store.GetInt("coins"));
        Assert.Contains("saved as soon as there is room", Assert.Single(dir.Log.Entries, e => e.Level == LogLevel.Error).Text);
        store.SetInt("coins", 2500);
        store.Save();
        Assert.True(store.HasUnsavedChanges);

        full = false;
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        store.Dispose();

        using var reopened = dir.Open();
        Assert.Equal(2500, reopened.GetInt("coins"));
        Assert.Equal(50, reopened.GetInt("Dimonds"));
    }

    [Fact]
    public void ADiskThatStaysFullTillTheEndSaysHowManyChangesAreLost()
    {
        using var dir = new PrefsDirectory();
        var store = StoreDriver.OpenOnDisk(dir.Path, dir.Log, PrefsDirectory.Now, () => true);
        store.SetInt("coins", 1500);
        store.Dispose();
        Assert.Contains(dir.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("1 preference change(s) could not be saved", StringComparison.Ordinal));
    }
}
