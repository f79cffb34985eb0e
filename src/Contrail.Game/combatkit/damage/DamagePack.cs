using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>What a hit carries: how much damage, and who caused it (for kill credit).</summary>
public struct DamagePack(int damage, SceneObject? owner)
{
    public int Damage = damage;
    public SceneObject? Owner = owner;
}
