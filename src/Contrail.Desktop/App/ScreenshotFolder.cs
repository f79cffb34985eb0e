using System.Globalization;

namespace Contrail.Desktop.App;

/// <summary>
/// Where F12 puts its screenshots: the user's pictures folder (on Linux the XDG pictures directory that
/// user-dirs.dirs names, else ~/Pictures; Pictures on Windows and macOS), one PNG a press, named by the time.
/// </summary>
internal static class ScreenshotFolder
{
    public static string Pictures() =>
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } folder
            ? folder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");

    /// <summary>A file in <paramref name="folder"/> named by <paramref name="now"/> that no earlier screenshot has taken.</summary>
    public static string NextFile(string folder, DateTime now, Func<string, bool> exists)
    {
        string stem = "contrail-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; exists(path); n++) path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
        return path;
    }
}
