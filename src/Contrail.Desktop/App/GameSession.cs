using Contrail.Desktop.App.Demo;
using Contrail.Desktop.Audio;
using Contrail.Desktop.Cli;
using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;
using Contrail.Engine.Services;
using Contrail.Engine.Time;

namespace Contrail.Desktop.App;

/// <summary>One run of the game: sets up the host and its outside world, runs the frames, and reports how it ended.</summary>
internal static class GameSession
{
    /// <summary>Exit status of a headless level run that ended in failure.</summary>
    public const int LevelFailed = 3;

    public static int Run(RunSettings settings, TextWriter output, TextWriter error)
    {
        SceneCatalogue catalogue = settings.Demo is { } view ? DemoScene.Catalogue(view) : GameScenes.Catalogue();
        // A level started headless ends the run when its completion or failure panel opens.
        Func<bool>? levelOver = settings.Headless && settings.Start != null ? () => GameLaunch.Result() != GameLaunch.Outcome.Playing : null;
        var limits = new RunLimits(settings.Frames, settings.Seconds, levelOver);
        if (settings.Headless)
            return Play(settings, catalogue, new SilentAudioOutput(), new RecordingUrlOpener(), new VirtualFrameTimer(),
                _ => new HeadlessStage(), limits, output);

        var window = DesktopWindow.Open(vsync: settings.FpsCap != 0);
        var audio = new RaylibAudioOutput();
        return Play(settings, catalogue, audio, new XdgUrlOpener(), new StopwatchFrameTimer(),
            host => new WindowStage(window, audio, host, settings.Screenshot, settings.FpsCap), limits, output);
    }

    private static int Play(RunSettings settings, SceneCatalogue catalogue, IAudioOutput audio, IUrlOpener links,
        IFrameTimer timer, Func<GameHost, IFrameStage> makeStage, RunLimits limits, TextWriter output)
    {
        string exitLine;
        int status = 0;
        // The same simulations the tests register; the device-memory bridge stays absent, as on a desktop.
        var network = ServiceSimulations.Network(settings.Offline);
        var services = new ServiceRegistry();
        var ads = new Contrail.Platform.Ads.AdSimulationSettings
        {
            Fill = settings.Ads,
            // Headless there is nobody to close an ad, so by default it is watched to its end.
            Viewer = settings.AdViewer ?? (settings.Headless ? Contrail.Platform.Ads.AdViewer.Watch : Contrail.Platform.Ads.AdViewer.Player),
        };
        var store = new Contrail.Platform.Store.StoreSimulationSettings { Outcome = settings.Store, AutoConfirm = settings.Headless };
        ServiceSimulations.Register(services, network, settings.RemoteConfig, ads, store);
        using (var host = new GameHost(catalogue, new HostOptions
        {
            Network = network,
            Services = services,
            DataDirectory = settings.DataDirectory,
            Seed = settings.Seed,
            WallClock = static () => DateTimeOffset.Now,
            UrlOpener = links,
            AudioOutput = audio,
            LogToConsole = true,
        }))
        {
            (audio as RaylibAudioOutput)?.Start(host.Log);
            GameScenes.Install(host);
            if (settings.Demo != null) DemoScene.Install(host);
            using (var stage = makeStage(host))
            {
                if (settings.Start is { } mode) GameLaunch.StartLevel(host, mode, settings.Level);
                else host.Start(GameScenes.Consent);
                if (settings.Autoplay) GameLaunch.AddAutopilot(host);
                if (settings.Presses.Count > 0) ScriptedPresses.KeepFor(host, settings.Presses);
                // The built-in pilot presses the briefing's button itself; without one, nobody would.
                if (settings.Headless && settings.Start != null && !settings.Autoplay) GameLaunch.SkipBriefings(host);
                FrameLoop.Run(host, timer, stage, limits);
                if (stage is WindowStage { ScreenshotFailed: true }) status = 1;
            }
            string? result = null;
            if (settings.Headless && settings.Start != null)
            {
                var outcome = GameLaunch.Result();
                result = outcome switch { GameLaunch.Outcome.Complete => "complete", GameLaunch.Outcome.Failed => "failed", _ => null };
                if (outcome == GameLaunch.Outcome.Failed) status = LevelFailed;
            }
            exitLine = ExitLine.Of(host, result);
            // A combat level also tells how much of the jet is left, ended or not.
            if (settings.Start != null && GameLaunch.RemainingHealth() is { } health)
                exitLine += FormattableString.Invariant($" health={health}");
        }
        output.WriteLine(exitLine);
        return status;
    }
}
