using System.Diagnostics;
using Contrail.Engine;
using Contrail.Engine.Scenes;
using Skarnwing;

namespace Contrail.Bench;

/// <summary>
/// The combat kit's arena, headless, with the game's own aircraft, rounds, missiles and effects: enemies against
/// wingmen, each side kept at strength, for 60 s of game time after the sides have formed up.
/// </summary>
public static class DogfightBench
{
    private const float FormUpSeconds = 60f;
    private const float MeasuredSeconds = 60f;

    public static void Run(bool why = false)
    {
        var figures = new Figures();
        AddFigures(figures, why);
        figures.Summary();
    }

    /// <summary>Flies each size of fight and adds its figures to <paramref name="figures"/>.</summary>
    public static void AddFigures(Figures figures, bool why = false)
    {
        Fight(figures, perSide: 20, cpuTarget: 1.0, speedTarget: 16, why);
        Fight(figures, perSide: 100, cpuTarget: 4.0, speedTarget: 4, why);
    }

    private static void Fight(Figures figures, int perSide, double cpuTarget, double speedTarget, bool why)
    {
        var catalogue = new SceneCatalogue().Register(0, "Dogfight", s => DogfightSceneBuilder.Build(s, perSide));
        GameStatics.ResetForNewProcess();
        using var host = new GameHost(catalogue, new HostOptions { Seed = 5 });
        GameScenes.Install(host);
        host.Start(0);
        host.RunSeconds(FormUpSeconds);

        var process = Process.GetCurrentProcess();
        using var types = why ? new AllocationTypes() : null;
        types?.Start();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        long framesBefore = host.Clock.FrameCount;
        host.RunSeconds(MeasuredSeconds);
        double wallSeconds = clock.Elapsed.TotalSeconds;
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        long frames = host.Clock.FrameCount - framesBefore;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        types?.Print();

        var director = host.Scenes.Active!.Find("Director")!.Require<ArenaDirector>();
        int enemiesDown = director.enemies.temp - host.Scenes.CountWithTag("Enemy");
        int friendsDown = director.friends.temp - host.Scenes.CountWithTag("Friendly");
        int flying = host.Scenes.CountWithTag("Enemy") + host.Scenes.CountWithTag("Friendly");
        string prefix = $"dogfight_{perSide}v{perSide}";
        Console.WriteLine($"{prefix}: {flying} aircraft flying at the end, {enemiesDown} enemies and {friendsDown} wingmen down in {MeasuredSeconds:0} s");
        figures.AtMost($"{prefix}_cpu_per_frame", cpuMs / frames, "ms", cpuTarget);
        figures.AtMost($"{prefix}_allocated_per_frame", bytes / (double)frames, "bytes", 0);
        figures.AtMost($"{prefix}_gen0_collections", GC.CollectionCount(0) - gcBefore, "count", 0);
        figures.AtLeast($"{prefix}_times_real_time", MeasuredSeconds / wallSeconds, "x", speedTarget);
        figures.AtLeast($"{prefix}_kills", enemiesDown + friendsDown, "count", 1);
    }
}
