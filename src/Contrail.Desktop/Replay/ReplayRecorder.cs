using Contrail.Engine;
using Contrail.Engine.Time;

namespace Contrail.Desktop.Replay;

/// <summary>
/// Writes a run to a replay file as it goes: the header once the host is up, then one line per frame, taken as
/// the frame's time is asked for, which is just before the frame runs and after the window has written the
/// devices. Runs of equal frames are written as one repeat line. Dispose ends the file.
/// </summary>
internal sealed class ReplayRecorder : IFrameTimer, IDisposable
{
    private readonly IFrameTimer _inner;
    private readonly StreamWriter _writer;
    private GameHost? _host;
    private string? _previous;
    private int _repeats;
    private int _frames;

    public ReplayRecorder(string path, IFrameTimer inner)
    {
        _inner = inner;
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _writer = new StreamWriter(full, append: false) { NewLine = "\n" };
    }

    /// <summary>Starts the file with what the run is about to play from.</summary>
    public void Begin(GameHost host, ReplayHeader header)
    {
        _host = host;
        _writer.WriteLine(ReplayFile.FormatLine);
        foreach (string line in header.Lines()) _writer.WriteLine(line);
        _writer.WriteLine(ReplayFile.FramesLine);
    }

    public float NextFrameSeconds()
    {
        float delta = _inner.NextFrameSeconds();
        if (_host is not { } host) return delta;
        var ui = host.Ui;
        // The window's pixel size, from the scale and canvas it produced (exact once rounded).
        int width = (int)MathF.Round(ui.CanvasSize.X * ui.Scale), height = (int)MathF.Round(ui.CanvasSize.Y * ui.Scale);
        string line = ReplayFrame.Line(delta, host.Input.Devices, width, height, host.IsPaused);
        _frames++;
        if (line == _previous) _repeats++;
        else
        {
            FlushRepeats();
            _writer.WriteLine(line);
            _previous = line;
        }
        return delta;
    }

    private void FlushRepeats()
    {
        if (_repeats > 0) _writer.WriteLine("=" + _repeats.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _repeats = 0;
    }

    public void Dispose()
    {
        FlushRepeats();
        _writer.WriteLine(ReplayFile.EndWord + " " + _frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _writer.Dispose();
    }
}
