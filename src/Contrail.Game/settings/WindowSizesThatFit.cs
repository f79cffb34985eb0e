using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Game.Settings;

/// <summary>
/// The Display page offers only the window sizes that fit the screen the window is on: a bigger one would run
/// off it. The smallest stays whatever the screen, so there is always a choice; with the screen unknown (headless)
/// every size is offered. It looks again only when the screen changes.
/// </summary>
public sealed class WindowSizesThatFit : Component
{
    public readonly List<(Button Button, (int Width, int Height) Size)> Options = [];

    private (int Width, int Height)? _shownFor = (-1, -1);

    /// <summary>Whether a window of <paramref name="size"/> fits on <paramref name="screen"/> (unknown: it does).</summary>
    public static bool Fits((int Width, int Height) size, (int Width, int Height)? screen) =>
        screen is not { } s || (size.Width <= s.Width && size.Height <= s.Height);

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var screen = Host.Ui.MonitorSize;
        if (screen == _shownFor) return;
        _shownFor = screen;
        for (int i = 0; i < Options.Count; i++)
        {
            var (button, size) = Options[i];
            button.Owner.SetActive(i == 0 || Fits(size, screen));
        }
    }
}
