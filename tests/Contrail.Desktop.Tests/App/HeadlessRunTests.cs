using System.Text.RegularExpressions;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.App;

/// <summary>The real program, started as a process, run without a window.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void Thirty_headless_frames_end_with_the_exit_line_and_leave_a_log_in_the_data_directory()
    {
        using var data = new TempDirectory();
        var run = ContrailProcess.Run("--headless", "--frames", "30", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Matches(new Regex(@"^exit: scene=\d+ time=0\.50 frames=30$"), run.OutputLines[^1]);
        Assert.True(File.Exists(Path.Combine(data.Path, "contrail.log")), "the game's log should be written to contrail.log in the data directory");
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_in_one_line_instead_of_crashing()
    {
        using var data = new TempDirectory();
        var run = ContrailProcess.RunWithout(["DISPLAY", "WAYLAND_DISPLAY"], "--seconds", "1", "--data-dir", data.Path);
        Assert.Equal(1, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith("contrail: no display", run.Error);
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Headless_seconds_are_virtual_one_second_is_sixty_frames()
    {
        using var data = new TempDirectory();
        var run = ContrailProcess.Run("--headless", "--seconds", "1", "--data-dir", data.Path, "--seed", "7");
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Matches(new Regex(@"^exit: scene=\d+ time=1\.00 frames=60$"), run.OutputLines[^1]);
    }
}
