using Contrail.Engine;
using Contrail.Engine.Services;

namespace Contrail.Bench;

/// <summary>
/// Levels flown headless by the built-in pilot, as the program starts them, with the garbage collector watched
/// once each flight is under way: how many gen0 collections a long stretch of steady flight causes (none, when
/// a steady frame allocates nothing).
/// </summary>
public static class SteadyFlight
{
    /// <summary>A level started as the program starts it headless with the pilot, its services registered as the program does.</summary>
    /// <param name="quietInterstitial">Sets the timed interstitial's interval past any flight through the remote console: its countdown and ad are a break in play, not flight.</param>
    public static GameHost Launch(string mode, int level, bool quietInterstitial)
    {
        string? console = null;
        if (quietInterstitial)
        {
            console = Path.Combine(Path.GetTempPath(), $"contrail-bench-{Environment.ProcessId}.json");
            File.WriteAllText(console, "{ \"currenttime\": \"100000\" }");
        }
        return GameLaunch.PilotedLevel(mode, level, console);
    }

    /// <summary>What the measured stretches of flight added up to.</summary>
    public readonly record struct Totals(long Frames, int Gen0Collections, long Bytes, int Flights);

    /// <summary>
    /// Flies <paramref name="levels"/> in turn (again from the first when they run out), each in a process that has
    /// flown it once already (as a player's does from the second flight on: what lives as long as the process has
    /// grown to its size), from <paramref name="warmUpSeconds"/> into the level until its outcome is settled, until <paramref name="frames"/>
    /// frames of flight have been measured. The frame that settles it (the last ring, the last enemy down, the
    /// jet lost) starts the level's ending and is not counted, nor is anything after it. The collector starts
    /// each stretch afresh, so a collection counted was paid for by the flight, not by the building of the scene
    /// before it.
    /// </summary>
    public static Totals Measure(string mode, IReadOnlyList<int> levels, double warmUpSeconds, long frames)
    {
        long measured = 0, bytes = 0;
        int collections = 0, flights = 0;
        for (int i = 0; measured < frames; i++)
        {
            using var host = Launch(mode, levels[i % levels.Count], quietInterstitial: true);
            host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 1200);
            GameLaunch.Restart(host);
            host.RunSeconds(warmUpSeconds);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            while (!GameLaunch.Decided() && measured < frames)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                int gen0Before = GC.CollectionCount(0);
                host.RunFrame(1 / 60f);
                if (GameLaunch.Decided()) break;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                collections += GC.CollectionCount(0) - gen0Before;
                measured++;
            }
            flights++;
        }
        return new Totals(measured, collections, bytes, flights);
    }
}
