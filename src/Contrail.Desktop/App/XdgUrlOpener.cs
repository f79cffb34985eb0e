using System.ComponentModel;
using System.Diagnostics;
using Contrail.Engine.Services;

namespace Contrail.Desktop.App;

/// <summary>
/// Opens links in the desktop's browser through xdg-open; the address is one argument, never shell text. The
/// opener is waited for off the main thread: a machine without a browser makes xdg-open exit non-zero, and that
/// is reported as a failure so the game can show the address instead.
/// </summary>
internal sealed class XdgUrlOpener(string program = "xdg-open") : IUrlOpener
{
    public void Open(Uri address, Action<string> failed)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            // 2 is "no such file": the desktop has no opener at all, the usual case on a bare machine.
            failed(e.NativeErrorCode == 2 ? $"{program} is not installed" : $"{program} could not be started ({e.Message})");
            return;
        }
        if (process == null)
        {
            failed($"{program} could not be started");
            return;
        }
        _ = WatchAsync(process, failed);
    }

    private async Task WatchAsync(Process process, Action<string> failed)
    {
        using (process)
        {
            // Its complaints are read so a full pipe never stalls it; the first line says why it failed.
            string errors = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode == 0) return;
            string firstLine = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
            failed($"{program} exited with status {process.ExitCode}" + (firstLine.Length > 0 ? $" ({firstLine})" : ""));
        }
    }
}
