namespace Contrail.Desktop.App;

/// <summary>
/// The game reads keys, never typed text, so it has no use for X's table of compose sequences (dead keys and the
/// Compose key making accented letters), which the window's input method parses from the locale's file, a few
/// thousand lines, several times as the window opens (about 25 ms of a first frame of 150 to 300). The table is
/// pointed at an empty file for this process before the window opens; a player's own XCOMPOSEFILE is left as it is.
/// </summary>
internal static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    public static void LeaveEmpty()
    {
        if (OperatingSystem.IsLinux()) NativeEnvironment.SetUnlessSet(Variable, "/dev/null");
    }
}
