using System.Diagnostics;
using Contrail.Engine.Time;

namespace Contrail.Desktop.App;

/// <summary>The real frame clock: the only place in the game that reads real time for frames.</summary>
internal sealed class StopwatchFrameTimer : IFrameTimer
{
    private readonly Stopwatch _watch = new();

    public float NextFrameSeconds()
    {
        if (!_watch.IsRunning)
        {
            // Nothing has been timed yet: the first frame counts as one ordinary frame.
            _watch.Start();
            return VirtualFrameTimer.DefaultFrame;
        }
        double seconds = _watch.Elapsed.TotalSeconds;
        _watch.Restart();
        return (float)seconds;
    }
}
