using Contrail.Engine;
using Contrail.Game.Launch;
using Contrail.Platform.Ads;
using Contrail.Platform.Store;

namespace Contrail.Desktop.Replay;

/// <summary>
/// Everything besides the frames that decides how a run plays: the seed, where it started, who flew, the
/// simulated services' behaviour, the wall clock at the start, and the saved progress the run began with.
/// Written as key=value lines (<see cref="PlayOptions"/>); <c>press</c> and <c>pref</c> repeat.
/// </summary>
internal sealed record ReplayHeader
{
    /// <summary>The program that recorded the run (<see cref="SimulationFingerprint.Build"/>), or null for a file that noted none.</summary>
    public string? Build { get; init; }
    /// <summary>The simulation version of the program that recorded the run; files that noted none are the first.</summary>
    public int Simulation { get; init; } = SimulationFingerprint.Unrecorded;
    public int Seed { get; init; } = 1;
    public string? Start { get; init; }
    public int Level { get; init; }
    /// <summary>The dogfight arena's aircraft when the run asked for a number (--size); null: the arena's own.</summary>
    public int? DogfightAircraft { get; init; }
    /// <summary>The jet flown ("CurrentJet"); applied over the recorded progress, so editing it flies another.</summary>
    public int Jet { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>With <see cref="Autoplay"/>: the pilot with a person's limits, whose keys are in the frames (it stands by in a replay).</summary>
    public bool HumanPilot { get; init; }
    public bool Offline { get; init; }
    public AdFill Ads { get; init; } = AdFill.Fill;
    public AdViewer AdViewer { get; init; } = AdViewer.Player;
    public StoreOutcome Store { get; init; } = StoreOutcome.Complete;
    /// <summary>The store dialog's Buy was pressed by the game itself (as in headless runs).</summary>
    public bool StoreAutoConfirm { get; init; }
    /// <summary>Combat briefings were started without a press (as in headless runs without the pilot).</summary>
    public bool SkipBriefings { get; init; }
    public IReadOnlyList<(string Name, double At)> Presses { get; init; } = [];
    /// <summary>The remote console's text at the start, or null when there was none.</summary>
    public string? RemoteConfig { get; init; }
    public DateTimeOffset WallClock { get; init; }
    /// <summary>The saved progress at the start: key, type name and value text, as <c>prefs list</c> shows them.</summary>
    public IReadOnlyList<(string Key, string Type, string Value)> Prefs { get; init; } = [];

    /// <summary>The key=value lines, in the order <see cref="PlayOptions.All"/> lists them.</summary>
    public IEnumerable<string> Lines() =>
        PlayOptions.All.SelectMany(option => option.Format(this).Select(value => option.Key + "=" + value));

    /// <summary>Reads the key=value lines; <paramref name="firstLine"/> is the 1-based number of the first, for complaints.</summary>
    public static ReplayHeader Parse(IReadOnlyList<string> lines, int firstLine)
    {
        var header = new ReplayHeader();
        var reading = new HeaderReading(firstLine);
        for (int i = 0; i < lines.Count; i++)
        {
            reading.Line = firstLine + i;
            string text = lines[i];
            int eq = text.IndexOf('=');
            if (eq <= 0) throw new ReplayFileException(reading.Line, $"expected key=value before the \"frames\" line, not \"{text}\"");
            string key = text[..eq], value = text[(eq + 1)..];
            var option = PlayOptions.Find(key) ?? throw new ReplayFileException(reading.Line, $"unknown key \"{key}\"");
            header = option.Parse(header, value, reading);
        }
        if (header.Start != null && GameLaunch.Validate(header.Start, header.Level) is { } problem)
            throw new ReplayFileException(firstLine, problem);
        return header;
    }
}
