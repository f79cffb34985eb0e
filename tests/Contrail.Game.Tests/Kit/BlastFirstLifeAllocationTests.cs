using System.Numerics;
using Contrail.Engine.Templates;
using Contrail.Game.Scenes.Shared;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

/// <summary>
/// A blast prewarmed with its level and rented for the first time mid-fight (as each of a level's blasts is once)
/// plays its whole life, core, fire, smoke, sparks and flash, without allocating: its parts were gathered when the
/// pool built it, not looked up by name at its first wake.
/// </summary>
[Collection(KitAllocationMeasurements.Name)]
public class BlastFirstLifeAllocationTests
{
    // The blast's look alone: the level's blast also throws debris and pushes bodies, whose first peak in a new
    // scene grows the physics' and the pools' own records; the whole-level figure in the bench counts those.
    private static ObjectTemplate LookAlone(string name) => new(name, o =>
    {
        o.AddComponent<ObjectPool>(p => p.LifeTime = 3f);
        KitModels.Blast(o);
        o.AddComponent<BlastLook>();
    });

    private static readonly ObjectTemplate Earlier = LookAlone("EarlierBlast"), Measured = LookAlone("MeasuredBlast");

    /// <summary>The bytes of one prewarmed blast's first life, rent to return, after a blast of another pool has gone off in the scene.</summary>
    private static long FirstLife()
    {
        using var host = MiniScene.Run(s =>
        {
            s.Pools.Prewarm(Earlier, 1);
            s.Pools.Prewarm(Measured, 1);
        });
        var pools = host.Scenes.Pools;
        // The scene's own lists (the copies the engine walks while switching a tree on, the hooks' lists) reach
        // a blast's size once, whichever blast is first; the one measured is a first life after that.
        pools.Rent(Earlier, Vector3.Zero, Quaternion.Identity);
        host.RunSeconds(3.5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var blast = pools.Rent(Measured, new Vector3(0f, 300f, 0f), Quaternion.Identity);
        host.RunSeconds(3.5); // past its life: the pool has taken it back
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0, 1), (pools.LiveCount(Measured), pools.ParkedCount(Measured)));
        Assert.True(blast.FindDescendant(BlastLook.FireNames[0]) != null, "the blast was built with its lobes");
        return bytes;
    }

    [Fact]
    public void APrewarmedBlastsFirstLifeAllocatesNothing()
    {
        FirstLife(); // the code paths compiled, in another host
        Assert.Equal(0, Allocations.LeastOfThree(FirstLife));
    }
}
