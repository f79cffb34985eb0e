/*
 * Launches the game straight into a Mode 1 or Mode 2 level for the timed interstitial tests, and
 * gives them its controls, pause and volume. The constructor works in a fixed order: remote
 * configuration file, launch, Mode 2 briefing, ad initialisation, the wait for the configuration,
 * and last the stopped clock. Tests then drive frames through Game or Until, and dispose the
 * object to end the game and remove the file.
 */
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Ads;

/// <summary>A level with ads filling (or not) and the remote configuration delivered, then paused.</summary>
internal sealed class TimedLevel : IDisposable
{
    public TimedLevel(string? console = null, bool check = true, int scene = GameScenes.Mode1, AdFill fill = AdFill.Fill)
    {
        // The file must exist before the launch, which is given its path; without a console text
        // both fields stay null and no folder is made.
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
        // Set on each construction, true included, so a test does not depend on what the static
        // held before.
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

    /// <summary>
    /// The Mode 2 manager counts only while it is not destroyed; otherwise the Mode 1 manager is
    /// used, which must then exist.
    /// </summary>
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
