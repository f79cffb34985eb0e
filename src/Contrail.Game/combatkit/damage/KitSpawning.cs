using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>
/// Where a kit object comes from. The choice decides which instance a spawn hands back (a parked one or a new one)
/// and so the order the objects run their hooks in: a replay plays the same only while each spawn keeps its choice.
/// </summary>
public enum SpawnSource
{
    /// <summary>Rented from the scene's pool manager when there is a live one, whatever the template (weapons, their effects).</summary>
    Pool,
    /// <summary>Rented from the pool manager only when the template's root carries an <see cref="ObjectPool"/>; built anew otherwise (aircraft, wrecks).</summary>
    PoolForPooledTemplates,
    /// <summary>Always built anew in the active scene (the launcher's own crosshair).</summary>
    Fresh,
}

/// <summary>How the kit makes an object from a template: the one way in, with the pool's part stated at each call.</summary>
public static class KitSpawning
{
    /// <summary>
    /// An instance of <paramref name="template"/> at the place, from the source <paramref name="source"/> names; a
    /// positive <paramref name="lifeTime"/> returns or destroys it after that many seconds (−1 keeps its own life).
    /// Safe in frame hooks, physics steps and contact hooks (new objects join physics at the end of the step).
    /// </summary>
    public static SceneObject Spawn(GameHost host, ObjectTemplate template, Vector3 position, Quaternion rotation, SpawnSource source,
        float lifeTime = -1f)
    {
        if (Rents(source, template) && WeaponSystem.LivePool is { } pool) return pool.Instantiate(template, position, rotation, lifeTime);
        var obj = host.Scenes.Spawn(template, position, rotation);
        if (lifeTime > 0f)
        {
            if (obj.GetComponent<ObjectPool>() is { } own) own.Destroying(lifeTime);
            else EndAfter(obj, lifeTime);
        }
        return obj;
    }

    private static bool Rents(SpawnSource source, ObjectTemplate template) => source switch
    {
        SpawnSource.Pool => true,
        SpawnSource.PoolForPooledTemplates => TemplateFacts.CarriesObjectPool(template),
        _ => false,
    };

    // Apart, so the closure over the life is made only here: a lambda in Spawn itself would cost every spawn one.
    private static void EndAfter(SceneObject obj, float lifeTime) => obj.AddComponent<DestroyAfter>(d => d.Seconds = lifeTime);
}
