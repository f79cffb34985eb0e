using Contrail.Engine.Storage;
using Contrail.Game.Settings;

namespace Contrail.Desktop.App;

/// <summary>
/// Where the player keeps the window: its size, chosen on the Display page or dragged, and its place on the
/// desktop. The window is watched while it is a window (not while full screen); once it has held still for
/// <see cref="SettleFrames"/> frames, or when it goes full screen, or when the game ends, its size and place are
/// stored, so leaving full screen and the next start put it back where it was.
/// </summary>
internal sealed class WindowPlacement(PreferencesStore prefs)
{
    public const string LeftKey = "contrail.display.left";
    public const string TopKey = "contrail.display.top";

    /// <summary>Half a second: a drag in progress is not written to the store frame by frame.</summary>
    public const int SettleFrames = 30;

    private WindowBounds? _seen;
    private int _still;
    private bool _stored = true;

    /// <summary>The window as it last was, or null before it was first seen.</summary>
    public WindowBounds? Last => _seen;

    /// <summary>The place stored by an earlier run, or null for none (the window is centred then).</summary>
    public (int Left, int Top)? StoredPlace =>
        prefs.HasKey(LeftKey) && prefs.HasKey(TopKey) ? (prefs.GetInt(LeftKey), prefs.GetInt(TopKey)) : null;

    /// <summary>Called every frame the window is a window, with where it is and how big.</summary>
    public void Observe(WindowBounds now)
    {
        if (_seen != now)
        {
            _seen = now;
            _still = 0;
            _stored = false;
            return;
        }
        if (!_stored && ++_still >= SettleFrames) Store();
    }

    /// <summary>Writes the window's size and place, if they changed since they were last written.</summary>
    public void Store()
    {
        if (_stored || _seen is not { } b) return;
        if (prefs.GetInt(DisplayOptions.WidthKey, DisplayOptions.DefaultWidth) != b.Width) prefs.SetInt(DisplayOptions.WidthKey, b.Width);
        if (prefs.GetInt(DisplayOptions.HeightKey, DisplayOptions.DefaultHeight) != b.Height) prefs.SetInt(DisplayOptions.HeightKey, b.Height);
        if (StoredPlace != (b.Left, b.Top))
        {
            prefs.SetInt(LeftKey, b.Left);
            prefs.SetInt(TopKey, b.Top);
        }
        _stored = true;
    }
}

/// <summary>A window's place on the desktop (its top left corner) and its size, in pixels.</summary>
internal readonly record struct WindowBounds(int Left, int Top, int Width, int Height);
