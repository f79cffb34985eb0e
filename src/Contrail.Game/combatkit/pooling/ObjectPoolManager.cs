using System.Collections.Generic;
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>
/// The scene's pool of projectiles and effects: hands out parked instances of a template before making new ones.
/// The instances live in the engine's pools of this manager's scene (which park them switched off, out of
/// physics and the tag index, and drop their waiting calls); the manager keeps the kit's list of them.
/// </summary>
public class ObjectPoolManager : Component
{
    /// <summary>Every instance it ever made that carries an <see cref="ObjectPool"/>.</summary>
    public List<ObjectPool> usedObject = [];

    private readonly HashSet<ObjectPool> _known = [];

    /// <summary>A parked instance of <paramref name="template"/>, or a new one, at the place; its own life is kept.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        Instantiate(template, position, rotation, -1f);

    /// <summary>
    /// As above, living <paramref name="lifeTime"/> seconds (−1 keeps the instance's own life). The instance is
    /// switched on (it wakes the first time) before this returns, so the caller arms it afterwards: owner,
    /// target, velocity. Safe in frame, physics and contact hooks.
    /// </summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, float lifeTime)
    {
        var obj = Owner.Scene!.Pools.Rent(template, position, rotation);
        if (obj.GetComponent<ObjectPool>() is { } pool)
        {
            if (_known.Add(pool)) usedObject.Add(pool);
            pool.OnSpawn(position, obj.Transform.LocalScale, rotation, template, lifeTime);
        }
        return obj;
    }

    /// <summary>
    /// The scene was built with its pools prewarmed: room for every instance they hold, so listing one at its
    /// first spawn mid-fight grows nothing.
    /// </summary>
    protected override void OnWake()
    {
        if (Owner.Scene is not { } scene) return;
        int built = 0;
        foreach (var template in scene.Pools.Templates) built += scene.Pools.BuiltCount(template);
        usedObject.EnsureCapacity(built);
        _known.EnsureCapacity(built);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(WeaponSystem.Pool, this)) WeaponSystem.Pool = null;
    }
}
