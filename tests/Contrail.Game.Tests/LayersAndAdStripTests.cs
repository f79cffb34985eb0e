/*
 * Launches the menu and both game modes and measures the laid-out rectangles of their widgets. Y
 * grows downwards from the top of the canvas, so a part stays clear of the ad strip when its
 * bottom edge is no greater than UiKit.AboveAdStrip. The banner test ends a level in one of four
 * ways, measures the banner before the result card appears and again once it is up, and then
 * compares position, overlap and draw order.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>Screens a banner ad may sit under end above its strip, and a level's end banner never hides half behind a result card.</summary>
public class LayersAndAdStripTests
{
    private static readonly Vector2 Canvas = Layout.Canvas;

    private static Rect RectOf(SceneObject o) => Layout.RectOf(o);

    private static bool Overlap(Rect a, Rect b) => Layout.Overlap(a, b);

    [Theory]
    [InlineData("Settings", "Card")]
    [InlineData("Loading", "Tip")]
    [InlineData("OpeningBar", "Tip")]
    [InlineData("ControlsPage", "Bindings")]
    [InlineData("ControlsPage", "Flight")]
    [InlineData("ControlsPage", "Status")]
    [InlineData("DisplayPage", "Card")]
    public void MenuScreensEndAboveTheAdStrip(string screen, string part)
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(0.1);
        var rect = RectOf(game.Find(screen).FindDescendant(part)!);
        Assert.True(rect.Bottom <= UiKit.AboveAdStrip, $"{screen}'s {part} reaches {rect.Bottom}, into the ad strip below {UiKit.AboveAdStrip}");
        Assert.True(rect.Y >= 0, $"{screen}'s {part} starts above the screen at {rect.Y}");
    }

    [Fact]
    public void EveryMenuButtonOfTheSettingsStaysInsideItsCard()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(0.1);
        var settings = game.Find("Settings");
        var card = RectOf(settings.FindDescendant("Card")!);
        // Inactive buttons are included so that ones hidden at the moment are held to the card's
        // bounds too.
        foreach (var b in settings.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var r = b.RectOn(Canvas);
            Assert.True(r.X >= card.X && r.Right <= card.Right && r.Y >= card.Y && r.Bottom <= card.Bottom, $"{b.Owner.Name} {r} leaves the card {card}");
        }
    }

    [Theory]
    [InlineData(GameScenes.Mode1, true)]
    [InlineData(GameScenes.Mode1, false)]
    [InlineData(GameScenes.Mode2, true)]
    [InlineData(GameScenes.Mode2, false)]
    public void TheEndBannerMovesAboveTheResultCardAndDrawsOverIt(int scene, bool complete)
    {
        using var game = GameHarness.LaunchAt(scene);
        game.RunSeconds(1);
        if (scene == GameScenes.Mode2) game.Key("Back"); // the briefing
        string bannerName = complete ? "CompleteBanner" : "FailedBanner";
        string panelName = complete ? "CompletePanel" : "FailedPanel";
        if (scene == GameScenes.Mode1)
        {
            // With the score at 0, the next point collected completes the level.
            if (complete) { CheckPOints.score = 0; gameplaymangerMode1.Instance!.OnPointCollect(); }
            else timerMangment.currenttime = 0.01f;
        }
        else if (complete)
        {
            gameplaymangerMode2.RemainingJets = 0; // the last enemy down
            gameplaymangerMode2.Instance!.OnHit();
        }
        else PlayerHealthShower.instance!.plyerHp = 0;
        game.RunSeconds(0.2);
        var banner = game.Find(bannerName);
        Assert.True(banner.ActiveSelf);
        // Taken while the banner stands alone; the later comparison needs this first position to
        // show that it moved.
        var middle = RectOf(banner);

        // The result card comes up some time after the banner, so the test waits before looking
        // for it.
        game.RunSeconds(2);
        var panel = game.Find(panelName);
        Assert.True(panel.ActiveSelf);
        Assert.True(banner.ActiveSelf);
        var docked = RectOf(banner);
        var card = RectOf(panel.FindDescendant("Card")!);
        Assert.NotEqual(middle, docked);
        Assert.False(Overlap(docked, card), $"the banner {docked} overlaps the card {card}");
        // Moving up to clear the card mustn't push the banner off the top of the screen.
        Assert.True(docked.Y >= 0);
        var order = game.Host.Ui.WidgetsInDrawOrder().ToList();
        // Widgets later in the draw order are painted over earlier ones, so the banner's index
        // must be the higher.
        Assert.True(order.IndexOf(banner.Require<Widget>()) > order.IndexOf(panel.FindDescendant("Card")!.Require<Widget>()), "the banner draws under the card");
    }
}
