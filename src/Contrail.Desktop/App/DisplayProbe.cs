using System.Runtime.InteropServices;

namespace Contrail.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. Raylib's window setup does not stop when the display is missing: it
/// goes on and crashes the process. So on Linux the program asks the X server itself first (raylib's GLFW
/// talks X11, through XWayland on a Wayland desktop).
/// </summary>
internal static partial class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            _ = XCloseDisplay(display); // only asked whether it opens: how it closes does not matter
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
