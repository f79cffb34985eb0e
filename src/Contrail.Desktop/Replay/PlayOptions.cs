using System.Globalization;
using Contrail.Desktop.Cli;
using Contrail.Engine;
using Contrail.Engine.Storage;
using Contrail.Game.Content;
using Contrail.Game.Launch;
using Contrail.Game.Scenes.Dogfight;
using Contrail.Platform.Ads;
using Contrail.Platform.Store;

namespace Contrail.Desktop.Replay;

/// <summary>What a recording takes down besides the command line: the services as this run resolved them.</summary>
internal sealed record RunStart(RunSettings Settings, AdViewer Viewer, bool StoreAutoConfirm, bool SkipBriefings);

/// <summary>Where a header line is read: its 1-based number for complaints, and a scratch store that checks saved values.</summary>
internal sealed class HeaderReading(int line)
{
    private PreferencesStore? _scratch;

    public int Line { get; set; } = line;

    public PreferencesStore Scratch => _scratch ??= PreferencesStore.InMemory();
}

/// <summary>
/// One kind of replay header line: its key; the command-line option it stands for, which cannot go beside --replay
/// because the file decides it (null when the line is not an option); how it is written (no value leaves the line
/// out, several repeat it) and read; what a recording takes from its run; and how a playback hands it to its run.
/// </summary>
internal sealed record PlayOption(
    string Key,
    string? CommandLine,
    Func<ReplayHeader, IEnumerable<string>> Format,
    Func<ReplayHeader, string, HeaderReading, ReplayHeader> Parse,
    Func<ReplayHeader, RunStart, ReplayHeader> Record,
    Func<RunSettings, ReplayHeader, RunSettings> Play);

/// <summary>
/// The one list of what shapes a run's play, in the order a replay header writes it. A new option that changes
/// how a run plays is a row here (and its field in <see cref="RunSettings"/> and <see cref="ReplayHeader"/>): the
/// header's writer and reader, the recording, the playback and the command line's refusals beside --replay all
/// read this list.
/// </summary>
internal static class PlayOptions
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static readonly IReadOnlyList<PlayOption> All =
    [
        new("build", null,
            h => One(h.Build),
            (h, v, _) => h with { Build = v },
            (h, _) => h with { Build = SimulationFingerprint.Build },
            Unchanged),
        new("simulation", null,
            h => [h.Simulation.ToString(C)],
            (h, v, r) => h with { Simulation = Int(v, r, "simulation") },
            (h, _) => h with { Simulation = SimulationFingerprint.Simulation },
            Unchanged),
        new("seed", "--seed",
            h => [h.Seed.ToString(C)],
            (h, v, r) => h with { Seed = Int(v, r, "seed") },
            (h, run) => h with { Seed = run.Settings.Seed },
            (s, h) => s with { Seed = h.Seed }),
        new("start", "--start",
            h => One(h.Start),
            (h, v, r) => v is "mode1" or "mode2" or "dogfight" ? h with { Start = v }
                : throw new ReplayFileException(r.Line, $"start is mode1, mode2 or dogfight, not \"{v}\""),
            (h, run) => h with { Start = run.Settings.Start },
            (s, h) => s with { Start = h.Start }),
        new("level", "--level",
            h => [h.Level.ToString(C)],
            (h, v, r) => h with { Level = Int(v, r, "level") },
            (h, run) => h with { Level = run.Settings.Level },
            (s, h) => s with { Level = h.Level }),
        new("size", "--size",
            h => One(h.DogfightAircraft?.ToString(C)),
            (h, v, r) => Int(v, r, "size") is var aircraft && DogfightSceneBuilder.ValidateAircraft(aircraft) is { } bad
                ? throw new ReplayFileException(r.Line, bad) : h with { DogfightAircraft = aircraft },
            (h, run) => h with { DogfightAircraft = run.Settings.DogfightAircraft },
            (s, h) => s with { DogfightAircraft = h.DogfightAircraft }),
        // The jet is taken from the progress the run begins with, when the recording starts.
        new("jet", null,
            h => [h.Jet.ToString(C)],
            (h, v, r) => Int(v, r, "jet") is var jet and >= 0 and < JetRoster.Count ? h with { Jet = jet }
                : throw new ReplayFileException(r.Line, $"jet is 0 to {JetRoster.Count - 1}, not \"{v}\""),
            Taken,
            Unchanged),
        new("autoplay", "--autoplay",
            h => [h.Autoplay && h.HumanPilot ? "human" : Flag(h.Autoplay)],
            (h, v, r) => v == "human" ? h with { Autoplay = true, HumanPilot = true }
                : h with { Autoplay = Flag(v, r, "autoplay"), HumanPilot = false },
            (h, run) => h with { Autoplay = run.Settings.Autoplay, HumanPilot = run.Settings.HumanPilot },
            (s, h) => s with { Autoplay = h.Autoplay, HumanPilot = h.HumanPilot }),
        new("offline", "--offline",
            h => [Flag(h.Offline)],
            (h, v, r) => h with { Offline = Flag(v, r, "offline") },
            (h, run) => h with { Offline = run.Settings.Offline },
            (s, h) => s with { Offline = h.Offline }),
        new("ads", "--ads",
            h => [h.Ads.ToString().ToLowerInvariant()],
            (h, v, r) => h with { Ads = Choice<AdFill>(v, r, "ads") },
            (h, run) => h with { Ads = run.Settings.Ads },
            (s, h) => s with { Ads = h.Ads }),
        new("ad-viewer", "--ad-viewer",
            h => [h.AdViewer.ToString().ToLowerInvariant()],
            (h, v, r) => h with { AdViewer = Choice<AdViewer>(v, r, "ad-viewer") },
            (h, run) => h with { AdViewer = run.Viewer },
            (s, h) => s with { AdViewer = h.AdViewer }),
        new("store", "--store",
            h => [h.Store.ToString().ToLowerInvariant()],
            (h, v, r) => h with { Store = Choice<StoreOutcome>(v, r, "store") },
            (h, run) => h with { Store = run.Settings.Store },
            (s, h) => s with { Store = h.Store }),
        new("store-auto-confirm", null,
            h => [Flag(h.StoreAutoConfirm)],
            (h, v, r) => h with { StoreAutoConfirm = Flag(v, r, "store-auto-confirm") },
            (h, run) => h with { StoreAutoConfirm = run.StoreAutoConfirm },
            Unchanged),
        new("skip-briefings", null,
            h => [Flag(h.SkipBriefings)],
            (h, v, r) => h with { SkipBriefings = Flag(v, r, "skip-briefings") },
            (h, run) => h with { SkipBriefings = run.SkipBriefings },
            Unchanged),
        new("press", "--press",
            h => h.Presses.Select(p => p.Name + "@" + p.At.ToString("R", C)),
            (h, v, r) => h with { Presses = [.. h.Presses, ScriptedPresses.Parse(v) ?? throw new ReplayFileException(r.Line, $"press is NAME@SECONDS, not \"{v}\"")] },
            (h, run) => h with { Presses = run.Settings.Presses },
            (s, h) => s with { Presses = h.Presses }),
        // The console's text itself is kept: the playback reads it from the file, not from a path.
        new("remote-config", "--remote-config",
            h => One(h.RemoteConfig is { } text ? Uri.EscapeDataString(text) : null),
            (h, v, _) => h with { RemoteConfig = Uri.UnescapeDataString(v) },
            (h, run) => h with { RemoteConfig = ReadIfThere(run.Settings.RemoteConfig) },
            Unchanged),
        new("wall-clock", null,
            h => [h.WallClock.ToString("O", C)],
            (h, v, r) => DateTimeOffset.TryParseExact(v, "O", C, DateTimeStyles.None, out var wall) ? h with { WallClock = wall }
                : throw new ReplayFileException(r.Line, $"wall-clock is a round-trip date and time, not \"{v}\""),
            Taken,
            Unchanged),
        // The progress at the start, as prefs list shows it, taken when the recording starts.
        new("pref", null,
            h => h.Prefs.Select(p => Uri.EscapeDataString(p.Key) + " " + p.Type + " " + Uri.EscapeDataString(p.Value)),
            (h, v, r) => h with { Prefs = [.. h.Prefs, Pref(v, r)] },
            Taken,
            Unchanged),
    ];

    private static readonly Dictionary<string, PlayOption> ByKey = All.ToDictionary(o => o.Key);

    public static PlayOption? Find(string key) => ByKey.GetValueOrDefault(key);

    /// <summary>The command-line options a replay file decides, in the header's order.</summary>
    public static IEnumerable<string> DecidedByReplay => All.Select(o => o.CommandLine).OfType<string>();

    private static IEnumerable<string> One(string? value) => value is null ? [] : [value];

    private static ReplayHeader Taken(ReplayHeader header, RunStart _) => header;

    private static RunSettings Unchanged(RunSettings settings, ReplayHeader _) => settings;

    private static string Flag(bool b) => b ? "1" : "0";

    private static (string, string, string) Pref(string value, HeaderReading reading)
    {
        var parts = value.Split(' ');
        if (parts.Length != 3) throw new ReplayFileException(reading.Line, $"pref is KEY TYPE VALUE (key and value escaped), not \"{value}\"");
        string key = Uri.UnescapeDataString(parts[0]), text = Uri.UnescapeDataString(parts[2]);
        if (!reading.Scratch.TrySetFromText(key, parts[1], text, out string error)) throw new ReplayFileException(reading.Line, error);
        return (key, parts[1], text);
    }

    private static int Int(string text, HeaderReading reading, string key) =>
        int.TryParse(text, NumberStyles.Integer, C, out int v) ? v : throw new ReplayFileException(reading.Line, $"{key} must be a whole number, not \"{text}\"");

    private static bool Flag(string text, HeaderReading reading, string key) => text switch
    {
        "0" => false,
        "1" => true,
        _ => throw new ReplayFileException(reading.Line, $"{key} is 0 or 1, not \"{text}\""),
    };

    private static T Choice<T>(string text, HeaderReading reading, string key) where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: true, out var v) && Enum.IsDefined(v) && !int.TryParse(text, out _)
            ? v
            : throw new ReplayFileException(reading.Line, $"{key} is one of {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}, not \"{text}\"");

    /// <summary>The console text the run will read, read as the run reads it, or null when there is none it can use.</summary>
    private static string? ReadIfThere(string path) =>
        PlainFiles.KindOf(path) == PathKind.Missing
            ? null
            : Contrail.Platform.RemoteConfig.RemoteConsoleFile.ReadText(path, out _);
}
