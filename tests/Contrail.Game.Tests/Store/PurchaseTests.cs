/*
 * Buys products through the simulated store and checks what each outcome leaves in the saved
 * preferences and on the buttons and panels. Menu fixes one store outcome for the whole game,
 * Product turns a short name into the call that starts a purchase, and Buy carries it through the
 * dialog to the final OK. The theory data is packed into strings, which Pairs unpacks into keys
 * and values and State produces from live buttons. The last tests do the same in the Mode2 scene,
 * where a purchase must also let play go on.
 */
using System.Globalization;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using Contrail.Platform.Store;

namespace Contrail.Game.Tests.Store;

public class PurchaseTests
{
    /// <summary>
    /// The saved callback fills the preferences as part of the launch, so the menu starts up with
    /// those values already there.
    /// </summary>
    private static GameHarness Menu(StoreOutcome outcome = StoreOutcome.Complete, Action<Contrail.Engine.Storage.PreferencesStore>? saved = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Menu, saved, store: new StoreSimulationSettings { Outcome = outcome });
        game.RunSeconds(4); // the opening bar
        return game;
    }

    private static void Press(GameHarness game, string name)
    {
        // Schedules the press for the current time, so two frames are enough to deliver it.
        // Requiring exactly one finished press that landed makes a missing or covered button fail
        // here, not as a puzzling balance later.
        var presses = ScriptedPresses.KeepFor(game.Host, [(name, game.Time)]);
        game.Host.RunFrames(2);
        Assert.True(Assert.Single(presses.Done).Landed, $"{name} was not pressed");
    }

    /// <summary>Starts the purchase, presses Buy and waits out the processing.</summary>
    private static void Buy(GameHarness game, Action start)
    {
        start();
        // Gives the dialog a frame to appear before its Buy button is pressed.
        game.Host.RunFrame(1 / 60f);
        Press(game, SimulatedStore.BuyButton);
        game.RunSeconds(1.2);
        // OK is pressed after a cancelled or failed outcome as well, so the store has to show a
        // closing message for those too.
        Press(game, SimulatedStore.OkButton);
    }

    /// <summary>
    /// Returns a delegate, so Instance is looked up when the purchase starts and not when the name
    /// is translated. The last arm serves "levels2".
    /// </summary>
    private static Action Product(string product) => product switch
    {
        "removeads" => () => InappPurchase.Instance!.BuyRemoveAds(),
        "alljets" => () => InappPurchase.Instance!.BuyAllJets(),
        "allgame" => () => InappPurchase.Instance!.BuyAllGame(),
        "coins" => () => InappPurchase.Instance!.BuyCoinPack(),
        "levels1" => () => InappPurchase.Instance!.BuyAllLevels(),
        _ => () => InappPurchase.Instance!.BuyAllLevelsMode2(),
    };

    // product → the keys it writes on a fresh install, and store buttons 0-2 after it ("on", "grey", "hidden"); button 3
    // is the garage's offer, which the garage itself shows only beside a locked jet.
    [Theory]
    [InlineData("removeads", "RemoveAds=1;plyrprfvalue0=true;Allgame=1", "grey on on")]
    [InlineData("alljets", "plyrprfvalue1=true;Allgame=1;UnlockJet1=yes;UnlockJet6=yes", "on grey on")]
    [InlineData("allgame", "plyrprfvalue0=true;plyrprfvalue1=true;plyrprfvalue2=true;RemoveAds=1;Allgame=3;unlocklevels=19;unlocklevelsMode2=24;UnlockJet3=yes",
        "grey grey grey")]
    [InlineData("coins", "coins=7000", "on on on")]
    [InlineData("levels1", "unloclAlllevelsbtn=true;unlocklevels=19;Allgame=1", "on on on")]
    [InlineData("levels2", "unloclAlllevelsMode2btn=true;unlocklevelsMode2=24;Allgame=1", "on on on")]
    public void EachProductWritesItsGrantOnce(string product, string keys, string buttons)
    {
        // The coin pack adds 6,000, so its expected 7,000 proves that it adds to the balance and
        // does not replace it.
        using var game = Menu(saved: p => p.SetInt("coins", 1000));
        Buy(game, Product(product));
        foreach (var (key, value) in Pairs(keys))
        {
            // A value that parses as a number is compared as a stored integer, any other as a
            // stored string: "coins=7000" goes through GetInt, "UnlockJet1=yes" through GetString.
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) Assert.Equal(n, game.Prefs.GetInt(key));
            else Assert.Equal(value, game.Prefs.GetString(key));
        }
        Assert.Equal(buttons, string.Join(" ", InappPurchase.Instance!.buttonsAllInApp.Take(3).Select(State)));
    }

    [Fact]
    public void TheWholeGameHidesBothLevelOffersAndNoPopupStays()
    {
        using var game = Menu();
        Buy(game, Product("allgame"));
        var store = InappPurchase.Instance!;
        Assert.False(store.unloclAlllevelsbtn!.ActiveSelf);
        Assert.False(store.unloclAlllevelsbtnMode2!.ActiveSelf);
        // Buy has already pressed OK, which must also have closed the garage's success panel.
        Assert.False(GarageContyroller.Instance!.purchase_sucessful.ActiveSelf);
        Assert.All(MainMeanumanager.Instance!.butttonsMode2, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void BuyingTheFourItemsOneByOneGreysTheWholeGame()
    {
        using var game = Menu();
        foreach (string product in new[] { "removeads", "alljets", "levels1", "levels2" }) Buy(game, Product(product));
        // Each of the four purchases adds one to Allgame. At 4 the whole-game button turns grey
        // although that product was never bought itself.
        Assert.Equal(4, game.Prefs.GetInt("Allgame"));
        Assert.Equal("grey grey grey", string.Join(" ", InappPurchase.Instance!.buttonsAllInApp.Take(3).Select(State)));
    }

    [Fact]
    public void TheStoreButtonLeadsToADialogWhoseBuyGrantsOnceHoweverOftenItIsPressed()
    {
        using var game = Menu(saved: p => p.SetInt("coins", 1000));
        Press(game, "StoreButton");
        Press(game, "BuyCoinPack");
        // Press runs only two frames, so the purchase is still being processed when the second one
        // is tried.
        Press(game, SimulatedStore.BuyButton);
        // Processing: Buy is gone, and a second purchase cannot start while this one is open.
        InappPurchase.Instance!.BuyCoinPack();
        game.RunSeconds(1.2);
        Assert.Equal(7000, game.Prefs.GetInt("coins"));
        Assert.Equal("7000", MainMeanumanager.Instance!.totalcoins.Text);
        Assert.True(GarageContyroller.Instance!.purchase_sucessful.ActiveSelf);
        Press(game, SimulatedStore.OkButton);
        // Time for a late second grant to show up, if the ignored call or the OK had caused one.
        game.RunSeconds(3);
        Assert.Equal(7000, game.Prefs.GetInt("coins"));
    }

    [Fact]
    public void TheCoinPackBoughtTwiceAddsTwice()
    {
        using var game = Menu(saved: p => p.SetInt("coins", 0));
        Buy(game, Product("coins"));
        Buy(game, Product("coins"));
        // Twice 6,000 from an empty balance: a consumable pack must not be blocked by having been
        // bought before.
        Assert.Equal(12000, game.Prefs.GetInt("coins"));
    }

    [Theory]
    [InlineData(StoreOutcome.Cancel)]
    [InlineData(StoreOutcome.Fail)]
    public void ACancelledOrFailedPurchaseGrantsNothing(StoreOutcome outcome)
    {
        using var game = Menu(outcome, p => p.SetInt("coins", 1000));
        Buy(game, Product("coins"));
        Buy(game, Product("removeads"));
        Assert.Equal(1000, game.Prefs.GetInt("coins"));
        // Stricter than reading zero: the counter must not even have been created.
        Assert.False(game.Prefs.HasKey("Allgame"));
        Assert.Equal(0, game.Prefs.GetInt("RemoveAds"));
    }

    [Fact]
    public void CancellingTheDialogGrantsNothing()
    {
        using var game = Menu(saved: p => p.SetInt("coins", 1000));
        // The second pair of parentheses runs the delegate, which opens the dialog; Buy is avoided
        // because it would confirm.
        Product("coins")();
        game.Host.RunFrame(1 / 60f);
        Press(game, SimulatedStore.CancelButton);
        game.RunSeconds(2);
        Assert.Equal(1000, game.Prefs.GetInt("coins"));
        // A purchase left open would block the next one, so cancelling has to close it in the
        // store as well.
        Assert.False(game.Host.Services.Get<IStore>().IsPurchasing);
    }

    [Fact]
    public void APlayerWhoReachedTheLastLevelNoLongerSeesItsOffer()
    {
        // 19 is the value the all-levels purchase writes for the first mode. The second mode has
        // its own key, so its offer stays visible.
        using var game = Menu(saved: p => p.SetInt("unlocklevels", 19));
        Assert.False(InappPurchase.Instance!.unloclAlllevelsbtn!.ActiveSelf);
        Assert.True(InappPurchase.Instance.unloclAlllevelsbtnMode2!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "UnlimitedAmmo_minigun", "Ammo_minigun")]
    [InlineData(1, "UnlimitedAmmo_rocket2", "Ammo_rocket2")]
    [InlineData(2, "UnlimitedAmmo_rocket", "Ammo_rocket")]
    public void UnlimitedAmmunitionClosesItsPanelAndResumesTime(int weapon, string flag, string ammo)
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode2);
        game.RunSeconds(1);
        var m2 = gameplaymangerMode2.Instance!;
        m2.panals[weapon].SetActive(true);
        // Recreates the state in which the offer appears: panel open and game time stopped. The
        // purchase has to complete from there and then set time running again.
        game.Host.Clock.TimeScale = 0f;
        Buy(game, () => InappPurchaseMode2.Instance!.Buy(weapon));
        Assert.Equal("true", game.Prefs.GetString(flag));
        Assert.Equal(InappPurchaseMode2.Unlimited, game.Prefs.GetInt(ammo));
        // The weapon's index is appended to the prefix, so weapon 1 is stored under
        // "plyrprfvalueM21".
        Assert.Equal("true", game.Prefs.GetString("plyrprfvalueM2" + weapon.ToString(CultureInfo.InvariantCulture)));
        Assert.False(m2.panals[weapon].ActiveSelf);
        Assert.False(m2.ammocounter.ActiveSelf);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.False(InappPurchaseMode2.Instance!.buttonsAllInApp[weapon].Interactable);
    }

    [Fact]
    public void BoughtMode2ProductsStayGreyOnTheNextStart()
    {
        // The prefix "plyrprfvalueM2" followed by index 1, so only the middle button may come up
        // grey.
        using var game = GameHarness.LaunchAt(GameScenes.Mode2, p => p.SetString("plyrprfvalueM21", "true"));
        game.RunSeconds(1);
        Assert.Equal([true, false, true], InappPurchaseMode2.Instance!.buttonsAllInApp.Select(b => b.Interactable));
    }

    /// <summary>
    /// Inactive is tested first, so a hidden button reports "hidden" whether or not it is
    /// interactable.
    /// </summary>
    private static string State(Button b) => !b.Owner.ActiveSelf ? "hidden" : b.Interactable ? "on" : "grey";

    /// <summary>
    /// "a=1;b=yes" gives (a, 1) and (b, yes). Every entry needs an equals sign, or reading the
    /// second part throws.
    /// </summary>
    private static IEnumerable<(string Key, string Value)> Pairs(string text) =>
        text.Split(';').Select(p => p.Split('=')).Select(kv => (kv[0], kv[1]));
}
