using Contrail.Engine.Services;

namespace Contrail.Engine.Tests.Storage;

/// <summary>A saved store the game may read but not write: the progress is loaded, the player told once, nothing moved or lost.</summary>
public class PrefsReadOnlyTests
{
    [Fact]
    public void AStoreThatCannotBeWrittenIsStillReadAndSaidOnce()
    {
        using var dir = new PrefsDirectory();
        using (var store = dir.Open())
        {
            store.SetInt("coins", 1250);
            store.SetString("UnlockJet1", "yes");
        }
        byte[] saved = File.ReadAllBytes(dir.DbPath);
        // A place where the journal cannot be made (as in a read-only directory): writing fails, reading need not.
        Directory.CreateDirectory(dir.DbPath + "-wal");

        using (var store = dir.Open())
        {
            Assert.Equal(1250, store.GetInt("coins"));
            Assert.Equal("yes", store.GetString("UnlockJet1"));
            Assert.False(store.IsPersistent);
            Assert.False(store.SavedStoreUnread);
            store.SetInt("coins", 1750); // played on in memory
        }

        var error = Assert.Single(dir.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("can be read but not written", error.Text);
        Assert.Equal(saved, File.ReadAllBytes(dir.DbPath));
        Assert.False(File.Exists(dir.AsidePath));
    }

    [Fact]
    public void AStoreInTheWayThatCannotBeReadAtAllIsReportedAsUnread()
    {
        using var dir = new PrefsDirectory();
        Directory.CreateDirectory(dir.DbPath); // a directory where the file should be
        using var store = dir.Open();
        Assert.True(store.SavedStoreUnread);
        Assert.False(store.IsPersistent);
        Assert.True(Directory.Exists(dir.DbPath));
    }
}
