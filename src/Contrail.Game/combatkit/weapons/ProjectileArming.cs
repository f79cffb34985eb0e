using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>
/// What a freshly spawned projectile learns from what fired it: its damage carrier gets the owner and the tags
/// (and ignores the owner's colliders), its mover gets the owner, the target and the tags.
/// </summary>
public static class ProjectileArming
{
    /// <summary>Arms <paramref name="projectile"/>; call it right after the spawn, before the next physics step.</summary>
    public static void Arm(SceneObject projectile, SceneObject? owner, SceneObject shooter, SceneObject? target, string[] targetTag, string[] ignoreTag)
    {
        if (projectile.GetComponent<DamageBase>() is { } damage)
        {
            damage.Owner = owner;
            damage.TargetTag = targetTag;
            damage.IgnoreTag = ignoreTag;
            damage.IgnoreSelf(shooter);
        }
        if (projectile.GetComponent<WeaponBase>() is { } mover)
        {
            mover.Owner = owner;
            mover.Target = target;
            mover.TargetTag = targetTag;
            mover.IgnoreTag = ignoreTag;
        }
    }
}
