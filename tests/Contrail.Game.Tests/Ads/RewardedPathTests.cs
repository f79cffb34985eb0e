/*
 * Follows a rewarded video from ShowRewardBasedVideo to the preference it pays into: code 1 gives
 * 500 coins, code 3 one unit under "Dimonds". The simulated fill decides whether the primary
 * network's video, the partner's or none appears, and the viewer setting decides whether it is
 * watched, closed or left to scripted presses. The tests advance the host's time and then read the
 * stored balances or RewardsGranted, so a double grant shows up as well as a missing one.
 */
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;

namespace Contrail.Game.Tests.Ads;

public class RewardedPathTests
{
    // fill × viewer → which video shows, and whether the one request grants its coins.
    [Theory]
    [InlineData(AdFill.Fill, AdViewer.Watch, FullScreenAdKind.RewardedVideo, 500, "Rewarded ad rewarded the user. Type: Reward, amount: 1.")]
    [InlineData(AdFill.Fill, AdViewer.Close, FullScreenAdKind.RewardedVideo, 0, null)]
    [InlineData(AdFill.Fallback, AdViewer.Watch, FullScreenAdKind.PartnerVideo, 500, "Tobrin Nimbo Ads Rewarded Ad Completed")]
    [InlineData(AdFill.Fallback, AdViewer.Close, FullScreenAdKind.PartnerVideo, 0, null)]
    public void AVideoGrantsOnceWhenWatchedAndNothingWhenClosedOrSkipped(AdFill fill, AdViewer viewer, FullScreenAdKind shown, int coins,
        string? line)
    {
        using var rig = AdsRig.Start(fill, viewer);
        // Read after the rig's own set-up loads, so the comparison below sees what this request
        // adds.
        int loads = rig.Primary.Loads;
        rig.Manager.ShowRewardBasedVideo(1);
        // Checked before any frame runs, because the show is counted within the call itself.
        Assert.Equal((1, shown), (rig.Ads.FullScreenShows, rig.Ads.LastShown));
        // The fallback asks the primary network for a new video in the same call.
        Assert.Equal(fill == AdFill.Fallback ? loads + 1 : loads, rig.Primary.Loads);
        // Twelve seconds outlast the video, whose reward falls about ten seconds in, and leave
        // time for it to close.
        rig.Host.RunSeconds(12);
        Assert.Empty(rig.Overlays);
        Assert.Equal(coins, rig.Host.Prefs.GetInt("coins"));
        Assert.Equal(coins == 0 ? 0 : 1, rig.Manager.RewardsGranted);
        if (line != null) Assert.Equal(1, rig.CountLog(line));
    }

    [Fact]
    public void WithNothingToShowTheSecondNetworkReportsAFailureAndNothingIsGranted()
    {
        using var rig = AdsRig.Start(AdFill.NoFill);
        rig.Manager.ShowRewardBasedVideo(3);
        rig.Host.RunSeconds(12);
        Assert.Empty(rig.Overlays);
        Assert.Equal(0, rig.Manager.RewardsGranted);
        Assert.Contains(rig.Host.Log.Entries, e => e.Text.StartsWith("Error showing Ad Unit nimbo_rewarded: NOT_READY", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRewardIsEarnedAtTheEndWhileTheVideoIsStillUp()
    {
        using var rig = AdsRig.Start(viewer: AdViewer.Player);
        rig.Manager.ShowRewardBasedVideo(3);
        // The two waits bracket the video's end: nothing is granted at 9.8 s, and the diamond is
        // there by 10.2 s.
        rig.Host.RunSeconds(9.8);
        Assert.Equal(0, rig.Host.Prefs.GetInt("Dimonds"));
        rig.Host.RunSeconds(0.4);
        Assert.Equal(1, rig.Host.Prefs.GetInt("Dimonds"));
        var view = Assert.Single(rig.Overlays);
        Assert.True(view.Ended);
        rig.Host.RunSeconds(30); // nobody closes it: still one grant
        Assert.Equal(1, rig.Host.Prefs.GetInt("Dimonds"));
    }

    [Fact]
    public void ClosingEarlyAsksFirstAndResumingKeepsTheReward()
    {
        using var rig = AdsRig.Start(viewer: AdViewer.Player);
        rig.Manager.ShowRewardBasedVideo(1);
        rig.Host.RunSeconds(2);
        Press(rig, FullScreenAdView.CloseButton);
        Press(rig, FullScreenAdView.ResumeButton);
        // Two seconds before closing and nine after resuming make eleven, past the ten-second
        // mark. A video restarted from zero would still be short at nine, so the grant also shows
        // that progress was kept.
        rig.Host.RunSeconds(9);
        Assert.Equal(500, rig.Host.Prefs.GetInt("coins"));
    }

    [Fact]
    public void TheMostRecentRequestDecidesTheGrant()
    {
        // Codes 1 then 3: the first is given up, the second watched, so a diamond and no coins.
        using var rig = AdsRig.Start(viewer: AdViewer.Close);
        rig.Manager.ShowRewardBasedVideo(1);
        rig.Host.RunSeconds(1.5); // closed at once; its reload arrives
        // Changed on the rig's live settings, so the second video gets a viewer who watches while
        // the manager and its earlier request stay the same.
        rig.Ads.Viewer = AdViewer.Watch;
        rig.Manager.ShowRewardBasedVideo(3);
        rig.Host.RunSeconds(12);
        Assert.Equal((0, 1), (rig.Host.Prefs.GetInt("coins"), rig.Host.Prefs.GetInt("Dimonds")));
    }

    [Fact]
    public void WhileAVideoIsUpTheGameHearsNoClicks()
    {
        int clicks = 0;
        using var rig = AdsRig.Start(viewer: AdViewer.Player, build: s =>
        {
            var canvas = s.Add(UiKit.Canvas("Canvas"));
            UiKit.Button(canvas, "Behind", "Behind", Contrail.Engine.UI.UiAnchor.Center, 0, 0, 1280, 720).OnClick(() => clicks++);
        });
        rig.Manager.ShowRewardBasedVideo(1);
        rig.Host.RunFrame(1 / 60f);
        // Scheduled by real time, since game time stands still while a full-screen ad is up and a
        // press timed by it might never fall due.
        var presses = ScriptedPresses.KeepFor(rig.Host, [("Behind", rig.Host.Clock.RealTimeSinceStartup)]);
        rig.Host.RunFrame(1 / 60f);
        Assert.Equal(0, clicks);
        // The press must be recorded as made but not landed; zero clicks alone would also fit a
        // press that was never tried.
        Assert.False(Assert.Single(presses.Done).Landed);
    }

    /// <summary>
    /// Makes the press due at once and runs two frames for it to act. It does not check that the
    /// press landed, so a miss appears only in the caller's later asserts.
    /// </summary>
    private static void Press(AdsRig rig, string name)
    {
        ScriptedPresses.KeepFor(rig.Host, [(name, rig.Host.Clock.RealTimeSinceStartup)]);
        rig.Host.RunFrames(2);
    }
}
