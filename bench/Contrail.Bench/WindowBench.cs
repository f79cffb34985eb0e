using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// The window's figures from bench/window-fps.sh, which draws a level uncapped under a virtual display at
/// 1280x720 and prints <c>fps</c>, <c>cpu_per_frame</c> and <c>frame_work_p95</c>: for Mode 1 level 19 and Mode 2
/// level 24, with llvmpipe's own thread count, 4 and 2. Without the script or a way to show a window, each figure
/// is printed as skipped with its target.
/// </summary>
public static class WindowBench
{
    private const int Seconds = 15;

    private static readonly (string Mode, int Level)[] Levels = [("mode1", 19), ("mode2", 24)];

    /// <summary>Thread counts (null: llvmpipe's default) and the targets a skipped run is printed with.</summary>
    private static readonly (string? Threads, string Fps, string Cpu, string P95)[] Threads =
        [(null, ">142", "<26", "<16.7"), ("4", ">112", "<21", "<16.7"), ("2", ">117", "<13", "<33")];

    /// <param name="game">The game built for the report, measured instead of a build of the script's own; null: the script builds it.</param>
    public static void AddFigures(Figures figures, string? repository, BuiltGame? game)
    {
        string? script = repository == null ? null : Path.Combine(repository, "bench", "window-fps.sh");
        var environment = game == null ? null : new Dictionary<string, string> { ["CONTRAIL_BIN"] = game.Program };
        bool runnable = script != null && File.Exists(script) && BuiltGame.CanShowWindow();
        foreach (var (mode, level) in Levels)
            foreach (var (threads, fps, cpu, p95) in Threads)
            {
                figures.Prefix = $"window_{mode}_level{level}_threads{threads ?? "default"}_";
                int taken = 0;
                if (runnable)
                {
                    string[] arguments = [script!, mode, level.ToString(CultureInfo.InvariantCulture), Seconds.ToString(CultureInfo.InvariantCulture), .. threads is null ? Array.Empty<string>() : [threads]];
                    var run = BuiltGame.Run("bash", arguments, TimeSpan.FromMinutes(3), environment);
                    taken = run.Output.Count(figures.Take);
                }
                if (taken == 0)
                {
                    figures.Skipped("fps", "frames/s", fps);
                    figures.Skipped("cpu_per_frame", "ms", cpu);
                    figures.Skipped("frame_work_p95", "ms", p95);
                }
                figures.Prefix = "";
            }
    }
}
