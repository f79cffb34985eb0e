using System.Diagnostics;
using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Services;

namespace Contrail.Bench;

/// <summary>
/// The built-in pilot plays the Mode 1 courses back to back in one game, as a player pressing Next would, for an
/// hour of game time (or the minutes asked for), then the combat arena. Prints the managed heap and the process's
/// resident memory every few minutes, and at the end the errors logged and the store's keys: memory must stay
/// flat from one level to the next, and nothing may fail.
/// </summary>
public static class SoakBench
{
    public static void Run(double gameMinutes)
    {
        GameStatics.ResetForNewProcess();
        using var host = new GameHost(GameScenes.Catalogue(), new HostOptions { Seed = 11 });
        GameScenes.Install(host);
        GameLaunch.StartLevel(host, "mode1", 0);
        GameLaunch.AddAutopilot(host);

        var process = Process.GetCurrentProcess();
        var wall = Stopwatch.StartNew();
        double end = gameMinutes * 60, nextReport = 0;
        int levelsFlown = 0, failures = 0;
        gameplaymangerMode1? handled = null; // each level's end is acted on once
        var heaps = new List<double>();
        var residents = new List<double>();
        Console.WriteLine("game_min  levels  heap_MB  resident_MB  errors");
        while (host.Clock.RealTimeSinceStartup < end)
        {
            host.RunFrame(1 / 60f);
            var outcome = GameLaunch.Result();
            if (outcome != GameLaunch.Outcome.Playing && gameplaymangerMode1.Instance is { } m && !ReferenceEquals(m, handled))
            {
                handled = m;
                levelsFlown++;
                if (outcome == GameLaunch.Outcome.Failed) failures++;
                // The last course, or a failure, flies the first again; otherwise on to the next, as Next does.
                if (outcome == GameLaunch.Outcome.Complete && gameplaymangerMode1.LevelNo < Mode1Table.LevelCount - 1) m.Next_Btn();
                else
                {
                    host.Prefs.SetInt("Levels", 0);
                    m.Restart_Btn();
                }
            }
            if (host.Clock.RealTimeSinceStartup >= nextReport)
            {
                nextReport += 300;
                process.Refresh();
                double heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
                double resident = process.WorkingSet64 / 1048576.0;
                heaps.Add(heap);
                residents.Add(resident);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{host.Clock.RealTimeSinceStartup / 60,8:0.0}  {levelsFlown,6}  {heap,7:0.0}  {resident,11:0.0}  {Errors(host),6}"));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {levelsFlown} levels flown ({failures} failed) in {end / 60:0} game minutes, {wall.Elapsed.TotalSeconds:0} s of wall time"));
        foreach (var (key, value) in host.Prefs.Entries()) Console.WriteLine($"  store: {key} {value.Text}");

        var figures = new Figures();
        // Growth from the second report on: the first holds the warm-up (the JIT, the first scene's pools).
        figures.AtMost("soak_heap_growth", heaps.Count > 2 ? heaps[^1] - heaps[1] : 0, "MB", 5);
        figures.AtMost("soak_resident_growth", residents.Count > 2 ? residents[^1] - residents[1] : 0, "MB", 30);
        figures.AtMost("soak_errors_logged", Errors(host), "count", 0);
        figures.AtLeast("soak_levels_flown", levelsFlown, "count", 1);
        figures.AtMost("soak_levels_failed", failures, "count", 0);
        figures.Summary();
    }

    private static int Errors(GameHost host) => host.Log.Entries.Count(e => e.Level == LogLevel.Error);
}
