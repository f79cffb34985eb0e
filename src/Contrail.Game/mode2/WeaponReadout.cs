using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using MorvWeaponSystem;

/// <summary>The HUD's weapon readout: the name of the jet's current weapon and its magazine, or that it is reloading.</summary>
public sealed class WeaponReadout : Component
{
    /// <summary>Names by weapon number, in the order of the player's launchers.</summary>
    public static readonly string[] Names = ["GUN", "ROCKETS", "MISSILES"];

    public Label weaponName = null!;
    public Label magazine = null!;

    private WeaponController? _weapons;
    private int _shownWeapon = -1;
    private int _shownAmmo = -1;
    private bool _shownReloading;

    /// <summary>Per weapon number, "0 / max" to "max / max", so a shot changes the readout without building a string.</summary>
    private NumberTexts?[] _magazineTexts = [];

    /// <summary>Magazines bigger than this are written as they change rather than tabled.</summary>
    private const int LargestTabledMagazine = 2000;

    protected override void OnFirstFrame()
    {
        _weapons = gameplaymangerMode2.Instance?.Player.GetComponent<WeaponController>();
        if (_weapons == null) return;
        _magazineTexts = new NumberTexts?[_weapons.WeaponLists.Length];
        for (int i = 0; i < _magazineTexts.Length; i++) _magazineTexts[i] = MagazineTexts(_weapons.WeaponLists[i].AmmoMax);
    }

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
        magazine.Text = launcher.Reloading ? "reloading..." : MagazineText(n, launcher);
    }

    private string MagazineText(int weapon, WeaponLauncher launcher)
    {
        if (weapon < 0 || weapon >= _magazineTexts.Length) return Magazine(launcher.Ammo, launcher.AmmoMax);
        var texts = _magazineTexts[weapon];
        // A refill that changes the magazine's size (rare) gets its table then.
        if (texts == null || texts.Last != launcher.AmmoMax) _magazineTexts[weapon] = texts = MagazineTexts(launcher.AmmoMax);
        return texts == null ? Magazine(launcher.Ammo, launcher.AmmoMax) : texts[launcher.Ammo];
    }

    private static NumberTexts? MagazineTexts(int ammoMax) =>
        ammoMax is >= 0 and <= LargestTabledMagazine ? new NumberTexts(0, ammoMax, ammo => Magazine(ammo, ammoMax)) : null;

    private static string Magazine(long ammo, int ammoMax) =>
        ammo.ToString(CultureInfo.InvariantCulture) + " / " + ammoMax.ToString(CultureInfo.InvariantCulture);
}
