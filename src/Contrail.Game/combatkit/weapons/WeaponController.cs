using System.Linq;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Rendering;

namespace MorvWeaponSystem;

/// <summary>
/// The weapons of one aircraft: its launchers among the children, one of them selected. Firing and switching
/// go through here; every frame it marks the selected launcher as the active one and shows its total.
/// </summary>
public class WeaponController : Component, IPrewarmed
{
    /// <summary>Tags this aircraft's weapons lock on to and damage; copied into every launcher.</summary>
    public string[] TargetTag = ["Enemy"];
    /// <summary>The launchers among the children (inactive ones too), in hierarchy order; found on wake.</summary>
    public WeaponLauncher[] WeaponLists = [];
    public int CurrentWeapon;
    /// <summary>Copied into every launcher on the first frame.</summary>
    public bool ShowCrosshair = true;

    // Found when a pool builds the aircraft ahead of a wave, so its first wake mid-fight finds nothing to gather.
    private bool _launchersFound;

    protected override void OnWake()
    {
        FindLaunchers();
        foreach (var launcher in WeaponLists) launcher.TargetTag = TargetTag;
    }

    void IPrewarmed.OnPrewarmed() => FindLaunchers();

    private void FindLaunchers()
    {
        if (_launchersFound) return;
        WeaponLists = [.. Owner.GetComponentsInChildren<WeaponLauncher>(includeInactive: true)];
        _launchersFound = true;
    }

    protected override void OnFirstFrame()
    {
        foreach (var launcher in WeaponLists)
        {
            launcher.TargetTag = TargetTag;
            launcher.ShowCrosshair = ShowCrosshair;
        }
        if (WeaponLists.Length > 0) WeaponLists[0].ShowAmmo();
    }

    protected override void OnFrame() => MarkCurrent();

    /// <summary>Fires the selected launcher once, if it has launchers at all. Called by the fire button through the jet's weapon bridge.</summary>
    public virtual void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    /// <summary>Selects launcher <paramref name="index"/> and fires it (the AI's way: its current weapon is the one it last fired).</summary>
    public virtual void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LaunchWeapon();
    }

    /// <summary>Selects the next launcher, wrapping round to the first; the new one is active at once and shows its total.</summary>
    public virtual void SwitchWeapon()
    {
        CurrentWeapon = CurrentWeapon + 1 >= WeaponLists.Length ? 0 : CurrentWeapon + 1;
        MarkCurrent();
    }

    /// <summary>The selected launcher, or null when the index is out of range or the slot is empty.</summary>
    public WeaponLauncher? GetCurrentWeapon() =>
        CurrentWeapon >= 0 && CurrentWeapon < WeaponLists.Length ? WeaponLists[CurrentWeapon] : null;

    /// <summary>Shows or hides every drawn shape under <paramref name="weapon"/>, inactive parts included.</summary>
    public void HideWeapon(SceneObject weapon, bool show)
    {
        foreach (var shape in weapon.GetComponentsInChildren<MeshShape>(includeInactive: true)) shape.Enabled = show;
    }

    private void MarkCurrent()
    {
        foreach (var launcher in WeaponLists) launcher.OnActive = false;
        if (GetCurrentWeapon() is not { } current) return;
        current.OnActive = true;
        current.ShowAmmo();
    }
}
