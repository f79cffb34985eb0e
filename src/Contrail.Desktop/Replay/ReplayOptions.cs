using Contrail.Desktop.Cli;
using Contrail.Engine;

namespace Contrail.Desktop.Replay;

/// <summary>Between the command line and a replay file: what a recording writes down, and what a playback takes from it.</summary>
internal static class ReplayOptions
{
    /// <summary>The options of this run that shape its play, as resolved for it (defaults included).</summary>
    public static ReplayHeader Header(RunSettings settings, Contrail.Platform.Ads.AdViewer viewer, bool storeAutoConfirm, bool skipBriefings) => new()
    {
        Build = SimulationFingerprint.Build,
        Simulation = SimulationFingerprint.Simulation,
        Seed = settings.Seed,
        Start = settings.Start,
        Level = settings.Level,
        DogfightAircraft = settings.DogfightAircraft,
        Autoplay = settings.Autoplay,
        HumanPilot = settings.HumanPilot,
        Offline = settings.Offline,
        Ads = settings.Ads,
        AdViewer = viewer,
        Store = settings.Store,
        StoreAutoConfirm = storeAutoConfirm,
        SkipBriefings = skipBriefings,
        Presses = settings.Presses,
        RemoteConfig = ReadIfThere(settings.RemoteConfig),
    };

    /// <summary>
    /// The run a replay file asks for, or the one-line reason it cannot be played: the file does not read, or the
    /// command line sets something the file already decides (<paramref name="given"/> names the options given).
    /// </summary>
    public static string? Apply(string path, RunSettings settings, IEnumerable<string> given, out RunSettings replayed)
    {
        replayed = settings;
        if (given.FirstOrDefault() is { } clash)
            return $"{clash} cannot go with --replay: the replay file decides it (and every other option that shapes the play).";
        if (settings.Record != null) return "--record cannot go with --replay: a replay is already a recording.";
        ReplayFile file;
        try { file = ReplayFile.Read(path); }
        catch (ReplayFileException e) { return $"{path} {e.Message}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot read the replay file {path}: {e.Message}"; }
        var h = file.Header;
        replayed = settings with
        {
            Seed = h.Seed,
            Start = h.Start,
            Level = h.Level,
            DogfightAircraft = h.DogfightAircraft,
            Autoplay = h.Autoplay,
            HumanPilot = h.HumanPilot,
            Offline = h.Offline,
            Ads = h.Ads,
            AdViewer = h.AdViewer,
            Store = h.Store,
            Presses = h.Presses,
            Replay = file,
        };
        return null;
    }

    /// <summary>Why a replay file cannot be written at <paramref name="path"/>, or null when it can (checked before the run starts).</summary>
    public static string? CannotRecordTo(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (File.Open(full, FileMode.Create, FileAccess.Write)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot write the replay file {path}: {e.Message}";
        }
    }

    /// <summary>The console text the run will read, read as the run reads it, or null when there is none it can use.</summary>
    private static string? ReadIfThere(string path) =>
        Contrail.Engine.Storage.PlainFiles.KindOf(path) == Contrail.Engine.Storage.PathKind.Missing
            ? null
            : Contrail.Platform.RemoteConfig.RemoteConsoleFile.ReadText(path, out _);
}
