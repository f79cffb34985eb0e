using System.Diagnostics;
using Contrail.Engine.Services;

namespace Contrail.Desktop.App;

/// <summary>Opens links in the desktop's browser through xdg-open; the address is one argument, never shell text.</summary>
internal sealed class XdgUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
