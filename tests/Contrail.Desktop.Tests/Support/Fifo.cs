using System.Diagnostics;

namespace Contrail.Desktop.Tests.Support;

/// <summary>Named pipes for the tests that put one where the game expects a file (it would block a plain open).</summary>
public static class Fifo
{
    /// <summary>Makes a FIFO at <paramref name="path"/> with the system's mkfifo; false where there is none.</summary>
    public static bool TryMake(string path)
    {
        try
        {
            using var mkfifo = Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
            return mkfifo.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
