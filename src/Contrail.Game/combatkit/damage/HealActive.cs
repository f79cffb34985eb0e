using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

namespace MorvWeaponSystem;

/// <summary>A healing trigger: whatever with a <see cref="DamageManager"/> enters it gains <see cref="HPFill"/> hit points, without a cap.</summary>
public class HealActive : Component
{
    public int HPFill = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponent<DamageManager>() is { } manager) manager.HP += HPFill;
    }
}
