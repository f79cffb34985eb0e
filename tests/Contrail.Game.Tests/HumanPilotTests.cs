using System.Numerics;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>The pilot with a person's limits: four decisions a second at most, each on a sight a quarter second old, keys only.</summary>
public class HumanPilotTests
{
    /// <summary>
    /// The smallest world the brain needs: a jet flying straight along +z at 11 a second, and a ring 200 ahead that
    /// jumps from the far left to the far right at <paramref name="switchAt"/>. Returns the decision in force each frame.
    /// </summary>
    private static List<(double Time, HumanPilotBrain.Decision? Decision, float Steer)> Fly(HumanPilotBrain brain, double switchAt, double seconds)
    {
        var frames = new List<(double, HumanPilotBrain.Decision?, float)>();
        for (int i = 0; i <= (int)(seconds * 60); i++)
        {
            double now = i / 60.0;
            var position = new Vector3(0f, 150f, 11f * (float)now);
            var ring = position + new Vector3(now < switchAt ? -200f : 200f, 0f, 200f);
            brain.See(new HumanPilotBrain.Sight(now, position, Vector3.UnitZ, ring, 0f));
            brain.Think(now);
            frames.Add((now, brain.Current, brain.KeysAt(now).Steer));
        }
        return frames;
    }

    [Fact]
    public void ItDecidesAtMostFourTimesASecondEachTimeOnWhatItSawAQuarterSecondBefore()
    {
        var brain = new HumanPilotBrain();
        var frames = Fly(brain, switchAt: 1.0, seconds: 4);
        var decisions = frames.Select(f => f.Decision).OfType<HumanPilotBrain.Decision>().Distinct().ToList();
        Assert.Equal(brain.Decisions, decisions.Count);
        Assert.InRange(decisions.Count, 12, 16);
        foreach (var (earlier, later) in decisions.Zip(decisions.Skip(1)))
            Assert.True(later.At - earlier.At >= 0.25 - 1e-6, $"decisions at {earlier.At:F3} and {later.At:F3}");
        Assert.All(decisions, d => Assert.True(d.At - d.SawAt >= 0.25 - 1e-6, $"decided at {d.At:F3} on a sight of {d.SawAt:F3}"));
    }

    [Fact]
    public void ItReactsToAChangeNoSoonerThanItsReactionTime()
    {
        var frames = Fly(new HumanPilotBrain(), switchAt: 1.0, seconds: 3);
        Assert.All(frames.Where(f => f.Time < 1.0), f => Assert.True(f.Steer <= 0f, $"steered right at {f.Time:F3} before the ring moved there"));
        double firstRight = frames.First(f => f.Steer > 0f).Time;
        // A quarter second to see it, then up to a quarter second until the next decision.
        Assert.InRange(firstRight, 1.25 - 1e-6, 1.5 + 1e-6);
    }

    [Fact]
    public void InACourseItPressesOnlyTheDevicesKeysAndStandsByWhenTold()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode1, p => p.SetInt("Controller", 1));
        var pilot = GameLaunch.AddAutopilot(game.Host, human: true)!;
        game.RunSeconds(6);
        var input = game.Host.Input;
        Assert.InRange(pilot.Brain.Decisions, 20, 24); // 6 s at four a second, less the first sight's wait
        Assert.Null(input.AccelerationOverride);
        // The on-screen stick is untouched: whatever steers comes through the keys.
        Assert.Equal(input.DeviceAxis("Horizontal"), input.GetAxis("Horizontal"));
        Assert.Equal(input.DeviceAxis("Vertical"), input.GetAxis("Vertical"));

        pilot.standby = true;
        int decided = pilot.Brain.Decisions;
        game.RunSeconds(1);
        Assert.Equal(decided, pilot.Brain.Decisions);
        Assert.All(input.Devices.DigitalAxes.Values, v => Assert.Equal(0f, v));
        Assert.DoesNotContain("Boost", input.Devices.Buttons);
    }
}
