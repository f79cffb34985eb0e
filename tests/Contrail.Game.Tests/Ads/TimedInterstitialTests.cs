using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Ads;

/// <summary>The timed interstitial with short remote times, around pauses and panels, and with an ad left open. Classes of their own, so the long runs go side by side.</summary>
public class TimedInterstitialTests
{
    // No fill here: a shown ad would hold the next countdown back until it closed.
    [Fact]
    public void ShortRemoteTimesGiveACountdownEveryThreeSecondsButAnAdAtMostEveryFive()
    {
        using var level = new TimedLevel("""{ "currenttime": "2", "countDownTimeFreq": "1" }""", fill: AdFill.NoFill);
        var starts = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            starts.Add(level.Until(() => level.Timed.IsCountingDown, 5));
            level.Until(() => !level.Timed.IsCountingDown, 2);
        }
        Assert.All(starts.Zip(starts.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 2.95, 3.1));
        Assert.Equal(3, AdsManager.Instance.InterstitialRemoteCalls); // every other countdown
    }

    [Fact]
    public void RefusedRemoteNumbersLeaveTheDefaults()
    {
        using var level = new TimedLevel("""{ "currenttime": "NaN", "countDownTimeFreq": "-2" }""");
        level.Game.Host.RunFrames(2);
        Assert.Equal((50f, 3f), (level.Timed.delayToShowFreq, level.Timed.countDownTimeFreq));
        Assert.Equal(2, level.Game.Host.Log.Entries.Count(e => e.Text.Contains("is not a usable number of seconds", StringComparison.Ordinal)));
    }

    [Fact]
    public void LeavingTheLevelMidCountdownDoesNotLeaveTheGameSilent()
    {
        using var level = new TimedLevel();
        level.Until(() => level.Timed.PanelShown, 55);
        Assert.Equal(0f, level.Volume);
        level.Game.Host.Scenes.Load(GameScenes.Menu);
        level.Game.Host.RunFrames(2);
        Assert.Equal(1f, level.Volume);
        level.Game.RunSeconds(8); // the countdown's steps come due with no level left
        Assert.Equal(1f, level.Volume);
    }

    [Fact]
    public void ControlsHiddenByAnotherPanelStayHidden()
    {
        using var level = new TimedLevel();
        level.Controls.SetActive(false); // as a pause or end panel leaves them
        level.Until(() => level.Timed.PanelShown, 55);
        level.Until(() => !level.Timed.PanelShown, 7);
        Assert.False(level.Controls.ActiveSelf);
    }

    // The pause panel opened during a countdown keeps the controls hidden past the countdown's end, until Resume.
    [Theory]
    [InlineData(GameScenes.Mode1)]
    [InlineData(GameScenes.Mode2)]
    public void PausingDuringACountdownKeepsTheControlsHiddenUntilResume(int scene)
    {
        using var level = new TimedLevel(scene: scene);
        level.Until(() => level.Timed.PanelShown, 55);
        level.Pause();
        level.Until(() => !level.Timed.PanelShown, 25);
        level.Game.RunSeconds(1);
        Assert.False(level.Controls.ActiveSelf);
        Assert.Equal(1f, level.Volume);
        level.Resume();
        Assert.True(level.Controls.ActiveSelf);
    }

    // An ad left open (nobody closes it) holds every later countdown back: never two full-screen ads at once.
    [Fact]
    public void AnAdLeftOpenHoldsTheNextCountdownBack()
    {
        using var level = new TimedLevel("""{ "currenttime": "10" }""");
        level.Ads.Viewer = AdViewer.Player;
        int most = 0;
        for (int i = 0; i < 90 * 60; i++)
        {
            level.Game.Host.RunFrame(1 / 60f);
            most = Math.Max(most, level.Game.Host.Scenes.FindInIndex<FullScreenAdView>().Count());
        }
        Assert.Equal(1, most);
        Assert.Equal(1, level.Ads.FullScreenShows);
        Assert.False(level.Timed.PanelShown);
    }
}
