using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

/// <summary>A world starts with a small table of overlapping pairs, and a crowd that needs more grows it without losing a pair.</summary>
public class PairTableTests
{
    [Fact]
    public void ACrowdWithMorePairsThanTheStartingTableMeetsEveryPair()
    {
        // 72 balls all overlapping one another: 2,556 pairs, more than the starting table keeps.
        const int balls = 72;
        var logs = new List<ContactLog>();
        using var host = TestHost.WithScene(s =>
        {
            for (int i = 0; i < balls; i++)
            {
                var at = new Vector3(0.004f * (i % 6), 50f + 0.004f * (i / 6 % 4), 0.004f * (i / 24));
                var ball = PhysicsFixtures.Sphere(s, $"ball{i}", at);
                ball.Drifting(Vector3.Zero);
                logs.Add(ball.Log());
            }
        });
        // The solver's own table starts at 16,384 slots; a solver that renamed what is reached by name keeps it, and this says so.
        Assert.True(host.Physics.PairTableSize.Slots < 16384, $"a new world should start with a smaller table, not {host.Physics.PairTableSize.Slots} slots");

        host.RunSteps(1);

        foreach (var log in logs)
            Assert.Equal(balls - 1, log.Entries.Count(e => e.StartsWith("start:", StringComparison.Ordinal)));
        var (slots, pairs) = host.Physics.PairTableSize;
        Assert.True(pairs > 2048 && slots >= 2 * pairs, $"the crowd should have grown the table: {pairs} pairs in {slots} slots");
    }
}
