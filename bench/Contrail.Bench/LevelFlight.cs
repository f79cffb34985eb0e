using System.Diagnostics;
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

    public static Flight Fly(string mode, int level, string dataDirectory)
    {
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        using (var host = GameLaunch.PilotedLevel(mode, level, dataDirectory: dataDirectory))
        {
            var built = clock.Elapsed;
            host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 1200);
            var wall = clock.Elapsed;
            process.Refresh();
            return new Flight(GameLaunch.Result(), host.Clock.FrameCount, host.Clock.RealTimeSinceStartup, wall.TotalSeconds, (wall - built).TotalSeconds,
                (process.TotalProcessorTime - cpuBefore).TotalMilliseconds);
        }
    }

    /// <summary>The level flown once to settle the process (the JIT, the pools), then once measured.</summary>
    public static Flight Settled(string mode, int level)
    {
        string data = Path.Combine(Path.GetTempPath(), $"contrail-bench-{Environment.ProcessId}-{mode}-{level}");
        try
        {
            Fly(mode, level, data);
            return Fly(mode, level, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
