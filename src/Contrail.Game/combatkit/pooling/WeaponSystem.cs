using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>The game's way to the scene's pool manager (none when the scene has none), and the kit's removal through it (spawns go through <see cref="KitSpawning"/>).</summary>
public static class WeaponSystem
{
    public static ObjectPoolManager? Pool { get => s_pool.Value; set => s_pool.Value = value; }
    private static readonly HostLocal<ObjectPoolManager?> s_pool = new();

    /// <summary>The scene's pool manager while it is still there.</summary>
    public static ObjectPoolManager? LivePool => Pool is { IsDestroyed: false } p && p.Owner.Scene is { IsLoaded: true } ? p : null;

    /// <summary>Back to the pool when the object is pooled and the scene has a pool manager, else destroyed.</summary>
    public static void Remove(SceneObject obj, ObjectPool? pool)
    {
        if (pool != null && LivePool != null) pool.Destroying();
        else obj.Destroy();
    }
}
