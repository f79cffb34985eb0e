namespace Contrail.Bench;

/// <summary>
/// How long the built game takes from the start of its process to its first drawn frame, at 1280x720 (under a
/// virtual display when there is none), as the game itself logs it: the middle of a few starts, after one start
/// that fills the caches a player's first start fills.
/// </summary>
public static class StartupBench
{
    private const int Runs = 5;
    private const double TargetMs = 200;
    private const int SlicesBesideAStart = 25;

    public static void AddFigures(Figures figures, BuiltGame? game)
    {
        if (game == null || !BuiltGame.CanShowWindow())
        {
            figures.SkippedOfReference("startup_first_frame", "ms", new ReferenceClock().QuietWallMs, TargetMs);
            return;
        }
        string[] arguments = ["--data-dir", Path.Combine(game.Folder, "startup"), "--frames", "2"];
        game.Play(arguments, window: true);
        var times = new List<double>();
        var reference = new ReferenceClock();
        for (int i = 0; i < Runs; i++)
        {
            reference.Slices(SlicesBesideAStart);
            if (game.Play(arguments, window: true).FirstFrameMs is { } ms) times.Add(ms);
        }
        reference.Slices(SlicesBesideAStart);
        if (times.Count == 0)
        {
            figures.SkippedOfReference("startup_first_frame", "ms", new ReferenceClock().QuietWallMs, TargetMs);
            return;
        }
        times.Sort();
        figures.AtMostOfReference("startup_first_frame", times[times.Count / 2], "ms", reference.WallMs, reference.QuietWallMs, TargetMs);
        figures.AtMostOfReference("startup_first_frame_best", times[0], "ms", reference.WallMs, reference.QuietWallMs, TargetMs);
    }
}
