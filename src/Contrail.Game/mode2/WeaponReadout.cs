using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using MorvWeaponSystem;

/// <summary>The HUD's weapon readout: the name of the jet's current weapon and its magazine, or that it is reloading.</summary>
public sealed class WeaponReadout : Component
{
    /// <summary>Names by weapon number, in the order of the player's launchers.</summary>
    public static readonly string[] Names = { "GUN", "ROCKETS", "MISSILES" };

    public Label weaponName = null!;
    public Label magazine = null!;

    private WeaponController? _weapons;
    private int _shownWeapon = -1;
    private int _shownAmmo = -1;
    private bool _shownReloading;

    protected override void OnFirstFrame() => _weapons = gameplaymangerMode2.Instance?.Player.GetComponent<WeaponController>();

    protected override void OnFrame()
    {
        if (_weapons?.GetCurrentWeapon() is not { } launcher) return;
        int n = _weapons.CurrentWeapon;
        if (n != _shownWeapon)
        {
            _shownWeapon = n;
            weaponName.Text = n >= 0 && n < Names.Length ? Names[n] : "";
        }
        // Written only on a change, so a steady frame builds no strings.
        if (launcher.Ammo == _shownAmmo && launcher.Reloading == _shownReloading) return;
        _shownAmmo = launcher.Ammo;
        _shownReloading = launcher.Reloading;
        magazine.Text = launcher.Reloading ? "reloading..." : launcher.Ammo.ToString(CultureInfo.InvariantCulture) + " / " + launcher.AmmoMax.ToString(CultureInfo.InvariantCulture);
    }
}
