using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>
/// A person who overshoots a ring can come back for it: the pilot with a person's limits misses the rings on purpose,
/// passing each to one side before it turns back for it, and still finishes every course with a tenth of its time to spare.
/// </summary>
public class CourseOvershootTests
{
    public static TheoryData<int> AllLevels => [.. Enumerable.Range(0, 20)];

    private const int Overshot = 3;

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void ThePilotWithAPersonsLimitsComesBackForARingItOvershotAndFinishes(int level)
    {
        using var host = GameLaunch.PilotedLevel("mode1", level, human: true);
        var pilot = HumanPilot.Find(host)!;
        // The first three rings, each passed 60 beside and then come back for: without the tight turn a pilot
        // circled the second or third of them for good on 15 of the 20 courses.
        pilot.overshootRings = Overshot;
        double allowed = Mode1Table.Seconds[level] + 5 * Mode1Table.Checkpoints[level] + 5;
        bool done = host.RunUntil(() => gameplaymangerMode1.Instance is { } m && (m.mision_comp_panal.ActiveSelf || m.mision_failed.ActiveSelf), allowed);
        Assert.True(done, "the level neither finished nor failed");
        Assert.True(gameplaymangerMode1.Instance!.mision_comp_panal.ActiveSelf, $"level {level} failed with the overshoot; {CheckPOints.score} rings left, {pilot.Missed} missed, at {host.Clock.RealTimeSinceStartup:F0} s");
        // A ring on the way back from the last may be flown through before it can be missed.
        Assert.InRange(pilot.Missed, Math.Min(2, Mode1Table.Checkpoints[level]), Overshot);
        Assert.True(timerMangment.currenttime >= Mode1Table.Seconds[level] / 10, $"only {timerMangment.currenttime:F1} s left");
    }
}
