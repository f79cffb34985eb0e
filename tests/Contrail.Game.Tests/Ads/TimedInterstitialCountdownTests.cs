using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Ads;

/// <summary>The timed interstitial's interval and countdown as the remote times set them. Classes of their own, so the long runs go side by side.</summary>
public class TimedInterstitialCountdownTests
{
    // switch: the panel, the hidden controls and the silence come every time; the ad only when switched on. The
    // next interval starts once the ad (watched for its 5 s) has closed.
    [Theory]
    [InlineData("Yes", true, 58)]
    [InlineData("No", false, 53)]
    public void WithTheDefaultsAPausedGameCountsDownEveryFiftySeconds(string remoteSwitch, bool ad, double nextAfter)
    {
        using var level = new TimedLevel();
        AdsManager.Instance.RemoteInterstital = remoteSwitch;
        double start = level.Until(() => level.Timed.PanelShown, 55);
        Assert.InRange(start - level.Delivered, 49.9, 50.2);
        Assert.False(level.Controls.ActiveSelf);
        Assert.Equal(0f, level.Volume);

        level.Game.RunSeconds(3.1);
        Assert.Equal(ad ? 1 : 0, level.Ads.FullScreenShows);
        double gone = level.Until(() => !level.Timed.PanelShown, 4);
        Assert.InRange(gone - start, 5.9, 6.1);
        Assert.True(level.Controls.ActiveSelf);
        Assert.Equal(1f, level.Volume);

        double next = level.Until(() => level.Timed.PanelShown, 65);
        Assert.InRange(next - start, nextAfter - 0.1, nextAfter + 0.1);
    }

    // A console value that is no number at all keeps the game's own 50 s (the failure logged), not the 1 s a
    // failed read would give.
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("\uFF15\uFF10")] // full-width 50
    [InlineData("true")]
    public void AnUnparsableIntervalKeepsTheDefault(string text)
    {
        using var level = new TimedLevel($$"""{ "currenttime": "{{text}}" }""");
        Assert.Equal(50f, level.Timed.delayToShowFreq);
        Assert.True(level.Game.Host.Log.Contains("Fail parse currenttime", Contrail.Engine.Services.LogLevel.Error));
        double start = level.Until(() => level.Timed.PanelShown, 55);
        Assert.InRange(start - level.Delivered, 49.9, 50.2);
    }

    [Theory]
    [InlineData("1e9", "50", 3f)]
    [InlineData("60", "50", 3f)]
    [InlineData("5", "2", 2f)]
    [InlineData("3", "50", 3f)]
    public void ACountdownNeverOutlastsTheIntervalBetweenAds(string countdown, string interval, float expected)
    {
        using var level = new TimedLevel($$"""{ "currenttime": "{{interval}}", "countDownTimeFreq": "{{countdown}}" }""");
        Assert.Equal(expected, level.Timed.countDownTimeFreq);
        bool capped = float.Parse(countdown, System.Globalization.CultureInfo.InvariantCulture) > expected;
        Assert.Equal(capped ? 1 : 0, level.Game.CountLog("is longer than the"));
    }

    // Every play scene reads the delivered times again; a fault of the console is still said once, not once a level.
    [Fact]
    public void AConsoleFaultIsLoggedOnceHoweverManyLevelsAreFlown()
    {
        using var level = new TimedLevel("""{ "currenttime": "-5", "countDownTimeFreq": "1e9" }""");
        for (int flown = 0; flown < 2; flown++)
        {
            var before = level.Timed;
            Assert.True(level.Game.Host.Scenes.ReloadActive());
            Assert.True(level.Game.Host.RunUntil(() => !ReferenceEquals(before, level.Timed), 5));
            level.Game.RunSeconds(1);
        }
        Assert.Equal(50f, level.Timed.delayToShowFreq);
        Assert.Equal(3f, level.Timed.countDownTimeFreq);
        Assert.Equal(1, level.Game.CountLog("is longer than the"));
        Assert.Equal(1, level.Game.CountLog("is not a usable number of seconds"));
    }
}
