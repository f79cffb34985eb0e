
namespace Contrail.Desktop.Cli;

/// <summary>How one run of the game is set up, as the command line asked for it.</summary>
internal sealed record RunSettings
{
    public bool Headless { get; init; }

    /// <summary>Stop once the game clock's real time since start reaches this many seconds.</summary>
    public double? Seconds { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    public required string DataDirectory { get; init; }

    /// <summary>The log file: in the data directory when one was given, else in the user's state directory.</summary>
    public required string LogFile { get; init; }

    /// <summary>The cached pictures (icons, fonts drawn ahead): the data directory's cache folder, else the user's cache directory.</summary>
    public required string CacheDirectory { get; init; }

    /// <summary>The command line as given, for the log's header.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];

    /// <summary>Where to save a PNG of the last frame (window only).</summary>
    public string? Screenshot { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>"mode1" or "mode2": begin in that play scene as if <see cref="Level"/> had been chosen in the menu.</summary>
    public string? Start { get; init; }

    public int Level { get; init; }

    /// <summary>With <see cref="Start"/> "dogfight": the aircraft in the arena, half a side; null for the arena's own number.</summary>
    public int? DogfightAircraft { get; init; }

    /// <summary>The built-in pilot flies the jet.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the courses are flown by the pilot with a person's limits (--autoplay human).</summary>
    public bool HumanPilot { get; init; }

    /// <summary>The simulated network is unreachable: fetches fail with a network error, the in-app defaults apply.</summary>
    public bool Offline { get; init; }

    /// <summary>Mode 2 without its aids, to measure what they give (a hidden option; not kept in replays).</summary>
    public bool NoCombatAids { get; init; }

    /// <summary>The remote console file; by default remote-config.json in the data directory.</summary>
    public required string RemoteConfig { get; init; }

    /// <summary>Whether the simulated ad networks fill: both, neither, or only the second network (the rewarded fallback).</summary>
    public Contrail.Platform.Ads.AdFill Ads { get; init; } = Contrail.Platform.Ads.AdFill.Fill;

    /// <summary>Who closes full-screen ads; null: the player in a window, and watching to the end when headless.</summary>
    public Contrail.Platform.Ads.AdViewer? AdViewer { get; init; }

    /// <summary>Buttons pressed by name at given seconds, as clicks.</summary>
    public IReadOnlyList<(string Name, double At)> Presses { get; init; } = [];

    /// <summary>How the simulated store's purchases end.</summary>
    public Contrail.Platform.Store.StoreOutcome Store { get; init; } = Contrail.Platform.Store.StoreOutcome.Complete;

    /// <summary>Write the run to this replay file as it goes.</summary>
    public string? Record { get; init; }

    /// <summary>A recorded run to play back; its options are already in these settings.</summary>
    public Replay.ReplayFile? Replay { get; init; }
    /// <summary>Frames a second the window is held to, 0 for none; null leaves it to the display setting.</summary>
    public int? FpsCap { get; init; }

    /// <summary>A view of the renderer's showcase to run instead of the game (a developer's tool, hidden from the help); null runs the game.</summary>
    public string? Demo { get; init; }
}
