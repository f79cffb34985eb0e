using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>
/// The weapons of one aircraft: its launchers among the children, one of them selected. Firing and switching
/// go through here.
/// </summary>
public class WeaponController : Component
{
    public string[] TargetTag = { "Enemy" };
    public int CurrentWeapon;
    public bool ShowCrosshair = true;

    /// <summary>Fires the selected launcher once, if it has launchers at all.</summary>
    public virtual void LaunchWeapon() { }

    /// <summary>Selects the next launcher, wrapping round.</summary>
    public virtual void SwitchWeapon() { }
}
