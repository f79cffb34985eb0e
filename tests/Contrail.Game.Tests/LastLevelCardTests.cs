/*
 * Starts a mode at a chosen level, completes it through that mode's manager and inspects the
 * completion card. The level goes into the preferences before launch under the mode's own key, and
 * the same panel names serve both modes.
 */
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>The completion card of a mode's last level says the mode is done and centres the buttons left.</summary>
public class LastLevelCardTests
{
    /// <summary>
    /// Stored levels count from zero, so 19 is the twentieth and 24 the twenty-fifth. The rows with
    /// 3 are ordinary levels, which keep the Next button.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Mode1, "Levels", 19, "All 20 levels complete!")]
    [InlineData(GameScenes.Mode2, "LevelsMode2", 24, "All 25 levels complete!")]
    [InlineData(GameScenes.Mode1, "Levels", 3, "Level complete!")]
    [InlineData(GameScenes.Mode2, "LevelsMode2", 3, "Level complete!")]
    public void TheLastLevelSaysTheModeIsComplete(int scene, string key, int level, string title)
    {
        using var game = GameHarness.LaunchAt(scene, p => p.SetInt(key, level));
        game.RunSeconds(1);
        if (scene == GameScenes.Mode1) gameplaymangerMode1.Instance!.LevelComp();
        else gameplaymangerMode2.Instance!.LevelComp();
        game.RunSeconds(0.1);
        var panel = game.Find("CompletePanel");
        Assert.True(panel.ActiveSelf);
        Assert.Equal(title, panel.FindDescendant("Title")!.Require<Label>().Text);

        bool last = level == (scene == GameScenes.Mode1 ? 19 : 24);
        Assert.Equal(!last, panel.FindDescendant("NextButton")!.ActiveSelf);
        var restart = panel.FindDescendant("RestartButton")!.Require<Button>().Rect;
        var home = panel.FindDescendant("HomeButton")!.Require<Button>().Rect;
        var card = panel.FindDescendant("Card")!.Require<Widget>().Rect;
        // The pair runs from Restart's left edge to Home's right edge; the average of the two is
        // its middle, compared to one decimal place.
        if (last) Assert.Equal(card.Center.X, (restart.X + home.Right) / 2, 1); // the pair sits in the middle
        Assert.True(restart.Right <= home.X);
    }
}
