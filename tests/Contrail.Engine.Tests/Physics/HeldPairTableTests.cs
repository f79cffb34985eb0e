using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;
using Contrail.Tests.Shared;

namespace Contrail.Engine.Tests.Physics;

/// <summary>
/// A crowd whose overlapping pairs swing between many and few: a held table keeps its size through every swing and
/// a steady frame allocates nothing, where the library's own table is rebuilt at each swing.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class HeldPairTableTests
{
    // 144 balls gathered all touch one another (10,296 pairs); scattered into four bunches of 36 they make 2,520:
    // more than half a 16,384-slot table, then less than an eighth of the 32,768 the library grows it to.
    private const int Balls = 144;
    private const int Gathered = Balls * (Balls - 1) / 2;
    private const int Scattered = 4 * (Balls / 4) * (Balls / 4 - 1) / 2;

    // The library drops a pair that no longer overlaps a few slots at a time, so a swing needs a while to thin out.
    private const int StepsASwing = 160;

    private static Vector3 Place(int i, bool gathered) =>
        new Vector3(0.01f * (i % 6), 50f + 0.01f * (i / 6 % 4), 0.01f * (i / 24)) + (gathered ? Vector3.Zero : new Vector3(100f * (i % 4), 0f, 0f));

    private static (GameHost Host, List<SceneObject> Balls) Crowd()
    {
        var balls = new List<SceneObject>();
        var host = TestHost.WithScene(s =>
        {
            // One owner for all: the pairs stay in the table but are never handed on for contacts.
            var owner = s.Create("owner");
            for (int i = 0; i < Balls; i++)
            {
                var ball = PhysicsFixtures.Sphere(s, $"ball{i}", Place(i, gathered: true));
                // Kinematic balls keep their places, so the pairs follow the swing alone.
                ball.Kinematic();
                ball.CollisionOwner = owner;
                balls.Add(ball);
            }
        });
        return (host, balls);
    }

    private static void Swing(GameHost host, List<SceneObject> balls, bool gathered)
    {
        for (int i = 0; i < balls.Count; i++) balls[i].Transform.Position = Place(i, gathered);
        host.RunSteps(StepsASwing);
    }

    [Fact]
    public void AHeldTableKeepsItsSizeAndItsCountThroughEverySwing()
    {
        var (host, balls) = Crowd();
        using var _ = host;
        host.Physics.HoldPairRoom(Gathered);
        int slots = host.Physics.PairTableSize.Slots;
        Assert.True(slots >= 2 * Gathered, $"a table of {slots} slots is too small for {Gathered} pairs");

        for (int swing = 0; swing < 2; swing++)
        {
            Swing(host, balls, gathered: true);
            // The pairs counted on top to keep the table from shrinking are not reported as pairs.
            Assert.Equal((slots, Gathered), host.Physics.PairTableSize);
            Swing(host, balls, gathered: false);
            Assert.Equal((slots, Scattered), host.Physics.PairTableSize);
        }
    }

    [Fact]
    public void TheLibrarysOwnTableIsRebuiltAtEverySwing()
    {
        // What the hold is for: without it the table grows for the gathered crowd and shrinks for the scattered one.
        var (host, balls) = Crowd();
        using var _ = host;
        var sizes = new HashSet<int>();
        for (int swing = 0; swing < 2; swing++)
        {
            Swing(host, balls, gathered: true);
            sizes.Add(host.Physics.PairTableSize.Slots);
            Swing(host, balls, gathered: false);
            sizes.Add(host.Physics.PairTableSize.Slots);
        }
        Assert.True(sizes.Count > 1, "the library's table kept one size through the swings");
    }

    [Fact]
    public void ASteadyFrameOfAHeldCrowdThatGathersAndScattersAllocatesNothing()
    {
        var (host, balls) = Crowd();
        using var _ = host;
        host.Physics.HoldPairRoom(Gathered);
        // One swing each way first: every path of the gathering and the thinning has run once.
        Swing(host, balls, gathered: true);
        Swing(host, balls, gathered: false);
        long allocated = Allocations.LeastOfThree(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Swing(host, balls, gathered: true);
            Swing(host, balls, gathered: false);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }

    [Theory]
    // A crowd the library's own table holds for good is left to it.
    [InlineData(8192, 1024)]
    // Room for 12,288 real pairs under the half-full mark once an eighth is counted on top.
    [InlineData(12288, 32768)]
    [InlineData(12289, 65536)]
    public void TheTableIsSizedForTheCrowdItIsHeldFor(int pairs, int slots)
    {
        using var host = TestHost.WithScene(_ => { });
        host.Physics.HoldPairRoom(pairs);
        Assert.Equal((slots, 0), host.Physics.PairTableSize);
    }
}
