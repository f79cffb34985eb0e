namespace MorvWeaponSystem;

/// <summary>One weapon of an aircraft: fires projectiles from a template, throttled, counted and optionally locking on.</summary>
public class WeaponLauncher : WeaponBase
{
    /// <summary>True only for the controller's current launcher (set every frame).</summary>
    public bool OnActive;

    /// <summary>One shot, if the fire rate and the ammunition allow.</summary>
    public virtual void Shoot() { }
}
