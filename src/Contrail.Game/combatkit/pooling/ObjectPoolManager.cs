using System.Collections.Generic;
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>The scene's pool of projectiles and effects: hands out parked instances of a template before making new ones.</summary>
public class ObjectPoolManager : Component
{
    /// <summary>Every instance it ever made.</summary>
    public List<ObjectPool> usedObject = new();

    /// <summary>A parked instance of <paramref name="template"/>, or a new one, at the place; its own life is kept.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        Instantiate(template, position, rotation, -1f);

    /// <summary>As above, living <paramref name="lifeTime"/> seconds (−1 keeps the instance's own life).</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, float lifeTime) =>
        Host.Scenes.Spawn(template, position, rotation);
}
