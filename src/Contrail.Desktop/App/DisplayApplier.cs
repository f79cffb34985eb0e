using Contrail.Engine.Storage;
using Contrail.Game.Settings;
using Raylib_cs;

namespace Contrail.Desktop.App;

/// <summary>
/// Keeps the window as the Display settings say: at start-up, and whenever the store changes (the settings page
/// writes it while the game runs). F11 is a change of the same setting, so the page and the next start agree
/// with it. Full screen is borderless over the desktop, with no change of the monitor's mode. A frame cap given on
/// the command line (`--fps-cap`, for measuring) wins over the stored one; uncapped also turns vertical sync off.
/// The window's own size and place (dragged or chosen) are kept by <see cref="WindowPlacement"/>: it comes back
/// from full screen, and opens at the next start, where the player left it.
/// </summary>
internal sealed class DisplayApplier(PreferencesStore prefs, FramePacer pacer, int? fpsCapOverride = null)
{
    private readonly WindowPlacement _placement = new(prefs);
    private DisplayOptions? _applied;

    /// <summary>What the window shows now (the frame-rate readout reads it).</summary>
    public DisplayOptions Current => _applied ?? DisplayOptions.Default;

    public void Update(bool fullScreenKeyPressed)
    {
        if (_applied is { FullScreen: false } && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            var place = Raylib.GetWindowPosition();
            _placement.Observe(new WindowBounds((int)place.X, (int)place.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        if (fullScreenKeyPressed) prefs.SetInt(DisplayOptions.FullScreenKey, Current.FullScreen ? 0 : 1);
        // Going full screen: the window's last size and place are kept first, to come back to.
        if (_applied is { FullScreen: false } && prefs.GetInt(DisplayOptions.FullScreenKey) != 0) _placement.Store();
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
        if (wanted.FullScreen) return;
        // A size is set when it is chosen or the window comes back from full screen, not on every change, so a
        // window the player dragged to another size keeps it while other settings change. At the start and back
        // from full screen the window also goes back to its place; a size chosen on the page centres it.
        if (was is not { } before) Place(wanted.Width, wanted.Height, _placement.StoredPlace);
        else if (before.FullScreen) Place(wanted.Width, wanted.Height, _placement.Last is { } last ? (last.Left, last.Top) : _placement.StoredPlace);
        else if (before.Width != wanted.Width || before.Height != wanted.Height) Place(wanted.Width, wanted.Height, null);
    }

    /// <summary>Keeps the window's size and place for the next start (the game is ending).</summary>
    public void StorePlacement()
    {
        if (_applied is { FullScreen: false }) _placement.Store();
    }

    /// <summary>Sizes the window and puts it at <paramref name="place"/> (kept on its monitor), or centres it when the size changed and there is none.</summary>
    private static void Place(int width, int height, (int Left, int Top)? place)
    {
        int monitor = Raylib.GetCurrentMonitor();
        // A size saved on a bigger screen is held to this one, so the window never runs off it.
        int screenW = Raylib.GetMonitorWidth(monitor), screenH = Raylib.GetMonitorHeight(monitor);
        if (screenW > 0 && screenH > 0)
        {
            width = Math.Min(width, screenW);
            height = Math.Min(height, screenH);
        }
        bool resized = Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height;
        if (resized) Raylib.SetWindowSize(width, height);
        if (place is var (left, top))
        {
            // A place stored on a bigger desktop, or on a monitor since unplugged, is pulled back onto the monitor it
            // lies on (or this one), so the window stays in sight.
            int on = MonitorAt(left, top) ?? monitor;
            var origin = Raylib.GetMonitorPosition(on);
            int w = Raylib.GetMonitorWidth(on), h = Raylib.GetMonitorHeight(on);
            if (w > 0 && h > 0)
            {
                left = Math.Clamp(left, (int)origin.X, (int)origin.X + Math.Max(0, w - width));
                top = Math.Clamp(top, (int)origin.Y, (int)origin.Y + Math.Max(0, h - height));
            }
            Raylib.SetWindowPosition(left, top);
        }
        else if (resized)
            Raylib.SetWindowPosition(Math.Max(0, (screenW - width) / 2), Math.Max(0, (screenH - height) / 2));
    }

    private static int? MonitorAt(int x, int y)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(i) && y < origin.Y + Raylib.GetMonitorHeight(i)) return i;
        }
        return null;
    }
}
