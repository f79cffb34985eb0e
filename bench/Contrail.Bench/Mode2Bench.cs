using System.Diagnostics;
using Contrail.Engine;

namespace Contrail.Bench;

/// <summary>
/// A Mode 2 level (level 24 unless told, the largest) flown headless by the combat pilot with the starting jet,
/// from the briefing to the completion panel: CPU time per frame, allocation, and how many times faster than
/// real time it runs. The level is flown once before, so the figures are a settled process's.
/// </summary>
public static class Mode2Bench
{
    public static void Run(int level)
    {
        Fly(level, out _, out _, out _); // warm: the JIT and the pools settle
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var outcome = Fly(level, out long frames, out double gameSeconds, out int health);
        double wall = clock.Elapsed.TotalSeconds;
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var figures = new Figures();
        string prefix = $"mode2_level{level}";
        Console.WriteLine($"{prefix}: {outcome} after {gameSeconds:0.0} s of game time, {frames} frames, health {health}");
        figures.AtLeast($"{prefix}_won", outcome == GameLaunch.Outcome.Complete ? 1 : 0, "bool", 1);
        figures.AtMost($"{prefix}_cpu_per_frame", cpuMs / frames, "ms", 0.5);
        figures.AtMost($"{prefix}_allocated_per_frame", bytes / (double)frames, "bytes", 1024);
        figures.AtLeast($"{prefix}_times_real_time", gameSeconds / wall, "x", 30);
        figures.Summary();
    }

    private static GameLaunch.Outcome Fly(int level, out long frames, out double gameSeconds, out int health)
    {
        GameStatics.ResetForNewProcess();
        using var host = new GameHost(GameScenes.Catalogue(), new HostOptions());
        GameScenes.Install(host);
        GameLaunch.StartLevel(host, "mode2", level);
        GameLaunch.AddAutopilot(host);
        long start = host.Clock.FrameCount;
        host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 1200);
        frames = host.Clock.FrameCount - start;
        gameSeconds = host.Clock.RealTimeSinceStartup;
        health = GameLaunch.RemainingHealth() ?? 0;
        return GameLaunch.Result();
    }
}
