/*
 * Runs the contrail command inside the test process on replay files with one line changed, and
 * checks the exit status and the single line of complaint. Edit makes a changed copy of Good, and
 * Replay writes it to a temporary directory, runs it headless and returns the status with the
 * error text. Two further tests cover options that clash with a replay and a recording path that
 * cannot be written. The last two leave the command out and send DeviceInput values through
 * ReplayFrame.Line and Parse, to show that a frame survives being turned into text.
 */
using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Replay;

/// <summary>A replay file that is not right is refused before the run starts, in one line naming the line at fault.</summary>
public sealed class BadReplayFileTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// A valid file that the cases below spoil one line at a time. Entry i is line i + 1 of the
    /// file: the header is entries 0 to 7, "frames" is 8 and the end line is 12. The end count must
    /// match the frames: one, four repeats of it and one more make 6. A frame line has 11 fields
    /// separated by spaces, so changing the layout here moves the line numbers the cases expect.
    /// </summary>
    private static readonly string[] Good =
    [
        "contrail-replay 1",
        "seed=3",
        "start=mode1",
        "level=0",
        "jet=2",
        "autoplay=0",
        "pref=coins int 1500",
        "wall-clock=2026-01-01T12:00:00.0000000+00:00",
        "frames",
        "0.016666668 Horizontal:0.5,Vertical:-1 Horizontal:1 Boost 640,360 1 0.25,-0.5 0,0,-1 1280x720 0 -",
        "=4",
        "0.033 - - - - 0 - 0.1,-0.2,-0.97 1280x720 1 -",
        "end 6",
    ];

    private (int Status, string Error) Replay(string[] lines, params string[] more)
    {
        string file = _temp.File("edited.replay");
        File.WriteAllLines(file, lines);
        var output = new StringWriter();
        var error = new StringWriter();
        int status = ContrailCommands.Run(["--headless", "--replay", file, "--data-dir", _temp.File("data"), .. more], output, error);
        return (status, error.ToString());
    }

    private static string[] Edit(int index, string? line)
    {
        // Works on a copy, because Good is shared by the tests. Removing a line moves the later
        // ones up by one.
        var lines = Good.ToList();
        if (line == null) lines.RemoveAt(index);
        else lines[index] = line;
        return [.. lines];
    }

    [Theory]
    [InlineData(0, "contrail-replay 9", 1, "starts with")]                                               // bad header
    [InlineData(1, "seed=three", 2, "seed must be a whole number")]                                      // bad number in the header
    [InlineData(2, "start=mode3", 3, "mode1, mode2 or dogfight")]
    [InlineData(2, "size=7", 3, "even number of aircraft")]
    [InlineData(6, "pref=coins int lots", 7, "not an int")]
    [InlineData(9, "0.01x6 - - - - 0 - 0,0,-1 1280x720 0 -", 10, "delta time must be a number")]              // bad number in a frame
    [InlineData(9, "0.016666668 - - - 640,360 1 - 0,0,-1 1280x720 0 - 9", 10, "this line has 12")]            // wrong field count
    [InlineData(9, "0.016666668 - -", 10, "this line has 3")]                                            // a line cut short
    [InlineData(9, "0.016666668 - Horizontal - - 0 - 0,0,-1 1280x720 0 -", 10, "NAME:VALUE")]
    [InlineData(9, "0.016666668 - - - - 2 - 0,0,-1 1280x720 0 -", 10, "pointer down is 0 or 1")]
    [InlineData(9, "0.016666668 - - - - 0 - 0,0 1280x720 0 -", 10, "3 numbers")]
    [InlineData(9, "0.016666668 - - - - 0 0.5 0,0,-1 1280x720 0 -", 10, "the mouse flight has 2 numbers")]
    [InlineData(9, "0.016666668 - - - - 0 - 0,0,-1 1280 0 -", 10, "WIDTHxHEIGHT")]
    [InlineData(9, "0.016666668 - - - - 0 - 0,0,-1 1280x720 0 F", 10, "key:NAME or pad:NAME")]
    [InlineData(10, "=x", 11, "=N")]
    [InlineData(12, "end 7", 13, "holds 6")]
    [InlineData(12, null, 13, "cut off")]                                                                // truncated: no end line
    [InlineData(8, null, 13, "\"frames\" line")]                                                         // truncated before the frames
    public void AnEditedFileIsRefusedNamingItsLine(int index, string? line, int named, string problem)
    {
        var (status, error) = Replay(Edit(index, line));
        Assert.Equal(2, status);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"line {named}: ", error);
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// The file itself is valid here, so the refusal can come from the option alone. A null value
    /// stands for a switch that takes no argument.
    /// </summary>
    [Theory]
    [InlineData("--seed", "4")]
    [InlineData("--autoplay", null)]
    [InlineData("--start", "mode2")]
    [InlineData("--record", "again.replay")]
    public void AnOptionTheFileDecidesIsRefused(string option, string? value)
    {
        var (status, error) = Replay(Good, value == null ? [option] : [option, value]);
        Assert.Equal(2, status);
        Assert.StartsWith($"contrail: {option} cannot go with --replay", error);
    }

    [Fact]
    public void ARecordingThatCannotBeWrittenIsRefusedBeforeTheRun()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // /dev/null is not a directory, so no file can be created beneath it, whatever rights the
        // test runs with.
        int status = ContrailCommands.Run(["--headless", "--frames", "5", "--data-dir", _temp.File("data"), "--record", "/dev/null/run.replay"], output, error);
        Assert.Equal(2, status);
        Assert.StartsWith("contrail: cannot write the replay file /dev/null/run.replay", error.ToString());
        // An empty output shows that the refusal came before the run had anything to report.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void FrameTimesAndInputsReadBackAsTheVerySameFloats()
    {
        // The values are ones that careless formatting would lose: a third has no short decimal
        // form, 719.99994 is the float just below 720, and float.Epsilon is the smallest above
        // zero.
        var devices = new Contrail.Engine.Input.DeviceInput();
        devices.Axes["Horizontal"] = 1f / 3f;
        devices.DigitalAxes["Vertical"] = -1f;
        devices.MouseFlight = new System.Numerics.Vector2(0.3f, -0.7f);
        devices.Pointer = new System.Numerics.Vector2(0.1f, 719.99994f);
        devices.Acceleration = new System.Numerics.Vector3(-0f, float.Epsilon, 1e-30f);
        // Floats of this size lie about 1.86e-9 apart, so adding 1e-9 rounds up to the very next
        // float. Text with too few digits would read back as its neighbour.
        float delta = 0.016666668f + 1e-9f;
        string line = Desktop.Replay.ReplayFrame.Line(delta, devices, 1920, 1080, paused: false);
        var frame = Desktop.Replay.ReplayFrame.Parse(line, 1);
        Assert.Equal(BitConverter.SingleToInt32Bits(delta), BitConverter.SingleToInt32Bits(frame.Delta));
        Assert.Equal(1f / 3f, frame.Axes.Single().Value);
        Assert.Equal(devices.Pointer, frame.Pointer);
        Assert.Equal(("Vertical", -1f), frame.DigitalAxes.Single());
        Assert.Equal(devices.MouseFlight, frame.MouseFlight);
        // Equality treats -0 and 0 as the same, so the bits are compared to show that the sign
        // survived.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(frame.Acceleration.X));
        Assert.Equal(devices.Acceleration, frame.Acceleration);
        Assert.Equal((1920, 1080), (frame.ScreenWidth, frame.ScreenHeight));
        Assert.Equal((null, null), (frame.KeyPressed, frame.PadButtonPressed));
    }

    [Theory]
    [InlineData("F", null)]
    [InlineData(null, "RightFaceDown")]
    [InlineData("Escape", "Start")]
    public void TheKeyPressedInAFrameReadsBack(string? key, string? pad)
    {
        // A settings page waiting for a new key binds whatever went down: a replay must press it again.
        var devices = new Contrail.Engine.Input.DeviceInput { KeyPressed = key, PadButtonPressed = pad };
        var frame = Desktop.Replay.ReplayFrame.Parse(Desktop.Replay.ReplayFrame.Line(0.02f, devices, 1280, 720, paused: false), 1);
        var back = new Contrail.Engine.Input.DeviceInput();
        // Applied to a fresh DeviceInput, so the names can have come from nowhere but the parsed
        // line.
        frame.ApplyTo(back);
        Assert.Equal((key, pad), (back.KeyPressed, back.PadButtonPressed));
    }
}
