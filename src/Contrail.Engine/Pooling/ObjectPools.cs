using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.Templates;

namespace Contrail.Engine.Pooling;

/// <summary>
/// A scene's pools, one per template: objects that come and go by the hundred (bullets, missiles, explosions)
/// are parked when done and handed out again instead of being built anew.
/// <para>
/// A parked object stays in the scene as a root object, switched off: out of physics, out of the tag index,
/// hearing no frame hooks. Each rent places its root anew (position, rotation, and the template's scale),
/// clears <see cref="SceneObject.CollisionOwner"/> across its tree and tells its <see cref="IPooled"/>
/// components. Parking drops the tree's scheduled calls and timed sequences, so a return scheduled in a past
/// life never cuts the next one short, and zeroes its rigid bodies' velocities.
/// </para>
/// <para>
/// The pools belong to their scene and die with it: a scene change destroys its parked and rented objects
/// alike, and each leaves its pool. An object destroyed in play leaves its pool at the end of the frame; an
/// object kept across scenes leaves it at once. Renting and returning are safe in frame hooks, physics steps
/// and contact hooks: physics takes the change at the end of the step.
/// </para>
/// </summary>
public sealed class ObjectPools
{
    private readonly Scene _scene;
    private readonly Dictionary<ObjectTemplate, TemplatePool> _pools = new(ReferenceEqualityComparer.Instance);

    internal ObjectPools(Scene scene) => _scene = scene;

    /// <summary>
    /// A parked object built from <paramref name="template"/> (the one parked last), or a new one, placed at
    /// <paramref name="position"/> and <paramref name="rotation"/> and switched on: it wakes (first time) and
    /// hears OnEnabled at once, and its first frame comes next frame, as for any object added during a frame.
    /// </summary>
    public SceneObject Rent(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_scene.IsUnloaded)
            throw new InvalidOperationException($"Scene '{_scene.Name}' has been unloaded, so its pools are gone; rent from host.Scenes.Pools.");
        return PoolFor(template).Rent(position, rotation);
    }

    /// <summary>
    /// Parks an object this scene's pools (or another scene's) rented out. Returning an object twice, one no
    /// pool made, or one being destroyed is a mistake and throws.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Returned to the scene's pools, as rented from them; the object knows its own pool.")]
    public void Return(SceneObject obj) => ReturnToItsPool(obj);

    /// <summary>Builds and parks objects until <paramref name="count"/> are parked, so play builds none (call it while the scene is built).</summary>
    public void Prewarm(ObjectTemplate template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        PoolFor(template).Prewarm(count);
    }

    /// <summary>Objects of the template built so far, prewarmed or built on demand: above the prewarmed number, play built some.</summary>
    public int BuiltCount(ObjectTemplate template) => _pools.TryGetValue(template, out var p) ? p.BuiltCount : 0;

    /// <summary>The templates this scene has pooled, for reports of what each pool needed.</summary>
    public IEnumerable<ObjectTemplate> Templates => _pools.Keys;

    /// <summary>Objects of the template parked for reuse.</summary>
    public int ParkedCount(ObjectTemplate template) => _pools.TryGetValue(template, out var p) ? p.ParkedCount : 0;

    /// <summary>Objects of the template rented and neither returned nor destroyed.</summary>
    public int LiveCount(ObjectTemplate template) => _pools.TryGetValue(template, out var p) ? p.LiveCount : 0;

    internal static void ReturnToItsPool(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Pool is not { } pool)
        {
            if (obj.IsParked) throw new InvalidOperationException($"'{obj.Name}' is parked in its pool already; it was returned twice.");
            throw new InvalidOperationException(
                $"'{obj.Name}' was not rented from a pool, so it cannot be returned to one; destroy it instead, or make it with ObjectPools.Rent.");
        }
        if (obj.IsParked)
            throw new InvalidOperationException($"'{obj.Name}' is parked in its pool already; it was returned twice.");
        if (obj.IsDestroyed || obj.IsDestroyPending)
            throw new InvalidOperationException($"'{obj.Name}' is being destroyed; return it to its pool or destroy it, not both.");
        pool.Park(obj);
    }

    private TemplatePool PoolFor(ObjectTemplate template)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new TemplatePool(_scene, template);
        return pool;
    }
}
