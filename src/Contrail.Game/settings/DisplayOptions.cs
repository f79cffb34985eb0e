using Contrail.Engine.Storage;

namespace Contrail.Game.Settings;

/// <summary>
/// How the desktop window is to look, as the Display settings store it; the window applies it at start-up and
/// whenever it changes. A value a hand edit left out of range reads as the nearest sound one.
/// </summary>
public readonly record struct DisplayOptions(bool FullScreen, int Width, int Height, int FrameCap, bool VSync, int Quality, bool ShowFps)
{
    public const string FullScreenKey = "contrail.display.fullscreen";
    public const string WidthKey = "contrail.display.width";
    public const string HeightKey = "contrail.display.height";
    /// <summary>Frames a second at most; 0 is no cap.</summary>
    public const string FrameCapKey = "contrail.display.fpsCap";
    public const string VSyncKey = "contrail.display.vsync";
    /// <summary>0 low, 1 medium, 2 high: how far and how finely the renderer draws.</summary>
    public const string QualityKey = "contrail.display.quality";
    public const string ShowFpsKey = "contrail.display.showFps";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultFrameCap = 60;
    public const int HighQuality = 2;

    /// <summary>Below this the interface no longer fits; the window refuses to shrink past it too.</summary>
    public const int MinWidth = 480;
    public const int MinHeight = 270;

    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    public static readonly IReadOnlyList<string> QualityNames = ["Low", "Medium", "High"];

    public static DisplayOptions Default => new(false, DefaultWidth, DefaultHeight, DefaultFrameCap, true, HighQuality, false);

    public static DisplayOptions Read(PreferencesStore prefs) => new(
        FullScreen: prefs.GetInt(FullScreenKey) != 0,
        Width: Math.Max(MinWidth, prefs.GetInt(WidthKey, DefaultWidth)),
        Height: Math.Max(MinHeight, prefs.GetInt(HeightKey, DefaultHeight)),
        FrameCap: prefs.GetInt(FrameCapKey, DefaultFrameCap) is var cap and >= 0 ? cap : DefaultFrameCap,
        VSync: prefs.GetInt(VSyncKey, 1) != 0,
        Quality: Math.Clamp(prefs.GetInt(QualityKey, HighQuality), 0, HighQuality),
        ShowFps: prefs.GetInt(ShowFpsKey) != 0);
}
