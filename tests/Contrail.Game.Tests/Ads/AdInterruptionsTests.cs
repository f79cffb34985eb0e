using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Ads;

/// <summary>The player's choice of simulated ads that interrupt play or come only when asked.</summary>
public class AdInterruptionsTests
{
    private static GameHarness Launch(AdSimulationSettings ads, int interruptPlay) =>
        GameHarness.LaunchAt(GameScenes.Consent, p =>
        {
            p.SetInt(AdInterruptions.Key, interruptPlay);
            p.SetInt("coins", 1000);
        }, ads: ads);

    /// <summary>From consent through the menu, the garage and the mode panel into Mode 1's first level.</summary>
    private static void PlayIntoALevel(GameHarness game, Action inTheMenu)
    {
        ClickOnceUp(game, "AgreeButton");
        game.RunUntilScene(GameScenes.Menu, 15);
        game.RunSeconds(4);
        inTheMenu();
        foreach (string name in new[] { "PlayButton", "StartButton", "ChooseMode1Button", "Level1" }) ClickOnceUp(game, name);
        game.RunUntilScene(GameScenes.Mode1, 30);
    }

    /// <summary>Waits for the button to be on screen with no ad over it (a shown ad is watched to its end), then clicks it.</summary>
    private static void ClickOnceUp(GameHarness game, string name)
    {
        var button = game.Find(name).Require<Contrail.Engine.UI.Button>();
        Assert.True(game.Host.RunUntil(() => button.IsActiveAndEnabled && button.Interactable
            && !game.Host.Scenes.FindInIndex<FullScreenAdView>().Any(), 30), $"{name} never came up");
        game.RunSeconds(0.5);
        game.Click(name);
    }

    [Fact]
    public void OnlyWhenAskedNoAdInterruptsButAVideoStillGrantsOnce()
    {
        var ads = new AdSimulationSettings { Fill = AdFill.Fill, Viewer = AdViewer.Watch, VideoSeconds = 5 };
        using var game = Launch(ads, interruptPlay: 0);
        PlayIntoALevel(game, () =>
        {
            game.Click("AddCoins");
            game.RunSeconds(8);
        });
        Assert.Equal(1500, game.Prefs.GetInt("coins"));
        Assert.Equal(1, ads.FullScreenShows); // the video, and only it

        var timed = game.Find("FrequentInterstitial").Require<FrequentInterstitial>();
        bool countdown = false;
        for (int i = 0; i < 120 * 60; i++)
        {
            game.Host.RunFrame(1 / 60f);
            countdown |= timed.PanelShown;
        }
        Assert.False(countdown);
        Assert.Equal(1, ads.FullScreenShows);
        Assert.Equal(0, game.CountLog("Showing interstitial"));
        Assert.Empty(game.Host.Scenes.FindInIndex<FullScreenAdView>());
        // The rules of the game are left as they were.
        Assert.Equal(0, game.Prefs.GetInt("RemoveAds"));
        Assert.Equal(1500, game.Prefs.GetInt("coins"));
    }

    [Fact]
    public void SwitchingBackBringsEveryAdBack()
    {
        var ads = new AdSimulationSettings { Fill = AdFill.Fill, Viewer = AdViewer.Watch };
        using var game = Launch(ads, interruptPlay: 0);
        PlayIntoALevel(game, () => game.Prefs.SetInt(AdInterruptions.Key, 1));
        var timed = game.Find("FrequentInterstitial").Require<FrequentInterstitial>();
        Assert.True(game.Host.RunUntil(() => timed.PanelShown, 60));
        game.RunSeconds(4);
        Assert.True(game.CountLog("Showing interstitial") >= 2); // loading bars' ads on the way, and the timed one
        Assert.True(ads.FullScreenShows >= 2);
    }

    [Fact]
    public void ChoosingOnlyWhenAskedTakesDownABannerAndWritesNoRule()
    {
        using var rig = AdsRig.Start();
        rig.Manager.ShowBannerTop();
        Assert.True(rig.Manager.BannerView!.IsVisible);
        AdInterruptions.Choose(rig.Host.Prefs, interruptPlay: false);
        Assert.False(rig.Manager.BannerView.IsVisible);
        rig.Manager.ShowBannerTop();
        rig.Manager.ShowInterstitial();
        rig.Host.RunFrame(1 / 60f);
        Assert.False(rig.Manager.BannerView.IsVisible);
        Assert.Empty(rig.Overlays);
        Assert.Equal([AdInterruptions.Key], rig.Host.Prefs.Entries().Select(e => e.Key).Where(k => !k.StartsWith("contrail.ads.notice", StringComparison.Ordinal)));
    }

    // The menu's ad strip is a banner's place, labelled "Advertisement": with "only when I ask" it is not on screen,
    // and the Settings button takes it down and brings it back, with its banner, as the player switches.
    [Fact]
    public void OnlyWhenAskedTheMenuShowsNoAdStripAndSwitchingBringsItBack()
    {
        var ads = new AdSimulationSettings { Fill = AdFill.Fill };
        using var game = Launch(ads, interruptPlay: 0);
        ClickOnceUp(game, "AgreeButton");
        game.RunUntilScene(GameScenes.Menu, 15);
        ClickOnceUp(game, "SettingsButton");
        var strip = game.Find("AdArea");
        Assert.False(strip.ActiveInHierarchy);
        game.RunSeconds(0.5);

        game.Click("SimulatedAdsButton");
        game.RunSeconds(0.5);
        Assert.True(strip.ActiveInHierarchy);
        Assert.True(AdsManager.Instance.BannerView!.IsVisible);

        game.Click("SimulatedAdsButton");
        game.RunSeconds(0.5);
        Assert.False(strip.ActiveInHierarchy);
        Assert.False(AdsManager.Instance.BannerView!.IsVisible);
        Assert.Equal(0, game.CountLog("No Internet"));
    }

    // The keyboard alone reaches the choice: down through the rows to it, Enter switches it, Enter again back.
    [Fact]
    public void TheKeyboardAloneSwitchesTheChoice()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(4);
        game.Click("SettingsButton");
        game.RunSeconds(0.5);
        string Focused() => game.Host.Ui.Focus.Focused?.Owner.Name ?? "";
        for (int i = 0; i < 12 && Focused() != "SimulatedAdsButton"; i++) game.Key(Contrail.Engine.UI.UiFocus.MenuDown);
        Assert.Equal("SimulatedAdsButton", Focused());
        var button = game.Find("SimulatedAdsButton").Require<Contrail.Engine.UI.Button>();
        Assert.Equal("Interrupt play", button.Text);
        game.Key(Contrail.Engine.UI.UiFocus.Submit);
        Assert.False(AdInterruptions.Allowed(game.Prefs));
        Assert.Equal("Only when I ask", button.Text);
        game.Key(Contrail.Engine.UI.UiFocus.Submit);
        Assert.True(AdInterruptions.Allowed(game.Prefs));
        Assert.Equal(1, game.Prefs.GetInt(AdInterruptions.Key));
    }

    // The first interstitial a player meets says where these ads can be limited; the next ones do not.
    [Fact]
    public void TheFirstInterstitialSaysTheAdsCanBeLimitedInSettings()
    {
        using var rig = AdsRig.Start();
        rig.Manager.ShowInterstitial();
        rig.Host.RunFrame(1 / 60f);
        Assert.Equal(InterstitialNotice.Text, Note(rig));
        rig.Host.RunSeconds(7);
        rig.Manager.ShowInterstitial();
        rig.Host.RunFrame(1 / 60f);
        Assert.Single(rig.Overlays);
        Assert.Null(Note(rig));
    }

    private static string? Note(AdsRig rig) =>
        rig.Overlays.Single().Owner.FindDescendant("AdNote")?.Require<Contrail.Engine.UI.Label>().Text;
}

/// <summary>A full-screen ad never covers a dialog the player has just opened.</summary>
public class AdOverDialogTests
{
    [Fact]
    public void TheReadMoreAddressDialogIsNotCoveredByAnAd()
    {
        var ads = new AdSimulationSettings { Fill = AdFill.Fill, Viewer = AdViewer.Player };
        using var game = GameHarness.LaunchAt(GameScenes.Consent, ads: ads);
        game.Links.FailWith = "no browser";
        game.RunSeconds(1);
        game.Click("ReadMoreButton");
        Assert.NotNull(game.Host.Ui.CurrentModalCanvas());
        int shows = ads.FullScreenShows;
        game.RunSeconds(30); // Read more also goes on to the menu, whose opening bar asks for an interstitial
        Assert.Equal(GameScenes.Menu, game.SceneIndex);
        Assert.NotNull(game.Host.Ui.CurrentModalCanvas());
        Assert.Equal(shows, ads.FullScreenShows);
        Assert.True(game.CountLog("Interstitial held back") >= 1);
    }
}
