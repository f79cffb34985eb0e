using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Ads;

public class TimedInterstitialTests
{
    private sealed class Level : IDisposable
    {
        public Level(string? console = null, bool check = true, int scene = GameScenes.Mode1, AdFill fill = AdFill.Fill)
        {
            if (console != null)
            {
                _dir = Directory.CreateTempSubdirectory("contrail-timed-").FullName;
                _path = Path.Combine(_dir, "remote-config.json");
                File.WriteAllText(_path, console);
            }
            Ads = new AdSimulationSettings { Fill = fill, Viewer = AdViewer.Watch };
            Game = GameHarness.LaunchAt(scene, ads: Ads, consolePath: _path);
            MainMeanumanager.modeSelection = scene == GameScenes.Mode2 ? "Mode2" : "Mode1";
            if (scene == GameScenes.Mode2)
            {
                Game.Host.RunFrames(2);
                gameplaymangerMode2.Instance!.instructionpanaloff(); // the briefing's Start
            }
            InternetSpeedChecker.Check = check;
            AdsRig.GiveUnits(AdsManager.Instance);
            AdsManager.Instance.InitializeAds();
            Assert.True(Game.Host.RunUntil(() => RemoteConfigManager.Instance.IsLoaded, 5));
            Delivered = Game.Time;
            // Paused from here on: the countdown must keep real time all the same.
            Game.Host.Clock.TimeScale = 0f;
        }

        private readonly string? _dir, _path;

        public GameHarness Game { get; }

        public AdSimulationSettings Ads { get; }

        public double Delivered { get; }

        public FrequentInterstitial Timed => Game.Find("FrequentInterstitial").Require<FrequentInterstitial>();

        public Contrail.Engine.Objects.SceneObject Controls =>
            gameplaymangerMode2.Instance is { IsDestroyed: false } m2 ? m2.cf2panal : gameplaymangerMode1.Instance!.cf2panal;

        public void Pause()
        {
            if (gameplaymangerMode2.Instance is { IsDestroyed: false } m2) m2.pause_Btn();
            else gameplaymangerMode1.Instance!.pause_Btn();
        }

        public void Resume()
        {
            if (gameplaymangerMode2.Instance is { IsDestroyed: false } m2) m2.Resume_Btn();
            else gameplaymangerMode1.Instance!.Resume_Btn();
        }

        public float Volume => Game.Host.Audio.MasterVolume;

        /// <summary>Runs until the condition holds; returns the time then.</summary>
        public double Until(Func<bool> condition, double maxSeconds)
        {
            Assert.True(Game.Host.RunUntil(condition, maxSeconds), $"not within {maxSeconds} s");
            return Game.Time;
        }

        public void Dispose()
        {
            Game.Dispose();
            if (_dir != null) Directory.Delete(_dir, recursive: true);
        }
    }

    // switch: the panel, the hidden controls and the silence come every time; the ad only when switched on. The
    // next interval starts once the ad (watched for its 5 s) has closed.
    [Theory]
    [InlineData("Yes", true, 58)]
    [InlineData("No", false, 53)]
    public void WithTheDefaultsAPausedGameCountsDownEveryFiftySeconds(string remoteSwitch, bool ad, double nextAfter)
    {
        using var level = new Level();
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

    // No fill here: a shown ad would hold the next countdown back until it closed.
    [Fact]
    public void ShortRemoteTimesGiveACountdownEveryThreeSecondsButAnAdAtMostEveryFive()
    {
        using var level = new Level("""{ "currenttime": "2", "countDownTimeFreq": "1" }""", fill: AdFill.NoFill);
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
        using var level = new Level("""{ "currenttime": "NaN", "countDownTimeFreq": "-2" }""");
        level.Game.Host.RunFrames(2);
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
        Assert.False(level.Controls.ActiveSelf);
    }

    // A failed connectivity test, paid ad removal, or a player who wants ads only when asked: not even the lead-in.
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 0, 0)]
    public void NoCountdownEver(bool check, int removeAds, int interruptPlay)
    {
        using var level = new Level(check: check);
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

    // A console value that is no number at all keeps the game's own 50 s (the failure logged), not the 1 s a
    // failed read would give.
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("\uFF15\uFF10")] // full-width 50
    [InlineData("true")]
    public void AnUnparsableIntervalKeepsTheDefault(string text)
    {
        using var level = new Level($$"""{ "currenttime": "{{text}}" }""");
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
        using var level = new Level($$"""{ "currenttime": "{{interval}}", "countDownTimeFreq": "{{countdown}}" }""");
        Assert.Equal(expected, level.Timed.countDownTimeFreq);
        bool capped = float.Parse(countdown, System.Globalization.CultureInfo.InvariantCulture) > expected;
        Assert.Equal(capped ? 1 : 0, level.Game.CountLog("is longer than the"));
    }

    // The pause panel opened during a countdown keeps the controls hidden past the countdown's end, until Resume.
    [Theory]
    [InlineData(GameScenes.Mode1)]
    [InlineData(GameScenes.Mode2)]
    public void PausingDuringACountdownKeepsTheControlsHiddenUntilResume(int scene)
    {
        using var level = new Level(scene: scene);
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
        using var level = new Level("""{ "currenttime": "10" }""");
        level.Ads.Viewer = AdViewer.Player;
        int most = 0;
        for (int i = 0; i < 90 * 60; i++)
        {
            level.Game.Host.RunFrame(1 / 60f);
            most = Math.Max(most, level.Game.Host.Scenes.FindComponents<FullScreenAdView>().Count());
        }
        Assert.Equal(1, most);
        Assert.Equal(1, level.Ads.FullScreenShows);
        Assert.False(level.Timed.PanelShown);
    }
}
