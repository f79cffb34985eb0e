using System.Diagnostics;
using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Services;

namespace Contrail.Bench;

/// <summary>
/// The built-in pilots play the Mode 1 courses back to back in one game, as a player pressing Next would, for the
/// first half of an hour of game time (or of the minutes asked for), then the Mode 2 levels for the second half. Prints the managed heap and the process's
/// resident memory every few minutes, and at the end the errors logged and the store's keys: memory must stay
/// flat from one level to the next, and nothing may fail.
/// </summary>
public static class SoakBench
{
    public static void Run(double gameMinutes)
    {
        using var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions { Seed = 11 });
        GameSceneCatalogue.Install(host);
        GameLaunch.StartLevel(host, "mode1", 0);
        GameLaunch.AddAutopilot(host);

        var process = Process.GetCurrentProcess();
        var wall = Stopwatch.StartNew();
        double end = gameMinutes * 60, nextReport = 0;
        int levelsFlown = 0, failures = 0;
        object? handled = null; // each level's end is acted on once
        bool inMode2 = false;
        // Reports per mode: the two play scenes differ in size, so growth is judged within each.
        List<double>[] heaps = [[], []];
        List<double>[] residents = [[], []];
        Console.WriteLine("game_min  levels  heap_MB  resident_MB  errors");
        while (host.Clock.RealTimeSinceStartup < end)
        {
            host.RunFrame(1 / 60f);
            var outcome = GameLaunch.Result();
            object? manager = inMode2 ? gameplaymangerMode2.Instance : gameplaymangerMode1.Instance;
            if (outcome != GameLaunch.Outcome.Playing && manager != null && !ReferenceEquals(manager, handled))
            {
                handled = manager;
                levelsFlown++;
                if (outcome == GameLaunch.Outcome.Failed) failures++;
                if (!inMode2 && host.Clock.RealTimeSinceStartup >= end / 2)
                {
                    // Half time: on to the combat levels, as if Mode 2 level 1 had been chosen in the menu.
                    inMode2 = true;
                    host.Prefs.SetInt("LevelsMode2", 0);
                    MainMeanumanager.modeSelection = "Mode2";
                    host.Scenes.Load(GameScenes.Mode2);
                }
                else if (inMode2) NextMode2(host, outcome);
                else NextMode1(host, outcome);
            }
            if (host.Clock.RealTimeSinceStartup >= nextReport)
            {
                nextReport += 300;
                process.Refresh();
                double heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
                double resident = process.WorkingSet64 / 1048576.0;
                int phase = inMode2 ? 1 : 0;
                heaps[phase].Add(heap);
                residents[phase].Add(resident);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{host.Clock.RealTimeSinceStartup / 60,8:0.0}  {levelsFlown,6}  {heap,7:0.0}  {resident,11:0.0}  {Errors(host),6}"));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {levelsFlown} levels flown ({failures} failed) in {end / 60:0} game minutes, {wall.Elapsed.TotalSeconds:0} s of wall time"));
        foreach (var (key, value) in host.Prefs.Entries()) Console.WriteLine($"  store: {key} {value.Text}");

        var figures = new Figures();
        figures.AtMost("soak_heap_growth_mode1", Growth(heaps[0]), "MB", 5);
        figures.AtMost("soak_heap_growth_mode2", Growth(heaps[1]), "MB", 5);
        figures.AtMost("soak_resident_growth_mode1", Growth(residents[0]), "MB", 30);
        figures.AtMost("soak_resident_growth_mode2", Growth(residents[1]), "MB", 30);
        figures.AtMost("soak_errors_logged", Errors(host), "count", 0);
        figures.AtLeast("soak_levels_flown", levelsFlown, "count", 1);
        figures.AtMost("soak_levels_failed", failures, "count", 0);
        figures.Summary();
    }

    private static void NextMode1(GameHost host, GameLaunch.Outcome outcome)
    {
        var m = gameplaymangerMode1.Instance!;
        Next(host, outcome, gameplaymangerMode1.LevelNo, LevelLadder.Mode1.Count, "Levels", m.Next_Btn, m.Restart_Btn);
    }

    private static void NextMode2(GameHost host, GameLaunch.Outcome outcome)
    {
        var m = gameplaymangerMode2.Instance!;
        Next(host, outcome, gameplaymangerMode2.LevelNo, Mode2Arenas.Count, "LevelsMode2", m.Next_Btn, m.Restart_Btn);
    }

    /// <summary>The next level, or the first again after the last one or a failure, as the end panel's buttons do.</summary>
    private static void Next(GameHost host, GameLaunch.Outcome outcome, int level, int levels, string levelKey, Action next, Action restart)
    {
        if (outcome == GameLaunch.Outcome.Complete && level < levels - 1) next();
        else
        {
            host.Prefs.SetInt(levelKey, 0);
            restart();
        }
    }

    /// <summary>
    /// How much the floor of a mode's reports rose: the least of its last three against the least of its first three
    /// (after the first report of the run, which holds the warm-up). Levels differ in size, so single reports jump
    /// about; a leak lifts the floor.
    /// </summary>
    private static double Growth(List<double> reports)
    {
        var settled = reports.Count > 4 ? [.. reports.Skip(1)] : reports;
        if (settled.Count < 2) return 0;
        int n = Math.Min(3, settled.Count / 2);
        return settled.TakeLast(n).Min() - settled.Take(n).Min();
    }

    private static int Errors(GameHost host) => host.Log.Entries.Count(e => e.Level == LogLevel.Error);
}
