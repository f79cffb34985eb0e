/*
 * Runs each way of paying or charging the player in the scene it belongs to, with balances at the
 * edge of the int range. A row names the grant, the scene and the expected balances; the test
 * launches that scene with the starting balances, Run calls the game method behind the name, and
 * Expected turns the row's words into numbers. Stored values are compared first, then the menu's
 * labels if a menu is alive. The scene must suit the grant, because Run reaches its target through
 * that scene's Instance.
 */
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Progress;

/// <summary>
/// Every way the game pays the player, started one coin short of the int limit and with the diamonds at it:
/// whatever adds stops at the limit (never wraps negative), whatever does not add leaves the balances alone, and
/// a live menu's labels show what is stored.
/// </summary>
public class BalanceLimitTests
{
    /// <summary>
    /// One short of the limit, so any payment reaches it, and a payment of two or more would wrap
    /// negative if added without a stop. It also keeps "same" and "max" apart for coins; for
    /// diamonds both words give the same number.
    /// </summary>
    private const int StartCoins = int.MaxValue - 1;
    private const int StartDiamonds = int.MaxValue;

    // grant path, the scene it runs in, then the coins and diamonds after it: "max" (stopped at the limit),
    // "same" (untouched) or a number.
    [Theory]
    [InlineData("mode 1 win", "mode1", "max", "same")]
    [InlineData("mode 2 win", "mode2", "max", "max")]
    [InlineData("reward 0 (mode 1 skip)", "mode1", "same", "same")]
    [InlineData("reward 1 (coins)", "menu", "max", "same")]
    [InlineData("reward 2 (mode 2 skip)", "mode2", "same", "same")]
    [InlineData("reward 3 (diamond)", "menu", "same", "max")]
    [InlineData("reward 4 (gun rounds)", "mode2", "same", "same")]
    [InlineData("reward 5 (rockets)", "mode2", "same", "same")]
    [InlineData("reward 6 (missiles)", "mode2", "same", "same")]
    [InlineData("reward 7 (daily prize again)", "menu", "max", "same")]
    [InlineData("daily prize", "menu", "max", "same")]
    [InlineData("diamonds to coins", "menu", "max", "0")]
    [InlineData("buy jet 1", "menu", "2147476646", "same")]
    [InlineData("store: remove ads", "menu", "same", "same")]
    [InlineData("store: all jets", "menu", "same", "same")]
    [InlineData("store: all game", "menu", "same", "same")]
    [InlineData("store: coin pack", "menu", "max", "same")]
    [InlineData("store: all mode 1 levels", "menu", "same", "same")]
    [InlineData("store: all mode 2 levels", "menu", "same", "same")]
    [InlineData("store: unlimited gun", "mode2", "same", "same")]
    [InlineData("store: unlimited rockets", "mode2", "same", "same")]
    [InlineData("store: unlimited missiles", "mode2", "same", "same")]
    public void EveryGrantStopsAtTheIntLimit(string grant, string scene, string coins, string diamonds)
    {
        int buildIndex = scene switch { "mode1" => GameScenes.Mode1, "mode2" => GameScenes.Mode2, _ => GameScenes.Menu };
        using var game = GameHarness.LaunchAt(buildIndex, p =>
        {
            p.SetInt(PrefKeys.Coins, StartCoins);
            p.SetInt(PrefKeys.Diamonds, StartDiamonds);
        });
        // The scene runs for a while before the grant so its managers are up; the menu is given
        // longer than the play scenes.
        game.RunSeconds(scene == "menu" ? 4 : 1);
        Run(grant);
        // Both balances are compared as one pair, so a grant that pays the right coins but also
        // disturbs the diamonds fails.
        var expected = (Expected(coins, StartCoins), Expected(diamonds, StartDiamonds));
        Assert.Equal(expected, (game.Prefs.GetInt(PrefKeys.Coins), game.Prefs.GetInt(PrefKeys.Diamonds)));
        // In the play scenes there is no live menu, so the label check is skipped. The IsDestroyed
        // test matters because a static Instance can still refer to a menu that is gone.
        if (MainMeanumanager.Instance is { IsDestroyed: false } menu)
            Assert.Equal((Text(expected.Item1), Text(expected.Item2)), (menu.totalcoins.Text, menu.totalDimonds.Text));
    }

    /// <summary>
    /// Anything but the two words must be a plain number; both parsing and Text use the invariant
    /// culture, so the machine's language does not change the result.
    /// </summary>
    private static int Expected(string what, int start) => what switch
    {
        "max" => int.MaxValue,
        "same" => start,
        _ => int.Parse(what, System.Globalization.CultureInfo.InvariantCulture),
    };

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A new grant needs its own case here, or a name in the form "reward N (...)": everything else
    /// falls to the default branch, which reads the code from a fixed position.
    /// </summary>
    private static void Run(string grant)
    {
        switch (grant)
        {
            case "mode 1 win": gameplaymangerMode1.Instance!.LevelComp(); break;
            case "mode 2 win": gameplaymangerMode2.Instance!.LevelComp(); break;
            case "daily prize": MainMeanumanager.Instance!.OnClaimPrizeDailyRewards(1); break;
            // Its row expects the whole diamond balance to be spent, down to 0, even though the
            // coins stop at the limit.
            case "diamonds to coins": MainMeanumanager.Instance!.convertDimond(); break;
            case "buy jet 1":
                // The jet has to be chosen before Buyjet is called. Its row shows a price of 7000:
                // 2147483646 − 7000 = 2147476646.
                GarageContyroller.Instance!.currentJet = 1;
                GarageContyroller.Instance.Buyjet();
                break;
            case "store: remove ads": InappPurchase.Instance!.inappRemoveAds(); break;
            case "store: all jets": InappPurchase.Instance!.inappUnloackAllJets(); break;
            case "store: all game": InappPurchase.Instance!.inappUnlockAllGame(); break;
            case "store: coin pack": InappPurchase.Instance!.inappCoinsPack(); break;
            case "store: all mode 1 levels": InappPurchase.Instance!.unlockLevels(); break;
            case "store: all mode 2 levels": InappPurchase.Instance!.unlockLevelsMode2(); break;
            case "store: unlimited gun": InappPurchaseMode2.Instance!.UlimitedMiniGunAmmo(); break;
            case "store: unlimited rockets": InappPurchaseMode2.Instance!.UlimitedRockets(); break;
            case "store: unlimited missiles": InappPurchaseMode2.Instance!.UlimitedMissles(); break;
            default:
                // "reward " is seven characters long, so index 7 is the digit: '4' − '0' gives 4.
                // Only codes of one digit fit.
                int code = grant[7] - '0'; // "reward N (...)"
                // The repeated daily prize needs an amount to pay. It is set here because no prize
                // is claimed first in this run, and the row expects the coins to rise.
                if (code == 7) MainMeanumanager.Instance!.rwardDoubleUp = 250;
                // The code is set before the call because GiveRewardsMine gets the same 0 for each
                // reward and so cannot tell them apart by its argument.
                AdsManager.Instance.rewardType = code;
                AdsManager.Instance.GiveRewardsMine(0);
                break;
        }
    }
}
