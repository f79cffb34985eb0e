/*
 * Drives the menu by clicks and taps to check the toast line, and measures widgets on a fixed
 * canvas to check that texts and buttons keep apart. Tests start through Menu, which returns once
 * the opening bar is done, except the one that needs adverts: it goes in by the consent scene so
 * that they are started. ToMode1Levels then walks on to the level grid where a test needs it, and
 * the Toast helpers read the notice by object name.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;

namespace Contrail.Game.Tests;

/// <summary>Presses that cannot do what they say answer with a line at the bottom of the menu, and the menu's layout reads cleanly.</summary>
public class MenuNoticesTests
{
    private static readonly Vector2 Canvas = new(1280, 720);

    /// <summary>
    /// Saved values are handed to the launch, so they are in place before the menu reads them. The
    /// 3.6 s wait outlasts the opening bar, which takes about 3.33 s to fill.
    /// </summary>
    private static GameHarness Menu(Action<Contrail.Engine.Storage.PreferencesStore>? saved = null, AdSimulationSettings? ads = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Menu, saved, ads: ads);
        game.RunSeconds(3.6);
        return game;
    }

    private static void ToMode1Levels(GameHarness game)
    {
        // The order follows the panels: each click starts another loading bar, and the next button
        // is on a panel that shows only when that bar is done.
        foreach (var button in new[] { "PlayButton", "StartButton", "ChooseMode1Button" })
        {
            game.Click(button);
            game.RunSeconds(3.6);
        }
    }

    private static SceneObject Toast(GameHarness game) => game.Find("Toast");

    private static string ToastText(GameHarness game) => Toast(game).FindDescendant("Text")!.Require<Label>().Text;

    private static Rect RectOf(SceneObject o) => o.Require<Widget>().RectOn(Canvas);

    [Fact]
    public void TheCoinVideoWithNoVideoToShowSaysSoAndTheLineGoesAgain()
    {
        using var game = Menu(); // the harness's networks have no fill
        game.Click("AddCoins");
        Assert.True(Toast(game).ActiveSelf);
        Assert.Equal(MainMeanumanager.NoVideoText, ToastText(game));
        // The balance is still the 1000 coins of a fresh install, so a video that never played
        // paid nothing.
        Assert.Equal(1000, game.Prefs.GetInt("coins"));
        // A tenth of a second past the toast's own display time, so the check follows that
        // constant if it changes.
        game.RunSeconds(MenuToast.ShownFor + 0.1);
        Assert.False(Toast(game).ActiveSelf);
    }

    [Fact]
    public void TheCoinVideoWithAVideoToShowSaysNothing()
    {
        // Ads start from the start-up scene, after the remote configuration.
        using var game = GameHarness.LaunchAt(GameScenes.Consent, p => p.SetInt("privacy_policy", 1),
            ads: new AdSimulationSettings { Fill = AdFill.Fill, Viewer = AdViewer.Watch });
        game.RunUntilScene(GameScenes.Menu, 15);
        var addCoins = game.Find("AddCoins").Require<Button>();
        // Waiting until no full-screen advert is left matters: one from start-up would otherwise
        // satisfy the check after the click, even if the coin button had shown nothing.
        Assert.True(game.Host.RunUntil(() => addCoins.IsActiveAndEnabled && !game.Host.Scenes.FindInIndex<FullScreenAdView>().Any(), 30));
        game.RunSeconds(3);
        game.Click("AddCoins");
        Assert.NotEmpty(game.Host.Scenes.FindInIndex<FullScreenAdView>());
        Assert.False(Toast(game).ActiveSelf);
    }

    /// <summary>
    /// The saved value is the zero-based index of the highest open level, while names count from
    /// one. With 3 saved, Level1 to Level4 are open, so Level5 is the first locked one and level 4
    /// opens it.
    /// </summary>
    [Theory]
    [InlineData(0, "Level2", "Finish level 1 to unlock")]
    [InlineData(3, "Level5", "Finish level 4 to unlock")]
    public void ClickingALockedLevelSaysWhichLevelOpensIt(int unlocked, string button, string says)
    {
        using var game = Menu(p => p.SetInt("unlocklevels", unlocked));
        ToMode1Levels(game);
        var locked = game.Find("LevelsMode1").FindDescendant(button)!.Require<Button>();
        Assert.False(locked.Interactable);
        game.Tap(locked);
        Assert.True(Toast(game).ActiveSelf);
        Assert.Equal(says, ToastText(game));
        // The scene has not changed, so the tap explained the lock without starting the level.
        Assert.Equal(GameScenes.Menu, game.SceneIndex);
    }

    [Fact]
    public void AnOpenLevelStartsWithoutANotice()
    {
        using var game = Menu();
        ToMode1Levels(game);
        game.Tap(game.Find("LevelsMode1").FindDescendant("Level1")!.Require<Button>());
        Assert.False(Toast(game).ActiveSelf);
    }

    [Theory]
    [InlineData("Mode1Card")]
    [InlineData("Mode2Card")]
    public void TheModeCardsLevelCountStandsClearOfSelect(string card)
    {
        using var game = Menu();
        var c = game.Find(card);
        var count = RectOf(c.FindDescendant("LevelCount")!);
        var body = RectOf(c.FindDescendant("Body")!);
        // The button's name is built from the card's: "Mode1Card" gives "ChooseMode1Button".
        var select = RectOf(c.FindDescendant("Choose" + card.Replace("Card", "", StringComparison.Ordinal) + "Button")!);
        // Y grows downwards, so Bottom is the lower edge; at least 10 canvas units must lie
        // between the count and the button.
        Assert.True(count.Bottom + 10 <= select.Y, $"the level count {count} crowds Select {select}");
        Assert.True(body.Bottom <= count.Y, $"the text {body} runs into the level count {count}");
    }

    [Fact]
    public void TheDailyClaimIsCentredAloneAndMovesAsideForTheDoubleUp()
    {
        using var game = Menu();
        game.Click("DailyButton");
        var claim = game.Find("ClaimButton").Require<Button>();
        Assert.Equal(Canvas.X / 2, claim.RectOn(Canvas).Center.X, 1);
        Assert.True(claim.Click());
        game.RunSeconds(0.1);
        Assert.True(game.Find("DoubleUpButton").ActiveSelf);
        var doubleUp = game.Find("DoubleUpButton").Require<Button>().RectOn(Canvas);
        // Two centres mirrored about the middle add up to the full width: 500 and 780, for
        // example, make 1280.
        Assert.Equal(Canvas.X, claim.RectOn(Canvas).Center.X + doubleUp.Center.X, 1); // the pair is centred
        Assert.True(claim.RectOn(Canvas).Right <= doubleUp.X);
    }

    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1600, 900, 2)]
    [InlineData(1920, 1200, 3)]
    [InlineData(1024, 600, 1)] // the smallest is always offered
    public void DisplayOffersOnlyTheWindowSizesThatFitTheScreen(int width, int height, int offered)
    {
        using var game = Menu();
        // Set before the page is opened, so the choice of sizes has this screen to go by rather
        // than the real one.
        game.Host.Ui.MonitorSize = (width, height);
        game.Click("SettingsButton");
        game.Click("DisplayButton");
        game.RunSeconds(0.1);
        // All three options must exist in the tree, shown or not; ActiveInHierarchy counts one
        // only while the page around it is showing as well.
        var shown = Enumerable.Range(0, 3).Count(i => game.Find("DisplayPage").FindDescendant($"WindowSizeOption{i}")!.ActiveInHierarchy);
        Assert.Equal(offered, shown);
    }

    /// <summary>
    /// A null screen size stands for unknown, and then even 1920 by 1080 passes instead of being
    /// held back.
    /// </summary>
    [Fact]
    public void WithTheScreenUnknownEverySizeIsOffered() =>
        Assert.True(WindowSizesThatFit.Fits((1920, 1080), null));
}
