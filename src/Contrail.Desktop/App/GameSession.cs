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
    public static int Run(RunSettings settings, TextWriter output, TextWriter error)
    {
        SceneCatalogue catalogue = settings.Demo is { } view ? DemoScene.Catalogue(view) : GameScenes.Catalogue();
        var limits = new RunLimits(settings.Frames, settings.Seconds);
        if (settings.Headless)
            return Play(settings, catalogue, new SilentAudioOutput(), new RecordingUrlOpener(), new VirtualFrameTimer(),
                _ => new HeadlessStage(), limits, output);

        var window = DesktopWindow.Open();
        var audio = new RaylibAudioOutput();
        return Play(settings, catalogue, audio, new XdgUrlOpener(), new StopwatchFrameTimer(),
            host => new WindowStage(window, audio, host, settings.Screenshot), limits, output);
    }

    private static int Play(RunSettings settings, SceneCatalogue catalogue, IAudioOutput audio, IUrlOpener links,
        IFrameTimer timer, Func<GameHost, IFrameStage> makeStage, RunLimits limits, TextWriter output)
    {
        string exitLine;
        int status = 0;
        using (var host = new GameHost(catalogue, new HostOptions
        {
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
                host.Start(0);
                FrameLoop.Run(host, timer, stage, limits);
                if (stage is WindowStage { ScreenshotFailed: true }) status = 1;
            }
            exitLine = ExitLine.Of(host);
        }
        output.WriteLine(exitLine);
        return status;
    }
}
