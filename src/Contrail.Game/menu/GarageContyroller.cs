using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

/// <summary>
/// The garage: browse the six jets one at a time, buy locked ones with coins, and leave the shown jet selected
/// as "CurrentJet" when it is owned.
/// </summary>
public sealed class GarageContyroller : Component
{
    public static GarageContyroller? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<GarageContyroller?> s_instance = new();

    /// <summary>Price in coins per jet; jet 0 is free.</summary>
    public static readonly int[] Prices = [0, 7000, 12000, 15000, 20000, 25000];

    /// <summary>Price tag text per jet (jet 0 shows none).</summary>
    public static readonly string[] PriceTags = ["", "7,000", "12,000", "15,000", "20,000", "25,000"];

    public List<SceneObject> Jets = [];
    public List<SceneObject> JetInfoLable = [];
    public Button perviousBtn = null!;
    public Button nextBtn = null!;
    public Button buyBtn = null!;
    public Button startbtn = null!;
    public SceneObject UnlockAllJets = null!;
    public SceneObject prizeLabel = null!;
    public Label jetPrices = null!;
    public SceneObject lockedtext = null!;
    public SceneObject purchase_sucessful = null!;
    public SceneObject EnoughCoinspanel = null!;
    public SceneObject EnoughDimondspanel = null!;
    /// <summary>Asks before a jet is bought with coins; without one, Buy buys at once.</summary>
    public SpendConfirmation? confirmation;

    /// <summary>
    /// currentJet indexes Jets, Prices and PriceTags, while jetno indexes JetInfoLable; both start
    /// at 0 and must move together.
    /// </summary>
    public int currentJet;
    public int jetno;

    public static string OwnershipKey(int jet) => PrefKeys.JetOwned(jet);

    protected override void OnWake() => Instance = this;

    protected override void OnFirstFrame()
    {
        currentJet = 0;
        jetno = 0;
        JetInfoLable[0].SetActive(true);
        Jets[0].SetActive(true);
        Prefs.SetString(OwnershipKey(0), "yes");
        UnlockAllJets.SetActive(false);
        CheckUnlockedjets();
        purchase_sucessful.SetActive(false);
    }

    public void Nextjet()
    {
        // At the last jet a press only hides the button and moves nothing, which keeps the index
        // below Jets.Count.
        if (currentJet >= Jets.Count - 1)
        {
            nextBtn.Owner.SetActive(false);
            return;
        }
        HideAll();
        jetno++;
        JetInfoLable[jetno].SetActive(true);
        currentJet++;
        Jets[currentJet].SetActive(true);
        perviousBtn.Owner.SetActive(true);
        CheckUnlockedjets();
        LockBrowsing();
    }

    public void Perviousjet()
    {
        if (currentJet <= 0)
        {
            perviousBtn.Owner.SetActive(false);
            return;
        }
        HideAll();
        jetno--;
        JetInfoLable[jetno].SetActive(true);
        currentJet--;
        Jets[currentJet].SetActive(true);
        nextBtn.Owner.SetActive(true);
        CheckUnlockedjets();
        LockBrowsing();
    }

    public void BtnsOn()
    {
        nextBtn.Interactable = true;
        perviousBtn.Interactable = true;
    }

    public void CheckUnlockedjets()
    {
        if (currentJet >= 1 && currentJet < PriceTags.Length) jetPrices.Text = PriceTags[currentJet];
        if (IsOwned(currentJet))
        {
            ShowLocked(false);
            startbtn.Owner.SetActive(true);
            Prefs.SetInt(PrefKeys.CurrentJet, currentJet);
        }
        else
        {
            startbtn.Owner.SetActive(false);
            ShowLocked(true);
        }
    }

    public void Buyjet()
    {
        if (currentJet == 0)
        {
            Prefs.SetString(OwnershipKey(0), "yes");
            ShowLocked(false);
            purchase_sucessful.SetActive(true);
            Prefs.SetInt(PrefKeys.CurrentJet, 0);
            return;
        }
        if (SavedProgress.Of(Prefs).Coins < Prices[currentJet])
        {
            EnoughCoinspanel.SetActive(true);
            ShowLocked(true);
            startbtn.Owner.SetActive(false);
            return;
        }
        Prefs.SetString(OwnershipKey(currentJet), "yes");
        ShowLocked(false);
        startbtn.Owner.SetActive(true);
        purchase_sucessful.SetActive(true);
        Prefs.SetInt(PrefKeys.CurrentJet, currentJet);
        // The jet, the selection and the price go to disk in one write.
        SavedProgress.Of(Prefs).TrySpendCoins(Prices[currentJet]);
    }

    /// <summary>
    /// The buy button: a jet the player can afford is bought once the confirmation says yes; the free jet and
    /// one the coins do not cover go straight to <see cref="Buyjet"/>, which spends nothing on them.
    /// </summary>
    public void AskToBuyjet()
    {
        int price = currentJet >= 0 && currentJet < Prices.Length ? Prices[currentJet] : 0;
        int coins = SavedProgress.Of(Prefs).Coins;
        if (confirmation == null || price == 0 || coins < price)
        {
            Buyjet();
            return;
        }
        confirmation.Ask($"Buy the {JetRoster.Names[currentJet]}?", "Price: " + SpendConfirmation.Coins(price),
            "Balance after: " + SpendConfirmation.Coins(coins - price), "Buy", Buyjet);
    }

    public void EnoughCoinspanelHide() => EnoughCoinspanel.SetActive(false);

    /// <summary>Hides the information labels from the second on (a control may use it to tidy the view).</summary>
    public void hi()
    {
        for (int i = 1; i < JetInfoLable.Count; i++) JetInfoLable[i].SetActive(false);
    }

    private bool IsOwned(int jet) => Prefs.GetString(OwnershipKey(jet)) == "yes";

    /// <summary>The buy button, price tag, locked marker and unlock-all offer belong to a locked jet.</summary>
    private void ShowLocked(bool locked)
    {
        buyBtn.Owner.SetActive(locked);
        prizeLabel.SetActive(locked);
        UnlockAllJets.SetActive(locked);
        lockedtext.SetActive(locked);
    }

    private void HideAll()
    {
        foreach (var j in Jets) j.SetActive(false);
        foreach (var l in JetInfoLable) l.SetActive(false);
    }

    /// <summary>
    /// Both arrows ignore presses for a second after a successful step; BtnsOn, scheduled here,
    /// makes them respond again.
    /// </summary>
    private void LockBrowsing()
    {
        nextBtn.Interactable = false;
        perviousBtn.Interactable = false;
        Schedule(BtnsOn, 1f);
    }
}
