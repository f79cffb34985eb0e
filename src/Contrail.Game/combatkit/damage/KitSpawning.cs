using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>How the kit makes an object from a template: through the scene's pool manager when the template is poolable and there is one, else as a fresh object of the active scene.</summary>
public static class KitSpawning
{
    /// <summary>
    /// An instance of <paramref name="template"/> at the place: from <see cref="WeaponSystem.LivePool"/> when the scene has a live one
    /// and the template's root carries an <see cref="ObjectPool"/>, otherwise spawned into the active scene. Safe in
    /// frame hooks, physics steps and contact hooks (new objects join physics at the end of the step).
    /// </summary>
    public static SceneObject Create(GameHost host, ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        if (WeaponSystem.LivePool is { } pool && TemplateFacts.CarriesObjectPool(template))
            return pool.Instantiate(template, position, rotation);
        return host.Scenes.Spawn(template, position, rotation);
    }
}
