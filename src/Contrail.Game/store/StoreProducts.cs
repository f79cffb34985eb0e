using Contrail.Engine;
using Contrail.Platform.Store;

/// <summary>
/// The game's catalogue and the one way a product button buys: through the store, whose dialog runs the
/// purchase; the grant runs only when it completes, once per completed purchase, and the progress is saved at
/// once (real money was spent: a crash right after must not lose it).
/// </summary>
public static class StoreProducts
{
    public static readonly StoreProduct RemoveAds = new("removeads", "Remove ads", "$2.99", Consumable: false);
    public static readonly StoreProduct AllJets = new("alljets", "Unlock all jets", "$3.99", Consumable: false);
    public static readonly StoreProduct AllGame = new("allgame", "Unlock the whole game", "$6.99", Consumable: false);
    public static readonly StoreProduct CoinPack = new("coins6000", "6,000 coins", "$0.99", Consumable: true);
    public static readonly StoreProduct AllLevels = new("alllevels1", "Unlock all Mode 1 levels", "$1.99", Consumable: false);
    public static readonly StoreProduct AllLevelsMode2 = new("alllevels2", "Unlock all Mode 2 levels", "$1.99", Consumable: false);
    public static readonly StoreProduct UnlimitedGun = new("unlimitedgun", "Unlimited gun rounds", "$0.99", Consumable: false);
    public static readonly StoreProduct UnlimitedRockets = new("unlimitedrockets", "Unlimited rockets", "$0.99", Consumable: false);
    public static readonly StoreProduct UnlimitedMissiles = new("unlimitedmissiles", "Unlimited missiles", "$0.99", Consumable: false);

    /// <summary>
    /// Starts buying <paramref name="product"/>; <paramref name="grant"/> runs on the main thread when the
    /// purchase completes, then the preferences are saved. Without a store nothing happens (logged).
    /// </summary>
    public static void Buy(GameHost host, StoreProduct product, Action grant)
    {
        if (!host.Services.TryGet<IStore>(out var store))
        {
            host.Log.Warning($"Store: no store is available; {product.Title} cannot be bought.");
            return;
        }
        store.Purchase(product, () =>
        {
            grant();
            host.Prefs.Save();
        });
    }
}
