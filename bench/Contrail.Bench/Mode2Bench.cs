using System.Diagnostics;
using Contrail.Engine;

namespace Contrail.Bench;

/// <summary>
/// A Mode 2 level (level 24 unless told, the largest) flown headless by the combat pilot with the starting jet,
/// from the briefing to the completion panel: CPU time per frame, allocation, and how many times faster than
/// real time it runs. The level is flown once before, so the figures are a settled process's; they count the
/// fight from the first frames after the briefing, not the building of the scene.
/// </summary>
public static class Mode2Bench
{
    private const double SettleSeconds = 3;

    public static void Run(int level, bool why = false)
    {
        var figures = new Figures();
        AddFigures(figures, level, why);
        figures.Summary();
    }

    /// <summary>Flies the level twice and adds the second flight's figures to <paramref name="figures"/>.</summary>
    public static void AddFigures(Figures figures, int level = 24, bool why = false)
    {
        Fly(level, null, out _, out _, out _, out _, out _, out _); // warm: the JIT and the pools settle
        using var types = why ? new AllocationTypes() : null;
        var outcome = Fly(level, types, out long frames, out double gameSeconds, out int health, out double wall, out double cpuMs, out long bytes);
        types?.Print();

        string prefix = $"mode2_level{level}";
        Console.WriteLine($"{prefix}: {outcome} after {gameSeconds:0.0} s of game time, {frames} frames, health {health}");
        figures.AtLeast($"{prefix}_won", outcome == GameLaunch.Outcome.Complete ? 1 : 0, "bool", 1);
        figures.AtMost($"{prefix}_cpu_per_frame", cpuMs / frames, "ms", 0.5);
        figures.AtMost($"{prefix}_allocated_per_frame", bytes / (double)frames, "bytes", 0);
        figures.AtLeast($"{prefix}_times_real_time", gameSeconds / wall, "x", 30);
    }

    private static GameLaunch.Outcome Fly(int level, AllocationTypes? types, out long frames, out double gameSeconds, out int health,
        out double wall, out double cpuMs, out long bytes)
    {
        GameStatics.ResetForNewProcess();
        // The services as the program registers them, so the remote configuration loads as in a real run.
        var network = ServiceSimulations.Network();
        var services = new Contrail.Engine.Services.ServiceRegistry();
        ServiceSimulations.Register(services, network, consolePath: null);
        using var host = new GameHost(GameScenes.Catalogue(), new HostOptions { Network = network, Services = services });
        GameScenes.Install(host);
        GameLaunch.StartLevel(host, "mode2", level);
        GameLaunch.AddAutopilot(host);
        host.RunSeconds(SettleSeconds); // the briefing closed and the first wave on its way
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        types?.Start();
        var clock = Stopwatch.StartNew();
        long start = host.Clock.FrameCount;
        double gameStart = host.Clock.RealTimeSinceStartup;
        host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 1200);
        wall = clock.Elapsed.TotalSeconds;
        process.Refresh();
        cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        frames = host.Clock.FrameCount - start;
        gameSeconds = host.Clock.RealTimeSinceStartup - gameStart;
        health = GameLaunch.RemainingHealth() ?? 0;
        return GameLaunch.Result();
    }
}
