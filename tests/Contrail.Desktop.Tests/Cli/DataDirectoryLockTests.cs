using System.Diagnostics;
using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Cli;

/// <summary>
/// One copy of the game at a time on a data directory: a second refuses on one line, <c>prefs set</c> beside a running
/// game refuses rather than be written over, and the lock goes with the process that held it, even when it is killed.
/// </summary>
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Data()
    {
        string data = _temp.File("data");
        Directory.CreateDirectory(data);
        return data;
    }

    [Fact]
    public void ASecondCopyOnTheSameDataDirectoryRefusesOnOneLineAndTheFirstSavesItsGrant()
    {
        string data = Data();
        using (var first = DataDirectoryLock.Take(data, out _))
        {
            Assert.NotNull(first); // as a running game holds it
            var second = ContrailProcess.Run("--headless", "--start", "mode1", "--level", "0", "--autoplay", "--data-dir", data);
            Assert.Equal(2, second.ExitCode);
            Assert.Equal("", second.Output);
            Assert.StartsWith("contrail: another copy of the game is running with the data directory " + data, second.Error);
            Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.False(File.Exists(Path.Combine(data, "prefs.db")));
        }
        var alone = ContrailProcess.Run("--headless", "--start", "mode1", "--level", "0", "--autoplay", "--data-dir", data);
        Assert.True(alone.ExitCode == 0, alone.Error);
        Assert.Equal("1500", ContrailProcess.Run("prefs", "get", "coins", "--data-dir", data).OutputLines.Single());
    }

    [Fact]
    public void PrefsSetBesideARunningGameIsRefusedAndWritesNothingWhileReadingStillWorks()
    {
        string data = Data();
        Assert.Equal(0, ContrailCommands.Run(["prefs", "set", "coins", "int", "1000", "--data-dir", data], TextWriter.Null, TextWriter.Null));
        using (DataDirectoryLock.Take(data, out _))
        {
            var set = ContrailProcess.Run("prefs", "set", "coins", "int", "99999", "--data-dir", data);
            Assert.Equal(1, set.ExitCode);
            Assert.Contains("the game is running with the data directory", set.Error);
            Assert.Contains("nothing was written", set.Error);
            Assert.Equal("1000", ContrailProcess.Run("prefs", "get", "coins", "--data-dir", data).OutputLines.Single());
        }
        Assert.Equal(0, ContrailProcess.Run("prefs", "set", "coins", "int", "99999", "--data-dir", data).ExitCode);
    }

    [Fact]
    public void TheLockGoesWithAGameThatIsKilled()
    {
        string data = Data();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "contrail.dll"), "--headless", "--seconds", "360000", "--data-dir", data })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        try
        {
            // The store is opened after the lock is taken: once it is there, the game holds the directory. (Trying
            // the lock before that could take it from under the starting game, which would then refuse.)
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(Path.Combine(data, "prefs.db")))
            {
                Assert.False(game.HasExited, "the game ended before it opened its store");
                Assert.True(DateTime.UtcNow < deadline, "the game never opened its store");
            }
            Assert.Null(DataDirectoryLock.Take(data, out bool busy));
            Assert.True(busy);
        }
        finally
        {
            game.Kill(); // SIGKILL: no chance to let go of anything itself
            game.WaitForExit();
        }
        using var after = DataDirectoryLock.Take(data, out bool stillBusy);
        Assert.NotNull(after);
        Assert.False(stillBusy);
    }
}
