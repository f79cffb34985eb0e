using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>The game's way to the scene's pool manager (none when the scene has none), and the kit's spawn and removal through it.</summary>
public static class WeaponSystem
{
    public static ObjectPoolManager? Pool { get => s_pool.Value; set => s_pool.Value = value; }
    private static readonly HostLocal<ObjectPoolManager?> s_pool = new();

    /// <summary>The scene's pool manager while it is still there.</summary>
    public static ObjectPoolManager? LivePool => Pool is { IsDestroyed: false } p && p.Owner.Scene is { IsLoaded: true } ? p : null;

    /// <summary>
    /// Spawns <paramref name="template"/> through the pool manager when the scene has one, else builds it anew; a
    /// positive <paramref name="lifeTime"/> returns or destroys it after that many seconds (−1 keeps its own life).
    /// </summary>
    public static SceneObject Spawn(Component from, ObjectTemplate template, Vector3 position, Quaternion rotation, float lifeTime)
    {
        if (LivePool is { } pool) return pool.Instantiate(template, position, rotation, lifeTime);
        var obj = from.Host.Scenes.Spawn(template, position, rotation);
        if (lifeTime > 0f)
        {
            if (obj.GetComponent<ObjectPool>() is { } own) own.Destroying(lifeTime);
            else EndAfter(obj, lifeTime);
        }
        return obj;
    }

    // Apart, so the closure over the life is made only here: a lambda in Spawn itself would cost every spawn one.
    private static void EndAfter(SceneObject obj, float lifeTime) => obj.AddComponent<DestroyAfter>(d => d.Seconds = lifeTime);

    /// <summary>Back to the pool when the object is pooled and the scene has a pool manager, else destroyed.</summary>
    public static void Remove(SceneObject obj, ObjectPool? pool)
    {
        if (pool != null && LivePool != null) pool.Destroying();
        else obj.Destroy();
    }
}
