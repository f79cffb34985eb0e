using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Platform.DailyRewards;

/// <summary>
/// The menu scene's manager: seeds missing progress, shows the balances and the unlocked levels, moves between
/// the menu's panels behind the loading bar, records the chosen mode and level and starts the play scene.
/// </summary>
public sealed class MainMeanumanager : Component
{
    public static MainMeanumanager? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<MainMeanumanager?> s_instance = new();

    /// <summary>"Mode1" or "Mode2": the mode chosen in the menu (unset until the player picks one).</summary>
    public static string? modeSelection { get => s_modeSelection.Value; set => s_modeSelection.Value = value; }
    private static readonly HostLocal<string?> s_modeSelection = new();

    /// <summary>What the loading bar does when full: one of the <see cref="SceneSwitch"/> values.</summary>
    public static int LoadingadsShowHideCounter { get => s_loadingadsShowHideCounter.Value; set => s_loadingadsShowHideCounter.Value = value; }
    private static readonly HostLocal<int> s_loadingadsShowHideCounter = new(SceneSwitch.MenuPanel);

    /// <summary>1 or 3 keep the loading bar from asking for an interstitial.</summary>
    public static int LoadingadsShowAd { get => s_loadingadsShowAd.Value; set => s_loadingadsShowAd.Value = value; }
    private static readonly HostLocal<int> s_loadingadsShowAd = new();

    /// <summary>1 once the player has gone home from a level; never reset.</summary>
    public static int adtoshowvalue { get => s_adtoshowvalue.Value; set => s_adtoshowvalue.Value = value; }
    private static readonly HostLocal<int> s_adtoshowvalue = new();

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
    public List<Button> butttonsMode1 = [];
    public List<Button> butttonsMode2 = [];
    public List<SceneObject> hilighter = [];
    public SceneObject ads = null!;
    public SceneObject customaddbtn = null!;
    public SceneObject loadingBar2 = null!;
    [SpriteName] public string Unlockbutton = GameSprites.LevelOpen;
    [SpriteName] public string Selectedbutton = GameSprites.LevelCurrent;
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
        LoadingadsShowHideCounter = SceneSwitch.MenuPanel;
        LoadingadsShowAd = 0;
        SeedProgress(Prefs);
    }

    /// <summary>Fills in the progress a new player starts with, in this order, never touching a key that exists.</summary>
    public static void SeedProgress(PreferencesStore prefs)
    {
        foreach (var (key, value) in Seeds)
            if (!prefs.HasKey(key)) prefs.SetInt(key, value);
    }

    private static readonly (string key, int value)[] Seeds =
    [
        (PrefKeys.Mode1Level, 0), (PrefKeys.Mode1Unlocked, 0), (PrefKeys.Mode2Level, 0), (PrefKeys.Mode2Unlocked, 0), (PrefKeys.Controller, 1),
        (PrefKeys.Diamonds, 50), (PrefKeys.Coins, 1000), (PrefKeys.Missiles1, 50), (PrefKeys.Missiles2, 10),
    ];

    protected override void OnEnabled()
    {
        DailyRewardCalendar.PrizeClaimed += OnClaimPrizeDailyRewards;
        SavedProgress.Of(Prefs).BalancesChanged += RefreshBalances;
    }

    protected override void OnDisabled()
    {
        DailyRewardCalendar.PrizeClaimed -= OnClaimPrizeDailyRewards;
        SavedProgress.Of(Prefs).BalancesChanged -= RefreshBalances;
    }

    protected override void OnFirstFrame()
    {
        Host.KeepScreenAwake = true;
        jets_parent.SetActive(false);
        dailyreward = Scenes.FindWithTag(DailyRewardCalendar.Tag);
        if (adtoshowvalue == 1) ads.SetActive(true);
        RefreshBalances();
        ShowHighlight();
        if (LevelLadder.Mode2.Level(Prefs) > 4 || LevelLadder.Mode1.Level(Prefs) > 4) customaddbtn.SetActive(true);
        PaintLevelButtons();
        G = mainmenue_panal;
    }

    /// <summary>Marks the level buttons of both modes up to each mode's highest unlocked level.</summary>
    public void PaintLevelButtons()
    {
        Unlock(butttonsMode1, Prefs.GetIntWithin(LevelLadder.Mode1.UnlockedKey, 0, butttonsMode1.Count - 1, Log));
        Unlock(butttonsMode2, Prefs.GetIntWithin(LevelLadder.Mode2.UnlockedKey, 0, butttonsMode2.Count - 1, Log));
    }

    /// <summary>The balance labels show the saved balances; runs on the first frame and on every change of a balance.</summary>
    public void RefreshBalances()
    {
        var progress = SavedProgress.Of(Prefs);
        totalDimonds.Text = progress.Diamonds.ToString(CultureInfo.InvariantCulture);
        totalcoins.Text = progress.Coins.ToString(CultureInfo.InvariantCulture);
    }

    // ---- Panels ----------------------------------------------------------------------------------------

    public void ShowMen(SceneObject g)
    {
        G?.SetActive(false);
        G = g;
        LoadingadsShowHideCounter = SceneSwitch.MenuPanel;
        Loading_panal.SetActive(true);
    }

    /// <summary>The loading bar is full: clear the menu panels, then reveal the current one a moment later.</summary>
    public void ShowMenu()
    {
        // LoadingBar calls this on every frame in which it is full, so it repeats during the 0.1
        // seconds before invoke runs; each repeat sets the same states.
        mainmenue_panal.SetActive(false);
        garage_panal.SetActive(false);
        level_selectionMode1_panal.SetActive(false);
        modeselection_panal.SetActive(false);
        Schedule(invoke, 0.1f);
    }

    /// <summary>
    /// Ends a panel change. The jets show only when the revealed panel is the garage itself, so any
    /// other panel switches them off.
    /// </summary>
    public void invoke()
    {
        Loading_panal.SetActive(false);
        G?.SetActive(true);
        jets_parent.SetActive(ReferenceEquals(G, garage_panal));
    }

    /// <summary>
    /// Takes one step back from the first active panel in this chain: levels to modes, modes to
    /// garage, garage to main menu, main menu to the exit dialog. ActiveInHierarchy is false for a
    /// panel under a hidden parent, so such a panel is passed over. These steps skip the loading
    /// bar, so G is set by hand where the current panel changes; otherwise the next ShowMen would
    /// hide the wrong one. Settings and privacy leave G alone.
    /// </summary>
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
            // invoke does not run on the way back, so the garage's jets are switched on here.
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
        // Another name leaves the earlier choice in place. ModeSelectionNext then treats
        // everything except "Mode1", an unset mode included, as Mode 2.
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
        Prefs.SetInt(LevelLadder.Mode1.LevelKey, level);
        NextB_Mode1Level();
        LoadingadsShowAd = 4;
    }

    public void SelectLevelMode2(int level)
    {
        Prefs.SetInt(LevelLadder.Mode2.LevelKey, level);
        NextB_Mode2Level();
        LoadingadsShowAd = 4;
    }

    public void NextB_Mode1Level() => StartPlay(SceneSwitch.PlayMode1);

    public void NextB_Mode2Level() => StartPlay(SceneSwitch.PlayMode2);

    private void StartPlay(int sceneSwitch)
    {
        LoadingadsShowHideCounter = sceneSwitch;
        G?.SetActive(false);
        Loading_panal.SetActive(true);
    }

    public void loadingbarvalue(int value) => LoadingadsShowHideCounter = value;

    public void LoadingBarAdsShowAd(int value) => LoadingadsShowAd = value;

    // ---- Settings, dialogs, exit -------------------------------------------------------------------------

    public void controllSelection(int scheme)
    {
        Prefs.SetInt(PrefKeys.Controller, scheme);
        ShowHighlight();
    }

    private void ShowHighlight()
    {
        foreach (var h in hilighter) h.SetActive(false);
        // Out of range is repaired to what play reads it as: anything but 1 or 2 steers by tilt there.
        int scheme = Prefs.GetIntWithin(PrefKeys.Controller, 0, 2, Log, defaultValue: 1, replacement: 0);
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

    /// <summary>
    /// Hides only the given object; the top bar and menu that confrmation hid are not brought back
    /// here.
    /// </summary>
    public void close(SceneObject i) => i.SetActive(false);

    /// <summary>
    /// Goes back through the opening bar instead of showing the menu at once: when
    /// LoadingBarMenuBTns is full it calls loadingbarmenuebtns, which restores the menu, top bar
    /// and ads object.
    /// </summary>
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
        // Keys must match exactly, capitals and spaces included; an unknown key does nothing.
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

    /// <summary>
    /// G becomes the main menu only if it is still null, so a panel already chosen is kept. With
    /// requireMainMenuShown the main menu must also be active for that; with showG the panel in G
    /// is activated at once.
    /// </summary>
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

    public const int CoinsPerDiamond = 100;

    public void dailyrewards() => dailyreward?.GetChild(0).SetActive(true);

    public void OnClaimPrizeDailyRewards(int day)
    {
        int amount = DailyRewardCalendar.Instance?.GetReward(day).Amount ?? 0;
        rwardDoubleUp = amount;
        SavedProgress.Of(Prefs).Add(coins: amount);
    }

    /// <summary>What a video button says when there is no video to show.</summary>
    public const string NoVideoText = "No video available now";

    public void WatchAdToEarn(int rewardCode)
    {
        AdsManager.Instance.ShowRewardBasedVideo(rewardCode);
        // Nothing came up (no network, or neither network has a video loaded): say so rather than leave the
        // press unanswered. The simulated networks open their video at once when they have one.
        if (!Host.Scenes.FindInIndex<Contrail.Platform.Ads.FullScreenAdView>().Any()) MenuToast.Instance?.Show(NoVideoText);
    }

    public void remotead() => AdsManager.Instance.ShowInterstitialRemote();

    /// <summary>
    /// "To coins" and the garage's Convert: with diamonds to convert, asks first and converts on yes; with none,
    /// <see cref="convertDimond"/> says so at once.
    /// </summary>
    public void AskToConvertDimond()
    {
        var progress = SavedProgress.Of(Prefs);
        int diamonds = progress.Diamonds;
        var confirmation = GarageContyroller.Instance?.confirmation;
        if (confirmation == null || diamonds < 1)
        {
            convertDimond();
            return;
        }
        long gain = (long)diamonds * CoinsPerDiamond;
        int after = (int)Math.Min(int.MaxValue, progress.Coins + gain);
        confirmation.Ask("Convert your diamonds?", $"{SpendConfirmation.Diamonds(diamonds)} for {SpendConfirmation.Coins((int)Math.Min(int.MaxValue, gain))}",
            $"Balance after: {SpendConfirmation.Coins(after)}, 0 diamonds", "Convert", convertDimond);
    }

    public void convertDimond()
    {
        var garage = GarageContyroller.Instance;
        if (!SavedProgress.Of(Prefs).ConvertDiamonds(CoinsPerDiamond)) garage?.EnoughDimondspanel.SetActive(true);
        garage?.EnoughCoinspanel.SetActive(false);
    }

    /// <summary>
    /// Opens buttons 0 to highest, then gives the last of them the current-level sprite over the
    /// open one. Buttons above it are not touched, so this can open levels but not lock them again.
    /// The empty check must come first, because Math.Clamp throws when its upper bound, here -1, is
    /// below its lower one.
    /// </summary>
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
