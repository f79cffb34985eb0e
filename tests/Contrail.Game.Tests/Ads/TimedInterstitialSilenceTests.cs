using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Ads;

/// <summary>When the timed interstitial never counts down at all. Classes of their own, so the long runs go side by side.</summary>
public class TimedInterstitialSilenceTests
{
    // A failed connectivity test, paid ad removal, or a player who wants ads only when asked: not even the lead-in.
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 0, 0)]
    public void NoCountdownEver(bool check, int removeAds, int interruptPlay)
    {
        using var level = new TimedLevel(check: check);
        level.Game.Prefs.SetInt("RemoveAds", removeAds);
        level.Game.Prefs.SetInt(AdInterruptions.Key, interruptPlay);
        bool everShown = false, everHidden = false;
        for (int i = 0; i < 120 * 60; i++)
        {
            level.Game.Host.RunFrame(1 / 60f);
            everShown |= level.Timed.PanelShown;
            everHidden |= !level.Controls.ActiveSelf || level.Volume != 1f;
        }
        Assert.False(everShown);
        Assert.False(everHidden);
        Assert.Equal(0, level.Ads.FullScreenShows);
    }
}
