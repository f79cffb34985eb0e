using Contrail.Engine;

namespace Contrail.Bench;

/// <summary>
/// Frames of a measured run with the reference timed between every second of them, outside the run's own clock:
/// a machine that slows down for part of the run slows both.
/// </summary>
public static class Interleaved
{
    public const int FramesBetweenSlices = 60;

    /// <summary>Runs 1/60 s frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of game time pass, timing them on <paramref name="work"/>.</summary>
    public static void RunUntil(GameHost host, Func<bool> done, double maxSeconds, ReferenceClock reference, WorkClock work)
    {
        double until = host.Clock.RealTimeSinceStartup + maxSeconds;
        int frames = 0;
        work.Start();
        while (!done() && host.Clock.RealTimeSinceStartup < until && !host.QuitRequested)
        {
            host.RunFrame(1 / 60f);
            if (++frames % FramesBetweenSlices != 0) continue;
            work.Stop();
            reference.Slice();
            work.Start();
        }
        work.Stop();
    }
}
