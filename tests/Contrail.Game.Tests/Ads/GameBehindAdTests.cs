using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;

namespace Contrail.Game.Tests.Ads;

/// <summary>Behind a full-screen ad the game stands still, as an app does behind an ad's screen on a phone, and goes on after it.</summary>
public class GameBehindAdTests
{
    [Fact]
    public void GameTimeStandsStillWhileAnInterstitialIsUpAndRunsAgainWhenItCloses()
    {
        using var rig = AdsRig.Start(viewer: AdViewer.Player);
        rig.Host.RunSeconds(1);
        rig.Manager.ShowInterstitial();
        rig.Host.RunFrame(1 / 60f);
        Assert.Single(rig.Overlays);
        double gameTime = rig.Host.Clock.Time, realTime = rig.Host.Clock.RealTimeSinceStartup;

        rig.Host.RunSeconds(6); // the player looks at it, then closes it once allowed
        Assert.Equal(gameTime, rig.Host.Clock.Time, 6);
        Assert.True(rig.Host.Clock.RealTimeSinceStartup - realTime >= 6 - 1e-6);
        Assert.Equal(1f, rig.Host.Clock.TimeScale); // the game's own pause setting is left alone

        rig.Overlays.Single().Host.Scenes.FindInIndex<Contrail.Engine.UI.Button>()
            .Single(b => b.Owner.Name == FullScreenAdView.CloseButton).Click();
        rig.Host.RunSeconds(1);
        Assert.Empty(rig.Overlays);
        Assert.False(rig.Host.Clock.IsSuspended);
        Assert.True(rig.Host.Clock.Time > gameTime + 0.9);
    }
}
