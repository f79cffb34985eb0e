/*
 * Checks the options that shape play from three sides: the command line refuses them beside
 * --replay, ReplayHeader turns its lines into values and back unchanged, and ReplayOptions carries
 * a recorded run's settings into a fresh one. The refusal cases come from
 * PlayOptions.DecidedByReplay plus --demo, with sample arguments looked up in Given. The header
 * tests compare whole lists of lines or whole settings records, so a setting lost on the way shows
 * up as a difference.
 */
using Contrail.Desktop.Cli;
using Contrail.Desktop.Replay;
using Contrail.Desktop.Tests.Support;
using Contrail.Platform.Ads;
using Contrail.Platform.Store;

namespace Contrail.Desktop.Tests.Replay;

/// <summary>The one list of the options that shape play: the header it writes and reads, and what it refuses beside --replay.</summary>
public sealed class PlayOptionsTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>A value each refused option takes on the command line (none for a switch).</summary>
    private static readonly Dictionary<string, string[]> Given = new()
    {
        ["--seed"] = ["4"],
        ["--start"] = ["mode2"],
        ["--level"] = ["1"],
        ["--size"] = ["10"],
        ["--autoplay"] = [],
        ["--offline"] = [],
        ["--ads"] = ["nofill"],
        ["--ad-viewer"] = ["close"],
        ["--store"] = ["fail"],
        ["--press"] = ["PlayButton@1"],
        ["--remote-config"] = ["console.json"],
        ["--demo"] = [],
    };

    /// <summary>
    /// --demo is not taken from DecidedByReplay but is refused in the same way, so it is added by
    /// hand.
    /// </summary>
    private static IEnumerable<string> RefusedNames => [.. PlayOptions.DecidedByReplay, "--demo"];

    public static TheoryData<string> Refused() => [.. RefusedNames];

    [Fact]
    public void EveryOptionTheListNamesIsOnTheCommandLineAndTriedHere()
    {
        var root = new ContrailCommands(TextWriter.Null, TextWriter.Null).Root;
        foreach (string name in PlayOptions.DecidedByReplay)
            Assert.Contains(root.Options, o => o.Name == name);
        // Sorted because only the names matter, not their order. A new name in DecidedByReplay
        // without a row in Given fails here, and its theory case would fail too when looking up
        // its arguments.
        Assert.Equal(Given.Keys.Order(), RefusedNames.Order());
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnOptionTheFileDecidesCannotGoBesideReplay(string option)
    {
        string file = _temp.File("run.replay");
        // A replay of no frames, whose trailer therefore says 0.
        File.WriteAllLines(file, ["contrail-replay 1", "seed=3", "frames", "end 0"]);
        var error = new StringWriter();
        // The option's own arguments follow its name: "--seed" adds "4", while a switch such as
        // "--offline" has an empty array and adds nothing.
        int status = ContrailCommands.Run(["--headless", "--replay", file, "--data-dir", _temp.File("data"), option, .. Given[option]], TextWriter.Null, error);
        Assert.Equal(ContrailCommands.UsageError, status);
        Assert.StartsWith($"contrail: {option} cannot go with --replay", error.ToString());
    }

    /// <summary>Every line kind set, in the order and the text old replays were written in.</summary>
    private static readonly string[] FullHeader =
    [
        "build=1.2.3+abc",
        "simulation=4",
        "seed=7",
        "start=dogfight",
        "level=0",
        "size=40",
        "jet=2",
        "autoplay=human",
        "offline=1",
        "ads=fallback",
        "ad-viewer=close",
        "store=cancel",
        "store-auto-confirm=1",
        "skip-briefings=1",
        "press=PlayButton@4.5",
        "press=Back@0.1",
        "remote-config=%7B%22a%22%3A%22b%20c%22%7D",
        "wall-clock=2026-01-01T12:00:00.0000000+00:00",
        "pref=coins int 1500",
        "pref=my%20name string a%3Db%20c",
    ];

    [Fact]
    public void AHeaderReadsBackAndWritesTheSameLines()
    {
        var header = ReplayHeader.Parse(FullHeader, firstLine: 2);
        Assert.Equal(FullHeader, header.Lines());
        // The single line "autoplay=human" sets both Autoplay and HumanPilot.
        Assert.Equal((true, true, AdFill.Fallback, StoreOutcome.Cancel, 40), (header.Autoplay, header.HumanPilot, header.Ads, header.Store, header.DogfightAircraft));
        // Presses keep the order of the file, not of their times: 4.5 stays ahead of 0.1.
        Assert.Equal([("PlayButton", 4.5), ("Back", 0.1)], header.Presses);
        Assert.Equal("{\"a\":\"b c\"}", header.RemoteConfig);
        // Names and values are unescaped after the line is split, so %20 and %3D become a space
        // and an equals sign without being taken for separators.
        Assert.Equal(("my name", "string", "a=b c"), header.Prefs[1]);
    }

    [Fact]
    public void AReplayHandsItsRunWhatTheRecordingTookFromItsOwn()
    {
        var recorded = new RunSettings
        {
            DataDirectory = "d",
            LogFile = "l",
            CacheDirectory = "c",
            RemoteConfig = _temp.File("absent.json"),
            Seed = 9,
            Start = "mode2",
            Level = 3,
            Autoplay = true,
            HumanPilot = true,
            Offline = true,
            Ads = AdFill.NoFill,
            Store = StoreOutcome.Fail,
            Presses = [("PlayButton", 2.0)],
        };
        // The ad viewer and the two switches are passed beside the settings, which is why AdViewer
        // has to be added to the expected record below.
        var header = ReplayOptions.Header(recorded, AdViewer.Close, storeAutoConfirm: true, skipBriefings: false);
        string file = _temp.File("run.replay");
        File.WriteAllLines(file, ["contrail-replay 1", .. header.Lines(), "frames", "end 0"]);
        var fresh = new RunSettings { DataDirectory = "d", LogFile = "l", CacheDirectory = "c", RemoteConfig = "r" };
        // A null result means the file was applied without a problem.
        Assert.Null(ReplayOptions.Apply(file, fresh, [], out var replayed));
        // The console path stays the fresh run's "r", not the recorded one. Presses and Replay are
        // copied from the result so that this comparison passes over them; the presses are then
        // compared item by item on the next line.
        Assert.Equal(recorded with { AdViewer = AdViewer.Close, RemoteConfig = "r", Presses = replayed.Presses, Replay = replayed.Replay }, replayed);
        Assert.Equal(recorded.Presses, replayed.Presses);
    }
}
