/*
 * Checks what a replay says about the program that made it, by running the command line in-process
 * on files recorded here or written by hand. The Replay helper puts the given header lines
 * straight after the opening line, adds a fixed seed, clock and frame list, and returns the status
 * with both streams. Matching fingerprints must leave the error stream empty, while differing ones
 * add a single line and the run still succeeds.
 */
using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;
using Contrail.Engine;

namespace Contrail.Desktop.Tests.Replay;

/// <summary>A replay names the program that recorded it; one made by another program still plays, after one line that says so.</summary>
[Collection(InProcessRuns.Name)]
public sealed class ReplayFingerprintTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// One frame and nine repeats make the 10 in the trailer; at 0.016666668 seconds each they last
    /// about 0.17 seconds.
    /// </summary>
    private static readonly string[] Frames =
    [
        "frames",
        "0.016666668 - - - - 0 - 0,0,-1 1280x720 0 -",
        "=9",
        "end 10",
    ];

    /// <summary>
    /// Empty entries are dropped from the split, so the newline ending a message does not count as
    /// another error line.
    /// </summary>
    private (int Status, string Output, string[] Errors) Replay(params string[] header)
    {
        string file = _temp.File("other.replay");
        File.WriteAllLines(file, ["contrail-replay 1", .. header, "seed=3", "wall-clock=2026-01-01T12:00:00.0000000+00:00", .. Frames]);
        var output = new StringWriter();
        var error = new StringWriter();
        int status = ContrailCommands.Run(["--headless", "--replay", file, "--data-dir", _temp.File("data")], output, error);
        return (status, output.ToString(), error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ARecordingNamesTheBuildAndTheSimulationThatMadeIt()
    {
        string file = _temp.File("made.replay");
        var error = new StringWriter();
        // The same error writer serves the recording and the playback, so the empty check at the
        // end covers both runs.
        Assert.Equal(0, ContrailCommands.Run(["--headless", "--frames", "3", "--data-dir", _temp.File("player"), "--record", file], new StringWriter(), error));
        var lines = File.ReadAllLines(file);
        // The range takes the second and third lines, directly below the opening line.
        Assert.Equal(["build=" + SimulationFingerprint.Build, $"simulation={SimulationFingerprint.Simulation}"], lines[1..3]);

        // Played back by the program that made it: not a word.
        Assert.Equal(0, ContrailCommands.Run(["--headless", "--replay", file, "--data-dir", _temp.File("elsewhere")], new StringWriter(), error));
        Assert.Equal("", error.ToString());
    }

    /// <summary>
    /// With no fingerprint lines the file counts as simulation 1 with an unrecorded build. When the
    /// simulation matches and only the build differs, the message names the builds instead.
    /// </summary>
    public static TheoryData<string[], string> OtherPrograms => new()
    {
        { [], "was made by simulation 1 (build unrecorded)" },                                   // recorded before files noted either
        { ["build=0.9.0+feedfacefeed", "simulation=1"], "was made by simulation 1 (build 0.9.0+feedfacefeed)" },
        { ["build=0.9.0+feedfacefeed", $"simulation={SimulationFingerprint.Simulation}"], "was made by build 0.9.0+feedfacefeed; this is build" },
    };

    [Theory]
    [MemberData(nameof(OtherPrograms))]
    public void AFileFromAnotherProgramPlaysAfterOneLineSayingSo(string[] fingerprint, string said)
    {
        var (status, output, errors) = Replay(fingerprint);
        Assert.Equal(0, status);
        Assert.Contains("exit: scene=0 time=0.17 frames=10", output);
        // Fails on no message as well as on two.
        string line = Assert.Single(errors);
        Assert.StartsWith("contrail: ", line);
        Assert.Contains(said, line);
    }
}
