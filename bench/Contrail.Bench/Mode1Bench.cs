using System.Diagnostics;
using System.Globalization;
using Contrail.Engine;

namespace Contrail.Bench;

/// <summary>Frames per second of wall time for whole Mode 1 levels flown headless by the autopilot.</summary>
public static class Mode1Bench
{
    /// <summary>
    /// A settled process flying each of <paramref name="levels"/> (level 19, the longest course, when none are given)
    /// from its building to its end: cost per frame and speed.
    /// </summary>
    public static void AddFigures(Figures figures, IReadOnlyList<int>? levels = null)
    {
        foreach (int level in levels is { Count: > 0 } ? levels : [19])
        {
            var flight = LevelFlight.Settled("mode1", level);
            string prefix = $"mode1_level{level}";
            figures.AtLeast($"{prefix}_complete", flight.Outcome == GameLaunch.Outcome.Complete ? 1 : 0, "bool", 1);
            figures.AtMost($"{prefix}_cpu_per_frame", flight.CpuMs / flight.Frames, "ms", 0.05);
            figures.AtLeast($"{prefix}_times_real_time", flight.TimesRealTime, "x", 300);
        }
    }

    public static void Run(IReadOnlyList<int> levels)
    {
        Console.WriteLine("level  result    frames  game_s   wall_s   frames_per_wall_s");
        foreach (int level in levels)
        {
            GameStatics.ResetForNewProcess();
            using var host = new GameHost(GameScenes.Catalogue(), new HostOptions());
            GameScenes.Install(host);
            var clock = Stopwatch.StartNew();
            GameLaunch.StartLevel(host, "mode1", level);
            GameLaunch.AddAutopilot(host);
            long frames = 0;
            while (GameLaunch.Result() == GameLaunch.Outcome.Playing && host.Clock.RealTimeSinceStartup < 1200)
            {
                host.RunFrame(1 / 60f);
                frames++;
            }
            double wall = clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5}  {GameLaunch.Result(),-8}  {frames,6}  {host.Clock.RealTimeSinceStartup,6:0.0}  {wall,7:0.000}  {frames / wall,10:0}"));
        }
    }
}
