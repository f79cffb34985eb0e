using Contrail.Desktop.App.Demo;
using Contrail.Desktop.Audio;
using Contrail.Desktop.Cli;
using Contrail.Desktop.Rendering;
using Contrail.Desktop.Ui;
using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;
using Contrail.Engine.Services;
using Contrail.Engine.Time;
using Contrail.Game.Content;
using Contrail.Game.Launch;
using Contrail.Game.Scenes;
using Contrail.Game.Services;

namespace Contrail.Desktop.App;

/// <summary>One run of the game: sets up the host and its outside world, runs the frames, and reports how it ended.</summary>
internal static class GameSession
{
    /// <summary>Exit status of a headless level run that ended in failure.</summary>
    public const int LevelFailed = 3;

    /// <param name="headlessStage">What surrounds a headless frame (tests feed scripted devices there); nothing by default.</param>
    public static int Run(RunSettings settings, TextWriter output, TextWriter error, Func<GameHost, IFrameStage>? headlessStage = null)
    {
        SceneCatalogue catalogue = settings.Demo is { } view ? DemoScene.Catalogue(view) : GameSceneCatalogue.Create(settings.DogfightAircraft);
        // A level started headless ends the run when its completion or failure panel opens.
        Func<bool>? levelOver = settings.Headless && settings.Start != null ? () => GameLaunch.Result() != GameLaunch.Outcome.Playing : null;
        IFrameTimer ownTimer = settings.Headless ? new VirtualFrameTimer() : new StopwatchFrameTimer();
        using var replay = Replay.ReplayRun.For(settings, ownTimer);
        // A replay ends with its last recorded frame, whatever panel opens before.
        var limits = new RunLimits(settings.Frames, settings.Seconds, replay?.Done(levelOver) ?? levelOver);
        var timer = replay?.Timer(ownTimer) ?? ownTimer;
        if (settings.Headless)
            return Play(settings, Build(settings, catalogue, new SilentAudioOutput(), new RecordingUrlOpener(), replay), timer,
                headlessStage ?? (_ => new HeadlessStage()), limits, output, replay);

        // Once there is a display, the icons and the game's host are made on workers while the window opens.
        var audio = new RaylibAudioOutput();
        Task<IconAtlas>? icons = null;
        Task<GameHost>? building = null;
        GroundAhead? ground = null;
        FontsAhead? fonts = null;
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(vsync: settings.FpsCap != 0, whileOpening: () =>
            {
                string cache = settings.CacheDirectory;
                icons = IconAtlasCache.Start(cache);
                fonts = FontsAhead.Start(cache);
                building = Task.Run(() =>
                {
                    var built = Build(settings, catalogue, audio, new XdgUrlOpener(), replay);
                    ground = GroundAhead.For(built);
                    StartupTimeline.Mark("ground");
                    return built;
                });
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
        return Play(settings, host, timer,
            h => new WindowStage(window, audio, h, settings.Screenshot, icons!, readDevices: replay is not { Playing: true }, fpsCap: settings.FpsCap,
                ground: ground, fonts: fonts), limits, output, replay);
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

    /// <summary>The built-in pilot presses the briefing's button itself; without one (or a replay that says so), nobody would.</summary>
    private static bool SkipsBriefings(RunSettings settings) =>
        settings.Replay?.Header?.SkipBriefings ?? (settings.Headless && settings.Start != null && !settings.Autoplay);

    /// <summary>The game's host with the simulated services and its scenes, the first scene started (the menu's, or the level asked for).</summary>
    private static GameHost Build(RunSettings settings, SceneCatalogue catalogue, IAudioOutput audio, IUrlOpener links, Replay.ReplayRun? replay)
    {
        // The same simulations the tests register; the device-memory bridge stays absent, as on a desktop.
        var network = ServiceSimulations.Network(settings.Offline);
        var services = new ServiceRegistry();
        var recorded = settings.Replay?.Header;
        var ads = new Contrail.Platform.Ads.AdSimulationSettings
        {
            Fill = settings.Ads,
            // Headless there is nobody to close an ad, so by default it is watched to its end.
            Viewer = settings.AdViewer ?? (settings.Headless ? Contrail.Platform.Ads.AdViewer.Watch : Contrail.Platform.Ads.AdViewer.Player),
        };
        var store = new Contrail.Platform.Store.StoreSimulationSettings { Outcome = settings.Store, AutoConfirm = recorded?.StoreAutoConfirm ?? settings.Headless };
        ServiceSimulations.Register(services, network, replay?.RemoteConsole(settings.RemoteConfig) ?? new(settings.RemoteConfig), ads, store);
        var host = new GameHost(catalogue, new HostOptions
        {
            Network = network,
            Services = services,
            // A replay runs on its own copy of the recorded progress and leaves the data directory alone.
            DataDirectory = replay is { Playing: true } ? null : settings.DataDirectory,
            Seed = settings.Seed,
            WallClock = replay?.WallClock ?? (static () => DateTimeOffset.Now),
            UrlOpener = links,
            AudioOutput = audio,
            LogToConsole = true,
            // A replay saves no progress, but its log is as useful as any run's.
            LogFile = settings.LogFile,
            LogHeader = RunHeader.Lines(settings),
        });
        replay?.Begin(host, Replay.ReplayOptions.Header(settings, ads.Viewer, store.AutoConfirm, SkipsBriefings(settings)));
        GameSceneCatalogue.Install(host);
        if (settings.NoCombatAids) CombatAids.Shown = false; // the game built last is this flow's: the switch is its own
        if (settings.Demo != null) DemoScene.Install(host);
        if (settings.Start is { } mode) GameLaunch.StartLevel(host, mode, settings.Level);
        else host.Start(GameScenes.Consent);
        StartupTimeline.Mark("scene");
        return host;
    }

    private static int Play(RunSettings settings, GameHost built, IFrameTimer timer, Func<GameHost, IFrameStage> makeStage,
        RunLimits limits, TextWriter output, Replay.ReplayRun? replay)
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
                if (settings.Autoplay && GameLaunch.AddAutopilot(host, settings.HumanPilot) is { } person)
                {
                    // The person's keys are in a replay's frames already: it stands by while they are played back.
                    if (replay is { Playing: true }) person.standby = true;
                    else if (stage is WindowStage window) window.AfterDevicesRead = person.PressAgain; // the window's reader clears the keys it holds
                }
                if (settings.Presses.Count > 0) ScriptedPresses.KeepFor(host, settings.Presses);
                if (SkipsBriefings(settings)) GameLaunch.SkipBriefings(host);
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
            exitLine = ExitLine.Of(host, result) + (replay != null ? Replay.ReplayRun.EndState() : "");
            // A combat level also tells how much of the jet is left, ended or not.
            if (settings.Start != null && GameLaunch.RemainingHealth() is { } health)
                exitLine += FormattableString.Invariant($" health={health}");
            // The arena tells how its fight stands, so two runs of one seed can be compared.
            if (settings.Start == "dogfight" && GameLaunch.DogfightTally(built) is var (flying, rounds, down))
                exitLine += FormattableString.Invariant($" aircraft={flying} rounds={rounds} down={down}");
            // A course tells how much of its countdown was left.
            if (settings.Start != null && GameLaunch.TimeLeft() is { } left)
                exitLine += FormattableString.Invariant($" left={left:F1}");
        }
        output.WriteLine(exitLine);
        return status;
    }
}
