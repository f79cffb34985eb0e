namespace Contrail.Desktop.Cli;

/// <summary>
/// One copy of the game at a time on a data directory: each run holds an exclusive lock on <c>contrail.lock</c> there
/// while it plays, and <c>prefs set</c> takes it for its write. The lock is the system's own file lock (flock on
/// Unix, the sharing mode on Windows), so it goes with the process however that ends, a kill included; the file
/// itself is left behind empty and means nothing on its own.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "contrail.lock";

    private readonly FileStream? _held;

    private DataDirectoryLock(FileStream? held) => _held = held;

    /// <summary>
    /// Takes the lock on <paramref name="directory"/> (which must exist); null, with <paramref name="heldElsewhere"/>
    /// true, when another process holds it. A directory where the lock file cannot even be made (read-only) is not
    /// locked: nothing can be saved there, so nothing can be lost between two copies either.
    /// </summary>
    public static DataDirectoryLock? Take(string directory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string path = Path.Combine(directory, FileName);
        // Something planted there that is no file (a FIFO would block the open) locks nothing.
        if (Contrail.Engine.Storage.PlainFiles.KindOf(path) is not (Contrail.Engine.Storage.PathKind.Regular or Contrail.Engine.Storage.PathKind.Missing))
            return new DataDirectoryLock(null);
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                var mode = access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate;
                return new DataDirectoryLock(new FileStream(path, mode, access, FileShare.None, bufferSize: 1));
            }
            catch (UnauthorizedAccessException)
            {
                // No right to write it: a lock taken for reading serves as well, if the file is there.
            }
            catch (FileNotFoundException)
            {
                break;
            }
            catch (IOException) when (File.Exists(path))
            {
                heldElsewhere = true;
                return null;
            }
            catch (IOException)
            {
                break;
            }
        }
        return new DataDirectoryLock(null);
    }

    public void Dispose() => _held?.Dispose();
}
