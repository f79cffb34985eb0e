using System.Globalization;
using Contrail.Engine;
using Contrail.Game.Content;
using Contrail.Game.Launch;
using Contrail.Game.Scenes.Dogfight;
using Contrail.Platform.Ads;
using Contrail.Platform.Store;

namespace Contrail.Desktop.Replay;

/// <summary>
/// Everything besides the frames that decides how a run plays: the seed, where it started, who flew, the
/// simulated services' behaviour, the wall clock at the start, and the saved progress the run began with.
/// Written as key=value lines; <c>press</c> and <c>pref</c> repeat.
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

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public IEnumerable<string> Lines()
    {
        if (Build != null) yield return "build=" + Build;
        yield return "simulation=" + Simulation.ToString(C);
        yield return "seed=" + Seed.ToString(C);
        if (Start != null) yield return "start=" + Start;
        yield return "level=" + Level.ToString(C);
        if (DogfightAircraft is { } aircraft) yield return "size=" + aircraft.ToString(C);
        yield return "jet=" + Jet.ToString(C);
        yield return "autoplay=" + (Autoplay && HumanPilot ? "human" : Flag(Autoplay));
        yield return "offline=" + Flag(Offline);
        yield return "ads=" + Ads.ToString().ToLowerInvariant();
        yield return "ad-viewer=" + AdViewer.ToString().ToLowerInvariant();
        yield return "store=" + Store.ToString().ToLowerInvariant();
        yield return "store-auto-confirm=" + Flag(StoreAutoConfirm);
        yield return "skip-briefings=" + Flag(SkipBriefings);
        foreach (var (name, at) in Presses) yield return "press=" + name + "@" + at.ToString("R", C);
        if (RemoteConfig != null) yield return "remote-config=" + Uri.EscapeDataString(RemoteConfig);
        yield return "wall-clock=" + WallClock.ToString("O", C);
        foreach (var (key, type, value) in Prefs) yield return "pref=" + Uri.EscapeDataString(key) + " " + type + " " + Uri.EscapeDataString(value);
    }

    private static string Flag(bool b) => b ? "1" : "0";

    /// <summary>Reads the key=value lines; <paramref name="firstLine"/> is the 1-based number of the first, for complaints.</summary>
    public static ReplayHeader Parse(IReadOnlyList<string> lines, int firstLine)
    {
        var header = new ReplayHeader();
        var presses = new List<(string, double)>();
        var prefs = new List<(string, string, string)>();
        var scratch = Contrail.Engine.Storage.PreferencesStore.InMemory();
        for (int i = 0; i < lines.Count; i++)
        {
            int line = firstLine + i;
            string text = lines[i];
            int eq = text.IndexOf('=');
            if (eq <= 0) throw new ReplayFileException(line, $"expected key=value before the \"frames\" line, not \"{text}\"");
            string key = text[..eq], value = text[(eq + 1)..];
            header = key switch
            {
                "build" => header with { Build = value },
                "simulation" => header with { Simulation = Int(value, line, key) },
                "seed" => header with { Seed = Int(value, line, key) },
                "start" => value is "mode1" or "mode2" or "dogfight" ? header with { Start = value }
                    : throw new ReplayFileException(line, $"start is mode1, mode2 or dogfight, not \"{value}\""),
                "level" => header with { Level = Int(value, line, key) },
                "size" => Int(value, line, key) is var aircraft && DogfightSceneBuilder.ValidateAircraft(aircraft) is { } badSize
                    ? throw new ReplayFileException(line, badSize) : header with { DogfightAircraft = aircraft },
                "jet" => Int(value, line, key) is var jet and >= 0 and < JetCount ? header with { Jet = jet }
                    : throw new ReplayFileException(line, $"jet is 0 to {JetCount - 1}, not \"{value}\""),
                "autoplay" => value == "human" ? header with { Autoplay = true, HumanPilot = true }
                    : header with { Autoplay = Flag(value, line, key), HumanPilot = false },
                "offline" => header with { Offline = Flag(value, line, key) },
                "ads" => header with { Ads = Choice<AdFill>(value, line, key) },
                "ad-viewer" => header with { AdViewer = Choice<AdViewer>(value, line, key) },
                "store" => header with { Store = Choice<StoreOutcome>(value, line, key) },
                "store-auto-confirm" => header with { StoreAutoConfirm = Flag(value, line, key) },
                "skip-briefings" => header with { SkipBriefings = Flag(value, line, key) },
                "press" => Add(presses, ScriptedPresses.Parse(value) ?? throw new ReplayFileException(line, $"press is NAME@SECONDS, not \"{value}\""), header),
                "remote-config" => header with { RemoteConfig = Uri.UnescapeDataString(value) },
                "wall-clock" => DateTimeOffset.TryParseExact(value, "O", C, DateTimeStyles.None, out var wall) ? header with { WallClock = wall }
                    : throw new ReplayFileException(line, $"wall-clock is a round-trip date and time, not \"{value}\""),
                "pref" => Add(prefs, Pref(value, line, scratch), header),
                _ => throw new ReplayFileException(line, $"unknown key \"{key}\""),
            };
        }
        if (header.Start != null && GameLaunch.Validate(header.Start, header.Level) is { } problem)
            throw new ReplayFileException(firstLine, problem);
        return header with { Presses = presses, Prefs = prefs };
    }

    private const int JetCount = JetRoster.Count;

    private static ReplayHeader Add<T>(List<T> list, T item, ReplayHeader header)
    {
        list.Add(item);
        return header;
    }

    private static (string, string, string) Pref(string value, int line, Contrail.Engine.Storage.PreferencesStore scratch)
    {
        var parts = value.Split(' ');
        if (parts.Length != 3) throw new ReplayFileException(line, $"pref is KEY TYPE VALUE (key and value escaped), not \"{value}\"");
        string key = Uri.UnescapeDataString(parts[0]), text = Uri.UnescapeDataString(parts[2]);
        if (!scratch.TrySetFromText(key, parts[1], text, out string error)) throw new ReplayFileException(line, error);
        return (key, parts[1], text);
    }

    private static int Int(string text, int line, string key) =>
        int.TryParse(text, NumberStyles.Integer, C, out int v) ? v : throw new ReplayFileException(line, $"{key} must be a whole number, not \"{text}\"");

    private static bool Flag(string text, int line, string key) => text switch
    {
        "0" => false,
        "1" => true,
        _ => throw new ReplayFileException(line, $"{key} is 0 or 1, not \"{text}\""),
    };

    private static T Choice<T>(string text, int line, string key) where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: true, out var v) && Enum.IsDefined(v) && !int.TryParse(text, out _)
            ? v
            : throw new ReplayFileException(line, $"{key} is one of {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}, not \"{text}\"");
}
