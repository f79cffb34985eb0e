using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

/// <summary>A world starts with a small table of overlapping pairs, and a crowd that needs more grows it without losing a pair.</summary>
public class PairTableTests
{
    // Balls all overlapping one another, every one touching every other, each keeping a log of its contacts.
    private static GameHost Crowd(int balls, List<ContactLog> logs) => TestHost.WithScene(s =>
    {
        for (int i = 0; i < balls; i++)
        {
            var at = new Vector3(0.004f * (i % 6), 50f + 0.004f * (i / 6 % 4), 0.004f * (i / 24));
            var ball = PhysicsFixtures.Sphere(s, $"ball{i}", at);
            ball.Drifting(Vector3.Zero);
            logs.Add(ball.Log());
        }
    });

    [Theory]
    // 40 balls: 780 pairs, more than the starting table keeps but few enough for a crowd's table, which they are put back into.
    [InlineData(40, 4096)]
    // 72 balls: 2,556 pairs, more than a crowd's table keeps: the library's own growth stands.
    [InlineData(72, 16384)]
    public void ACrowdThatOutgrowsTheStartingTableMeetsEveryPairStepAfterStep(int balls, int slotsAfter)
    {
        var logs = new List<ContactLog>();
        using var host = Crowd(balls, logs);
        // The solver's own table starts at 16,384 slots; a solver that renamed what is reached by name keeps it, and this says so.
        Assert.True(host.Physics.PairTableSize.Slots < 16384, $"a new world should start with a smaller table, not {host.Physics.PairTableSize.Slots} slots");

        host.RunSteps(1);
        foreach (var log in logs)
            Assert.Equal(balls - 1, log.Entries.Count(e => e.StartsWith("start:", StringComparison.Ordinal)));
        Assert.Equal(slotsAfter, host.Physics.PairTableSize.Slots);

        // A pair lost in the rebuilt table would have its contact dropped and met afresh, and one filed where the
        // library does not look for it would be filed a second time when the tree meets it again.
        foreach (var log in logs) log.Entries.Clear();
        host.RunSteps(2);
        foreach (var log in logs) Assert.DoesNotContain(log.Entries, e => e.StartsWith("start:", StringComparison.Ordinal));
        Assert.InRange(host.Physics.PairTableSize.Pairs, 1, balls * (balls - 1) / 2);
        Assert.Equal(slotsAfter, host.Physics.PairTableSize.Slots);
    }
}
