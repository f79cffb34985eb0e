using System.Numerics;
using System.Text.RegularExpressions;
using Contrail.Desktop.App;
using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;
using Contrail.Engine;

namespace Contrail.Desktop.Tests.Replay;

/// <summary>Runs of the game in this process share the game's statics, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessRuns
{
    public const string Name = "runs of the game in this process";
}

/// <summary>A run recorded with --record and played back with --replay ends in the very same state.</summary>
[Collection(InProcessRuns.Name)]
public sealed class ReplayRunTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    private static readonly Regex Mode1End = new(@"^exit: scene=2 time=\d+\.\d\d frames=\d+ result=complete rings=4 pos=[-0-9.E]+,[-0-9.E]+,[-0-9.E]+ left=\d+\.\d$");

    /// <summary>
    /// A level flown by the course pilot (which holds the on-screen controls and flies again from the seed) or by
    /// the pilot with a person's limits (which presses keys on the devices, so the replay flies by its recorded keys).
    /// </summary>
    [Theory]
    [InlineData(new string[0], "autoplay=1")]
    [InlineData(new[] { "human" }, "autoplay=human")]
    public void AnAutoplayedLevelReplaysToTheSameExitLineFromAnotherDataDirectory(string[] pilot, string recordedAs)
    {
        string file = _temp.File("level0.replay");
        var recorded = ContrailProcess.Run(["--headless", "--start", "mode1", "--level", "0", "--autoplay", .. pilot, "--seed", "5",
            "--data-dir", _temp.File("player"), "--record", file]);
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        Assert.Matches(Mode1End, recorded.OutputLines[^1]);
        Assert.Contains(recordedAs, File.ReadLines(file));

        var replayed = ContrailProcess.Run("--headless", "--replay", file, "--data-dir", _temp.File("elsewhere"));
        Assert.True(replayed.ExitCode == 0, replayed.Error);
        Assert.Equal(recorded.OutputLines[^1], replayed.OutputLines[^1]);
        // The replay ran on its own copy of the progress: nothing was saved where it ran.
        Assert.False(File.Exists(Path.Combine(_temp.File("elsewhere"), "prefs.db")));
    }

    /// <summary>
    /// A recording made with no remote console plays back with none, whatever files the replaying machine has: a
    /// console left in its temporary folder (anyone may write there) changes nothing.
    /// </summary>
    [Fact]
    public void ARecordingWithoutAConsoleReadsNoneOfTheMachinesFilesWhenPlayedBack()
    {
        string file = _temp.File("level0.replay");
        var recorded = ContrailProcess.Run("--headless", "--start", "mode1", "--level", "0", "--autoplay", "--seed", "5",
            "--data-dir", _temp.File("player"), "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Error);

        string machineTemp = _temp.File("machine-temp");
        Directory.CreateDirectory(machineTemp);
        foreach (var name in new[] { "contrail-replay-no-remote-config.json", "remote-config.json" })
            File.WriteAllText(Path.Combine(machineTemp, name), """{ "currenttime": "1" }""");
        var replayed = ContrailProcess.RunWith(new Dictionary<string, string?> { ["TMPDIR"] = machineTemp },
            "--headless", "--replay", file, "--data-dir", _temp.File("elsewhere"));
        Assert.True(replayed.ExitCode == 0, replayed.Error);
        Assert.Equal(recorded.OutputLines[^1], replayed.OutputLines[^1]);
    }

    /// <summary>The stress arena's size shapes its fight, so the file keeps it and the replay flies the same crowd.</summary>
    [Fact]
    public void ADogfightOfAGivenSizeReplaysToTheSameTally()
    {
        string file = _temp.File("arena.replay");
        var recorded = ContrailProcess.Run("--headless", "--start", "dogfight", "--size", "60", "--seconds", "25", "--seed", "5",
            "--data-dir", _temp.File("player"), "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        Assert.Matches(@"^exit: scene=4 time=25\.00 frames=1500 aircraft=\d+ rounds=\d+ down=\d+$", recorded.OutputLines[^1]);
        Assert.Contains("size=60", File.ReadLines(file));
        // Sixty aircraft, not the arena's own twenty, were flying by then.
        Assert.True(int.Parse(Regex.Match(recorded.OutputLines[^1], @"aircraft=(\d+)").Groups[1].Value) > 20, recorded.OutputLines[^1]);

        var replayed = ContrailProcess.Run("--headless", "--replay", file);
        Assert.True(replayed.ExitCode == 0, replayed.Error);
        Assert.Equal(recorded.OutputLines[^1], replayed.OutputLines[^1]);
    }

    [Fact(Skip = Display.Missing, SkipUnless = nameof(Display.IsPresent), SkipType = typeof(Display))]
    public void ARunInTheWindowAtItsOwnFrameTimesReplaysHeadlessToTheSameExitLine()
    {
        string file = _temp.File("window.replay");
        var recorded = ContrailProcess.RunWindowed("--start", "mode1", "--level", "0", "--autoplay", "--seconds", "3",
            "--data-dir", _temp.File("player"), "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        // Real frames are never all alike: their times went into the file one by one.
        Assert.True(File.ReadLines(file).Count(l => char.IsDigit(l[0])) > 20, "the window's frame times should differ");

        var replayed = ContrailProcess.Run("--headless", "--replay", file);
        Assert.True(replayed.ExitCode == 0, replayed.Error);
        Assert.Equal(recorded.OutputLines.Last(l => l.StartsWith("exit: ", StringComparison.Ordinal)), replayed.OutputLines[^1]);
    }

    /// <summary>Stands in for a player at the keyboard and mouse: writes the devices before every frame.</summary>
    private sealed class ScriptedDevices : IFrameStage
    {
        public bool CloseRequested => false;

        public void BeforeFrame(GameHost host)
        {
            long f = host.Clock.FrameCount;
            var d = host.Input.Devices;
            d.Clear();
            d.Axes["Horizontal"] = MathF.Sin(f / 40f);
            d.Axes["Vertical"] = 0.3f * MathF.Cos(f / 70f);
            d.DigitalAxes["Horizontal"] = f % 200 < 30 ? 1f : 0f;
            if (f % 300 > 200) d.Buttons.Add("Boost");
            d.Pointer = new Vector2(640 + 300 * MathF.Sin(f / 90f), 200);
            d.Acceleration = new Vector3(0.1f * MathF.Sin(f / 13f), -0.2f, -0.97f);
        }

        public void AfterFrame(GameHost host, bool last) { }

        public void Dispose() { }
    }

    private string RunInProcess(IFrameStage? stage, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var commands = new ContrailCommands(output, error);
        var settings = commands.ReadRunSettings(commands.Parse(args));
        GameSession.Run(settings, output, error, stage == null ? null : _ => stage);
        return LastLine(output);
    }

    private static string LastLine(StringWriter output) =>
        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];

    private string Replay(string file)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(ContrailCommands.Run(["--headless", "--replay", file, "--data-dir", _temp.File("replay")], output, error) == 0, error.ToString());
        return LastLine(output);
    }

    [Fact]
    public void ARunFlownOnScriptedDevicesReplaysToTheSamePosition()
    {
        string file = _temp.File("scripted.replay");
        string[] level = ["--headless", "--start", "mode1", "--level", "1", "--frames", "900", "--data-dir", _temp.File("player")];
        string flown = RunInProcess(new ScriptedDevices(), [.. level, "--record", file]);
        string untouched = RunInProcess(null, level);
        Assert.Matches(@"^exit: scene=2 time=15\.00 frames=900 rings=\d+ pos=", flown);
        // The devices steered: left alone, the jet ends somewhere else.
        Assert.NotEqual(untouched.Split(' ')[^1], flown.Split(' ')[^1]);
        Assert.True(File.ReadLines(file).Count() > 800, "frames whose input changed each get a line of their own");

        Assert.Equal(flown, Replay(file));
    }
}
