/*
 * Checks where KitSpawning takes an object from, judged by the scene pool's build count for the
 * template. With a pool manager the spawn source decides between renting and building; without
 * one, even the pooling sources build a new object that is destroyed when its lifetime ends.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

/// <summary>The kit's one way to spawn: whether an object is rented from the scene's pool is the caller's stated choice.</summary>
public class KitSpawningTests
{
    /// <summary>
    /// Has no ObjectPool component, which is what sets it apart from the bullet template.
    /// </summary>
    private static readonly ObjectTemplate Plain = new("TestWreck", root => root.Tag = "Wreck");

    [Theory]
    [InlineData(SpawnSource.Pool, true, true)]
    [InlineData(SpawnSource.Pool, false, true)]                     // weapons rent even a template without the pool's component
    [InlineData(SpawnSource.PoolForPooledTemplates, true, true)]
    [InlineData(SpawnSource.PoolForPooledTemplates, false, false)]  // aircraft and wrecks without it are built anew
    [InlineData(SpawnSource.Fresh, true, false)]
    public void ASpawnIsRentedOnlyWhereItsSourceSaysSo(SpawnSource source, bool pooledTemplate, bool rented)
    {
        var template = pooledTemplate ? KitRig.Bullet() : Plain;
        ObjectPoolManager pool = null!;
        using var host = MiniScene.Run(s => pool = KitRig.PoolManager(s));
        host.RunFrame(1 / 60f);
        var obj = KitSpawning.Spawn(host, template, new Vector3(0, 300, 0), Quaternion.Identity, source);
        var scene = host.Scenes.Active!;
        Assert.Same(scene, obj.Scene);
        Assert.Equal(rented ? 1 : 0, scene.Pools.BuiltCount(template));
        // The manager's list holds only rented objects that carry the pool component: a plain
        // template spawned from Pool gives a build count of 1 but a used count of 0.
        Assert.Equal(rented && pooledTemplate ? 1 : 0, pool.usedObject.Count);
    }

    [Theory]
    [InlineData(SpawnSource.Pool)]
    [InlineData(SpawnSource.PoolForPooledTemplates)]
    public void WithoutAPoolManagerEverySpawnIsNewAndEndsAfterItsLife(SpawnSource source)
    {
        using var host = MiniScene.Run(_ => { });
        host.RunFrame(1 / 60f);
        var obj = KitSpawning.Spawn(host, Plain, Vector3.Zero, Quaternion.Identity, source, lifeTime: 1f);
        Assert.Equal(0, host.Scenes.Active!.Pools.BuiltCount(Plain));
        // The two runs bracket the one-second life, checking at 0.9 s and again at 1.1 s.
        host.RunSeconds(0.9);
        Assert.False(obj.IsDestroyed);
        host.RunSeconds(0.2);
        Assert.True(obj.IsDestroyed);
    }
}
