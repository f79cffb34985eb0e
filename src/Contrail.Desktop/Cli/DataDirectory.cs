namespace Contrail.Desktop.Cli;

/// <summary>Where the game keeps its files when no <c>--data-dir</c> is given: the user's data directory.</summary>
internal static class DataDirectory
{
    public static string Default()
    {
        // On Linux this is $XDG_DATA_HOME or ~/.local/share, made if a fresh account has none yet.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            throw new InvalidOperationException("This account has no user data directory; pass --data-dir DIR to say where the game keeps its files.");
        return Path.Combine(root, "contrail");
    }

    /// <summary>
    /// Where the log goes when no <c>--data-dir</c> is given: on Linux the user's state directory ($XDG_STATE_HOME,
    /// else ~/.local/state), elsewhere the data directory.
    /// </summary>
    public static string DefaultLogDirectory() => XdgDirectory("XDG_STATE_HOME", Path.Combine(".local", "state")) ?? Default();

    /// <summary>Where the cached pictures go when no <c>--data-dir</c> is given: $XDG_CACHE_HOME or ~/.cache on Linux.</summary>
    public static string DefaultCacheDirectory() => XdgDirectory("XDG_CACHE_HOME", ".cache") ?? Path.Combine(Default(), "cache");

    /// <summary>contrail under the variable's directory (only an absolute one counts), else under home's fallback; null off Linux.</summary>
    private static string? XdgDirectory(string variable, string underHome)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } set && Path.IsPathRooted(set)) return Path.Combine(set, "contrail");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, underHome, "contrail");
    }

    /// <summary>
    /// True when <paramref name="dir"/> simply does not exist yet: nothing is at that path and nothing on the way to it
    /// is a file (which would make it unusable rather than missing).
    /// </summary>
    public static bool IsMissing(string dir)
    {
        try
        {
            string? path = Path.GetFullPath(dir);
            // A directory behind one the user may not search is there as far as anyone can tell: its own error says why.
            if (Contrail.Engine.Storage.PlainFiles.KindOf(path) != Contrail.Engine.Storage.PathKind.Missing) return false;
            for (path = Path.GetDirectoryName(path); path != null; path = Path.GetDirectoryName(path))
            {
                if (File.Exists(path)) return false;
                if (Directory.Exists(path)) return true;
            }
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            return false;
        }
    }

    /// <summary>True when the directory holds nothing at the store's file name (not even something in the way).</summary>
    public static bool HasNoStore(string dir)
    {
        string file = Path.Combine(dir, Contrail.Engine.Storage.PreferencesStore.FileName);
        return !File.Exists(file) && !Directory.Exists(file);
    }

    /// <summary>
    /// Makes sure <paramref name="dir"/> is a directory the game can keep its files in, creating it if needed;
    /// null when it is, else one line that says what is wrong with it (a file in the way, a path under a file,
    /// a device, no permission to create it or to search it).
    /// </summary>
    public static string? Prepare(string dir)
    {
        try
        {
            switch (Contrail.Engine.Storage.PlainFiles.KindOf(dir))
            {
                case Contrail.Engine.Storage.PathKind.Regular or Contrail.Engine.Storage.PathKind.Other:
                    return $"the data directory {dir} is a file, not a directory; pass --data-dir with a directory.";
                case Contrail.Engine.Storage.PathKind.Unreachable:
                    return $"the data directory {dir} cannot be used (permission denied on the way to it); pass --data-dir with a directory the game may write.";
                // Nothing in a directory the user may not search can be read or written, the store included; the
                // system's own checks would call the store missing, and the progress would look empty.
                case Contrail.Engine.Storage.PathKind.Directory
                    when Contrail.Engine.Storage.PlainFiles.KindOf(Path.Combine(dir, Contrail.Engine.Storage.PreferencesStore.FileName)) == Contrail.Engine.Storage.PathKind.Unreachable:
                    return $"the data directory {dir} cannot be used (permission denied: it may not be searched); pass --data-dir with a directory the game may write.";
            }
            if (Contrail.Engine.Storage.PreferencesStore.DirectoryTooLong(dir) is { } tooLong)
                return $"the data directory {dir[..Math.Min(dir.Length, 80)]}... cannot be used: {tooLong}; pass a shorter --data-dir.";
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data directory {dir} cannot be used ({e.Message}); pass --data-dir with a directory the game may write.";
        }
    }
}
