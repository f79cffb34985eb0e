using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>What a hit carries: how much damage, and who caused it (for kill credit).</summary>
public struct DamagePack
{
    public int Damage;
    public SceneObject? Owner;

    public DamagePack(int damage, SceneObject? owner)
    {
        Damage = damage;
        Owner = owner;
    }
}
