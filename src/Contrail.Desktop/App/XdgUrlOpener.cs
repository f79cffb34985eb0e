using System.ComponentModel;
using System.Diagnostics;
using Contrail.Engine.Services;

namespace Contrail.Desktop.App;

/// <summary>
/// Opens links in the desktop's browser through xdg-open; the address is one argument, never shell text. The
/// opener is waited for off the main thread: a machine without a browser makes xdg-open exit non-zero, and that
/// is reported as a failure so the game can show the address instead.
/// </summary>
internal sealed class XdgUrlOpener : IUrlOpener
{
    public const string Program = "xdg-open";

    public void Open(Uri address, Action<string> failed)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            failed($"{Program} could not be started ({e.Message})");
            return;
        }
        if (process == null)
        {
            failed($"{Program} could not be started");
            return;
        }
        _ = WatchAsync(process, failed);
    }

    private static async Task WatchAsync(Process process, Action<string> failed)
    {
        using (process)
        {
            // Its complaints are read so a full pipe never stalls it; the first line says why it failed.
            string errors = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode == 0) return;
            string firstLine = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
            failed($"{Program} exited with status {process.ExitCode}" + (firstLine.Length > 0 ? $" ({firstLine})" : ""));
        }
    }
}
