using Contrail.Engine;
using Contrail.Engine.Services;

namespace Contrail.Bench;

/// <summary>
/// One level flown headless by the built-in pilot the way <c>contrail --headless --start MODE --level N --autoplay</c>
/// flies it (the program's simulated services without ads, the store in a data directory), from the building of the
/// scene to its result panel.
/// </summary>
public static class LevelFlight
{
    /// <param name="WallSeconds">From the building of the host to the result panel.</param>
    /// <param name="FramesWallSeconds">The frames alone, from the level's first frame to its last.</param>
    public sealed record Flight(GameLaunch.Outcome Outcome, long Frames, double GameSeconds, double WallSeconds, double FramesWallSeconds, double CpuMs)
    {
        public double MsPerFrame => FramesWallSeconds * 1000 / Frames;

        public double TimesRealTime => GameSeconds / WallSeconds;
    }

    /// <param name="reference">Timed between every second of the frames, outside the flight's own times; a new one when none is given.</param>
    public static Flight Fly(string mode, int level, string dataDirectory, ReferenceClock? reference = null)
    {
        reference ??= new ReferenceClock();
        var work = new WorkClock();
        work.Start();
        using var host = GameLaunch.PilotedLevel(mode, level, dataDirectory: dataDirectory);
        work.Stop();
        double builtMs = work.WallMs;
        Interleaved.RunUntil(host, () => GameLaunch.Result() != GameLaunch.Outcome.Playing, 1200, reference, work);
        return new Flight(GameLaunch.Result(), host.Clock.FrameCount, host.Clock.RealTimeSinceStartup, work.WallMs / 1000,
            (work.WallMs - builtMs) / 1000, work.CpuMs);
    }

    /// <summary>The level flown once to settle the process (the JIT, the pools), then once measured.</summary>
    /// <param name="reference">Timed between every second of the measured flight.</param>
    public static Flight Settled(string mode, int level, ReferenceClock? reference = null)
    {
        string data = Path.Combine(Path.GetTempPath(), $"contrail-bench-{Environment.ProcessId}-{mode}-{level}");
        try
        {
            Fly(mode, level, data);
            return Fly(mode, level, data, reference);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
