/*
 * Covers what the player sees when a menu link is followed, with the harness's link opener either
 * failing or succeeding. Both tests send the same key through Adsclick, then read the notice
 * canvas and the log.
 */
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class LinkFailureTests
{
    [Fact]
    public void ALinkThatCannotBeOpenedShowsItsAddressAndIsLoggedOnce()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(3.6);
        game.Links.FailWith = "xdg-open exited with status 3";
        // The notice lives in the persistent scene and is found while still hidden, so this one
        // reference serves for the checks before, during and after it shows.
        var canvas = game.Host.Scenes.Persistent.FindByWalk(LinkFailureNotice.ObjectName + "Canvas")!;
        Assert.False(canvas.ActiveSelf);

        MainMeanumanager.Instance!.Adsclick("privcy_policy");
        game.RunSeconds(2);
        Assert.True(canvas.ActiveSelf);
        Assert.Equal("Could not open a browser. The address is:\n" + GameLinks.PrivacyPolicy,
            canvas.FindDescendant("Message")!.Require<Label>().Text);
        Assert.Equal(1, game.CountLog("Could not open " + GameLinks.PrivacyPolicy));
        // Matching on the opener's own words shows that the reason for the failure reaches the log
        // too.
        Assert.Equal(1, game.CountLog("status 3"));

        Assert.True(canvas.FindDescendant("LinkNoticeOk")!.Require<Button>().Click());
        game.RunSeconds(1);
        Assert.False(canvas.ActiveSelf);
        // The shorter text matches a failure for any address, so closing the notice must neither
        // retry nor log again.
        Assert.Equal(1, game.CountLog("Could not open"));
    }

    [Fact]
    public void ALinkThatOpensShowsNothing()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(3.6);
        MainMeanumanager.Instance!.Adsclick("privcy_policy");
        game.RunSeconds(1);
        Assert.Single(game.Links.Opened);
        Assert.False(game.Host.Scenes.Persistent.FindByWalk(LinkFailureNotice.ObjectName + "Canvas")!.ActiveSelf);
        Assert.Equal(0, game.CountLog("Could not open"));
    }
}
