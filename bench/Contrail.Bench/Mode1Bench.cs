using System.Diagnostics;
using System.Globalization;
using Contrail.Engine;

namespace Contrail.Bench;

/// <summary>
/// Frames per second of wall time for whole Mode 1 levels flown headless by the autopilot, then the figures of
/// steady flight: gen0 collections over 100,000 frames of it, and the bytes a frame allocates.
/// </summary>
public static class Mode1Bench
{
    /// <summary>The frames of steady flight the gen0 figure is counted over, and how far into each flight they start.</summary>
    private const long Gen0Frames = 100_000;
    private const double Gen0WarmUpSeconds = 10;

    public static void Run(IReadOnlyList<int> levels)
    {
        Table(levels);
        var figures = new Figures();
        AddFigures(figures, levels);
        figures.Summary();
    }

    /// <summary>
    /// A settled process flying each of <paramref name="levels"/> (level 19, the longest course, when none are given)
    /// from its building to its end: cost per frame and speed. Then flies the levels in turn (all twenty when none
    /// are given) until 100,000 frames of steady flight are counted: gen0 collections and bytes a frame.
    /// </summary>
    public static void AddFigures(Figures figures, IReadOnlyList<int>? levels = null)
    {
        foreach (int level in levels is { Count: > 0 } ? levels : [19])
        {
            var reference = new ReferenceClock();
            var flight = LevelFlight.Settled("mode1", level, reference);
            string prefix = $"mode1_level{level}";
            figures.AtLeast($"{prefix}_complete", flight.Outcome == GameLaunch.Outcome.Complete ? 1 : 0, "bool", 1);
            figures.Info($"{prefix}_reference_cpu", reference.CpuMs, "ms");
            figures.AtMostOfReference($"{prefix}_cpu_per_frame", flight.CpuMs / flight.Frames, "ms", reference.CpuMs, reference.QuietCpuMs, 0.05);
            figures.AtLeastOfReference($"{prefix}_times_real_time", flight.TimesRealTime, "x", reference.WallMs, reference.QuietWallMs, 300);
        }
        levels = levels is { Count: > 0 } ? levels : [.. Enumerable.Range(0, LevelLadder.Mode1.Count)];
        var steady = SteadyFlight.Measure("mode1", levels, Gen0WarmUpSeconds, Gen0Frames);
        Console.WriteLine($"mode1: {steady.Frames} frames of flight in {steady.Flights} flights, each from {Gen0WarmUpSeconds:0} s in, {steady.Bytes} bytes allocated");
        figures.AtMost("mode1_gen0_100k", steady.Gen0Collections, "count", 0);
        figures.AtMost("mode1_allocated_per_frame", steady.Bytes / (double)steady.Frames, "bytes", 0);
    }

    private static void Table(IReadOnlyList<int> levels)
    {
        Console.WriteLine("level  result    frames  game_s   wall_s   frames_per_wall_s");
        foreach (int level in levels)
        {
            using var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions());
            GameSceneCatalogue.Install(host);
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
