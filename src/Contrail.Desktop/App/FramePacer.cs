using System.Diagnostics;
using System.Globalization;

namespace Contrail.Desktop.App;

/// <summary>
/// Holds the window to the player's frame cap where vsync does not (Xvfb, some drivers), and keeps the numbers:
/// how long each frame's own work took (input, update, drawing, swap), leaving out the wait.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _frameSeconds = SecondsPerFrame(framesPerSecond);

    /// <summary>Frames a second at most; 0 leaves the pace to vsync, or to nothing.</summary>
    public int FrameCap
    {
        set => _frameSeconds = SecondsPerFrame(value);
    }

    private static double SecondsPerFrame(int framesPerSecond) => framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;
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
