/*
 * Checks how a GameLog reaches its two outputs: a terminal sink that filters by severity, and the
 * host's contrail.log with two clocks on each line. The first test attaches the sink to a
 * StringWriter by hand; the second runs a whole GameHost on a temporary directory and reads the
 * file once the host is disposed.
 */
using Contrail.Engine.Services;

namespace Contrail.Engine.Tests;

/// <summary>The terminal hears warnings and errors; the log file every line, each with its time.</summary>
public class ConsoleLogTests
{
    [Fact]
    public void TheTerminalGetsWarningsOnceAndErrorsEveryTimeAndNothingElse()
    {
        var terminal = new StringWriter();
        var log = new GameLog();
        log.AddSink(ConsoleLog.Sink(terminal));
        log.Log("Interstitial ad paid 2500 USD.");
        log.Warning("no sound device");
        log.Warning("no sound device");
        log.QuietWarning("interstitial ad failed to load an ad with error : No fill");
        log.Error("a hook failed");
        log.Error("a hook failed");
        // The repeated warning prints once and the quiet one not at all, while both errors print.
        // ReplaceLineEndings lets the same text match where the platform's newline is CR LF.
        Assert.Equal("warning: no sound device\nerror: a hook failed\nerror: a hook failed\n", terminal.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(6, log.Entries.Count); // all kept for the file and the tests
    }

    [Fact]
    public void EveryFileLineStartsWithTheWallClockAndTheGamesClockAndTheRunOpensWithItsHeader()
    {
        string dir = Directory.CreateTempSubdirectory("contrail-log-").FullName;
        try
        {
            var wall = new DateTimeOffset(2027, 1, 4, 21, 5, 9, 250, TimeSpan.FromHours(1));
            using (var host = new GameHost(new Scenes.SceneCatalogue(), new HostOptions
            {
                DataDirectory = dir,
                WallClock = () => wall,
                LogHeader = ["==== Contrail test", "Options: --headless"],
            }))
            {
                // Ninety frames of 1/60 s bring the game's clock to the 1.500 of the last line;
                // the header was stamped at 0.000.
                host.RunFrames(90);
                host.Log.QuietWarning("no fill");
            }
            string[] lines = File.ReadAllLines(Path.Combine(dir, "contrail.log"));
            Assert.Equal("2027-01-04 21:05:09.250 +01:00 [    0.000] ==== Contrail test", lines[0]);
            Assert.Equal("2027-01-04 21:05:09.250 +01:00 [    0.000] Options: --headless", lines[1]);
            Assert.Equal("2027-01-04 21:05:09.250 +01:00 [    1.500] warning: no fill", lines[^1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
