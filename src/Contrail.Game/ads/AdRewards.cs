using Contrail.Engine;
using MorvWeaponSystem;

/// <summary>
/// What an earned rewarded video gives, by reward code: preferences first, then the effects on the live
/// scene, in order. An effect whose object is not in the loaded scene is skipped; the preferences stand.
/// 0 skip the Mode 1 level, 1 500 coins, 2 skip the Mode 2 level, 3 one diamond, 4-6 refill the Mode 2 gun,
/// rockets or missiles, 7 the day's prize once more. Any other code grants nothing.
/// </summary>
public static class AdRewards
{
    public const int SkipMode1Level = 0;
    public const int SkipMode2Level = 2;
    public const int CoinsPerVideo = 500;

    /// <summary>The ammunition key and the refill of codes 4, 5 and 6.</summary>
    public static readonly (string Key, int Amount)[] Refills = [(PrefKeys.GunAmmo, 100), (PrefKeys.RocketAmmo, 10), (PrefKeys.MissileAmmo, 5)];

    /// <summary>
    /// Applies the grant of <paramref name="code"/> in <paramref name="host"/>: what it gives is saved before the
    /// scene shows it (a label, a restart) or anything logs it. Main thread.
    /// </summary>
    public static void Grant(GameHost host, int code)
    {
        var prefs = host.Prefs;
        var progress = SavedProgress.Of(prefs);
        switch (code)
        {
            case SkipMode1Level:
                LevelLadder.Mode1.Skip(prefs, gameplaymangerMode1.LevelNo);
                prefs.Save();
                if (LiveInGame.Of(gameplaymangerMode1.Instance) is { } m1) m1.Restart_Btn();
                break;
            case 1:
                progress.Add(coins: CoinsPerVideo);
                if (LiveInGame.Of(GarageContyroller.Instance)?.EnoughCoinspanel is { } coinsPanel) coinsPanel.SetActive(false);
                break;
            case SkipMode2Level:
                LevelLadder.Mode2.Skip(prefs, gameplaymangerMode2.LevelNo);
                prefs.Save();
                if (LiveInGame.Of(gameplaymangerMode2.Instance) is { } m2) m2.Restart_Btn();
                break;
            case 3:
                progress.Add(diamonds: 1);
                if (LiveInGame.Of(GarageContyroller.Instance)?.EnoughDimondspanel is { } diamondsPanel) diamondsPanel.SetActive(false);
                break;
            case 4 or 5 or 6:
                Refill(host, code - 4);
                break;
            case 7:
                // The prize to double is the menu's; without a live menu there is nothing known to add.
                if (LiveInGame.Of(MainMeanumanager.Instance) is not { } menu) break;
                progress.Add(coins: menu.rwardDoubleUp);
                var window = menu.dailyreward;
                if (window is { ChildCount: > 0 } && window.GetChild(0) is { ChildCount: > 3 } calendar) calendar.GetChild(3).SetActive(false);
                break;
        }
    }

    /// <summary>Refills one Mode 2 weapon, closes its out-of-ammunition panel, brings the controls back and resumes time.</summary>
    private static void Refill(GameHost host, int weapon)
    {
        host.Prefs.SetInt(Refills[weapon].Key, Refills[weapon].Amount);
        host.Prefs.Save();
        if (LiveInGame.Of(gameplaymangerMode2.Instance) is { } m2)
        {
            if (weapon < m2.panals.Count) m2.panals[weapon].SetActive(false);
            m2.cf2panal?.SetActive(true);
        }
        WeaponLauncher.a = 0;
        host.Clock.TimeScale = 1f;
    }
}
