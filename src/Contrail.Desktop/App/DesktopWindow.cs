using Raylib_cs;

namespace Contrail.Desktop.App;

/// <summary>The game's one window: resizable, 1280x720 to begin with, F11 for full screen.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822",
    Justification = "Raylib keeps one window for the process; an instance stands for it being open, and its members are read through it.")]
internal sealed class DesktopWindow : IDisposable
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Contrail";

    private DesktopWindow() { }

    /// <param name="whileOpening">Work to start once a display is known to be there, before the (slow) opening itself.</param>
    /// <param name="vsync">Wait for the monitor between frames (off when the frame rate is left uncapped).</param>
    public static DesktopWindow Open(Action? whileOpening = null, bool vsync = true)
    {
        if (!DisplayProbe.CanOpenWindow())
            throw new WindowUnavailableException("no display to open the window on; run with --headless, or start one (for example under xvfb-run).");
        whileOpening?.Invoke();
        ComposeTable.LeaveEmpty();
        // Raylib's own chatter stays quiet; its warnings (a shader that fails, no audio device) still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(vsync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (raylib's warnings above say why); run with --headless to play without one.");
        // Esc is the game's Back button, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        return new DesktopWindow();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The pixels of the monitor the window is on, or null while the platform cannot say.</summary>
    public (int Width, int Height)? MonitorSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
            return w > 0 && h > 0 ? (w, h) : null;
        }
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>How many frames a second the monitor shows (60 where it cannot tell).</summary>
    public int RefreshRate
    {
        get
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return hz > 0 ? hz : 60;
        }
    }

    /// <summary>F11 asks to switch between the window and full screen (see <see cref="DisplayApplier"/>).</summary>
    public bool FullScreenKeyPressed => Raylib.IsKeyPressed(KeyboardKey.F11);

    public void Dispose() => Raylib.CloseWindow();
}

/// <summary>There is no display to open the window on.</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
