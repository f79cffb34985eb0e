using Contrail.Engine;
using Contrail.Engine.Services;
using Contrail.Engine.Storage;

namespace Contrail.Game.Tests.Support;

/// <summary>
/// The whole game, headless, on the virtual clock: launched from scene 0 as the program does, optionally with
/// a data directory (to test what survives a restart) and with saved preferences written before the launch.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private GameHarness(GameHost host, RecordingUrlOpener links)
    {
        Host = host;
        Links = links;
    }

    public GameHost Host { get; }

    public RecordingUrlOpener Links { get; }

    public PreferencesStore Prefs => Host.Prefs;

    public int SceneIndex => Host.Scenes.Active!.BuildIndex;

    public double Time => Host.Clock.RealTimeSinceStartup;

    public static GameHarness Launch(Action<PreferencesStore>? savedBefore = null, string? dataDir = null, int seed = 1) =>
        LaunchAt(GameScenes.Consent, savedBefore, dataDir, seed);

    /// <summary>Starts straight in another scene, as if the game had just loaded it.</summary>
    public static GameHarness LaunchAt(int buildIndex, Action<PreferencesStore>? savedBefore = null, string? dataDir = null, int seed = 1,
        Contrail.Engine.Services.INetwork? network = null, Contrail.Platform.Ads.AdSimulationSettings? ads = null, string? consolePath = null,
        Contrail.Platform.Store.StoreSimulationSettings? store = null, Contrail.Engine.Audio.IAudioOutput? audio = null)
    {
        var links = new RecordingUrlOpener();
        network ??= ServiceSimulations.Network();
        var services = new ServiceRegistry();
        // Unless a test opts in, no ad fills: a full-screen ad would cover the buttons a walkthrough taps.
        ServiceSimulations.Register(services, network, consolePath, ads, store);
        var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions
        {
            Services = services,
            DataDirectory = dataDir,
            UrlOpener = links,
            Seed = seed,
            Network = network,
            RethrowHookFailures = true,
            AudioOutput = audio ?? new Contrail.Engine.Audio.SilentAudioOutput(),
        });
        GameSceneCatalogue.Install(host);
        savedBefore?.Invoke(host.Prefs);
        host.Start(buildIndex);
        return new GameHarness(host, links);
    }

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until the scene with <paramref name="buildIndex"/> is active; returns the time it took.</summary>
    public double RunUntilScene(int buildIndex, double maxSeconds)
    {
        double start = Time;
        Assert.True(Host.RunUntil(() => SceneIndex == buildIndex, maxSeconds),
            $"scene {buildIndex} did not open within {maxSeconds} s (still in scene {SceneIndex})");
        return Time - start;
    }

    /// <summary>Clicks the named button as a player would; fails when it is hidden or not interactable.</summary>
    public void Click(string buttonName)
    {
        var button = Find(buttonName).Require<Contrail.Engine.UI.Button>();
        Assert.True(button.Click(), $"'{buttonName}' cannot be clicked now (hidden or not interactable)");
        Host.RunFrame(1 / 60f);
    }

    /// <summary>A finger down and up at the middle of the button, as laid out on the canvas (two frames).</summary>
    public void Tap(Contrail.Engine.UI.Button button)
    {
        Host.Input.Devices.Pointer = button.Rect.Center;
        Host.Input.Devices.PointerDown = true;
        Host.RunFrame(1 / 60f);
        Host.Input.Devices.PointerDown = false;
        Host.RunFrame(1 / 60f);
    }

    /// <summary>A key (a virtual button: "Back", "Submit", "MenuLeft"...) pressed for one frame and released on the next.</summary>
    public void Key(string button)
    {
        Host.Input.Devices.Buttons.Add(button);
        Host.RunFrame(1 / 60f);
        Host.Input.Devices.Buttons.Remove(button);
        Host.RunFrame(1 / 60f);
    }

    /// <summary>Lines the game logged that contain the fragment.</summary>
    public int CountLog(string fragment) => Host.Log.Entries.Count(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public Contrail.Engine.Objects.SceneObject Find(string name) =>
        Host.Scenes.Active!.FindByWalk(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}' in scene {SceneIndex}");

    public void Dispose() => Host.Dispose();
}
