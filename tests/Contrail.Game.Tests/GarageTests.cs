/*
 * Drives the jet garage through the real menu scene: browsing, buying, selecting and the buttons
 * and panels that go with each state. Garage launches the menu with optional saved preferences and
 * waits until the garage is open; Browse then steps forward through the jets. Two values must be
 * kept apart: currentJet is the jet on show, while the CurrentJet preference is the selected one
 * and changes only when the jet on show is owned.
 */
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class GarageTests
{
    private static GameHarness Garage(Action<Contrail.Engine.Storage.PreferencesStore>? saved = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Menu, saved);
        // Both waits let a timed opening finish; clicking earlier would not find the next screen
        // ready.
        game.RunSeconds(3.6);
        game.Click("PlayButton");
        game.RunSeconds(3.6);
        return game;
    }

    /// <summary>
    /// Looked up at each use, so after the menu scene is loaded again it gives the new scene's
    /// controller.
    /// </summary>
    private static GarageContyroller G => GarageContyroller.Instance!;

    private static void Browse(GameHarness game, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            G.Nextjet();
            // Just over the one second during which the button refuses another press.
            game.RunSeconds(1.05);
        }
    }

    [Fact]
    public void TheGarageOpensOnTheFreeJetReadyToFly()
    {
        using var game = Garage();
        Assert.Equal(0, G.currentJet);
        Assert.True(G.Jets[0].ActiveSelf && G.JetInfoLable[0].ActiveSelf);
        Assert.True(G.startbtn.Owner.ActiveSelf);
        Assert.False(G.buyBtn.Owner.ActiveSelf || G.prizeLabel.ActiveSelf || G.lockedtext.ActiveSelf || G.UnlockAllJets.ActiveSelf);
        // Ownership keys count from one and jet indices from zero, so jet 0 is stored under
        // UnlockJet1.
        Assert.Equal("yes", game.Prefs.GetString("UnlockJet1"));
        Assert.Equal(0, game.Prefs.GetInt("CurrentJet"));
    }

    [Fact]
    public void NextShowsALockedJetWithItsPriceAndKeepsTheSelection()
    {
        using var game = Garage();
        game.Click("NextButton");
        Assert.Equal(1, G.currentJet);
        Assert.True(G.Jets[1].ActiveSelf);
        Assert.False(G.Jets[0].ActiveSelf);
        Assert.Equal("7,000", G.jetPrices.Text);
        Assert.True(G.buyBtn.Owner.ActiveSelf && G.prizeLabel.ActiveSelf && G.lockedtext.ActiveSelf && G.UnlockAllJets.ActiveSelf);
        Assert.False(G.startbtn.Owner.ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt("CurrentJet"));
    }

    /// <summary>
    /// The first two rows sit on either side of jet 1's price of 7000: one coin short changes
    /// nothing, and the exact sum is enough. The last row leaves change, 30000 - 25000 = 5000.
    /// </summary>
    [Theory]
    [InlineData(1, 6999, false, 6999)]
    [InlineData(1, 7000, true, 0)]
    [InlineData(4, 20000, true, 0)]
    [InlineData(5, 30000, true, 5000)]
    public void BuyingAJetNeedsItsPriceInCoins(int jet, int coins, bool bought, int coinsAfter)
    {
        using var game = Garage(p => p.SetInt("coins", coins));
        Browse(game, jet);
        G.Buyjet();
        Assert.Equal(coinsAfter, game.Prefs.GetInt("coins"));
        Assert.Equal(bought ? "yes" : "", game.Prefs.GetString(GarageContyroller.OwnershipKey(jet)));
        Assert.Equal(bought ? jet : 0, game.Prefs.GetInt("CurrentJet"));
        Assert.Equal(bought, G.purchase_sucessful.ActiveSelf);
        Assert.Equal(!bought, G.EnoughCoinspanel.ActiveSelf);
        Assert.Equal(bought, G.startbtn.Owner.ActiveSelf);
        // The coin total is plain digits, such as 5000, unlike the price label with its thousands
        // separator.
        if (bought) Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), MainMeanumanager.Instance!.totalcoins.Text);
    }

    [Fact]
    public void BrowsingPastEitherEndHidesOnlyThePressedButton()
    {
        using var game = Garage();
        G.Perviousjet();
        Assert.False(G.perviousBtn.Owner.ActiveSelf);
        Assert.Equal(0, G.currentJet);
        Browse(game, 5);
        Assert.True(G.perviousBtn.Owner.ActiveSelf);
        // Index 5 is the last jet, so this extra step leaves the index alone and hides the button
        // instead.
        G.Nextjet();
        Assert.False(G.nextBtn.Owner.ActiveSelf);
        Assert.Equal(5, G.currentJet);
        Assert.True(G.Jets[5].ActiveSelf);
    }

    [Fact]
    public void ASecondPressWithinASecondDoesNothing()
    {
        using var game = Garage();
        game.Click("NextButton");
        var next = G.nextBtn;
        Assert.False(next.Click());
        game.RunSeconds(0.5);
        Assert.False(next.Click());
        Assert.Equal(1, G.currentJet);
        // Together with the half second above this makes 1.1 s since the accepted press, so the
        // button works again.
        game.RunSeconds(0.6);
        Assert.True(next.Click());
        Assert.Equal(2, G.currentJet);
    }

    [Fact]
    public void BrowsingToAnOwnedJetSelectsItAndANewMenuStartsOnJetZeroAgain()
    {
        using var game = Garage(p => p.SetString("UnlockJet4", "yes"));
        // Jets 1 and 2 are locked and leave the selection alone on the way; jet 3 is owned through
        // UnlockJet4 and is selected on arrival.
        Browse(game, 3);
        Assert.Equal(3, game.Prefs.GetInt("CurrentJet"));
        game.Host.Scenes.Load(GameScenes.Menu); // back from a level
        game.RunSeconds(0.1);
        Assert.Equal(0, GarageContyroller.Instance!.currentJet);
        Assert.Equal(0, game.Prefs.GetInt("CurrentJet"));
    }

    [Fact]
    public void TheNotEnoughCoinsPanelClosesFromItsButton()
    {
        using var game = Garage(p => p.SetInt("coins", 10));
        Browse(game, 1);
        G.Buyjet();
        Assert.True(G.EnoughCoinspanel.ActiveSelf);
        G.EnoughCoinspanelHide();
        Assert.False(G.EnoughCoinspanel.ActiveSelf);
    }
}
