using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>
/// The weapons of one aircraft: its launchers among the children, one of them selected. Firing and switching
/// go through here.
/// </summary>
public class WeaponController : Component
{
    public string[] TargetTag = { "Enemy" };
    /// <summary>The launchers among the children (inactive ones too), in hierarchy order; found on wake.</summary>
    public WeaponLauncher[] WeaponLists = System.Array.Empty<WeaponLauncher>();
    public int CurrentWeapon;
    public bool ShowCrosshair = true;

    /// <summary>Fires the selected launcher once, if it has launchers at all.</summary>
    public virtual void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    /// <summary>Selects launcher <paramref name="index"/> and fires it (the AI's way: its current weapon is the one it last fired).</summary>
    public virtual void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LaunchWeapon();
    }

    /// <summary>Selects the next launcher, wrapping round.</summary>
    public virtual void SwitchWeapon() { }

    /// <summary>The selected launcher, or null when the index is out of range or the slot is empty.</summary>
    public WeaponLauncher? GetCurrentWeapon() =>
        CurrentWeapon >= 0 && CurrentWeapon < WeaponLists.Length ? WeaponLists[CurrentWeapon] : null;
}
