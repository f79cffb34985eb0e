using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>On every poolable template: whether this instance is in use, the template it came from, and its life.</summary>
public class ObjectPool : Component
{
    /// <summary>In use (not parked).</summary>
    public bool Active;
    /// <summary>The template this instance was made from.</summary>
    public ObjectTemplate? Prefab;
    /// <summary>Seconds until it returns itself to the pool; 0 or less never.</summary>
    public float LifeTime;

    /// <summary>Hands this instance out again at a place, with a scale and a life (−1 keeps its own life).</summary>
    public virtual void OnSpawn(Vector3 position, Vector3 scale, Quaternion rotation, ObjectTemplate prefab, float lifeTime) { }

    /// <summary>Returns this instance to the pool at once (reset and switched off).</summary>
    public new virtual void OnDestroyed() => Destroying();

    /// <summary>Returns this instance to the pool at once: reset and switched off.</summary>
    public void Destroying() { }
}
