using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>
/// The menu's purchase grants: ad removal, all jets, all levels of each mode, the whole game and a coin pack.
/// Each handler runs when a purchase of its product completes (the store calls it once per completed
/// purchase, on the main thread) and only writes preferences and refreshes the menu. Bought products stay
/// greyed out (<see cref="Btndisable"/>, also run on the first frame).
/// </summary>
public sealed class InappPurchase : Component
{
    public const int JetCount = 6;
    public const int CoinPackCoins = 6000;

    public static InappPurchase? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<InappPurchase?> s_instance = new();

    /// <summary>Store buttons: 0 remove ads, 1 all jets, 2 all game, 3 a further offer that goes once all jets are bought.</summary>
    public List<Button> buttonsAllInApp = [];

    /// <summary>The all-Mode-1-levels offer and the all-Mode-2-levels offer.</summary>
    public SceneObject? unloclAlllevelsbtn, unloclAlllevelsbtnMode2;

    protected override void OnFirstFrame()
    {
        Instance = this;
        Btndisable();
    }

    // ---- Product buttons: each starts a purchase whose completion runs the grant. ----

    public void BuyRemoveAds() => StoreProducts.Buy(Host, StoreProducts.RemoveAds, inappRemoveAds);

    public void BuyAllJets() => StoreProducts.Buy(Host, StoreProducts.AllJets, inappUnloackAllJets);

    public void BuyAllGame() => StoreProducts.Buy(Host, StoreProducts.AllGame, inappUnlockAllGame);

    public void BuyCoinPack() => StoreProducts.Buy(Host, StoreProducts.CoinPack, inappCoinsPack);

    public void BuyAllLevels() => StoreProducts.Buy(Host, StoreProducts.AllLevels, unlockLevels);

    public void BuyAllLevelsMode2() => StoreProducts.Buy(Host, StoreProducts.AllLevelsMode2, unlockLevelsMode2);

    // ---- Grants ----

    public void inappRemoveAds()
    {
        AddToAllGame();
        Prefs.SetString(ProductKey(0), "true");
        Prefs.SetInt(PrefKeys.RemoveAds, 1);
        Btndisable();
        // A banner already up would otherwise stay for the rest of the session the player paid to be rid of.
        AdsManager.Instance.HideAllBannerAds();
    }

    public void inappUnloackAllJets()
    {
        Prefs.SetString(ProductKey(1), "true");
        Btndisable();
        unlockalljets();
        PurchasePopup(false);
    }

    public void inappUnlockAllGame()
    {
        Prefs.SetString(ProductKey(2), "true");
        Prefs.SetString(ProductKey(0), "true");
        Prefs.SetInt(PrefKeys.RemoveAds, 1);
        Btndisable();
        AdsManager.Instance.HideAllBannerAds();
        unlockalljets();
        unlockLevels();
        unlockLevelsMode2();
        PurchasePopup(false);
    }

    public void inappCoinsPack()
    {
        SavedProgress.Of(Prefs).Add(coins: CoinPackCoins);
        PurchasePopup(true);
    }

    /// <summary>Every jet owned; the garage checks the jet it shows and the purchase popup opens.</summary>
    public void unlockalljets()
    {
        Prefs.SetString(ProductKey(1), "true");
        AddToAllGame();
        Btndisable();
        for (int jet = 0; jet < JetCount; jet++) Prefs.SetString(GarageContyroller.OwnershipKey(jet), "yes");
        LiveInGame.Of(GarageContyroller.Instance)?.CheckUnlockedjets();
        PurchasePopup(true);
    }

    public void unlockLevels() => UnlockAll(PrefKeys.AllMode1LevelsBought, LevelLadder.Mode1);

    public void unlockLevelsMode2() => UnlockAll(PrefKeys.AllMode2LevelsBought, LevelLadder.Mode2);

    /// <summary>Greys out what has been bought and hides the offers that no longer make sense.</summary>
    public void Btndisable()
    {
        if (AllBought(PrefKeys.AllMode1LevelsBought, LevelLadder.Mode1)) unloclAlllevelsbtn?.SetActive(false);
        if (AllBought(PrefKeys.AllMode2LevelsBought, LevelLadder.Mode2)) unloclAlllevelsbtnMode2?.SetActive(false);
        if (Prefs.GetString(ProductKey(1)) == "true") Button(3)?.Owner.SetActive(false);
        for (int i = 0; i < buttonsAllInApp.Count; i++)
            if (Prefs.GetString(ProductKey(i)) == "true") buttonsAllInApp[i].Interactable = false;
        if (Prefs.GetInt(PrefKeys.AllGameGrants) == 4)
        {
            if (Button(2) is { } all) all.Interactable = false;
            Button(3)?.Owner.SetActive(false);
        }
    }

    public static string ProductKey(int index) => PrefKeys.MenuProductBought(index);

    // An offer goes once it was bought or once the player has played up to the mode's last level.
    private bool AllBought(string offerKey, LevelLadder ladder) => Prefs.GetString(offerKey) == "true" || ladder.Unlocked(Prefs) == ladder.Last;

    // The menu repaints its level buttons from the stored unlocks, now at the mode's last level.
    private void UnlockAll(string offerKey, LevelLadder ladder)
    {
        AddToAllGame();
        Prefs.SetString(offerKey, "true");
        Btndisable();
        ladder.UnlockAll(Prefs);
        LiveInGame.Of(MainMeanumanager.Instance)?.PaintLevelButtons();
    }

    private void AddToAllGame() => Prefs.SetInt(PrefKeys.AllGameGrants, Prefs.GetInt(PrefKeys.AllGameGrants) + 1);

    private Button? Button(int index) => index < buttonsAllInApp.Count ? buttonsAllInApp[index] : null;

    private static void PurchasePopup(bool show) => LiveInGame.Of(GarageContyroller.Instance)?.purchase_sucessful?.SetActive(show);
}
