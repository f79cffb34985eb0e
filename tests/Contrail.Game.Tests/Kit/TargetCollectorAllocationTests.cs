/*
 * Checks that refilling a TargetCollector from 30 tagged objects puts nothing on the managed heap,
 * in a collection that does not run in parallel with others.
 */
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
        // Warm-up calls let one-time costs, such as compilation and list growth, fall before the
        // measurement.
        for (int i = 0; i < 10; i++) collector.SetTarget("Enemy");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) collector.SetTarget("Enemy");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still 30 after more than a thousand refreshes, so each one replaces the list's contents
        // instead of adding to them.
        Assert.Equal(30, collector.Targets.Count);
    }
}
