using Contrail.Engine;
using Contrail.Engine.Scenes;
using Skarnwing;

namespace Contrail.Bench;

/// <summary>
/// The combat kit's arena, headless, with the game's own aircraft, rounds, missiles and effects: enemies against
/// wingmen, each side kept at strength, for 60 s of game time after the sides have formed up (the cost of a frame),
/// then 60 s more (the bytes a frame allocates); at 40, 100, 200, 500 and 1,000 aircraft, to show that the cost of a
/// frame grows in step with the number flying. Then the 200 a side fight flown in two processes of its own at once,
/// which must end alike.
/// </summary>
public static class DogfightBench
{
    private const float MeasuredSeconds = 60f;

    /// <summary>
    /// The allocation figures are counted over the minute after the measured one: by then every aircraft of the
    /// arena has been shot down and sent back at least once, so what the fight's first waves grow has grown.
    /// </summary>
    private const float AllocationSeconds = 60f;

    /// <summary>Sides, with the CPU per frame each must stay under on a quiet machine and how many times faster than real time it must run.</summary>
    private static readonly (int PerSide, double CpuTarget, double SpeedTarget)[] Sizes =
    [
        (20, 1.0, 16), (50, 2.0, 8), (100, 4.0, 4), (250, 10.0, 1.6), (500, 20.0, 0.8),
    ];

    /// <summary>The size the larger ones' cost per aircraft is compared with: 200 aircraft.</summary>
    private const int BasePerSide = 100;

    /// <summary>The cost per aircraft at a size over the cost per aircraft at the base may be at most this: linear growth is 1.</summary>
    private const double LinearityTarget = 1.5;

    /// <summary>
    /// The spawners put up about six aircraft a second a side: a fight is measured once its sides are at strength
    /// (a minute at least, as the smaller fights always were).
    /// </summary>
    private static float FormUpSeconds(int perSide) => Math.Max(60f, perSide * 0.15f + 15f);

    /// <param name="only">One size alone (aircraft in all), for a profiler to watch; its figures without the linearity ones.</param>
    public static void Run(bool why = false, int? only = null)
    {
        var figures = new Figures();
        if (only is { } aircraft)
        {
            int perSide = aircraft / 2;
            var (PerSide, CpuTarget, SpeedTarget) = Sizes.FirstOrDefault(s => s.PerSide == perSide);
            Fight(figures, perSide, PerSide == perSide ? CpuTarget : double.PositiveInfinity, PerSide == perSide ? SpeedTarget : 0, why);
        }
        else AddFigures(figures, why);
        figures.Summary();
    }

    /// <summary>Flies every size and adds its figures, then the linearity figures and the two processes' fight, to <paramref name="figures"/>.</summary>
    public static void AddFigures(Figures figures, bool why = false)
    {
        var perAircraft = new Dictionary<int, double>();
        foreach (var (perSide, cpuTarget, speedTarget) in Sizes)
            perAircraft[perSide] = Fight(figures, perSide, cpuTarget, speedTarget, why) / (2 * perSide);
        figures.AtMost($"dogfight_cost_per_aircraft_{2 * BasePerSide}_over_{2 * Sizes[0].PerSide}", perAircraft[BasePerSide] / perAircraft[Sizes[0].PerSide], "ratio", LinearityTarget);
        foreach (var (perSide, _, _) in Sizes.Where(s => s.PerSide > BasePerSide))
            figures.AtMost($"dogfight_cost_per_aircraft_{2 * perSide}_over_{2 * BasePerSide}", perAircraft[perSide] / perAircraft[BasePerSide], "ratio", LinearityTarget);
        DogfightRepeat.AddFigures(figures);
    }

    /// <summary>One fight; returns its CPU time per frame in milliseconds.</summary>
    private static double Fight(Figures figures, int perSide, double cpuTarget, double speedTarget, bool why)
    {
        var catalogue = new SceneCatalogue().Register(0, "Dogfight", s => DogfightSceneBuilder.Build(s, perSide));
        using var host = new GameHost(catalogue, new HostOptions { Seed = 5 });
        GameSceneCatalogue.Install(host);
        host.Start(0);
        host.RunSeconds(FormUpSeconds(perSide));

        // A second of the fight, then a slice of the reference, and again: load that comes and goes hits both.
        var reference = new ReferenceClock();
        var work = new WorkClock();
        long framesBefore = host.Clock.FrameCount;
        for (int second = 0; second < MeasuredSeconds; second++)
        {
            reference.Slice();
            work.Start();
            host.RunSeconds(1);
            work.Stop();
        }
        double wallSeconds = work.WallMs / 1000;
        double cpuMs = work.CpuMs;
        long frames = host.Clock.FrameCount - framesBefore;

        using var types = why ? new AllocationTypes() : null;
        types?.Start();
        long allocationFramesBefore = host.Clock.FrameCount;
        int gcBefore = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(AllocationSeconds);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - gcBefore;
        long allocationFrames = host.Clock.FrameCount - allocationFramesBefore;
        types?.Print();
        if (why) PoolNeeds.Print(host);

        var (flying, bullets, down) = host.Scenes.Active!.FindByWalk("Director")!.Require<ArenaDirector>().Tally();
        string prefix = $"dogfight_{perSide}v{perSide}";
        Console.WriteLine($"{prefix}: {flying} aircraft flying at the end, {bullets} rounds and missiles in the air, {down} aircraft down since the fight began");
        double cpuPerFrame = cpuMs / frames;
        figures.Info($"{prefix}_reference_cpu", reference.CpuMs, "ms");
        figures.AtMostOfReference($"{prefix}_cpu_per_frame", cpuPerFrame, "ms", reference.CpuMs, reference.QuietCpuMs, cpuTarget);
        figures.Info($"{prefix}_cpu_per_aircraft", cpuPerFrame * 1000 / (2 * perSide), "us");
        figures.AtMost($"{prefix}_allocated_per_frame", bytes / (double)allocationFrames, "bytes", 0);
        figures.AtMost($"{prefix}_gen0_collections", collections, "count", 0);
        figures.AtLeastOfReference($"{prefix}_times_real_time", MeasuredSeconds / wallSeconds, "x", reference.WallMs, reference.QuietWallMs, speedTarget);
        figures.AtLeast($"{prefix}_kills", down, "count", 1);
        return cpuPerFrame;
    }
}
