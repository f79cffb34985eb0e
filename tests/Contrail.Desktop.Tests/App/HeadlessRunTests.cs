/*
 * Starts the program as a child process on a temporary data directory and checks what a shell
 * would see: the exit code, the output and the error text. The last output line is the exit line,
 * whose fields depend on the run: a started race adds result and time left, a combat level adds
 * health. Some tests then run "prefs get" on the same directory to read what the first process
 * saved, so the directory must outlive both.
 */
using System.Text.RegularExpressions;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.App;

/// <summary>The real program, started as a process, run without a window.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void ThirtyHeadlessFramesEndWithTheExitLineAndLeaveALogInTheDataDirectory()
    {
        using var data = new TempDirectory();
        var run = ContrailProcess.Run("--headless", "--frames", "30", "--data-dir", data.Path);
        // The child's error text is the failure message, as the exit code alone would not say what
        // went wrong.
        Assert.True(run.ExitCode == 0, run.Error);
        // At 60 frames a second, 30 frames take 0.50 s; the scene number is left open.
        Assert.Matches(new Regex(@"^exit: scene=\d+ time=0\.50 frames=30$"), run.OutputLines[^1]);
        Assert.True(File.Exists(Path.Combine(data.Path, "contrail.log")), "the game's log should be written to contrail.log in the data directory");
    }

    [Fact]
    public void WithoutADisplayTheWindowIsRefusedInOneLineInsteadOfCrashing()
    {
        using var data = new TempDirectory();
        // Both variables are removed because either one could lead to a display, and --headless is
        // left out so that a window is really asked for.
        var run = ContrailProcess.RunWithout(["DISPLAY", "WAYLAND_DISPLAY"], "--seconds", "1", "--data-dir", data.Path);
        Assert.Equal(1, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith("contrail: no display", run.Error);
        // Empty entries are dropped so that the final line break does not count as a second line.
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void HeadlessSecondsAreVirtualOneSecondIsSixtyFrames()
    {
        using var data = new TempDirectory();
        var run = ContrailProcess.Run("--headless", "--seconds", "1", "--data-dir", data.Path, "--seed", "7");
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Matches(new Regex(@"^exit: scene=\d+ time=1\.00 frames=60$"), run.OutputLines[^1]);
    }

    [Fact]
    public void TheAutopilotFinishesAStartedLevelAndTheRunReportsIt()
    {
        using var data = new TempDirectory();
        var run = ContrailProcess.Run("--headless", "--data-dir", data.Path, "--start", "mode1", "--level", "0", "--autoplay");
        Assert.True(run.ExitCode == 0, run.Error);
        // Here the scene is fixed at 2, and the times and frame count are left open since they
        // depend on the flight.
        Assert.Matches(new Regex(@"^exit: scene=2 time=\d+\.\d\d frames=\d+ result=complete left=\d+\.\d$"), run.OutputLines[^1]);
        var coins = ContrailProcess.Run("prefs", "get", "coins", "--data-dir", data.Path);
        Assert.Equal("1500", coins.OutputLines[^1]); // the menu's 1000 to start with, and the level's 500
    }

    [Fact]
    public void ThePilotWithAPersonsLimitsFinishesTheFirstCourseWithTimeToSpare()
    {
        using var data = new TempDirectory();
        var run = ContrailProcess.Run("--headless", "--data-dir", data.Path, "--start", "mode1", "--level", "0", "--autoplay", "human");
        Assert.True(run.ExitCode == 0, run.Error);
        var m = new Regex(@"^exit: scene=2 time=\d+\.\d\d frames=\d+ result=complete left=(\d+\.\d)$").Match(run.OutputLines[^1]);
        Assert.True(m.Success, run.OutputLines[^1]);
        // The captured group is the time left, such as 12.5, parsed with the invariant culture
        // because the exit line uses a point whatever the machine's locale.
        Assert.True(double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 8.0, "a tenth of the 80 s countdown left");
    }

    [Fact]
    public void AStartedLevelLeftToRunOutFailsWithStatusThree()
    {
        using var data = new TempDirectory();
        // With neither --autoplay nor a time limit, the countdown itself has to end the run, at
        // 0.0 left.
        var run = ContrailProcess.Run("--headless", "--data-dir", data.Path, "--start", "mode1", "--level", "0");
        Assert.Equal(3, run.ExitCode);
        Assert.EndsWith("result=failed left=0.0", run.OutputLines[^1]);
    }

    [Fact]
    public void AStartedCombatLevelRunsPastItsBriefingAndReportsTheJetsHealth()
    {
        using var data = new TempDirectory();
        var run = ContrailProcess.Run("--headless", "--data-dir", data.Path, "--start", "mode2", "--level", "0", "--seconds", "20");
        Assert.True(run.ExitCode == 0, run.Error);
        // The 20 s limit ends the run after 20 x 60 = 1200 frames, so the line carries health but
        // no result, and the status is 0 rather than 3.
        Assert.Matches(new Regex(@"^exit: scene=3 time=20\.00 frames=1200 health=\d+$"), run.OutputLines[^1]);
        // Past the briefing the fight ran: the enemy fired from the AI's 100000 rounds.
        var ammo = ContrailProcess.Run("prefs", "get", "AiMiniGun", "--data-dir", data.Path);
        Assert.True(int.Parse(ammo.OutputLines[^1], System.Globalization.CultureInfo.InvariantCulture) < 100000, ammo.Output);
    }
}
