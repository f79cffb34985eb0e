/*
 * Checks the countdown that FrequentInterstitial runs over a mode 1 level: when it starts, what it
 * hides and silences, and when an ad follows. Level launches the game, sets up the ads, waits for
 * the remote values and then stops the game clock, so what a test sees afterwards runs on real
 * time. Until advances the host to a condition and returns the time, and the tests compare such
 * times with each other or with Delivered.
 */
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Ads;

public class TimedInterstitialTests
{
    private sealed class Level : IDisposable
    {
        /// <summary>
        /// The order matters: the units must be in place before InitializeAds, since the network
        /// refuses empty ones, and the remote values must be loaded before Delivered is taken,
        /// because the first delay is measured from there.
        /// </summary>
        public Level(string? console = null, bool check = true)
        {
            if (console != null)
            {
                _dir = Directory.CreateTempSubdirectory("contrail-timed-").FullName;
                _path = Path.Combine(_dir, "remote-config.json");
                File.WriteAllText(_path, console);
            }
            Ads = new AdSimulationSettings { Fill = AdFill.Fill, Viewer = AdViewer.Watch };
            Game = GameHarness.LaunchAt(GameScenes.Mode1, ads: Ads, consolePath: _path);
            InternetSpeedChecker.Check = check;
            AdsRig.GiveUnits(AdsManager.Instance);
            AdsManager.Instance.InitializeAds();
            Assert.True(Game.Host.RunUntil(() => RemoteConfigManager.Instance.IsLoaded, 5));
            Delivered = Game.Time;
            // Paused from here on: the countdown must keep real time all the same.
            Game.Host.Clock.TimeScale = 0f;
        }

        /// <summary>
        /// Both stay null when no console text is given; Dispose then has no directory to delete.
        /// </summary>
        private readonly string? _dir, _path;

        public GameHarness Game { get; }

        public AdSimulationSettings Ads { get; }

        public double Delivered { get; }

        /// <summary>
        /// Looked up again on each access, so use it only while the level scene is loaded.
        /// </summary>
        public FrequentInterstitial Timed => Game.Find("FrequentInterstitial").Require<FrequentInterstitial>();

        public Contrail.Engine.Objects.SceneObject Controls => gameplaymangerMode1.Instance!.cf2panal;

        public float Volume => Game.Host.Audio.MasterVolume;

        /// <summary>Runs until the condition holds; returns the time then.</summary>
        public double Until(Func<bool> condition, double maxSeconds)
        {
            // A timeout fails the test here, so a returned time is one at which the condition
            // held.
            Assert.True(Game.Host.RunUntil(condition, maxSeconds), $"not within {maxSeconds} s");
            return Game.Time;
        }

        public void Dispose()
        {
            // The game goes first, because it was launched with a path into the directory deleted
            // next.
            Game.Dispose();
            if (_dir != null) Directory.Delete(_dir, recursive: true);
        }
    }

    // removeAds, switch: the panel, the hidden controls and the silence come every time; the ad only when allowed.
    [Theory]
    [InlineData(0, "Yes", true)]
    [InlineData(1, "Yes", false)]
    [InlineData(0, "No", false)]
    public void WithTheDefaultsAPausedGameCountsDownEveryFiftySeconds(int removeAds, string remoteSwitch, bool ad)
    {
        using var level = new Level();
        level.Game.Prefs.SetInt("RemoveAds", removeAds);
        AdsManager.Instance.RemoteInterstital = remoteSwitch;
        double start = level.Until(() => level.Timed.PanelShown, 55);
        Assert.InRange(start - level.Delivered, 49.9, 50.2);
        Assert.False(level.Controls.ActiveSelf);
        Assert.Equal(0f, level.Volume);

        // The default countdown lasts 3 s, so at 3.1 s an allowed ad has been shown while the
        // panel is still up; the panel goes about 6 s after its start.
        level.Game.RunSeconds(3.1);
        Assert.Equal(ad ? 1 : 0, level.Ads.FullScreenShows);
        double gone = level.Until(() => !level.Timed.PanelShown, 4);
        Assert.InRange(gone - start, 5.9, 6.1);
        Assert.True(level.Controls.ActiveSelf);
        Assert.Equal(1f, level.Volume);

        double next = level.Until(() => level.Timed.PanelShown, 60);
        // The next wait begins when the countdown ends, not when the panel goes: 3 s + 50 s = 53 s
        // from start to start.
        Assert.InRange(next - start, 52.9, 53.1); // 50 s after the countdown ended
    }

    [Fact]
    public void ShortRemoteTimesGiveACountdownEveryThreeSecondsButAnAdAtMostEveryFive()
    {
        using var level = new Level("""{ "currenttime": "2", "countDownTimeFreq": "1" }""");
        var starts = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            starts.Add(level.Until(() => level.Timed.IsCountingDown, 5));
            // Waiting for the end as well keeps the next round from finding the same countdown
            // again.
            level.Until(() => !level.Timed.IsCountingDown, 2);
        }
        // Six starts give five gaps, each a 2 s delay plus a 1 s countdown.
        Assert.All(starts.Zip(starts.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 2.95, 3.1));
        // Countdowns come at about 0, 3, 6, 9, 12 and 15 s. The one at 3 s is too soon after the
        // ad at 0 s, the one at 6 s is not, so the ads fall at 0, 6 and 12 s.
        Assert.Equal(3, AdsManager.Instance.InterstitialRemoteCalls); // every other countdown
    }

    [Fact]
    public void RefusedRemoteNumbersLeaveTheDefaults()
    {
        using var level = new Level("""{ "currenttime": "NaN", "countDownTimeFreq": "-2" }""");
        level.Game.Host.RunFrames(2);
        // The remote key "currenttime" feeds delayToShowFreq. Each refused value leaves its own
        // default and logs one line, hence two lines below.
        Assert.Equal((50f, 3f), (level.Timed.delayToShowFreq, level.Timed.countDownTimeFreq));
        Assert.Equal(2, level.Game.Host.Log.Entries.Count(e => e.Text.Contains("is not a usable number of seconds", StringComparison.Ordinal)));
    }

    [Fact]
    public void LeavingTheLevelMidCountdownDoesNotLeaveTheGameSilent()
    {
        using var level = new Level();
        level.Until(() => level.Timed.PanelShown, 55);
        Assert.Equal(0f, level.Volume);
        level.Game.Host.Scenes.Load(GameScenes.Menu);
        level.Game.Host.RunFrames(2);
        Assert.Equal(1f, level.Volume);
        // 8 s is longer than the 6 s a panel stays up, so the whole sequence would have run out by
        // now.
        level.Game.RunSeconds(8); // the countdown's steps come due with no level left
        Assert.Equal(1f, level.Volume);
    }

    [Fact]
    public void ControlsHiddenByAnotherPanelStayHidden()
    {
        using var level = new Level();
        level.Controls.SetActive(false); // as a pause or end panel leaves them
        level.Until(() => level.Timed.PanelShown, 55);
        level.Until(() => !level.Timed.PanelShown, 7);
        // The end of a countdown may bring back only controls that were active when it began.
        Assert.False(level.Controls.ActiveSelf);
    }

    [Fact]
    public void AFailedConnectivityTestMeansNoCountdownEver()
    {
        using var level = new Level(check: false);
        // With the default times, countdowns would start about 50 s and 103 s in, so this run
        // passes both.
        level.Game.RunSeconds(120);
        Assert.False(level.Timed.PanelShown);
        Assert.Equal(1f, level.Volume);
    }
}
