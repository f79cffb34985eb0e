using System.Globalization;
using Contrail.Desktop.Cli;
using Contrail.Engine;
using Contrail.Engine.Time;

namespace Contrail.Desktop.Replay;

/// <summary>
/// A run that is being recorded or played back. Recording wraps the run's own frame clock; playing back replaces
/// it, runs on an in-memory copy of the recorded progress (so a replay never changes the player's saved game, and
/// plays the same wherever it is run) and ends after the last recorded frame.
/// </summary>
internal sealed class ReplayRun : IDisposable
{
    private readonly ReplayRecorder? _recorder;
    private readonly ReplayPlayer? _player;
    private readonly ReplayFile? _file;
    private GameHost? _host;

    private ReplayRun(ReplayRecorder recorder) => _recorder = recorder;

    private ReplayRun(ReplayFile file, bool keepPace)
    {
        _file = file;
        _player = new ReplayPlayer(file.Frames, keepPace);
    }

    /// <summary>The recording or playback the settings ask for, or null for an ordinary run.</summary>
    public static ReplayRun? For(RunSettings settings, IFrameTimer timer)
    {
        if (settings.Replay is { } file) return new ReplayRun(file, keepPace: !settings.Headless);
        if (settings.Record is { } path) return new ReplayRun(new ReplayRecorder(path, timer));
        return null;
    }

    public bool Playing => _player != null;

    /// <summary>The frame clock the loop should ask.</summary>
    public IFrameTimer Timer(IFrameTimer own) => (IFrameTimer?)_player ?? _recorder ?? own;

    /// <summary>The remote console the run should read: playing back, the recorded text, handed over in memory.</summary>
    public Contrail.Platform.RemoteConfig.RemoteConsoleFile RemoteConsole(string own) =>
        _file is { } file ? Contrail.Platform.RemoteConfig.RemoteConsoleFile.Recorded(file.Header.RemoteConfig) : new(own);

    /// <summary>Playing back, the clock on the wall moves with the game's own clock from the recorded start.</summary>
    public Func<DateTimeOffset>? WallClock => _file is { } file
        ? () => file.Header.WallClock + TimeSpan.FromSeconds(_host?.Clock.RealTimeSinceStartup ?? 0)
        : null;

    /// <summary>
    /// When the run stops besides its limits: playing back, with its last recorded frame (and no sooner, whatever
    /// panel opens); recording, as <paramref name="own"/> says or when a signal asks the program to end.
    /// </summary>
    public Func<bool>? Done(Func<bool>? own)
    {
        if (_player is { } player) return () => player.Finished;
        var recorder = _recorder!;
        return own == null ? () => recorder.StopRequested : () => recorder.StopRequested || own();
    }

    /// <summary>
    /// Called once the host is up and before any scene starts: recording writes the header with the progress the run
    /// begins from; playing back puts the recorded progress in the (in-memory) store.
    /// </summary>
    public void Begin(GameHost host, ReplayHeader recorded)
    {
        _host = host;
        if (_recorder != null)
        {
            var prefs = host.Prefs.Entries().Select(e => (e.Key, Contrail.Engine.Storage.PrefValue.TypeName(e.Value.Type), e.Value.Text)).ToList();
            _recorder.Begin(host, recorded with { Jet = host.Prefs.GetInt(PrefKeys.CurrentJet), Prefs = prefs, WallClock = host.WallClockNow });
        }
        if (_file is { } file)
        {
            foreach (var (key, type, value) in file.Header.Prefs) host.Prefs.TrySetFromText(key, type, value, out _);
            host.Prefs.SetInt(PrefKeys.CurrentJet, file.Header.Jet);
            _player!.Begin(host);
        }
    }

    /// <summary>What the exit line adds for a recorded or replayed run: the checkpoints passed and where the jet is, exactly.</summary>
    public static string EndState()
    {
        var text = new System.Text.StringBuilder();
        var c = CultureInfo.InvariantCulture;
        if (gameplaymangerMode1.Instance is { IsDestroyed: false })
            text.Append(c, $" rings={Mode1Table.Checkpoints[gameplaymangerMode1.LevelNo] - CheckPOints.score}");
        if (AirplaneManager.instance is { IsDestroyed: false, airplane: { } jet })
        {
            var p = jet.Transform.Position;
            text.Append(" pos=").Append(ReplayFrame.Number(p.X)).Append(',').Append(ReplayFrame.Number(p.Y)).Append(',').Append(ReplayFrame.Number(p.Z));
        }
        return text.ToString();
    }

    public void Dispose()
    {
        _recorder?.Dispose();
    }
}
