using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Storage;
using MorvWeaponSystem;

/// <summary>
/// What an earned rewarded video gives, by reward code: preferences first, then the effects on the live
/// scene, in order. An effect whose object is not in the loaded scene is skipped; the preferences stand.
/// 0 skip the Mode 1 level, 1 500 coins, 2 skip the Mode 2 level, 3 one diamond, 4-6 refill the Mode 2 gun,
/// rockets or missiles, 7 the day's prize once more. Any other code grants nothing.
/// </summary>
public static class AdRewards
{
    public const int CoinsPerVideo = 500;
    public const int Mode1LastLevel = 19;
    public const int Mode2LastLevel = 24;

    /// <summary>The ammunition key and the refill of codes 4, 5 and 6.</summary>
    public static readonly (string Key, int Amount)[] Refills = { ("Ammo_minigun", 100), ("Ammo_rocket2", 10), ("Ammo_rocket", 5) };

    /// <summary>Applies the grant of <paramref name="code"/> in <paramref name="host"/>. Main thread.</summary>
    public static void Grant(GameHost host, int code)
    {
        var prefs = host.Prefs;
        switch (code)
        {
            case 0:
                SkipLevel(prefs, "Levels", "unlocklevels", gameplaymangerMode1.LevelNo, Mode1LastLevel);
                if (LiveInGame.Of(gameplaymangerMode1.Instance) is { } m1) m1.Restart_Btn();
                break;
            case 1:
                AddCoins(prefs, CoinsPerVideo);
                if (LiveInGame.Of(GarageContyroller.Instance)?.EnoughCoinspanel is { } coinsPanel) coinsPanel.SetActive(false);
                break;
            case 2:
                SkipLevel(prefs, "LevelsMode2", "unlocklevelsMode2", gameplaymangerMode2.LevelNo, Mode2LastLevel);
                if (LiveInGame.Of(gameplaymangerMode2.Instance) is { } m2) m2.Restart_Btn();
                break;
            case 3:
                int diamonds = prefs.GetInt("Dimonds") + 1;
                prefs.SetInt("Dimonds", diamonds);
                if (LiveInGame.Of(MainMeanumanager.Instance)?.totalDimonds is { } diamondLabel) diamondLabel.Text = Text(diamonds);
                if (LiveInGame.Of(GarageContyroller.Instance)?.EnoughDimondspanel is { } diamondsPanel) diamondsPanel.SetActive(false);
                break;
            case 4 or 5 or 6:
                Refill(host, code - 4);
                break;
            case 7:
                // The prize to double is the menu's; without a live menu there is nothing known to add.
                if (LiveInGame.Of(MainMeanumanager.Instance) is not { } menu) break;
                AddCoins(prefs, menu.rwardDoubleUp);
                var window = menu.dailyreward;
                if (window is { ChildCount: > 0 } && window.GetChild(0) is { ChildCount: > 3 } calendar) calendar.GetChild(3).SetActive(false);
                break;
        }
    }

    /// <summary>
    /// A level skip: the unlocked level rises when the player is at the unlock frontier, then the chosen level
    /// rises; neither passes the mode's last level, which cannot be skipped. The stored keys are bounded too,
    /// so a stale level number cannot push them out of range.
    /// </summary>
    private static void SkipLevel(PreferencesStore prefs, string levelKey, string unlockKey, int levelNo, int last)
    {
        int level = prefs.GetInt(levelKey), unlocked = prefs.GetInt(unlockKey);
        if (level >= unlocked && levelNo <= last - 1 && unlocked < last) prefs.SetInt(unlockKey, unlocked + 1);
        if (levelNo <= last - 1 && level < last) prefs.SetInt(levelKey, level + 1);
    }

    private static void AddCoins(PreferencesStore prefs, int amount)
    {
        int coins = prefs.GetInt("coins") + amount;
        prefs.SetInt("coins", coins);
        if (LiveInGame.Of(MainMeanumanager.Instance)?.totalcoins is { } label) label.Text = Text(coins);
    }

    /// <summary>Refills one Mode 2 weapon, closes its out-of-ammunition panel, brings the controls back and resumes time.</summary>
    private static void Refill(GameHost host, int weapon)
    {
        host.Prefs.SetInt(Refills[weapon].Key, Refills[weapon].Amount);
        if (LiveInGame.Of(gameplaymangerMode2.Instance) is { } m2)
        {
            if (weapon < m2.panals.Count) m2.panals[weapon].SetActive(false);
            m2.cf2panal?.SetActive(true);
        }
        WeaponLauncher.a = 0;
        host.Clock.TimeScale = 1f;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
