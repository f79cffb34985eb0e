using System.Runtime.InteropServices;
using Contrail.Engine;
using Contrail.Engine.Time;

namespace Contrail.Desktop.Replay;

/// <summary>
/// Writes a run to a replay file as it goes: the header once the host is up, then one line per frame, taken as
/// the frame's time is asked for, which is just before the frame runs and after the window has written the
/// devices. Runs of equal frames are written as one repeat line. Dispose ends the file.
/// </summary>
internal sealed class ReplayRecorder(string path, IFrameTimer inner) : IFrameTimer, IDisposable
{
    private readonly IFrameTimer _inner = inner;
    private readonly string _path = Path.GetFullPath(path);
    private readonly Lock _gate = new();
    private StreamWriter? _writer;
    private GameHost? _host;
    private string? _previous;
    private int _repeats;
    private int _frames;
    private volatile bool _stopRequested;
    private PosixSignalRegistration[] _signals = [];

    /// <summary>Starts the file with what the run is about to play from.</summary>
    public void Begin(GameHost host, ReplayHeader header)
    {
        _host = host;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _writer = new StreamWriter(_path, append: false) { NewLine = "\n" };
        _writer.WriteLine(ReplayFile.FormatLine);
        foreach (string line in header.Lines()) _writer.WriteLine(line);
        _writer.WriteLine(ReplayFile.FramesLine);
        // Asked to stop from outside (a terminal's Ctrl+C, a kill), the run ends after its frame like any other,
        // so the file gets its last frames and its end line; a second signal ends the process at once.
        _signals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>A signal asked the program to end: the frame loop stops after the frame it is in.</summary>
    public bool StopRequested => _stopRequested;

    private void OnSignal(PosixSignalContext context)
    {
        if (_stopRequested) return;
        _stopRequested = true;
        context.Cancel = true;
    }

    public float NextFrameSeconds()
    {
        float delta = _inner.NextFrameSeconds();
        if (_host is not { } host) return delta;
        var ui = host.Ui;
        // The window's pixel size, from the scale and canvas it produced (exact once rounded).
        int width = (int)MathF.Round(ui.CanvasSize.X * ui.Scale), height = (int)MathF.Round(ui.CanvasSize.Y * ui.Scale);
        string line = ReplayFrame.Line(delta, host.Input.Devices, width, height, host.IsPaused);
        lock (_gate)
        {
            if (_writer == null) return delta;
            _frames++;
            if (line == _previous) _repeats++;
            else
            {
                FlushRepeats(_writer);
                _writer.WriteLine(line);
                _previous = line;
            }
        }
        return delta;
    }

    private void FlushRepeats(StreamWriter writer)
    {
        if (_repeats > 0) writer.WriteLine("=" + _repeats.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _repeats = 0;
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    /// <summary>Ends the file (once; a run that never began leaves no file).</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer == null) return;
            FlushRepeats(_writer);
            _writer.WriteLine(ReplayFile.EndWord + " " + _frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _writer.Dispose();
            _writer = null;
        }
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        foreach (var signal in _signals) signal.Dispose();
    }
}
