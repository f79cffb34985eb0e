using Contrail.Engine.Audio;
using Contrail.Engine.Input;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Scheduling;
using Contrail.Engine.Services;
using Contrail.Engine.Storage;
using Contrail.Engine.Time;
using Contrail.Engine.UI;

namespace Contrail.Engine;

/// <summary>How a host is set up: where data lives, the seed, and the outside world it talks to.</summary>
public sealed class HostOptions
{
    /// <summary>Where the preferences store, the log and other files live; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The calendar date and time (daily rewards, file names); tests pass a fixed one.</summary>
    public Func<DateTimeOffset> WallClock { get; init; } = static () => new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    public INetwork Network { get; init; } = new SimulatedNetwork();

    public IAudioOutput AudioOutput { get; init; } = new SilentAudioOutput();

    /// <summary>
    /// Write the log's warnings and errors to standard error as well (each warning once: its repeats go to the file
    /// alone). Everything else goes to the log file only, so a terminal shows what needs a look and nothing more.
    /// </summary>
    public bool LogToConsole { get; init; }

    /// <summary>The log file; null: contrail.log in <see cref="DataDirectory"/>, or none without one.</summary>
    public string? LogFile { get; init; }

    /// <summary>Lines that open this run's part of the log file (what ran, with what, where).</summary>
    public IReadOnlyList<string> LogHeader { get; init; } = [];

    /// <summary>
    /// The outside services the game calls (ad networks, remote configuration, the store), registered with their
    /// knobs set by the program's options or by a test, as <see cref="Network"/> is.
    /// </summary>
    public ServiceRegistry Services { get; init; } = new();

    /// <summary>Tests: a hook that throws stops the frame with that exception instead of being logged and skipped.</summary>
    public bool RethrowHookFailures { get; init; }
}

/// <summary>
/// Runs the game: one main thread, one frame at a time. The desktop program (or a test) feeds input, calls
/// <see cref="RunFrame"/> with the frame's real duration, and draws what the scenes hold.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    public GameHost(SceneCatalogue catalogue, HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Clock = new GameClock();
        Log = new GameLog();
        var clock = Clock;
        var wallClock = Options.WallClock;
        Log.Stamp = () => LogStamp.Of(wallClock(), clock.RealTimeSinceStartup);
        if (Options.LogToConsole) Log.AddSink(ConsoleLog.Sink());
        if (Options.DataDirectory is { } dir) Directory.CreateDirectory(dir);
        string? logFile = Options.LogFile ?? (Options.DataDirectory is { } d ? Path.Combine(d, "contrail.log") : null);
        if (logFile != null)
        {
            Log.WriteToFile(logFile);
            foreach (string line in Options.LogHeader) Log.Log(line);
        }
        Failures = new RepeatedFailures(Log);
        Random = new GameRandom(Options.Seed);
        Hierarchy = new HierarchyEvents();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(Clock, ReportHookFailure);
        Sequences = new SequenceRunner(Clock, ReportHookFailure);
        Scenes = new SceneManager(this, catalogue);
        Physics = new PhysicsWorld(this);
        Prefs = OpenPreferences();
        Input = new InputSystem();
        Audio = new AudioSystem(Options.AudioOutput, Log)
        {
            Listener = () => CameraView.Main(this)?.Transform.Position
        };
        // Each keeps room for switched-off trees in what it holds; told in this order.
        PoolRoom.Register(Physics);
        PoolRoom.Register(Lifecycle);
        PoolRoom.Register(Scenes);
        PoolRoom.Register(Scheduler);
        PoolRoom.Register(Audio);
        Ui = new UiSystem(this);
        Network = Options.Network;
        MainThread = new MainThreadQueue(() => Clock.RealTimeSinceStartup, ReportCallbackFailure);
        Links = new Links(Options.UrlOpener, Log, failure => MainThread.Post(failure, "link failure"));
        Scenes.SceneUnloading += _ =>
        {
            Failures.Summarise(Clock.RealTimeSinceStartup, force: true);
            Prefs.Save();
        };
        GameContext.Enter(this);
        BindServices();
    }

    /// <summary>Tells each registered service that needs it which game it serves (once per service).</summary>
    private void BindServices()
    {
        foreach (var service in Services.All)
            if (service is IHostBound bound) bound.BindTo(this);
    }

    /// <summary>This game's copies of the values the game keeps in static fields (see <see cref="HostLocal{T}"/>).</summary>
    public HostLocalSlots Locals { get; } = new();

    public HostOptions Options { get; }
    public GameLog Log { get; }

    /// <summary>Failures of hooks and callbacks: written once, then counted.</summary>
    public RepeatedFailures Failures { get; }
    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public Lifecycle Lifecycle { get; }

    /// <summary>The parts that keep room for switched-off trees (pooled objects built ahead, panels shown later).</summary>
    public PoolRoom PoolRoom { get; } = new();

    /// <summary>Raised as this game's object trees change (the UI listens).</summary>
    public HierarchyEvents Hierarchy { get; }
    public Scheduler Scheduler { get; }
    public SequenceRunner Sequences { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public PreferencesStore Prefs { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public Links Links { get; }
    public INetwork Network { get; }

    /// <summary>The outside services, as registered in <see cref="HostOptions.Services"/>.</summary>
    public ServiceRegistry Services => Options.Services;

    /// <summary>Callbacks handed back to the main thread; they run at the start of each frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Today's date and time on the player's calendar.</summary>
    public DateTimeOffset WallClockNow => Options.WallClock();

    public string? DataDirectory => Options.DataDirectory;

    /// <summary>Set when the game asked to quit; the program ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Asked by the game: keep the display from sleeping while it runs (the desktop honours it where it can).</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>Raised at the very end of each frame.</summary>
    public event Action? FrameEnded;

    /// <summary>Builds and wakes the first scene at once.</summary>
    public void Start(int buildIndex = 0)
    {
        var entry = Scenes.Catalogue.Find(buildIndex)
            ?? throw new InvalidOperationException($"No scene has build index {buildIndex}; register it in the scene catalogue.");
        Scenes.ActivateNow(entry);
    }

    /// <summary>Runs one frame that covers <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(float realSeconds)
    {
        GameContext.Enter(this);
        Clock.BeginFrame(realSeconds);
        Input.BeginFrame(Clock.UnscaledDeltaTime);
        MainThread.RunDue();
        Lifecycle.Passes.RunFirstFrames();
        RunPhysicsSteps();
        Ui.ProcessInput();
        Lifecycle.Passes.RunFrame();
        Scheduler.RunDue();
        Sequences.RunFrame();
        Lifecycle.Passes.RunLateFrame();
        Audio.Update(Clock.UnscaledDeltaTime);
        Lifecycle.Destruction.Flush();
        Scenes.EndOfFrame();
        Prefs.EndOfFrame();
        Failures.Summarise(Clock.RealTimeSinceStartup);
        FrameEnded?.Invoke();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each (tests and headless runs).</summary>
    public void RunFrames(int frames, float frameSeconds = VirtualFrameTimer.DefaultFrame)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) RunFrame(frameSeconds);
    }

    /// <summary>Runs virtual 1/60 s frames until <paramref name="seconds"/> more of real time have passed.</summary>
    public void RunSeconds(double seconds, float frameSeconds = VirtualFrameTimer.DefaultFrame)
    {
        double until = Clock.RealTimeSinceStartup + seconds - 1e-9;
        while (Clock.RealTimeSinceStartup < until && !QuitRequested) RunFrame(frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, float frameSeconds = VirtualFrameTimer.DefaultFrame)
    {
        double until = Clock.RealTimeSinceStartup + maxSeconds;
        while (!condition())
        {
            if (Clock.RealTimeSinceStartup >= until || QuitRequested) return false;
            RunFrame(frameSeconds);
        }
        return true;
    }

    /// <summary>The window lost (true) or regained (false) focus: components hear OnAppPause.</summary>
    public void SetAppPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Passes.BroadcastAppPause(paused);
    }

    /// <summary>Asks the program to end after this frame.</summary>
    public void Quit()
    {
        Log.Log("Quit requested");
        QuitRequested = true;
    }

    internal void ReportHookFailure(Component component, string hook, Exception e)
    {
        if (Options.RethrowHookFailures)
            throw new InvalidOperationException($"{component} failed in {hook}: {e.Message}", e);
        Failures.Report($"{component} failed in {hook}: {e.GetType().Name}: {e.Message}", $"{component} failed in {hook}: {e}");
    }

    private void ReportCallbackFailure(string what, Exception e)
    {
        if (Options.RethrowHookFailures)
            throw new InvalidOperationException($"Main-thread callback {what} failed: {e.Message}", e);
        Failures.Report($"Main-thread callback {what} failed: {e.GetType().Name}: {e.Message}", $"Main-thread callback {what} failed: {e}");
    }

    private void RunPhysicsSteps()
    {
        int steps = 0;
        while (Clock.PhysicsAccumulator >= GameClock.FixedStep - 1e-7)
        {
            Clock.PhysicsAccumulator -= GameClock.FixedStep;
            if (++steps > MaxPhysicsStepsPerFrame) { Clock.PhysicsAccumulator = 0; break; }
            Clock.EnterPhysicsStep();
            try
            {
                Lifecycle.Passes.RunPhysicsStep();
                Physics.Step(GameClock.FixedStep);
            }
            finally { Clock.ExitPhysicsStep(); }
        }
    }

    private PreferencesStore OpenPreferences() => Options.DataDirectory is { } dir
        ? PreferencesStore.Open(dir, Log, Options.WallClock)
        : PreferencesStore.InMemory();

    /// <summary>Shuts the game down: every object hears OnDisabled and OnDestroyed, then the saved progress is flushed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Scenes.UnloadEverything(); }
        finally
        {
            Failures.Summarise(Clock.RealTimeSinceStartup, force: true);
            MainThread.Clear();
            Prefs.Dispose();
            Physics.Dispose();
            Audio.Dispose();
            Log.Dispose();
        }
    }

    private bool _disposed;
}
