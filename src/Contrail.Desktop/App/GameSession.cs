using Contrail.Desktop.App.Demo;
using Contrail.Desktop.Audio;
using Contrail.Desktop.Cli;
using Contrail.Desktop.Ui;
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
            return Play(settings, Build(settings, catalogue, new SilentAudioOutput(), new RecordingUrlOpener()), new VirtualFrameTimer(),
                _ => new HeadlessStage(), limits, output);

        // Once there is a display, the icons and the game's host are made on workers while the window opens.
        var audio = new RaylibAudioOutput();
        Task<IconAtlas>? icons = null;
        Task<GameHost>? building = null;
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(whileOpening: () =>
            {
                icons = IconAtlasCache.Start(Path.Combine(settings.DataDirectory, "cache"));
                building = Task.Run(() => Build(settings, catalogue, audio, new XdgUrlOpener()));
            });
        }
        catch (Exception)
        {
            Discard(building);
            throw;
        }
        StartupTimeline.Mark("window");
        GameHost host;
        try
        {
            host = building!.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            window.Dispose();
            throw;
        }
        return Play(settings, host, new StopwatchFrameTimer(), h => new WindowStage(window, audio, h, settings.Screenshot, icons!), limits, output);
    }

    /// <summary>Closes a host built for a window that then failed to open; the window's failure is the one to report, not the host's.</summary>
    private static void Discard(Task<GameHost>? building)
    {
        if (building == null) return;
        try
        {
            building.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
            // Already failing: whatever went wrong building the host would only hide why the window did not open.
        }
    }

    /// <summary>The game's host with the simulated services and its scenes, the first scene started (the menu's, or the level asked for).</summary>
    private static GameHost Build(RunSettings settings, SceneCatalogue catalogue, IAudioOutput audio, IUrlOpener links)
    {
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
        var host = new GameHost(catalogue, new HostOptions
        {
            Network = network,
            Services = services,
            DataDirectory = settings.DataDirectory,
            Seed = settings.Seed,
            WallClock = static () => DateTimeOffset.Now,
            UrlOpener = links,
            AudioOutput = audio,
            LogToConsole = true,
        });
        GameScenes.Install(host);
        if (settings.Demo != null) DemoScene.Install(host);
        if (settings.Start is { } mode) GameLaunch.StartLevel(host, mode, settings.Level);
        else host.Start(GameScenes.Consent);
        StartupTimeline.Mark("scene");
        return host;
    }

    private static int Play(RunSettings settings, GameHost built, IFrameTimer timer, Func<GameHost, IFrameStage> makeStage,
        RunLimits limits, TextWriter output)
    {
        string exitLine;
        int status = 0;
        using (var host = built)
        {
            (host.Options.AudioOutput as RaylibAudioOutput)?.Start(host.Log);
            StartupTimeline.Mark("host");
            using (var stage = makeStage(host))
            {
                StartupTimeline.Mark("stage");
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
