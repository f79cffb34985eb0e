using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Templates;
using Contrail.Game.Effects;
using Contrail.Game.Scenes.Shared;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

/// <summary>
/// An effect prewarmed with its level and rented for the first time mid-fight (as each of a level's blasts and hit
/// sparks is once, and each of a trail's smoke puffs) plays its whole life without allocating: its parts were gathered when the pool built it, not
/// looked up at its first wake.
/// </summary>
[Collection(KitAllocationMeasurements.Name)]
public class EffectFirstLifeAllocationTests
{
    // The looks alone: the level's effects also throw debris, push bodies and play sounds, whose first peak in a
    // new scene grows the physics', the pools' and the voices' own records; the whole-level figure in the bench
    // counts those.
    private static ObjectTemplate Effect(string effect, string name) => new(name, o =>
    {
        o.AddComponent<ObjectPool>(p => p.LifeTime = 3f);
        if (effect == "blast")
        {
            KitModels.Blast(o);
            o.AddComponent<BlastLook>();
        }
        else if (effect == "smoke puff")
        {
            o.AddComponent<SmokePuff>(p => p.back = new Vector3(0f, 0f, -6f));
            KitModels.Puff(o);
        }
        else
        {
            o.AddComponent<ExplosionBurst>(b => { b.size = 3.5f; b.duration = 0.35f; });
            KitModels.Fireball(o);
        }
    });

    /// <summary>The bytes of one prewarmed effect's first life, rent to return, after one of another pool has gone off in the scene.</summary>
    private static long FirstLife(string effect)
    {
        var earlier = Effect(effect, "Earlier");
        var measured = Effect(effect, "Measured");
        using var host = MiniScene.Run(s =>
        {
            s.Pools.Prewarm(earlier, 1);
            s.Pools.Prewarm(measured, 1);
        });
        var pools = host.Scenes.Pools;
        // The scene's own lists (the copies the engine walks while switching a tree on, the hooks' lists) reach
        // an effect's size once, whichever effect is first; the one measured is a first life after that.
        pools.Rent(earlier, Vector3.Zero, Quaternion.Identity);
        host.RunSeconds(3.5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var played = pools.Rent(measured, new Vector3(0f, 300f, 0f), Quaternion.Identity);
        host.RunSeconds(3.5); // past its life: the pool has taken it back
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0, 1), (pools.LiveCount(measured), pools.ParkedCount(measured)));
        Assert.True(played.GetComponentInChildren<Billboard>(includeInactive: true) != null, "the effect was built with its sprites");
        return bytes;
    }

    [Theory]
    [InlineData("blast")]
    [InlineData("hit spark")]
    [InlineData("smoke puff")]
    public void APrewarmedEffectsFirstLifeAllocatesNothing(string effect)
    {
        FirstLife(effect); // the code paths compiled, in another host
        Assert.Equal(0, Allocations.LeastOfThree(() => FirstLife(effect)));
    }
}
