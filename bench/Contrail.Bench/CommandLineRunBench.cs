using System.Globalization;
using System.Text.RegularExpressions;

namespace Contrail.Bench;

/// <summary>
/// A level run from the command line (<c>contrail --headless --start MODE --level N --autoplay</c>, a process of its
/// own, its start-up and all) against the same level flown by a settled process: the cost of its frames (from the first
/// frame, which the game logs, to its exit line, printed as the game has closed and before the process ends) should stay within 1.5 times the settled one, and the whole process,
/// start to exit, should run many times faster than real time.
/// </summary>
public static partial class CommandLineRunBench
{
    private const int Runs = 5;
    private const double FrameCostRatio = 1.5;
    private const int SlicesBesideARun = 25;

    public static readonly (string Mode, int Level, double TimesRealTime)[] Levels = [("mode2", 24, 300), ("mode1", 19, 300)];

    public static void AddFigures(Figures figures, BuiltGame? game)
    {
        foreach (var (mode, level, speed) in Levels)
        {
            string prefix = $"cli_{mode}_level{level}";
            if (game == null)
            {
                figures.Skipped($"{prefix}_ms_per_frame", "ms", $"<{FrameCostRatio}x_settled");
                figures.SkippedRateOfReference($"{prefix}_times_real_time", new ReferenceClock().QuietWallMs, speed);
                continue;
            }
            // A few runs, each beside a settled flight and slices of the reference: one process's figure is at the
            // mercy of whatever else the machine is doing, and so are the ones it is judged by. The frames' cost is
            // the quickest run's against the quickest settled flight's (a busy moment only ever adds time); the
            // whole process's speed is the middle run's, against the reference.
            var reference = new ReferenceClock();
            var runs = new List<BuiltGame.Result>();
            var settledMs = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                reference.Slices(SlicesBesideARun);
                runs.Add(game.Play(["--headless", "--start", mode, "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay",
                    "--data-dir", Path.Combine(game.Folder, $"cli-{mode}-{level}-{i}")]));
                reference.Slices(SlicesBesideARun);
                settledMs.Add(LevelFlight.Settled(mode, level).MsPerFrame);
            }
            runs.Sort((a, b) => a.WallSeconds.CompareTo(b.WallSeconds));
            settledMs.Sort();
            var run = runs[Runs / 2];
            var quickest = runs[0];
            var exit = run.Output.Select(line => ExitLine().Match(line)).LastOrDefault(m => m.Success);
            figures.AtLeast($"{prefix}_complete", exit?.Groups["result"].Value == "complete" ? 1 : 0, "bool", 1);
            if (exit == null) continue;
            double gameSeconds = double.Parse(exit.Groups["time"].Value, CultureInfo.InvariantCulture);
            long frames = long.Parse(exit.Groups["frames"].Value, CultureInfo.InvariantCulture);
            // From the first frame, which the game logs, to the exit line: the process's own ending is left out.
            double framesMs = (quickest.ExitLineSeconds ?? quickest.WallSeconds) * 1000 - (quickest.FirstFrameMs ?? 0);
            figures.AtMost($"{prefix}_ms_per_frame", framesMs / frames, "ms", FrameCostRatio * settledMs[0]);
            figures.AtLeastOfReference($"{prefix}_times_real_time", gameSeconds / run.WallSeconds, "x", reference.WallMs, reference.QuietWallMs, speed);
        }
    }

    [GeneratedRegex(@"^exit: .*time=(?<time>[0-9.]+) frames=(?<frames>[0-9]+)(?: result=(?<result>[a-z]+))?")]
    private static partial Regex ExitLine();
}
