/*
 * Links contrail.log to /dev/full, where writes fail for lack of space, then plays a level
 * headless and checks the exit code, the last output line, the error text and the saved coins.
 */
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.App;

/// <summary>A level played while the log file cannot take a byte (a link to /dev/full): the game ends as usual, says so once.</summary>
public sealed class FullDiskRunTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    private const string FullDevice = "/dev/full";

    [Fact]
    public void ALogFileOnAFullDiskIsSaidOnceAndTheLevelStillEndsWithItsGrant()
    {
        Assert.SkipUnless(File.Exists(FullDevice), "No /dev/full here to stand for a full disk.");
        string data = _temp.File("data");
        Directory.CreateDirectory(data);
        // The link must exist before the run, under the log's usual name. The data directory
        // itself stays writable, so the coins can still be saved.
        File.CreateSymbolicLink(Path.Combine(data, "contrail.log"), FullDevice);

        var run = ContrailProcess.Run("--headless", "--start", "mode1", "--level", "0", "--autoplay", "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("result=complete", run.OutputLines[^1]);
        Assert.Single(run.Error.Split('\n'), l => l.Contains("log file", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal));
        // A .NET stack trace line starts this way, so none may be printed.
        Assert.DoesNotContain("   at ", run.Error);
        Assert.Equal("1500", ContrailProcess.Run("prefs", "get", "coins", "--data-dir", data).OutputLines.Single());
    }
}
