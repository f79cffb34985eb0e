using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.App;

/// <summary>The program's remote console and network options, seen from outside through the log.</summary>
public class RemoteConsoleRunTests
{
    [Theory]
    // The console in the data directory is found without being named.
    [InlineData(false, null, "{ \"currenttime\": \"9\" }", "Remote config: fetched currenttime from")]
    // A run started in a level loads the remote configuration as a launch through the start-up scene does.
    [InlineData(false, null, "{ \"currenttime\": \"9\" }", "Remote config: fetched currenttime from", "mode1")]
    // --remote-config names another file; a malformed one is a logged fetch failure, not a crash.
    [InlineData(false, "elsewhere.json", "{ \"currenttime\": ", "Remote config: fetch failed")]
    [InlineData(true, null, "{ \"currenttime\": \"9\" }", "Remote config: fetch failed with a network error (offline)")]
    public void AHeadlessRunReadsItsConsoleOrFailsTheFetchAsAsked(bool offline, string? named, string console, string logged, string? start = null)
    {
        using var data = new TempDirectory();
        File.WriteAllText(named == null ? data.File("remote-config.json") : data.File(named), console);
        var args = new List<string> { "--headless", "--seconds", "2", "--data-dir", data.Path };
        if (named != null) args.AddRange(["--remote-config", data.File(named)]);
        if (offline) args.Add("--offline");
        if (start != null) args.AddRange(["--start", start]);
        var run = ContrailProcess.Run([.. args]);
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains(logged, File.ReadAllText(data.File("contrail.log")));
    }
}
