using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>What damage carriers share: how much they deal, on whose behalf, which tags they spare, and the effect of an impact.</summary>
public class DamageBase : Component
{
    /// <summary>Spawned where the carrier hits or goes off.</summary>
    public ObjectTemplate? Effect;
    /// <summary>The aircraft that fired (credited with the damage). It hides the component's own object: use <see cref="Self"/> for that.</summary>
    public new SceneObject? Owner;
    public int Damage = 20;
    public ObjectPool? objectPool;
    public string[] TargetTag = ["Enemy"];
    /// <summary>Tags never damaged.</summary>
    public string[] IgnoreTag = [];

    /// <summary>The object this component is on (the projectile).</summary>
    protected SceneObject Self => base.Owner;

    /// <summary>False when <paramref name="gob"/> is none or its tag is in <see cref="IgnoreTag"/>, else true.</summary>
    public bool DoDamageCheck(SceneObject? gob)
    {
        if (gob == null) return false;
        foreach (var tag in IgnoreTag)
            if (string.Equals(gob.Tag, tag, System.StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>
    /// Keeps this projectile's colliders from meeting <paramref name="owner"/> and everything under the root of
    /// <see cref="Owner"/> (the aircraft that fired), from the next physics step on. A pool clears it on reuse.
    /// </summary>
    public void IgnoreSelf(SceneObject owner)
    {
        Self.CollisionOwner = TargetCone.RootOf(Owner ?? owner);
    }

    /// <summary>Whether <paramref name="obj"/> belongs to the aircraft that fired this (never a victim of its own shots).</summary>
    protected bool IsOwnSide(SceneObject obj) =>
        (Owner != null && obj.IsSelfOrDescendantOf(TargetCone.RootOf(Owner))) || obj.IsSelfOrDescendantOf(Self);
}
