/*
 * Plays through the menu's garage and compares the question's text with the saved coins and
 * diamonds before and after each answer. Garage brings a fresh game to the third jet with chosen
 * balances, Question reads the panel from the current garage instance, and Keys stands for
 * keyboard answers. Balances are read from the saved preferences, so a test sees what was really
 * spent.
 */
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using Contrail.Platform.Store;

namespace Contrail.Game.Tests;

/// <summary>Buying a jet and converting diamonds ask first, with the price and what is left, and Cancel is the default.</summary>
public class SpendConfirmationTests
{
    private const string Enter = UiFocus.Submit, Esc = "Back";

    private static GameHarness Garage(int coins, int diamonds = 50, bool scripted = false)
    {
        var game = GameHarness.LaunchAt(GameScenes.Menu, p => { p.SetInt("coins", coins); p.SetInt("Dimonds", diamonds); },
            store: new StoreSimulationSettings { AutoConfirm = scripted });
        // The steps depend on each other, so each is given time to finish before the next input:
        // the opening, the move to the garage, then one jet change at a time.
        game.RunSeconds(3.6);
        game.Click("PlayButton");
        game.RunSeconds(3.6);
        GarageContyroller.Instance!.Nextjet();
        game.RunSeconds(1.05);
        GarageContyroller.Instance.Nextjet(); // jet 2: 12,000 coins
        game.RunSeconds(1.05);
        return game;
    }

    private static SpendConfirmation Question => GarageContyroller.Instance!.confirmation!;

    private static void Keys(GameHarness game, params string[] keys)
    {
        foreach (var key in keys) game.Key(key);
        // One more frame, so the effect of the last key is in place before the asserts.
        game.Host.RunFrame(1 / 60f);
    }

    [Fact]
    public void BuyShowsThePriceAndTheBalanceAfterAndSpendsOnlyOnYes()
    {
        using var game = Garage(coins: 15000);
        game.Click("BuyButton");
        Assert.True(Question.IsAsking);
        Assert.Equal("Price: 12,000 coins", Question.price.Text);
        Assert.Equal("Balance after: 3,000 coins", Question.after.Text);
        Assert.Equal(15000, game.Prefs.GetInt("coins"));
        Assert.NotEqual("yes", game.Prefs.GetString("UnlockJet3"));

        game.Click(SpendConfirmation.ConfirmButtonName);
        Assert.False(Question.IsAsking);
        Assert.Equal(3000, game.Prefs.GetInt("coins"));
        // The unlock key counts from one and CurrentJet from zero, so the same jet is UnlockJet3
        // here and 2 below.
        Assert.Equal("yes", game.Prefs.GetString("UnlockJet3"));
        Assert.Equal(2, game.Prefs.GetInt("CurrentJet"));
    }

    [Theory]
    [InlineData(Enter)] // Cancel has the focus, so a stray Enter spends nothing
    [InlineData(Esc)]
    public void EnterOrEscOnTheQuestionCancels(string key)
    {
        using var game = Garage(coins: 15000);
        // With the Enter case the same key is pressed twice: the first opens the question, the
        // second must land on Cancel.
        Keys(game, Enter); // Buy has the garage's focus
        Assert.True(Question.IsAsking);
        Keys(game, key);
        Assert.False(Question.IsAsking);
        Assert.Equal(15000, game.Prefs.GetInt("coins"));
        Assert.NotEqual("yes", game.Prefs.GetString("UnlockJet3"));
    }

    [Fact]
    public void AJetTheCoinsDoNotCoverGoesStraightToNotEnoughCoins()
    {
        // One coin short of the 12,000 price, the closest balance that must be refused.
        using var game = Garage(coins: 11999);
        game.Click("BuyButton");
        Assert.False(Question.IsAsking);
        Assert.True(GarageContyroller.Instance!.EnoughCoinspanel.ActiveSelf);
    }

    [Fact]
    public void ConvertingAsksWithWhatTheDiamondsBecome()
    {
        using var game = Garage(coins: 1000, diamonds: 50);
        game.Click("ConvertButton");
        Assert.True(Question.IsAsking);
        Assert.Equal("50 diamonds for 5,000 coins", Question.price.Text);
        // Each diamond is worth 100 coins, so 50 make 5,000, added to the 1,000 already held.
        Assert.Equal("Balance after: 6,000 coins, 0 diamonds", Question.after.Text);
        Keys(game, Esc);
        Assert.Equal(50, game.Prefs.GetInt("Dimonds"));
        Assert.Equal(1000, game.Prefs.GetInt("coins"));
    }

    [Fact]
    public void AScriptedPlayerSaysYesAsItDoesToTheStore()
    {
        using var game = Garage(coins: 15000, scripted: true);
        game.Click("BuyButton");
        // Nobody clicks the confirm button: AutoConfirm has to answer within these two frames.
        game.Host.RunFrames(2);
        Assert.False(Question.IsAsking);
        Assert.Equal(3000, game.Prefs.GetInt("coins"));
    }
}
