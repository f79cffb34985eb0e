using Contrail.Engine;
using Contrail.Engine.Services;
using Contrail.Game.Tests.Kit;

namespace Contrail.Game.Tests;

/// <summary>
/// Whole levels flown by the built-in pilots allocate nothing once they are under way: a steady frame that builds
/// a string, grows a list or builds a pooled object would, over a long flight, wake the garbage collector mid-level.
/// </summary>
[Collection(KitAllocationMeasurements.Name)]
public class SteadyFrameAllocationTests
{
    private const int MeasuredFrames = 600;

    [Theory]
    [InlineData("mode1", 12, 10)]
    [InlineData("mode1", 19, 10)]
    [InlineData("mode1", 19, 10, true)] // flown on the keys, as a player would
    // The heaviest arena, measured once its waves are all in the air: by then every pooled aircraft, round and
    // effect has had its first life, and each pool holds as many as the fight needs at once.
    [InlineData("mode2", 24, 140)]
    public void AFlownLevelAllocatesNothingPerFrameOnceUnderWay(string mode, int level, double warmUpSeconds, bool onKeys = false)
    {
        using var host = Launch(mode, level, onKeys);
        host.RunSeconds(warmUpSeconds);

        long least = long.MaxValue;
        // The least of three windows: the physics library's process-wide worker structures can now and then grow
        // on this thread because of another world elsewhere; a frame that allocates by itself shows in all three.
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(MeasuredFrames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(GameLaunch.Outcome.Playing, GameLaunch.Result()); // the frames measured were flight, not an end panel
        Assert.Equal(0, least);
    }

    /// <summary>
    /// The level as the program starts it headless with the pilot, its services registered as the program does.
    /// The remote console sets the timed interstitial's interval past the flight: its countdown and ad are a break
    /// in play, not flight, and the frames measured here are flight.
    /// </summary>
    private static GameHost Launch(string mode, int level, bool onKeys)
    {
        string console = Path.Combine(Path.GetTempPath(), $"contrail-steady-{Guid.NewGuid():N}.json");
        File.WriteAllText(console, "{ \"currenttime\": \"100000\" }");
        return GameLaunch.PilotedLevel(mode, level, console, rethrowHookFailures: true, human: onKeys);
    }
}
