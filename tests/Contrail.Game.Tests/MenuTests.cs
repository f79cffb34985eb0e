/*
 * Exercises the main menu's manager from launch to level start: balances, level locks, panel
 * navigation, diamonds, daily prizes, links, steering choice and advert requests. Tests launch
 * through Menu, which can seed saved preferences or a simulated network and returns once the
 * opening bar has gone. They then act by clicking named buttons or by calling the manager
 * directly, and read the outcome from its panels, the preferences and the advert counters. Moves
 * forward run behind a loading bar and need simulated time to pass, whereas BackAll takes effect
 * at once.
 */
using Contrail.Engine.Services;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class MenuTests
{
    /// <summary>The menu after its opening bar has revealed it.</summary>
    private static GameHarness Menu(Action<Contrail.Engine.Storage.PreferencesStore>? saved = null, SimulatedNetwork? network = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Menu, saved, network: network);
        // The bar fills in about 3.33 s, so 3.6 s leaves a little over. With a shorter wait the
        // menu's parent panel would still be hidden and clicks would have nothing to land on.
        game.RunSeconds(3.6);
        return game;
    }

    /// <summary>
    /// Looked up on each use and not kept in a field, because each test launches a menu of its own.
    /// It is usable only after a launch.
    /// </summary>
    private static MainMeanumanager Manager => MainMeanumanager.Instance!;

    /// <summary>
    /// Nothing is saved beforehand, so the values come from first-run seeding. With no progress,
    /// index 0 is both the only open level and the highest, which is why it carries the current
    /// sprite and not the plain open one.
    /// </summary>
    [Fact]
    public void AFreshInstallShowsTheSeededBalancesAndOnlyLevelZeroOpen()
    {
        using var game = Menu();
        Assert.Equal("1000", Manager.totalcoins.Text);
        Assert.Equal("50", Manager.totalDimonds.Text);
        foreach (var buttons in new[] { Manager.butttonsMode1, Manager.butttonsMode2 })
        {
            Assert.Equal(GameSprites.LevelCurrent, buttons[0].Sprite);
            Assert.True(buttons[0].Interactable);
            Assert.All(buttons.Skip(1), b => { Assert.False(b.Interactable); Assert.Equal(GameSprites.LevelLocked, b.Sprite); });
        }
        // Exactly one steering highlight is lit, and on a fresh install it is the middle one.
        Assert.Equal([false, true, false], Manager.hilighter.Select(h => h.ActiveSelf));
        Assert.True(Manager.topbar.ActiveSelf && Manager.MenuParent_panal.ActiveSelf && Manager.mainmenue_panal.ActiveInHierarchy);
    }

    [Fact]
    public void UnlockedLevelsUpToTheHighestAreOpenAndTheHighestIsMarked()
    {
        using var game = Menu(p => p.SetInt("unlocklevels", 3));
        var b = Manager.butttonsMode1;
        // The saved 3 is an index, not a count: 0 to 2 are open, 3 is open and marked as current,
        // and 4 onwards are locked, so four levels can be played.
        Assert.All(b.Take(3), x => { Assert.True(x.Interactable); Assert.Equal(GameSprites.LevelOpen, x.Sprite); });
        Assert.Equal(GameSprites.LevelCurrent, b[3].Sprite);
        Assert.True(b[3].Interactable);
        Assert.All(b.Skip(4), x => { Assert.False(x.Interactable); Assert.Equal(GameSprites.LevelLocked, x.Sprite); });
    }

    /// <summary>
    /// Either mode must reach 5 by itself. The two values are not added together: 4 and 4 make 8,
    /// and the button still stays hidden.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(0, 5, true)]
    [InlineData(4, 4, false)]
    public void TheExtraButtonAppearsFromLevelFiveOfEitherMode(int levels, int levelsMode2, bool shown)
    {
        using var game = Menu(p => { p.SetInt("Levels", levels); p.SetInt("LevelsMode2", levelsMode2); });
        Assert.Equal(shown, Manager.customaddbtn.ActiveSelf);
    }

    [Fact]
    public void ConvertingDiamondsPaysAHundredCoinsEach()
    {
        using var game = Menu(p => { p.SetInt("Dimonds", 7); p.SetInt("coins", 250); });
        game.Click("ConvertButton");
        Assert.Equal(250, game.Prefs.GetInt("coins")); // nothing converts before the player says yes
        game.Click(SpendConfirmation.ConfirmButtonName);
        // Seven diamonds at 100 coins each add 700 to the 250 held, which makes 950, and all the
        // diamonds are spent.
        Assert.Equal(950, game.Prefs.GetInt("coins"));
        Assert.Equal(0, game.Prefs.GetInt("Dimonds"));
        Assert.Equal("950", Manager.totalcoins.Text);
        Assert.Equal("0", Manager.totalDimonds.Text);
    }

    [Fact]
    public void ConvertingWithNoDiamondsShowsTheNoDiamondsPanelAndClosesTheCoinsPanel()
    {
        using var game = Menu(p => p.SetInt("Dimonds", 0));
        // Opened by hand first, because the later check that the coins panel is closed would
        // otherwise pass without the conversion having done anything.
        GarageContyroller.Instance!.EnoughCoinspanel.SetActive(true);
        Manager.convertDimond();
        Assert.True(GarageContyroller.Instance.EnoughDimondspanel.ActiveSelf);
        Assert.False(GarageContyroller.Instance.EnoughCoinspanel.ActiveSelf);
        Assert.Equal(1000, game.Prefs.GetInt("coins"));
    }

    [Fact]
    public void BackFromTheMainMenuOffersExitAndDecliningReplaysTheOpeningBar()
    {
        using var game = Menu();
        Manager.BackAll();
        Assert.True(Manager.exitpanal_panal.ActiveSelf);
        Assert.False(Manager.topbar.ActiveSelf);
        Assert.False(Manager.MenuParent_panal.ActiveSelf);
        game.Click("StayButton");
        Assert.False(Manager.exitpanal_panal.ActiveSelf);
        Assert.True(Manager.loadingBar2.ActiveSelf);
        Assert.False(Manager.ads.ActiveSelf);
        game.RunSeconds(1);
        // The fill grows by about 0.3 a second, so one second from empty gives about 0.3. A bar
        // that had kept its earlier fill would land outside this range.
        Assert.InRange(LoadingBarMenuBTns.Instance!.fill, 0.25f, 0.4f); // started again from empty
        game.RunSeconds(2.5);
        Assert.False(Manager.loadingBar2.ActiveSelf);
        Assert.True(Manager.topbar.ActiveSelf && Manager.MenuParent_panal.ActiveSelf && Manager.ads.ActiveSelf);
    }

    [Fact]
    public void QuittingFromTheExitPanelEndsTheGame()
    {
        using var game = Menu();
        Manager.BackAll();
        game.Click("QuitButton");
        Assert.True(game.Host.QuitRequested);
    }

    /// <summary>
    /// Saving 2 makes the third level, index 2, the highest open one in both modes, so its button
    /// accepts the click. The same zero-based index is then what gets stored as the chosen level.
    /// </summary>
    [Theory]
    [InlineData("Mode1", GameScenes.Mode1)]
    [InlineData("Mode2", GameScenes.Mode2)]
    public void ChoosingALevelRequestsOneInterstitialAndLoadsThePlayScene(string mode, int scene)
    {
        using var game = Menu(p => { p.SetInt("unlocklevels", 2); p.SetInt("unlocklevelsMode2", 2); });
        Manager.modeselectionnBtn(mode);
        game.RunSeconds(3.6); // the switch to the level panel
        var panel = mode == "Mode1" ? Manager.level_selectionMode1_panal : Manager.level_selectionMode2_panal;
        Assert.True(panel.ActiveInHierarchy);
        // Counted as a difference, since the menu may already have asked for adverts on its way to
        // this panel.
        int before = AdsManager.Instance.InterstitialCalls;
        var buttons = mode == "Mode1" ? Manager.butttonsMode1 : Manager.butttonsMode2;
        Assert.True(buttons[2].Click());
        Assert.Equal(4, MainMeanumanager.LoadingadsShowAd);
        Assert.Equal(2, game.Prefs.GetInt(mode == "Mode1" ? "Levels" : "LevelsMode2"));
        Assert.Equal(mode, MainMeanumanager.modeSelection);
        double took = game.RunUntilScene(scene, 5);
        // The scene loads only when the loading bar is full, about 3.33 s after the click; the
        // range catches both a skipped bar and a stalled one.
        Assert.InRange(took, 3.2, 3.5);
        Assert.Equal(1, AdsManager.Instance.InterstitialCalls - before);
    }

    /// <summary>
    /// The switch must not wait for an advert that cannot come: with no network the loading panel
    /// still gives way to the garage within 3.5 s, and the counter over all interstitial calls does
    /// not move.
    /// </summary>
    [Fact]
    public void APanelSwitchWithoutNetworkCompletesAndAsksForNoAd()
    {
        using var game = Menu(network: new SimulatedNetwork { Reachability = NetworkReachability.NotReachable });
        int before = AdsManager.Instance.AllInterstitialCalls;
        game.Click("PlayButton");
        Assert.True(Manager.Loading_panal.ActiveSelf);
        Assert.False(Manager.mainmenue_panal.ActiveSelf);
        game.RunSeconds(3.5);
        Assert.False(Manager.Loading_panal.ActiveSelf);
        Assert.True(Manager.garage_panal.ActiveInHierarchy);
        Assert.True(Manager.jets_parent.ActiveSelf);
        Assert.Equal(before, AdsManager.Instance.AllInterstitialCalls);
    }

    [Fact]
    public void AnUnknownModeBeforeAnyChoiceOpensTheModeTwoPanel()
    {
        using var game = Menu();
        Manager.modeselectionnBtn("Mode3");
        // The unknown name is not stored. The field is static, so this holds only if a launch
        // clears any mode chosen by an earlier test; the panel choice then falls through to mode
        // two.
        Assert.Null(MainMeanumanager.modeSelection);
        game.RunSeconds(3.6);
        Assert.True(Manager.level_selectionMode2_panal.ActiveInHierarchy);
    }

    [Fact]
    public void BackNavigationFollowsThePanelFlow()
    {
        using var game = Menu();
        game.Click("PlayButton");
        game.RunSeconds(3.6);
        Assert.True(Manager.garage_panal.ActiveInHierarchy);
        game.Click("StartButton");
        game.RunSeconds(3.6);
        Assert.True(Manager.modeselection_panal.ActiveInHierarchy);
        Manager.modeselectionnBtn("Mode1");
        game.RunSeconds(3.6);
        Assert.True(Manager.level_selectionMode1_panal.ActiveInHierarchy);

        Manager.BackAll(); // level panel -> modes
        Assert.True(Manager.modeselection_panal.ActiveInHierarchy);
        // G follows the panel on show, so it has to change together with the visible panel on the
        // way back.
        Assert.Same(Manager.modeselection_panal, Manager.G);
        Manager.BackAll(); // modes -> garage, with the jets
        Assert.True(Manager.garage_panal.ActiveInHierarchy);
        Assert.True(Manager.jets_parent.ActiveSelf);
        Manager.BackAll(); // garage -> main menu
        Assert.True(Manager.mainmenue_panal.ActiveInHierarchy);
        // The jets are shown with the garage only, so stepping back to the main menu has to hide
        // them as well.
        Assert.False(Manager.jets_parent.ActiveSelf);
        Assert.Same(Manager.mainmenue_panal, Manager.G);
    }

    [Theory]
    [InlineData("SettingsButton", "Settings")]
    [InlineData("PrivacyButton", "PrivacyPanel")]
    public void BackFromSettingsOrPrivacyRestoresTheMenu(string opener, string panel)
    {
        using var game = Menu();
        game.Click(opener);
        Assert.True(game.Find(panel).ActiveSelf);
        // The dialog replaces the menu and does not lie over it, so going back has two things to
        // undo: close the dialog and show the menu's parent again.
        Assert.False(Manager.MenuParent_panal.ActiveSelf);
        Manager.BackAll();
        Assert.False(game.Find(panel).ActiveSelf);
        Assert.True(Manager.MenuParent_panal.ActiveSelf);
    }

    [Fact]
    public void EscapeActsAsBack()
    {
        using var game = Menu();
        game.Key("Back");
        Assert.True(Manager.exitpanal_panal.ActiveSelf);
    }

    [Fact]
    public void ClaimingADailyPrizeCreditsItAndRemembersItForTheDoubleUp()
    {
        using var game = Menu();
        game.Click("DailyButton");
        Assert.True(Manager.dailyreward!.GetChild(0).ActiveSelf);
        var calendar = Contrail.Platform.DailyRewards.DailyRewardCalendar.Instance!;
        // Replaced before the claim so that the sum is known: the first claim pays the first
        // entry, and the seeded 1000 plus 200 gives 1200. The 200 is also kept for the double-up.
        calendar.Prizes = [200, 300];
        game.Click("ClaimButton");
        Assert.Equal(1200, game.Prefs.GetInt("coins"));
        Assert.Equal(200, Manager.rwardDoubleUp);
        Assert.Equal("1200", Manager.totalcoins.Text);
        Assert.True(Manager.dailyreward.GetChild(0).GetChild(3).ActiveSelf); // the double-up offer
        // The refusal shows in the return value, and the balance read afterwards confirms that
        // nothing was paid a second time.
        Assert.False(calendar.Claim()); // once a day
        Assert.Equal(1200, game.Prefs.GetInt("coins"));
    }

    // key, the link setting it opens. The scene points url4 to url7 at one page, so each setting gets a page of its
    // own here: a key that opened its neighbour's link would show.
    [Theory]
    [InlineData("privcy_policy", 1)]
    [InlineData("more_games", 2)]
    [InlineData("Rate_Us", 3)]
    [InlineData("OstrelPrivcyPnal", 4)]
    [InlineData("Quellmor PrivcyPnal", 5)]
    [InlineData("Vantry", 6)]
    [InlineData("Tarnwick PrivcyPnal", 7)]
    [InlineData("Ostrel exitp", 4)]
    [InlineData("Quellmor exitp", 4)]
    [InlineData("Tarnwick exitp", 7)]
    public void LinkKeysOpenTheirPages(string key, int setting)
    {
        using var game = Menu();
        static string Page(int n) => $"https://www.example.com/link-{n}";
        (Manager.url1, Manager.url2, Manager.url3, Manager.url4, Manager.url5, Manager.url6, Manager.url7) =
            (Page(1), Page(2), Page(3), Page(4), Page(5), Page(6), Page(7));
        Manager.Adsclick(key);
        // Single fails on none or on several and hands back the one address, so a key that opened
        // two pages would be caught too.
        Assert.Equal(Page(setting), Assert.Single(game.Links.Opened).AbsoluteUri);
        Assert.True(Manager.MenuParent_panal.ActiveSelf);
    }

    /// <summary>
    /// The key test above overwrites all seven settings, so the addresses the scene itself supplies
    /// are checked only here.
    /// </summary>
    [Fact]
    public void TheSceneSetsEachLinkToItsPage()
    {
        using var game = Menu();
        Assert.Equal((GameLinks.PrivacyPolicy, MenuBuilder.Links.DeveloperPage, MenuBuilder.Links.RatePage),
            (Manager.url1, Manager.url2, Manager.url3));
        // The four sibling games all point at one store page for now.
        Assert.All([Manager.url4, Manager.url5, Manager.url6, Manager.url7], url => Assert.Equal(MenuBuilder.Links.SiblingGame, url));
    }

    [Fact]
    public void AnUnknownLinkKeyDoesNothing()
    {
        using var game = Menu();
        Manager.Adsclick("nope");
        Assert.Empty(game.Links.Opened);
    }

    /// <summary>
    /// The stored number is also the position of the lit highlight: the joystick is 2, so the light
    /// moves from the middle entry to the last.
    /// </summary>
    [Fact]
    public void SteeringChoiceStoresTheSchemeAndMovesTheHighlight()
    {
        using var game = Menu();
        game.Click("SettingsButton");
        game.Click("JoystickButton");
        Assert.Equal(2, game.Prefs.GetInt("Controller"));
        Assert.Equal([false, false, true], Manager.hilighter.Select(h => h.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheOpeningBarAsksForOneInterstitialAndRevealsTheMenu(bool reachable, int requests)
    {
        var network = new SimulatedNetwork { Reachability = reachable ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable };
        using var game = GameHarness.LaunchAt(GameScenes.Menu, network: network);
        // A local function, so the counter is read anew at each check. The checks use its absolute
        // value, which relies on it standing at zero after a launch.
        static int Asked() => AdsManager.Instance.Interstitial1Calls;
        game.RunSeconds(2.3);
        Assert.Equal(0, Asked());
        // The request falls due at about 2.43 s, when the bar is 70% full and the delay has
        // passed, so the checks at 2.3 s and 2.5 s stand on either side of it.
        game.RunSeconds(0.2); // 0.7 / 0.3 s plus the 0.1 s delay
        Assert.Equal(requests, Asked());
        Assert.False(Manager.MenuParent_panal.ActiveSelf);
        // This brings the total to 3.4 s, just past the 3.33 s the bar needs. The menu appears
        // with or without a network, and revealing it asks for no second advert.
        game.RunSeconds(0.9);
        Assert.True(Manager.MenuParent_panal.ActiveSelf);
        Assert.Equal(requests, Asked());
    }
}
