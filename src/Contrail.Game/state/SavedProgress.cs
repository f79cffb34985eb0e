using System.Runtime.CompilerServices;
using Contrail.Engine.Storage;

/// <summary>
/// The one way the coin and diamond balances change. Every change saturates at the int limits (a rich player's
/// purse never wraps negative), lands as one write that is saved before the call returns, so whatever the game
/// then shows or logs about it is already on disk, and raises <see cref="BalancesChanged"/> once, which the
/// balance labels listen to. One instance per store: <see cref="Of"/>.
/// </summary>
public sealed class SavedProgress
{
    private static readonly ConditionalWeakTable<PreferencesStore, SavedProgress> ByStore = [];

    private readonly PreferencesStore _prefs;

    private SavedProgress(PreferencesStore prefs) => _prefs = prefs;

    /// <summary>The progress kept in <paramref name="prefs"/>.</summary>
    public static SavedProgress Of(PreferencesStore prefs) => ByStore.GetValue(prefs, static p => new SavedProgress(p));

    /// <summary>Raised after every change of either balance, once the change is saved.</summary>
    public event Action? BalancesChanged;

    public int Coins => _prefs.GetInt(PrefKeys.Coins);

    public int Diamonds => _prefs.GetInt(PrefKeys.Diamonds);

    /// <summary>
    /// Adds to both balances at once (either may be 0), stopping at the int limits, and saves. Whatever else the
    /// caller wrote to the store beforehand (an unlock that comes with a level's coins) is saved in the same write.
    /// </summary>
    public void Add(long coins = 0, long diamonds = 0) => Set(Saturate(Coins + coins), Saturate(Diamonds + diamonds));

    /// <summary>Pays <paramref name="price"/> coins when the balance covers it (true); otherwise changes nothing (false).</summary>
    public bool TrySpendCoins(int price)
    {
        if (Coins < price) return false;
        Set(Saturate((long)Coins - price), Diamonds);
        return true;
    }

    /// <summary>Turns every diamond into <paramref name="coinsEach"/> coins; false, changing nothing, when there are none.</summary>
    public bool ConvertDiamonds(int coinsEach)
    {
        int diamonds = Diamonds;
        if (diamonds < 1) return false;
        Set(Saturate(Coins + (long)diamonds * coinsEach), 0);
        return true;
    }

    private void Set(int coins, int diamonds)
    {
        // A balance that does not move is not written, so a coin grant does not make up a diamond key.
        if (coins != Coins) _prefs.SetInt(PrefKeys.Coins, coins);
        if (diamonds != Diamonds) _prefs.SetInt(PrefKeys.Diamonds, diamonds);
        _prefs.Save();
        BalancesChanged?.Invoke();
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
