namespace Contrail.Engine.Services;

/// <summary>Opens a web address in the user's browser (the desktop's implementation starts the system opener).</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>Records what would have been opened; used headless and in tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address);
}

/// <summary>
/// The game's way to open links: only absolute http and https addresses reach the opener, so a link
/// setting can never start a program or open a local file. Anything else is logged and refused.
/// </summary>
public sealed class Links
{
    private readonly IUrlOpener _opener;
    private readonly GameLog _log;

    public Links(IUrlOpener opener, GameLog log)
    {
        _opener = opener;
        _log = log;
    }

    /// <summary>Opens <paramref name="address"/> when it is an http or https address; returns whether it was opened.</summary>
    public bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            _log.Warning($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        _log.Log($"Opening {uri}");
        try
        {
            _opener.Open(uri!);
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"Could not open {uri}: {e.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
