/*
 * Feeds the replay reader extreme or awkward input and checks that it answers quickly, briefly and
 * with control characters escaped. Most tests add lines to Head, save them with Write and run the
 * command in this process through Replay. Those about run time, special files and the environment
 * start a separate process through ContrailProcess instead. Exit status 2 means the file was
 * refused, while 0 means it was played, as happens when an odd header value is merely quoted in a
 * message.
 */
using System.Diagnostics;
using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Replay;

/// <summary>
/// A replay file is input anyone may have written: repeats are counted, never spelled out; only an ordinary file of
/// a sane size is read; what it says is quoted safely; and a recorded console never passes through a temporary file.
/// </summary>
public sealed class HostileReplayFileTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    private static readonly string[] Head =
    [
        "contrail-replay 1",
        "seed=3",
        "level=0",
        "wall-clock=2026-01-01T12:00:00.0000000+00:00",
        "frames",
        "0.016666668 - - - - 0 - 0,0,-1 1280x720 0 -",
    ];

    private string Write(params string[] lines)
    {
        string file = _temp.File("hostile.replay");
        File.WriteAllLines(file, lines);
        return file;
    }

    private (int Status, string Output, string Error) Replay(string file, params string[] more)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = ContrailCommands.Run(["--headless", "--replay", file, "--data-dir", _temp.File("data"), .. more], output, error);
        return (status, output.ToString(), error.ToString());
    }

    [Fact]
    public void AHugeRepeatIsCountedNotBuiltSoAShortRunOfItEndsAtOnce()
    {
        // One frame and 2147483646 repeats make 2147483647, the largest int and the highest count
        // accepted. The run itself stops at 100 frames.
        string file = Write([.. Head, "=2147483646", "end 2147483647"]);
        var stopwatch = Stopwatch.StartNew();
        var run = ContrailProcess.Run("--headless", "--replay", file, "--frames", "100", "--data-dir", _temp.File("data"));
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.StartsWith("exit: scene=0 ", run.OutputLines[^1]);
        Assert.Contains(" frames=100", run.OutputLines[^1]);
        // The bound includes starting the process, so it is loose, yet still far too short for
        // building two thousand million frames.
        Assert.True(stopwatch.Elapsed < TimeSpan.FromSeconds(30), $"took {stopwatch.Elapsed}");
    }

    [Theory]
    [InlineData(new[] { "=2147483647" }, 7, "more than 2147483647 frames")]                   // one frame and this many more
    [InlineData(new[] { "=2000000000", "=200000000" }, 8, "more than 2147483647 frames")]    // two that add up past it
    [InlineData(new[] { "=99999999999999999999999" }, 7, "=N")]                               // not even a number of frames
    [InlineData(new[] { "=0" }, 7, "at least 1")]
    public void ARepeatNoRunCouldHoldIsRefusedNamingItsLine(string[] repeats, int line, string problem)
    {
        var (status, _, error) = Replay(Write([.. Head, .. repeats, "end 5"]));
        Assert.Equal(2, status);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"line {line}: ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void ControlCharactersInAHeaderKeyAreShownEscapedNotSentToTheTerminal()
    {
        var (status, _, error) = Replay(Write("contrail-replay 1", "\u001b]0;owned\u0007\u001b[2Jkey\u202e=1", "frames", "end 0"));
        Assert.Equal(2, status);
        Assert.Contains("line 2: unknown key \"\\x1b]0;owned\\x07\\x1b[2Jkey\\u202e\"", error);
        Assert.DoesNotContain(error, c => c is '\u001b' or '\u0007' or '\u202e');
    }

    [Theory]
    [InlineData("build", "1.0\u001b]0;owned\u0007\u001b[2J", 1, "(build 1.0\\x1b]0;owned\\x07\\x1b[2J)")]
    [InlineData("build", "b", 3_000_000, "(build bbbb")]
    [InlineData("press", "\u001b]0;owned\u0007X", 1, "no live button named \\x1b]0;owned\\x07X.")]
    [InlineData("press", "p", 3_000_000, "Press pppp")]
    public void AHeaderValueTheGameQuotesReachesTheTerminalAndTheLogEscapedAndCutShort(string key, string piece, int times, string said)
    {
        // A press is a button name, then @ and a number; the message quotes just the name. Three
        // million characters still pass the reader's limit on line length, so here it is the
        // message that must do the shortening.
        string value = string.Concat(Enumerable.Repeat(piece, times)) + (key == "press" ? "@0.05" : "");
        string header = key + "=" + value;
        string file = Write([Head[0], header, .. Head[1..], "=9", "end 10"]);
        var (status, _, error) = Replay(file);
        Assert.Equal(0, status);
        string log = File.ReadAllText(Path.Combine(_temp.File("data"), "contrail.log"));
        // The fingerprint's line is the command's own; a press's warning is the game's, in its log.
        Assert.Contains(said, key == "build" ? error : log);
        // Both texts are checked whichever one carries the message, since either could let the raw
        // value through.
        foreach (string text in new[] { error, log })
        {
            Assert.DoesNotContain(text, c => c is '\u001b' or '\u0007');
            int longest = text.Split('\n').Max(l => l.Length);
            Assert.True(longest < 400, $"a line of {longest} characters");
        }
    }

    [Fact]
    public void AnEndlessLineIsRefusedByItsLengthNotReadWhole()
    {
        string file = _temp.File("long.replay");
        // The block closes the writer before the replay starts, so the whole text is on disk when
        // it is read.
        using (var writer = new StreamWriter(file))
        {
            writer.WriteLine("contrail-replay 1");
            writer.Write("seed=");
            // 5 << 20 is 5242880 digits with no line break after them.
            writer.Write(new string('9', 5 << 20));
        }
        var (status, _, error) = Replay(file);
        Assert.Equal(2, status);
        Assert.Contains("line 2: the line is longer than", error);
        Assert.True(error.Length < 1000, $"the complaint is {error.Length} characters");
    }

    /// <summary>
    /// The two devices never reach an end, and opening a fifo for reading waits until something
    /// writes to it, so the kind of file has to be settled before any reading.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("fifo")]
    [InlineData("directory")]
    public void OnlyAnOrdinaryFileIsReadAsAReplay(string what)
    {
        string path = what switch
        {
            "fifo" => MakeFifo(),
            "directory" => _temp.Path,
            _ => what,
        };
        // MakeFifo returns its path whether or not the fifo was made, so a system without fifos or
        // these devices skips the case here.
        Assert.SkipUnless(File.Exists(path) || Directory.Exists(path), $"{path} is not on this system");
        var run = ContrailProcess.Run("--headless", "--replay", path, "--data-dir", _temp.File("data"));
        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"contrail: cannot read the replay file {path}: ", run.Error);
    }

    private string MakeFifo()
    {
        string path = _temp.File("replay.fifo");
        Fifo.TryMake(path);
        return path;
    }

    [Fact]
    public void ARecordedConsoleIsPlayedFromTheReplayItselfEvenWhenTheTemporaryDirectoryIsUnusable()
    {
        string console = _temp.File("console.json");
        File.WriteAllText(console, """{ "currenttime": "50" }""");
        string file = _temp.File("run.replay");
        var recorded = ContrailProcess.Run("--headless", "--seconds", "3", "--remote-config", console, "--data-dir", _temp.File("player"), "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        // With the console file gone and a different data directory below, the replay can get the
        // console's values from nowhere but the recording.
        File.Delete(console);

        // A temporary directory nobody can write in: a file stands where it should be.
        string blocked = _temp.File("no-tmp");
        File.WriteAllText(blocked, "a file, not a directory");
        // .NET takes its temporary directory from TMPDIR on Unix. It is set for the child process,
        // which leaves the other tests' environment alone.
        var replayed = ContrailProcess.RunWith(new Dictionary<string, string?> { ["TMPDIR"] = blocked },
            "--headless", "--replay", file, "--data-dir", _temp.File("elsewhere"));
        Assert.True(replayed.ExitCode == 0, replayed.Error);
        // The last line sums up how the run ended, so equal lines show that the replay came out as
        // the recorded run did.
        Assert.Equal(recorded.OutputLines[^1], replayed.OutputLines[^1]);
        Assert.DoesNotContain("contrail-replay-", replayed.Output + replayed.Error);
    }
}
