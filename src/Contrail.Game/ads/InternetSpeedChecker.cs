using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Scheduling;

/// <summary>
/// A quick test, run once each time the component starts, of whether the internet is usable enough for
/// interstitials: one second of game time after its first frame it fetches <see cref="testServerURL"/>, then
/// pings it. <see cref="Check"/> keeps the latest outcome for the rest of the process; every interstitial
/// show requires it.
/// </summary>
public sealed class InternetSpeedChecker : Component
{
    /// <summary>The page the desktop's simulated network serves for this test.</summary>
    public const string DefaultTestServerURL = "https://connectivity.contrail-game.net/generate_204";

    /// <summary>The outcome of the last completed test; false until one completes.</summary>
    public static bool Check { get => s_check.Value; set => s_check.Value = value; }
    private static readonly HostLocal<bool> s_check = new();

    public string testServerURL = DefaultTestServerURL;

    /// <summary>The slowest ping, in milliseconds, that still counts as usable.</summary>
    public float maxPingTime = 500f;

    /// <summary>Whether this component's test has finished.</summary>
    public bool Done { get; private set; }

    protected override void OnFirstFrame() => StartSequence(Test());

    private IEnumerator<Wait?> Test()
    {
        // Game time: while the game is paused at time scale 0 the test does not start.
        yield return Wait.Seconds(1f);
        var request = Host.Network.GetAsync(testServerURL);
        yield return Wait.Until(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully || request.Result == null)
        {
            Check = false;
            Done = true;
            yield break;
        }
        // The ping is read at once: one that has not answered yet reads -1 and so passes.
        var ping = Host.Network.PingAsync(PingHost(testServerURL));
        int milliseconds = ping.IsCompletedSuccessfully ? ping.Result : -1;
        Check = maxPingTime >= milliseconds;
        Done = true;
    }

    private static string PingHost(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host) ? uri.Host : address;
}
