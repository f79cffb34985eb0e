using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;
using Contrail.Platform.DailyRewards;

/// <summary>
/// The menu scene's manager: seeds missing progress, shows the balances and the unlocked levels, moves between
/// the menu's panels behind the loading bar, records the chosen mode and level and starts the play scene.
/// </summary>
public sealed class MainMeanumanager : Component
{
    public static MainMeanumanager? Instance;

    /// <summary>"Mode1" or "Mode2": the mode chosen in the menu (unset until the player picks one).</summary>
    public static string? modeSelection;

    /// <summary>What the loading bar does when full: 0 switch the menu panel, 1 load Mode 1, 2 load Mode 2, 6 load the menu, 7 reload the scene.</summary>
    public static int LoadingadsShowHideCounter;

    /// <summary>1 or 3 keep the loading bar from asking for an interstitial.</summary>
    public static int LoadingadsShowAd;

    /// <summary>1 once the player has gone home from a level; never reset.</summary>
    public static int adtoshowvalue;

    public SceneObject mainmenue_panal = null!;
    public SceneObject modeselection_panal = null!;
    public SceneObject garage_panal = null!;
    public SceneObject level_selectionMode1_panal = null!;
    public SceneObject level_selectionMode2_panal = null!;
    public SceneObject MenuParent_panal = null!;
    public SceneObject sett_panal = null!;
    public SceneObject exitpanal_panal = null!;
    public SceneObject Loading_panal = null!;
    public SceneObject privcy_policy_panal = null!;
    public SceneObject topbar = null!;
    public List<Button> butttonsMode1 = new();
    public List<Button> butttonsMode2 = new();
    public List<SceneObject> hilighter = new();
    public SceneObject ads = null!;
    public SceneObject customaddbtn = null!;
    public SceneObject loadingBar2 = null!;
    public string Unlockbutton = Sprites.LevelOpen;
    public string Selectedbutton = Sprites.LevelCurrent;
    public Label totalcoins = null!;
    public Label totalDimonds = null!;
    public SceneObject jets_parent = null!;
    public string url1 = "", url2 = "", url3 = "", url4 = "", url5 = "", url6 = "", url7 = "";

    /// <summary>The current panel: shown whenever no transition runs.</summary>
    public SceneObject? G;
    /// <summary>The dialog last opened with <see cref="confrmation"/>.</summary>
    public SceneObject? I;
    /// <summary>The calendar's root object, found by its tag.</summary>
    public SceneObject? dailyreward;
    /// <summary>The last claimed daily prize, which a rewarded double-up pays again.</summary>
    public int rwardDoubleUp;

    protected override void OnWake()
    {
        Instance = this;
        LoadingadsShowHideCounter = 0;
        LoadingadsShowAd = 0;
        SeedProgress(Prefs);
    }

    /// <summary>Fills in the progress a new player starts with, in this order, never touching a key that exists.</summary>
    public static void SeedProgress(Contrail.Engine.Storage.PreferencesStore prefs)
    {
        foreach (var (key, value) in Seeds)
            if (!prefs.HasKey(key)) prefs.SetInt(key, value);
    }

    private static readonly (string key, int value)[] Seeds =
    {
        ("Levels", 0), ("unlocklevels", 0), ("LevelsMode2", 0), ("unlocklevelsMode2", 0), ("Controller", 1),
        ("Dimonds", 50), ("coins", 1000), ("misslie1", 50), ("misslie2", 10),
    };

    protected override void OnEnabled() => DailyRewardCalendar.PrizeClaimed += OnClaimPrizeDailyRewards;

    protected override void OnDisabled() => DailyRewardCalendar.PrizeClaimed -= OnClaimPrizeDailyRewards;

    protected override void OnFirstFrame()
    {
        Host.KeepScreenAwake = true;
        jets_parent.SetActive(false);
        dailyreward = Scenes.FindWithTag(DailyRewardCalendar.Tag);
        if (adtoshowvalue == 1) ads.SetActive(true);
        RefreshBalances();
        ShowHighlight();
        if (Prefs.GetInt("LevelsMode2") > 4 || Prefs.GetInt("Levels") > 4) customaddbtn.SetActive(true);
        PaintLevelButtons();
        G = mainmenue_panal;
    }

    /// <summary>Marks the level buttons of both modes up to each mode's highest unlocked level.</summary>
    public void PaintLevelButtons()
    {
        Unlock(butttonsMode1, Prefs.GetIntWithin("unlocklevels", 0, butttonsMode1.Count - 1, Log));
        Unlock(butttonsMode2, Prefs.GetIntWithin("unlocklevelsMode2", 0, butttonsMode2.Count - 1, Log));
    }

    public void RefreshBalances()
    {
        totalDimonds.Text = Prefs.GetInt("Dimonds").ToString(CultureInfo.InvariantCulture);
        totalcoins.Text = Prefs.GetInt("coins").ToString(CultureInfo.InvariantCulture);
    }

    // ---- Panels ----------------------------------------------------------------------------------------

    public void ShowMen(SceneObject g)
    {
        G?.SetActive(false);
        G = g;
        LoadingadsShowHideCounter = 0;
        Loading_panal.SetActive(true);
    }

    /// <summary>The loading bar is full: clear the menu panels, then reveal the current one a moment later.</summary>
    public void ShowMenu()
    {
        mainmenue_panal.SetActive(false);
        garage_panal.SetActive(false);
        level_selectionMode1_panal.SetActive(false);
        modeselection_panal.SetActive(false);
        Schedule(invoke, 0.1f);
    }

    public void invoke()
    {
        Loading_panal.SetActive(false);
        G?.SetActive(true);
        jets_parent.SetActive(ReferenceEquals(G, garage_panal));
    }

    public void BackAll()
    {
        if (mainmenue_panal.ActiveInHierarchy)
        {
            exitpanal_panal.SetActive(true);
            MenuParent_panal.SetActive(false);
            topbar.SetActive(false);
        }
        else if (level_selectionMode1_panal.ActiveInHierarchy) BackToModes(level_selectionMode1_panal);
        else if (level_selectionMode2_panal.ActiveInHierarchy) BackToModes(level_selectionMode2_panal);
        else if (garage_panal.ActiveInHierarchy)
        {
            mainmenue_panal.SetActive(true);
            G = mainmenue_panal;
            garage_panal.SetActive(false);
            jets_parent.SetActive(false);
        }
        else if (sett_panal.ActiveInHierarchy)
        {
            MenuParent_panal.SetActive(true);
            sett_panal.SetActive(false);
        }
        else if (modeselection_panal.ActiveInHierarchy)
        {
            G = garage_panal;
            MenuParent_panal.SetActive(true);
            garage_panal.SetActive(true);
            modeselection_panal.SetActive(false);
            jets_parent.SetActive(true);
        }
        else if (privcy_policy_panal.ActiveInHierarchy)
        {
            MenuParent_panal.SetActive(true);
            privcy_policy_panal.SetActive(false);
        }
    }

    private void BackToModes(SceneObject levelPanel)
    {
        G = modeselection_panal;
        mainmenue_panal.SetActive(false);
        modeselection_panal.SetActive(true);
        levelPanel.SetActive(false);
    }

    // ---- Mode and level ----------------------------------------------------------------------------------

    public void modeselectionnBtn(string name)
    {
        if (name is "Mode1" or "Mode2") modeSelection = name;
        ModeSelectionNext();
    }

    public void ModeSelectionNext()
    {
        modeselection_panal.SetActive(false);
        ShowMen(modeSelection == "Mode1" ? level_selectionMode1_panal : level_selectionMode2_panal);
    }

    public void SelectLevelMode1(int level)
    {
        Prefs.SetInt("Levels", level);
        NextB_Mode1Level();
        LoadingadsShowAd = 4;
    }

    public void SelectLevelMode2(int level)
    {
        Prefs.SetInt("LevelsMode2", level);
        NextB_Mode2Level();
        LoadingadsShowAd = 4;
    }

    public void NextB_Mode1Level() => StartPlay(1);

    public void NextB_Mode2Level() => StartPlay(2);

    private void StartPlay(int counter)
    {
        LoadingadsShowHideCounter = counter;
        G?.SetActive(false);
        Loading_panal.SetActive(true);
    }

    public void loadingbarvalue(int value) => LoadingadsShowHideCounter = value;

    public void LoadingBarAdsShowAd(int value) => LoadingadsShowAd = value;

    // ---- Settings, dialogs, exit -------------------------------------------------------------------------

    public void controllSelection(int scheme)
    {
        Prefs.SetInt("Controller", scheme);
        ShowHighlight();
    }

    private void ShowHighlight()
    {
        foreach (var h in hilighter) h.SetActive(false);
        int scheme = Prefs.GetIntWithin("Controller", 0, 2, Log, defaultValue: 1);
        if (scheme >= 0 && scheme < hilighter.Count) hilighter[scheme].SetActive(true);
    }

    public void jets_on_off(bool on) => jets_parent.SetActive(on);

    public void confrmation(SceneObject h)
    {
        I = h;
        topbar.SetActive(false);
        MenuParent_panal.SetActive(false);
        h.SetActive(true);
    }

    public void close(SceneObject i) => i.SetActive(false);

    public void notconfrm(SceneObject i)
    {
        loadingBar2.SetActive(true);
        ads.SetActive(false);
        i.SetActive(false);
    }

    /// <summary>The opening bar is full: reveal the menu.</summary>
    public void loadingbarmenuebtns()
    {
        loadingBar2.SetActive(false);
        topbar.SetActive(true);
        MenuParent_panal.SetActive(true);
        ads.SetActive(true);
    }

    public void linkopning() => MenuParent_panal.SetActive(true);

    public void Exit() => Host.Quit();

    // ---- Links -------------------------------------------------------------------------------------------

    public void Adsclick(string key)
    {
        switch (key)
        {
            case "privcy_policy":
                Host.Links.Open(url1);
                I?.SetActive(false);
                linkopning();
                topbar.SetActive(true);
                break;
            case "more_games":
                I?.SetActive(false);
                Host.Links.Open(url2);
                RestoreMenu();
                break;
            case "Rate_Us":
                I?.SetActive(false);
                Host.Links.Open(url3);
                RestoreMenu();
                break;
            case "OstrelPrivcyPnal":
                FromPrivacyPanel(url4, requireMainMenuShown: false, showG: false);
                break;
            case "Quellmor PrivcyPnal":
                FromPrivacyPanel(url5, requireMainMenuShown: true, showG: false);
                break;
            case "Vantry":
                FromPrivacyPanel(url6, requireMainMenuShown: false, showG: false);
                break;
            case "Tarnwick PrivcyPnal":
                FromPrivacyPanel(url7, requireMainMenuShown: false, showG: true);
                break;
            case "Ostrel exitp":
            case "Quellmor exitp":
                Host.Links.Open(url4);
                linkopning();
                break;
            case "Tarnwick exitp":
                Host.Links.Open(url7);
                linkopning();
                break;
        }
    }

    private void FromPrivacyPanel(string url, bool requireMainMenuShown, bool showG)
    {
        Host.Links.Open(url);
        privcy_policy_panal.SetActive(false);
        if (G == null && (!requireMainMenuShown || mainmenue_panal.ActiveInHierarchy)) G = mainmenue_panal;
        if (showG) G?.SetActive(true);
        RestoreMenu();
    }

    private void RestoreMenu()
    {
        topbar.SetActive(true);
        linkopning();
    }

    // ---- Rewards and currencies --------------------------------------------------------------------------

    public void dailyrewards() => dailyreward?.GetChild(0).SetActive(true);

    public void OnClaimPrizeDailyRewards(int day)
    {
        int amount = DailyRewardCalendar.Instance?.GetReward(day).Amount ?? 0;
        rwardDoubleUp = amount;
        Prefs.AddSaturating("coins", amount);
        RefreshBalances();
    }

    public void WatchAdToEarn(int rewardCode) => AdsManager.Instance.ShowRewardBasedVideo(rewardCode);

    public void remotead() => AdsManager.Instance.ShowInterstitialRemote();

    /// <summary>
    /// "To coins" and the garage's Convert: with diamonds to convert, asks first and converts on yes; with none,
    /// <see cref="convertDimond"/> says so at once.
    /// </summary>
    public void AskToConvertDimond()
    {
        int diamonds = Prefs.GetInt("Dimonds");
        var confirmation = GarageContyroller.Instance?.confirmation;
        if (confirmation == null || diamonds < 1)
        {
            convertDimond();
            return;
        }
        long gain = diamonds * 100L;
        int after = (int)Math.Min(int.MaxValue, Prefs.GetInt("coins") + gain);
        confirmation.Ask("Convert your diamonds?", $"{SpendConfirmation.Diamonds(diamonds)} for {SpendConfirmation.Coins((int)Math.Min(int.MaxValue, gain))}",
            $"Balance after: {SpendConfirmation.Coins(after)}, 0 diamonds", "Convert", convertDimond);
    }

    public void convertDimond()
    {
        var garage = GarageContyroller.Instance;
        int diamonds = Prefs.GetInt("Dimonds");
        if (diamonds < 1)
        {
            garage?.EnoughDimondspanel.SetActive(true);
        }
        else
        {
            Prefs.AddSaturating("coins", diamonds * 100);
            Prefs.SetInt("Dimonds", 0);
            RefreshBalances();
        }
        garage?.EnoughCoinspanel.SetActive(false);
    }

    private void Unlock(List<Button> buttons, int highest)
    {
        if (buttons.Count == 0) return;
        highest = Math.Clamp(highest, 0, buttons.Count - 1);
        for (int i = 0; i <= highest; i++)
        {
            buttons[i].Sprite = Unlockbutton;
            buttons[i].Interactable = true;
        }
        buttons[highest].Sprite = Selectedbutton;
    }
}
