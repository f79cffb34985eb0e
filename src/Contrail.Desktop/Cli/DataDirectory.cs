namespace Contrail.Desktop.Cli;

/// <summary>Where the game keeps its files when no <c>--data-dir</c> is given: the user's data directory.</summary>
internal static class DataDirectory
{
    public static string Default()
    {
        // On Linux this is $XDG_DATA_HOME or ~/.local/share.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
            throw new InvalidOperationException("This account has no user data directory; pass --data-dir DIR to say where the game keeps its files.");
        return Path.Combine(root, "contrail");
    }
}
