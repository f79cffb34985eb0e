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

    /// <summary>Bytes a frame a whole level may allocate on average: a break for an ad every minute or so.</summary>
    private const double AdBreakBudget = 1;

    /// <summary>The frames of steady combat the gen0 figure is counted over, and how far into each flight they start.</summary>
    private const long Gen0Frames = 100_000;
    private const double Gen0WarmUpSeconds = 30;

    public static void Run(int level, bool why = false)
    {
        var figures = new Figures();
        AddFigures(figures, level, why);
        figures.Summary();
    }

    /// <summary>Flies the level twice in one process and adds the second flight's figures to <paramref name="figures"/>, then the 100,000-frame gen0 count of steady combat.</summary>
    public static void AddFigures(Figures figures, int level = 24, bool why = false)
    {
        using var types = why ? new AllocationTypes() : null;
        var reference = new ReferenceClock();
        var outcome = Fly(level, types, reference, out long frames, out double gameSeconds, out int health, out double wall, out double cpuMs, out long bytes);
        types?.Print();

        string prefix = $"mode2_level{level}";
        Console.WriteLine($"{prefix}: {outcome} after {gameSeconds:0.0} s of game time, {frames} frames, health {health}");
        figures.AtLeast($"{prefix}_won", outcome == GameLaunch.Outcome.Complete ? 1 : 0, "bool", 1);
        figures.Info($"{prefix}_reference_cpu", reference.CpuMs, "ms");
        figures.AtMostOfReference($"{prefix}_cpu_per_frame", cpuMs / frames, "ms", reference.CpuMs, reference.QuietCpuMs, 0.5);
        // The whole level's, its ad breaks included: the simulated ad network makes each ad it loads (the ad, its
        // answer and its texts) as a real one does, a few hundred bytes a break. Play itself is held to nothing
        // by the steady figure below.
        figures.AtMost($"{prefix}_allocated_per_frame", bytes / (double)frames, "bytes", AdBreakBudget);
        figures.AtLeastOfReference($"{prefix}_times_real_time", gameSeconds / wall, "x", reference.WallMs, reference.QuietWallMs, 30);

        var steady = SteadyFlight.Measure("mode2", [level], Gen0WarmUpSeconds, Gen0Frames);
        Console.WriteLine($"mode2: {steady.Frames} frames of combat in {steady.Flights} flights of level {level}, each from {Gen0WarmUpSeconds:0} s in, {steady.Bytes} bytes allocated");
        figures.AtMost("mode2_gen0_100k", steady.Gen0Collections, "count", 0);
        figures.AtMost("mode2_steady_allocated_per_frame", steady.Bytes / (double)steady.Frames, "bytes", 0);
    }

    private static GameLaunch.Outcome Fly(int level, AllocationTypes? types, ReferenceClock reference, out long frames, out double gameSeconds, out int health,
        out double wall, out double cpuMs, out long bytes)
    {
        // As the program starts it, ads and all: this figure is the whole level's, breaks in play included. It is
        // flown once first and then again from its end panel, as a player would, so the JIT and what lives as
        // long as the process have settled.
        using var host = SteadyFlight.Launch("mode2", level, quietInterstitial: false);
        host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 1200);
        GameLaunch.Restart(host);
        host.RunSeconds(SettleSeconds); // the briefing closed and the first wave on its way
        types?.Start();
        // Made before the count starts: the bench's own clocks are not the level's allocation.
        var work = new WorkClock();
        reference.Slice();
        static bool ended() => GameLaunch.Result() != GameLaunch.Outcome.Playing;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = host.Clock.FrameCount;
        double gameStart = host.Clock.RealTimeSinceStartup;
        Interleaved.RunUntil(host, ended, 1200, reference, work);
        wall = work.WallMs / 1000;
        cpuMs = work.CpuMs;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        frames = host.Clock.FrameCount - start;
        gameSeconds = host.Clock.RealTimeSinceStartup - gameStart;
        health = GameLaunch.RemainingHealth() ?? 0;
        if (types != null) PoolNeeds.Print(host);
        return GameLaunch.Result();
    }
}
