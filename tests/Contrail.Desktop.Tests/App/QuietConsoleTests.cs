using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.App;

/// <summary>The terminal shows the exit line, warnings and errors; the log file has the rest, and where it lives.</summary>
public class QuietConsoleTests
{
    // A home of its own, with none of the desktop's directory variables: the defaults under it are what is checked.
    private static Dictionary<string, string?> HomeAt(string home) => new()
    {
        ["HOME"] = home,
        ["XDG_DATA_HOME"] = null,
        ["XDG_STATE_HOME"] = null,
        ["XDG_CACHE_HOME"] = null,
    };

    [Fact]
    public void WithoutADataDirectoryTheLogGoesToTheStateDirectoryAndTheTerminalHearsNoAdChatter()
    {
        using var home = new TempDirectory();
        // Ads fill and are watched: loads, shows, impressions and payments all happen, and only the log hears them.
        var run = ContrailProcess.RunWith(HomeAt(home.Path), "--headless", "--seconds", "70", "--press", "AgreeButton@2", "--press", "AddCoins@20");
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Single(run.OutputLines);
        Assert.StartsWith("exit: ", run.OutputLines[0]);
        Assert.DoesNotContain("ad", run.Error, StringComparison.OrdinalIgnoreCase);

        string log = Path.Combine(home.Path, ".local", "state", "contrail", "contrail.log");
        string[] lines = File.ReadAllLines(log);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d \[ +0\.000\] ==== Contrail \S+ \(headless\)$", lines[0]);
        Assert.Contains("Options: --headless --seconds 70 --press AgreeButton@2 --press AddCoins@20", lines[1]);
        Assert.Contains("Machine: ", lines[2]);
        Assert.Contains(lines, l => l.EndsWith("Interstitial ad paid 2500 USD.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("Rewarded ad rewarded the user. Type: Reward, amount: 1.", StringComparison.Ordinal));
        // The progress stays in the data directory.
        Assert.NotEmpty(Directory.EnumerateFiles(Path.Combine(home.Path, ".local", "share", "contrail")));
        Assert.False(File.Exists(Path.Combine(home.Path, ".local", "share", "contrail", "contrail.log")));
    }

    [Fact]
    public void ADataDirectoryGivenKeepsTheLogInIt()
    {
        using var home = new TempDirectory();
        using var data = new TempDirectory();
        var run = ContrailProcess.RunWith(HomeAt(home.Path), "--headless", "--frames", "10", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("==== Contrail", File.ReadAllText(data.File("contrail.log")));
        Assert.False(Directory.Exists(Path.Combine(home.Path, ".local", "state", "contrail")));
    }

    // Nobody asked for ads in a flown run or its replay (no fill by default), and a no-fill is the log's business.
    [Fact]
    public void AnAutoplayRunAndItsReplayPrintTheExitLineAlone()
    {
        using var data = new TempDirectory();
        string replay = data.File("run.replay");
        var recorded = ContrailProcess.Run("--headless", "--start", "mode1", "--level", "0", "--autoplay", "--seconds", "60",
            "--data-dir", data.Path, "--record", replay);
        var replayed = ContrailProcess.Run("--headless", "--replay", replay, "--data-dir", data.Path);
        foreach (var run in new[] { recorded, replayed })
        {
            Assert.True(run.ExitCode is 0 or 3, run.Error);
            Assert.Equal("", run.Error);
            Assert.StartsWith("exit: ", Assert.Single(run.OutputLines));
        }
        Assert.Contains("No fill", File.ReadAllText(data.File("contrail.log")));
    }
}
