using System.Diagnostics;
using System.Globalization;

namespace Contrail.Desktop.App;

/// <summary>
/// Holds the window to the monitor's rate where vsync does not (Xvfb, some drivers), and keeps the numbers:
/// how long each frame's own work took (input, update, drawing, swap), leaving out the wait.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly double _frameSeconds = 1.0 / Math.Max(1, framesPerSecond);
    private double _busyTotal;
    private double _busyWorst;
    private long _frames;
    private long _measured;

    /// <summary>Frames left out of the figures at the start, while meshes and fonts are still being built.</summary>
    private const int WarmUpFrames = 10;

    public void BeginFrame() => _watch.Restart();

    public void EndFrame(bool measure = true)
    {
        double busy = _watch.Elapsed.TotalSeconds;
        if (++_frames > WarmUpFrames && measure)
        {
            _measured++;
            _busyTotal += busy;
            _busyWorst = Math.Max(_busyWorst, busy);
        }
        double spare = _frameSeconds - busy;
        if (spare > 0.001) Thread.Sleep(TimeSpan.FromSeconds(spare - 0.0005));
    }

    /// <summary>A line for the log, or null when too few frames were measured.</summary>
    public string? Summary()
    {
        if (_measured <= 0) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame time (work, not waiting): mean {_busyTotal / _measured * 1000:F1} ms, worst {_busyWorst * 1000:F1} ms over {_measured} frames");
    }
}
