using MorvWeaponSystem;

/// <summary>The health bar over an aircraft, reading the hit points of its damage manager.</summary>
public sealed class EnemyHealthshow1 : AircraftHealthBar
{
    protected override int HP => Owner.GetComponent<DamageManager>()?.HP ?? 0;
}
