/*
 * Passes --remote-config a path that is no regular file and checks that a five-second headless run
 * still exits with 0 and reports the failed fetch in a single error line.
 */
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.App;

/// <summary>A FIFO or a device given as the remote console: the run goes on with the in-app defaults and says why, once.</summary>
public sealed class HostileConsoleRunTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Opening a FIFO without a writer blocks, and the two devices never reach an end, so plainly
    /// reading any of these could hang the run.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void ARunWithAConsoleThatIsNoFilePlaysOnWithTheDefaults(string what)
    {
        string console = what == "fifo" ? _temp.File("console.fifo") : what;
        if (what == "fifo") Assert.SkipUnless(Fifo.TryMake(console), "no mkfifo here");
        Assert.SkipUnless(File.Exists(console), $"{console} is not on this system");

        var run = ContrailProcess.Run("--headless", "--seconds", "5", "--remote-config", console, "--data-dir", _temp.File("data"));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.StartsWith("exit: ", run.OutputLines[^1]);
        Assert.Single(run.Error.Split('\n'), l => l.Contains("Remote config: fetch failed", StringComparison.Ordinal) && l.Contains("not a regular file", StringComparison.Ordinal));
    }
}
