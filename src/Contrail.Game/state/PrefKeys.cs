using System.Globalization;

/// <summary>
/// The name of every key the game keeps in the preferences store, written once. The names are the ones saved
/// games already hold, odd spellings included ("Dimonds", "unloclAlllevelsbtn"): renaming one would lose that
/// progress on every player's machine.
/// </summary>
public static class PrefKeys
{
    // ---- Progress and currencies ----
    public const string Coins = "coins";
    public const string Diamonds = "Dimonds";
    public const string Mode1Level = "Levels";
    public const string Mode1Unlocked = "unlocklevels";
    public const string Mode2Level = "LevelsMode2";
    public const string Mode2Unlocked = "unlocklevelsMode2";
    public const string CurrentJet = "CurrentJet";

    /// <summary>"yes" when jet <paramref name="jet"/> (0 to 5) is owned: "UnlockJet1" to "UnlockJet6".</summary>
    public static string JetOwned(int jet) => "UnlockJet" + Number(jet + 1);

    // ---- Settings ----
    public const string Controller = "Controller";
    public const string Music = "Music";
    public const string Sound = "Sound";

    // ---- Consent, ads and launches ----
    public const string PrivacyPolicy = "privacy_policy";
    public const string RemoveAds = "RemoveAds";
    public const string LaunchCount = "appLaunchCount";

    // ---- Store purchases ----
    public const string AllGameGrants = "Allgame";
    public const string AllMode1LevelsBought = "unloclAlllevelsbtn";
    public const string AllMode2LevelsBought = "unloclAlllevelsMode2btn";

    /// <summary>"true" when the menu store's product <paramref name="index"/> was bought: 0 remove ads, 1 all jets, 2 all game.</summary>
    public static string MenuProductBought(int index) => "plyrprfvalue" + Number(index);

    /// <summary>"true" when the Mode 2 store's product <paramref name="index"/> was bought: 0 gun, 1 rockets, 2 missiles.</summary>
    public static string Mode2ProductBought(int index) => "plyrprfvalueM2" + Number(index);

    public const string UnlimitedGun = "UnlimitedAmmo_minigun";
    public const string UnlimitedRockets = "UnlimitedAmmo_rocket2";
    public const string UnlimitedMissiles = "UnlimitedAmmo_rocket";

    // ---- Ammunition ----
    public const string GunAmmo = "Ammo_minigun";
    public const string RocketAmmo = "Ammo_rocket2";
    public const string MissileAmmo = "Ammo_rocket";
    public const string AiGunAmmo = "AiMiniGun";
    public const string AiRocketAmmo = "AiRocket";
    public const string Missiles1 = "misslie1";
    public const string Missiles2 = "misslie2";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
