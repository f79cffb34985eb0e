using System.Diagnostics;
using System.Globalization;

namespace Contrail.Desktop.App;

/// <summary>
/// Holds the window to a frame rate where vsync does not (Xvfb, some drivers), or lets it run as fast as it can
/// draw (0 frames a second, for measuring), and keeps the numbers: how long each frame's own work took (input,
/// update, drawing, swap), leaving out the wait.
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

    // Room for ten minutes at 120 frames a second up front, so keeping the figures does not allocate per frame.
    private readonly List<double> _busy = new(72_000);
    private double _busyTotal;
    private double _busyWorst;
    private long _frames;

    /// <summary>Frames left out of the figures at the start, while meshes and fonts are still being built.</summary>
    private const int WarmUpFrames = 10;

    public void BeginFrame() => _watch.Restart();

    public void EndFrame(bool measure = true)
    {
        double busy = _watch.Elapsed.TotalSeconds;
        if (++_frames > WarmUpFrames && measure)
        {
            _busy.Add(busy);
            _busyTotal += busy;
            _busyWorst = Math.Max(_busyWorst, busy);
        }
        double spare = _frameSeconds - busy;
        if (spare > 0.001) Thread.Sleep(TimeSpan.FromSeconds(spare - 0.0005));
    }

    /// <summary>A line for the log, or null when too few frames were measured.</summary>
    public string? Summary()
    {
        if (_busy.Count == 0) return null;
        var sorted = _busy.ToArray();
        Array.Sort(sorted);
        // The 95th percentile says how smooth the run felt; the worst is often one hitch (a mesh upload, the JIT).
        double p95 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame time (work, not waiting): mean {_busyTotal / _busy.Count * 1000:F1} ms, p95 {p95 * 1000:F1} ms, worst {_busyWorst * 1000:F1} ms over {_busy.Count} frames");
    }
}
