/*
 * Runs contrail commands against data directories where a store cannot be opened or kept in the
 * usual way, and checks the exit status and the wording of the error. Each case first builds its
 * obstacle under a temporary directory of its own, then runs the command through Run,
 * ContrailProcess or AsNobody. AsNobody returns the same Result as ContrailProcess.Run, so the
 * permission test asserts the same things whichever user ran the command. Cases that need mkfifo,
 * Unix permissions or setpriv are skipped where those are missing.
 */
using System.Diagnostics;
using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Cli;

/// <summary>
/// What stands where the store should be, and the data directory's own name: a FIFO is refused, not waited on; a
/// directory the user may not reach says so; a name is taken as written; a path too long to keep a store is refused
/// before the game starts.
/// </summary>
public sealed class StorePlaceTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    private static (int Status, string Output, string Error) Run(params string[] args) => CommandRun.Run(args);

    [Fact]
    public void AFifoInTheStoresPlaceIsRefusedAndTheGamePlaysOnFromMemory()
    {
        string data = _temp.File("data");
        // The directory has to exist first, because the FIFO is made inside it under the store's
        // own file name.
        Directory.CreateDirectory(data);
        Assert.SkipUnless(Fifo.TryMake(Path.Combine(data, "prefs.db")), "no mkfifo here");

        var list = ContrailProcess.Run("prefs", "list", "--data-dir", data);
        Assert.Equal(1, list.ExitCode);
        Assert.Contains("cannot be read", list.Error);

        var game = ContrailProcess.Run("--headless", "--frames", "30", "--data-dir", data);
        Assert.True(game.ExitCode == 0, game.Error);
        // Exactly one line may say so: the refusal is reported once, not again in later frames.
        Assert.Single(game.Error.Split('\n'), l => l.Contains("could not be opened (it is not a regular file", StringComparison.Ordinal));
        Assert.StartsWith("exit: ", game.OutputLines[^1]);
    }

    [Theory]
    [InlineData("x%41y")]    // an escape a URI would read as "xAy"
    [InlineData("a?b#c")]    // a query and a fragment
    public void AReadOnlyStoreIsReadFromADirectoryWhoseNameLooksLikeAUri(string name)
    {
        string data = _temp.File(name);
        // The value is stored while the journal can still be made; the directory put at
        // prefs.db-wal afterwards takes the journal's name.
        Assert.Equal(0, Run("prefs", "set", "coins", "int", "1250", "--data-dir", data).Status);
        // The journal cannot be made (as in a read-only directory): only the read-only way in is left.
        Directory.CreateDirectory(Path.Combine(data, "prefs.db-wal"));

        var (Status, Output, Error) = Run("prefs", "get", "coins", "--data-dir", data);
        Assert.Equal((0, "1250\n"), (Status, Output));
    }

    [Theory]
    [InlineData(600)]
    [InlineData(3900)]
    public void ADataDirectoryTooLongToKeepAStoreInIsRefusedOnOneLineBeforeTheGameStarts(int length)
    {
        // Each name stays at 200 characters or fewer, so the whole path is too long but no single
        // name is. From 50 characters, 600 is reached through 251, 452 and 601: the separator is
        // not counted, so the path may end one over.
        string data = _temp.Path;
        while (data.Length < length) data = Path.Combine(data, new string('d', Math.Min(200, length - data.Length)));
        var (Status, Output, Error) = Run("--headless", "--frames", "5", "--data-dir", data);
        // A path refused up front gives 2, where a store that cannot be read gives 1.
        Assert.Equal(2, Status);
        Assert.Single(Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("pass a shorter --data-dir", Error);
        Assert.Equal(2, Run("prefs", "set", "coins", "int", "5", "--data-dir", data).Status);
    }

    [Theory]
    [InlineData("the directory above it", "prefs", "list")]
    [InlineData("the data directory itself", "prefs", "list")]
    [InlineData("the data directory itself", "prefs", "get", "coins")]
    [InlineData("the data directory itself", "--headless", "--frames", "5")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ADataDirectoryTheUserMayNotSearchNamesThePermissionNotAMissingDirectoryOrAnEmptyStore(string locking, params string[] command)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows keeps no Unix permissions");
        string above = _temp.File("locked");
        string data = Path.Combine(above, "data");
        // This makes the directories and a real store holding coins, so a message that either is
        // missing would be untrue.
        Assert.Equal(0, Run("prefs", "set", "coins", "int", "5", "--data-dir", data).Status);
        string locked = locking == "the directory above it" ? above : data;
        // On a directory the execute bit is the right to search it: without it names can be
        // listed, but nothing inside can be opened.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try
        {
            string[] args = [.. command, "--data-dir", data];
            // The superuser passes every permission: the command is run as nobody then.
            var run = Environment.UserName == "root" ? AsNobody(args) : ContrailProcess.Run(args);
            Assert.NotEqual(0, run.ExitCode);
            Assert.Equal("", run.Output);
            Assert.DoesNotContain("there is no data directory", run.Error);
            Assert.DoesNotContain("there is no preference", run.Error);
            Assert.Contains("permission denied", run.Error, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            // Runs after a failed assertion or a skip too; without the search right an ordinary
            // user could not delete what is inside.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// setpriv changes the ids and then runs dotnet in its own place, so the exit code and both
    /// streams are the command's own.
    /// </summary>
    private static ContrailProcess.Result AsNobody(params string[] args)
    {
        Assert.SkipUnless(File.Exists("/usr/bin/setpriv"), "no setpriv here to drop the superuser's rights");
        var start = new ProcessStartInfo("/usr/bin/setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The order matters: setpriv's options, the program it is to run, then contrail.dll, which
        // dotnet takes as the application; the command's own arguments follow.
        foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            Path.Combine(AppContext.BaseDirectory, "contrail.dll") })
            start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        // The environment is inherited from the superuser, whose home the new user may not be able
        // to use.
        start.Environment["HOME"] = Path.GetTempPath();
        start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs, since a full pipe that nobody empties
        // would keep it from ever exiting.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the command did not finish within a minute");
        return new ContrailProcess.Result(process.ExitCode, output.Result, error.Result);
    }
}
