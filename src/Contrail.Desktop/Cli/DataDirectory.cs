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

    /// <summary>
    /// Makes sure <paramref name="dir"/> is a directory the game can keep its files in, creating it if needed;
    /// null when it is, else one line that says what is wrong with it (a file in the way, a path under a file,
    /// a device, no permission to create it).
    /// </summary>
    public static string? Prepare(string dir)
    {
        try
        {
            if (File.Exists(dir)) return $"the data directory {dir} is a file, not a directory; pass --data-dir with a directory.";
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data directory {dir} cannot be used ({e.Message}); pass --data-dir with a directory the game may write.";
        }
    }
}
