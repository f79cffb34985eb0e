using Contrail.Engine.Storage;
using Raylib_cs;

namespace Contrail.Desktop.App;

/// <summary>
/// Keeps the window as the Display settings say: at start-up, and whenever the store changes (the settings page
/// writes it while the game runs). F11 is a change of the same setting, so the page and the next start agree
/// with it. Full screen is borderless over the desktop, with no change of the monitor's mode. A frame cap given on
/// the command line (`--fps-cap`, for measuring) wins over the stored one; uncapped also turns vertical sync off.
/// </summary>
internal sealed class DisplayApplier(PreferencesStore prefs, FramePacer pacer, int? fpsCapOverride = null)
{
    private DisplayOptions? _applied;

    /// <summary>What the window shows now (the frame-rate readout reads it).</summary>
    public DisplayOptions Current => _applied ?? DisplayOptions.Default;

    public void Update(bool fullScreenKeyPressed)
    {
        if (fullScreenKeyPressed) prefs.SetInt(DisplayOptions.FullScreenKey, Current.FullScreen ? 0 : 1);
        var wanted = DisplayOptions.Read(prefs);
        if (_applied == wanted) return;
        var was = _applied;
        _applied = wanted;

        if (was?.FrameCap != wanted.FrameCap) pacer.FrameCap = fpsCapOverride ?? wanted.FrameCap;
        if (was?.VSync != wanted.VSync)
        {
            if (wanted.VSync && fpsCapOverride != 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (wanted.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        // A size is set when it is chosen or the window comes back from full screen, not on every change, so a
        // window the player dragged to another size keeps it while other settings change.
        bool sizeAsked = was is not { } before || before.FullScreen || before.Width != wanted.Width || before.Height != wanted.Height;
        if (!wanted.FullScreen && sizeAsked) Resize(wanted.Width, wanted.Height);
    }

    private static void Resize(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        // A size saved on a bigger screen is held to this one, so the window never runs off it.
        int screenW = Raylib.GetMonitorWidth(monitor), screenH = Raylib.GetMonitorHeight(monitor);
        if (screenW > 0 && screenH > 0)
        {
            width = Math.Min(width, screenW);
            height = Math.Min(height, screenH);
        }
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return;
        Raylib.SetWindowSize(width, height);
        int left = Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2);
        int top = Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2);
        Raylib.SetWindowPosition(left, top);
    }
}
