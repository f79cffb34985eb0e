using Contrail.Engine.Time;

namespace Contrail.Desktop.App;

/// <summary>When a run stops on its own: after so many frames or so many seconds of the clock's real time.</summary>
internal readonly record struct RunLimits(int? Frames, double? Seconds, Func<bool>? Done = null)
{
    public bool ReachedBy(GameClock clock) =>
        (Done?.Invoke() ?? false) ||
        (Frames is { } n && clock.FrameCount >= n) ||
        // A hair of slack so 60 virtual frames of 1/60 s count as one second despite float rounding.
        (Seconds is { } s && clock.RealTimeSinceStartup >= s - 1e-6);
}
