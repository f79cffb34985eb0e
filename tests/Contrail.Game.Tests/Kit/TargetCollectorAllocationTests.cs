using System.Numerics;
using Contrail.Game.Tests.Support;
using Skarnwing;

namespace Contrail.Game.Tests.Kit;

/// <summary>Tests that count allocated bytes run alone, so another test's physics threads cannot add to this thread's count.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KitAllocationMeasurements
{
    /// <summary>
    /// Shared by the definition and the test class, because xUnit pairs them by this string.
    /// </summary>
    public const string Name = "Kit allocation measurements";
}

[Collection(KitAllocationMeasurements.Name)]
public class TargetCollectorAllocationTests
{
    [Fact]
    public void RefreshingATargetListEveryFrameAllocatesNothing()
    {
        using var host = MiniScene.Run(s =>
        {
            for (int i = 0; i < 30; i++) s.Create("Jet " + i, "Enemy").Transform.Position = new Vector3(i * 50, 600, 0);
        });
        var collector = new TargetCollector("Enemy", host.Scenes);
        Assert.Equal(30, collector.Targets.Count);
        // Counted as the least of three runs of a thousand refreshes: a list that allocated would show in every one,
        // the runtime's one-off work in one at most.
        Assert.Equal(0, Allocations.Measure(() => collector.SetTarget("Enemy"), times: 1000, warmUp: 100));
        Assert.Equal(30, collector.Targets.Count);
    }
}
