using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>
/// Mode 2's purchase grants: unlimited ammunition for the gun, the rockets or the missiles. Each closes its
/// weapon's out-of-ammunition panel and resumes time; bought products stay greyed out.
/// </summary>
public sealed class InappPurchaseMode2 : Component
{
    public static InappPurchaseMode2? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<InappPurchaseMode2?> s_instance = new();

    /// <summary>Store buttons: 0 unlimited gun, 1 unlimited rockets, 2 unlimited missiles.</summary>
    public List<Button> buttonsAllInApp = [];

    /// <summary>The flag, the ammunition key and the product of each weapon.</summary>
    public static readonly (string Flag, string AmmoKey)[] Weapons =
    [
        (PrefKeys.UnlimitedGun, PrefKeys.GunAmmo),
        (PrefKeys.UnlimitedRockets, PrefKeys.RocketAmmo),
        (PrefKeys.UnlimitedMissiles, PrefKeys.MissileAmmo),
    ];

    public const int Unlimited = 9999999;

    protected override void OnFirstFrame()
    {
        Instance = this;
        Btndisable();
    }

    /// <summary>The product button of weapon <paramref name="index"/>: starts its purchase.</summary>
    public void Buy(int index)
    {
        var product = index switch { 0 => StoreProducts.UnlimitedGun, 1 => StoreProducts.UnlimitedRockets, _ => StoreProducts.UnlimitedMissiles };
        Action grant = index switch { 0 => UlimitedMiniGunAmmo, 1 => UlimitedRockets, _ => UlimitedMissles };
        StoreProducts.Buy(Host, product, grant);
    }

    public void UlimitedMiniGunAmmo() => Grant(0);

    public void UlimitedRockets() => Grant(1);

    public void UlimitedMissles() => Grant(2);

    public void Btndisable()
    {
        for (int i = 0; i < buttonsAllInApp.Count; i++)
            if (Prefs.GetString(ProductKey(i)) == "true") buttonsAllInApp[i].Interactable = false;
    }

    public static string ProductKey(int index) => PrefKeys.Mode2ProductBought(index);

    private void Grant(int weapon)
    {
        Prefs.SetString(Weapons[weapon].Flag, "true");
        Prefs.SetString(ProductKey(weapon), "true");
        Prefs.SetInt(Weapons[weapon].AmmoKey, Unlimited);
        if (LiveInGame.Of(gameplaymangerMode2.Instance) is { } m2)
        {
            if (weapon < m2.panals.Count) m2.panals[weapon].SetActive(false);
            m2.ammocounter?.SetActive(false);
        }
        Host.Clock.TimeScale = 1f;
        Btndisable();
    }
}
