using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>
/// A new player's first session, clicked with the pointer at the middle of each button as it is laid out, so a
/// widget covering a button or a button off the screen fails here rather than in a player's hands.
/// </summary>
public class FirstLaunchWalkthroughTests
{
    private static void ClickAt(GameHarness game, string name, string? within = null)
    {
        var scope = within == null ? null : game.Find(within);
        var button = (scope?.FindDescendant(name) ?? game.Find(name)).Require<Button>();
        Assert.True(button.IsActiveAndEnabled, $"'{name}' is not on screen");
        var at = button.Rect.Center;
        var canvas = game.Host.Ui.CanvasSize;
        Assert.True(at.X > 0 && at.Y > 0 && at.X < canvas.X && at.Y < canvas.Y, $"'{name}' lies off the screen at {at}");
        Assert.Same(button, game.Host.Ui.HitTest(at));
        game.Tap(button);
    }

    [Fact]
    public void ANewPlayerGoesFromConsentToALevelAndBackHome()
    {
        using var game = GameHarness.Launch();
        game.RunSeconds(1);
        ClickAt(game, "AgreeButton");
        game.RunUntilScene(GameScenes.Menu, 8);
        game.RunSeconds(3.6); // the opening bar

        ClickAt(game, "PlayButton");
        game.RunSeconds(3.6);
        ClickAt(game, "NextButton");
        game.RunSeconds(1.1);
        ClickAt(game, "BuyButton");
        Assert.True(game.Find("EnoughCoinsPanel").ActiveSelf);
        ClickAt(game, "ConvertButton", within: "EnoughCoinsPanel");
        Assert.Equal(1000, game.Prefs.GetInt("coins")); // the conversion asks first
        ClickAt(game, SpendConfirmation.ConfirmButtonName, within: "ConfirmSpend"); // 50 diamonds become 5000 coins and the panel closes
        Assert.Equal(6000, game.Prefs.GetInt("coins"));
        Assert.False(game.Find("EnoughCoinsPanel").ActiveSelf);
        ClickAt(game, "PreviousButton");
        game.RunSeconds(1.1);
        ClickAt(game, "StartButton");
        game.RunSeconds(3.6);
        ClickAt(game, "ChooseMode1Button"); // the first card is Mode 1
        game.RunSeconds(3.6);
        Assert.True(game.Find("LevelsMode1").ActiveInHierarchy);
        Assert.False(game.Find("LevelsMode1").FindDescendant("Level2")!.Require<Button>().Interactable);
        ClickAt(game, "Level1", within: "LevelsMode1");
        game.RunUntilScene(GameScenes.Mode1, 5);
        game.RunSeconds(1);

        ClickAt(game, "PauseButton");
        Assert.True(game.Find("PausePanel").ActiveSelf);
        ClickAt(game, "HomeButton", within: "PausePanel");
        game.RunUntilScene(GameScenes.Menu, 5);
    }
}
