using System.Collections.Generic;
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>
/// A chain strike: on the first frame of each life it sends a <see cref="ChainObject"/> towards each of up to
/// <see cref="NumberChain"/> objects of its target tags within <see cref="Distance"/> and inside the cone
/// <see cref="Direction"/> ahead, nearest first, armed with its own owner and tags.
/// </summary>
public class ChainDamage : WeaponBase
{
    public ObjectTemplate? ChainObject;
    public int NumberChain = 3;
    public float Distance = 100f;
    /// <summary>Cosine of the cone ahead in which targets are taken.</summary>
    public float Direction = 0.5f;

    private bool _fired;
    private readonly List<SceneObject> _scratch = [];
    private readonly List<SceneObject> _chosen = [];

    protected override void OnEnabled() => _fired = false;

    // Waits for its first frame: whatever spawned it arms it (owner, tags) right after the spawn.
    protected override void OnFrame()
    {
        if (_fired) return;
        _fired = true;
        if (ChainObject == null) return;
        var from = Transform.Position;
        _chosen.Clear();
        foreach (var tag in TargetTag)
        {
            Host.Scenes.CollectWithTag(tag, _scratch);
            foreach (var obj in _scratch)
                if (TargetCone.IsPresent(obj) && (Owner == null || !obj.IsSelfOrDescendantOf(Owner))
                    && Vector3.Distance(from, obj.Transform.Position) < Distance
                    && TargetCone.Cosine(from, Transform.Forward, obj.Transform.Position) >= Direction)
                    _chosen.Add(obj);
        }
        _scratch.Clear();
        _chosen.Sort((a, b) => Vector3.DistanceSquared(from, a.Transform.Position).CompareTo(Vector3.DistanceSquared(from, b.Transform.Position)));
        for (int i = 0; i < _chosen.Count && i < NumberChain; i++)
        {
            var toward = Contrail.Engine.Objects.Transform.LookRotation(_chosen[i].Transform.Position - from, Vector3.UnitY);
            var link = KitSpawning.Spawn(Host, ChainObject, from, toward, SpawnSource.Pool, -1f);
            ProjectileArming.Arm(link, Owner, Self, _chosen[i], TargetTag, IgnoreTag);
        }
        _chosen.Clear();
    }
}
