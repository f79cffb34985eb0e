namespace Contrail.Desktop.Tests.Support;

/// <summary>Whether there is a display to open a window on: the window tests are skipped where there is none.</summary>
public static class Display
{
    public const string Missing =
        "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run to include the window tests.";

    public static bool IsPresent =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
