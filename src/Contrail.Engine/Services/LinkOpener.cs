namespace Contrail.Engine.Services;

/// <summary>Opens a web address in the user's browser (the desktop's implementation starts the system opener).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Starts opening <paramref name="address"/> and returns at once: the game never waits for a browser. When it
    /// turns out the address could not be opened (no opener, or the opener gave up), <paramref name="failed"/> is
    /// called with the reason, at most once, from any thread.
    /// </summary>
    void Open(Uri address, Action<string> failed);
}

/// <summary>Records what would have been opened; used headless and in tests, which can make every open fail.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>When set, each open fails with this reason, as a machine without a browser would.</summary>
    public string? FailWith { get; set; }

    public void Open(Uri address, Action<string> failed)
    {
        _opened.Add(address);
        if (FailWith is { } reason) failed(reason);
    }
}

/// <summary>A link that could not be opened, and why.</summary>
public sealed record LinkFailure(Uri Address, string Reason);

/// <summary>
/// The game's way to open links: only absolute http and https addresses reach the opener, so a link
/// setting can never start a program or open a local file. Anything else is logged and refused. An open that
/// fails later is logged once and raised as <see cref="Failed"/> on the main thread, so the game can show the
/// address to the player instead of nothing happening.
/// </summary>
/// <param name="toMainThread">Hands a failure reported on another thread to the main thread; by default it runs at once.</param>
public sealed class Links(IUrlOpener opener, GameLog log, Action<Action>? toMainThread = null)
{
    private readonly IUrlOpener _opener = opener;
    private readonly GameLog _log = log;
    private readonly Action<Action> _toMainThread = toMainThread ?? (static a => a());

    /// <summary>Raised on the main thread for each link that could not be opened.</summary>
    public event Action<LinkFailure>? Failed;

    /// <summary>The last link that could not be opened, if any.</summary>
    public LinkFailure? LastFailure { get; private set; }

    /// <summary>
    /// Opens <paramref name="address"/> when it is an http or https address; returns whether it was handed to the
    /// opener (which may still report a failure later).
    /// </summary>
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
            // The opener may call back on its own thread; each open reports at most once.
            int reported = 0;
            _opener.Open(uri!, reason =>
            {
                if (Interlocked.Exchange(ref reported, 1) == 0) _toMainThread(() => Report(new LinkFailure(uri!, reason)));
            });
            return true;
        }
        catch (Exception e)
        {
            Report(new LinkFailure(uri!, e.Message));
            return false;
        }
    }

    private void Report(LinkFailure failure)
    {
        _log.Error($"Could not open {failure.Address}: {failure.Reason}");
        LastFailure = failure;
        Failed?.Invoke(failure);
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
