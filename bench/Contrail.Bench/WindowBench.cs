using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// The window's figures from bench/window-fps.sh, which draws a level uncapped under a virtual display at
/// 1280x720 and prints <c>fps</c>, <c>cpu_per_frame</c> and <c>frame_work_p95</c>: for Mode 1 level 19 and Mode 2
/// level 24, with llvmpipe's own thread count, 4 and 2: each the middle of three runs, as a single run on a shared
/// machine moves by a tenth or more. Without the script or a way to show a window, each figure is printed as
/// skipped with its target.
/// </summary>
public static class WindowBench
{
    private const int Seconds = 15;
    private const int Runs = 3;

    private static readonly (string Mode, int Level)[] Levels = [("mode1", 19), ("mode2", 24)];

    /// <summary>Thread counts (null: llvmpipe's default, one a core) and each figure's target on a quiet machine.</summary>
    private static readonly (string? Threads, double Fps, double Cpu, double P95)[] Threads =
        [(null, 142, 26, 16.7), ("4", 112, 21, 16.7), ("2", 117, 13, 33)];

    /// <summary>Slices of the reference, on as many threads as the renderer has, before each run and after the last.</summary>
    private const int SlicesBesideARun = 40;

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
                var measured = new List<FigureLine>();
                var reference = new ReferenceClock(threads is null ? Environment.ProcessorCount : int.Parse(threads, CultureInfo.InvariantCulture));
                if (runnable)
                {
                    string[] arguments = [script!, mode, level.ToString(CultureInfo.InvariantCulture), Seconds.ToString(CultureInfo.InvariantCulture), .. threads is null ? Array.Empty<string>() : [threads]];
                    for (int run = 0; run < Runs; run++)
                    {
                        reference.Slices(SlicesBesideARun);
                        foreach (var line in BuiltGame.Run("bash", arguments, TimeSpan.FromMinutes(3), environment).Output)
                            if (FigureLine.TryParse(line, out var figure)) measured.Add(figure);
                    }
                    reference.Slices(SlicesBesideARun);
                }
                double? Measured(string name) => measured.Where(f => f.Name == name).Select(f => f.Value).ToList() is { Count: > 0 } values ? Middle(values) : null;
                if (Measured("fps") is { } fpsMeasured && Measured("cpu_per_frame") is { } cpuMeasured && Measured("frame_work_p95") is { } p95Measured)
                {
                    figures.Info("reference_wall", reference.WallMs, "ms");
                    figures.AtLeastOfReference("fps", fpsMeasured, "frames/s", reference.WallMs, reference.QuietWallMs, fps);
                    figures.AtMostOfReference("cpu_per_frame", cpuMeasured, "ms", reference.CpuMs, reference.QuietCpuMs, cpu);
                    figures.AtMostOfReference("frame_work_p95", p95Measured, "ms", reference.WallMs, reference.QuietWallMs, p95);
                }
                else
                {
                    figures.SkippedRateOfReference("fps", reference.QuietWallMs, fps);
                    figures.SkippedOfReference("cpu_per_frame", "ms", reference.QuietCpuMs, cpu);
                    figures.SkippedOfReference("frame_work_p95", "ms", reference.QuietWallMs, p95);
                }
                figures.Prefix = "";
            }
    }

    /// <summary>The middle value (the mean of the middle two when their number is even).</summary>
    private static double Middle(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        int half = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }
}
