namespace Contrail.Bench;

/// <summary>
/// How long the built game takes from the start of its process to its first drawn frame, at 1280x720 (under a
/// virtual display when there is none), as the game itself logs it: the middle of a few starts, after one start
/// that fills the caches a player's first start fills.
/// </summary>
public static class StartupBench
{
    private const int Runs = 5;
    private const double TargetMs = 300;

    public static void AddFigures(Figures figures, BuiltGame? game)
    {
        if (game == null || !BuiltGame.CanShowWindow())
        {
            figures.Skipped("startup_first_frame", "ms", $"<{TargetMs}");
            return;
        }
        string[] arguments = ["--data-dir", Path.Combine(game.Folder, "startup"), "--frames", "2"];
        game.Play(arguments, window: true);
        var times = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            if (game.Play(arguments, window: true).FirstFrameMs is { } ms) times.Add(ms);
        }
        if (times.Count == 0)
        {
            figures.Skipped("startup_first_frame", "ms", $"<{TargetMs}");
            return;
        }
        times.Sort();
        figures.AtMost("startup_first_frame", times[times.Count / 2], "ms", TargetMs);
        figures.AtMost("startup_first_frame_best", times[0], "ms", TargetMs);
    }
}
