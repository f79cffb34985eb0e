using Contrail.Desktop.Cli;

namespace Contrail.Desktop.Replay;

/// <summary>Between the command line and a replay file: what a recording writes down, and what a playback takes from it.</summary>
internal static class ReplayOptions
{
    /// <summary>The options of this run that shape its play, as resolved for it (defaults included).</summary>
    public static ReplayHeader Header(RunSettings settings, Contrail.Platform.Ads.AdViewer viewer, bool storeAutoConfirm, bool skipBriefings)
    {
        var run = new RunStart(settings, viewer, storeAutoConfirm, skipBriefings);
        return PlayOptions.All.Aggregate(new ReplayHeader(), (header, option) => option.Record(header, run));
    }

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
        replayed = PlayOptions.All.Aggregate(settings, (run, option) => option.Play(run, file.Header)) with { Replay = file };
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
}
