using System.Diagnostics;
using Contrail.Engine;
using Contrail.Engine.Time;

namespace Contrail.Desktop.Replay;

/// <summary>
/// Plays a recorded run's frames back: each frame's time comes from the file, and so do the devices, the window
/// size and the focus pause, put in place just before the frame runs. In the window it also waits out each
/// recorded frame time, so the run shows at the pace it was flown.
/// </summary>
internal sealed class ReplayPlayer(IReadOnlyList<ReplayFrame> frames, bool keepPace) : IFrameTimer
{
    private readonly Stopwatch _pace = new();
    private GameHost? _host;
    private int _next;

    public void Begin(GameHost host) => _host = host;

    /// <summary>Every recorded frame has run.</summary>
    public bool Finished => _next >= frames.Count;

    public float NextFrameSeconds()
    {
        if (Finished || _host is not { } host) return VirtualFrameTimer.DefaultFrame;
        var frame = frames[_next++];
        frame.ApplyTo(host.Input.Devices);
        host.Ui.SetScreenSize(frame.ScreenWidth, frame.ScreenHeight);
        host.SetAppPaused(frame.Paused);
        if (keepPace) WaitOut(frame.Delta);
        return frame.Delta;
    }

    private void WaitOut(float seconds)
    {
        if (_pace.IsRunning)
        {
            double left = seconds - _pace.Elapsed.TotalSeconds;
            if (left > 0.001) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        _pace.Restart();
    }
}
