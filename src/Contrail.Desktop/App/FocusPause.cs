namespace Contrail.Desktop.App;

/// <summary>
/// Turns the window's focus into the game's app-pause: losing focus pauses, regaining it resumes. Nothing is
/// paused until the window has had focus once, because a window on a display without a window manager (Xvfb)
/// never gets focus, and the game must not sit paused there.
/// </summary>
internal sealed class FocusPause
{
    private bool _hadFocus;
    private bool _paused;

    /// <summary>The new pause state when it changed this frame, else null.</summary>
    public bool? Update(bool focused)
    {
        if (focused) _hadFocus = true;
        if (!_hadFocus) return null;
        bool paused = !focused;
        if (paused == _paused) return null;
        _paused = paused;
        return paused;
    }
}
