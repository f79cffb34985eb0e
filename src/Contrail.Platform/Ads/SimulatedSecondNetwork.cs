using Contrail.Engine;
using Contrail.Engine.Services;

namespace Contrail.Platform.Ads;

/// <summary>
/// The second ad network on the desktop and in tests. Start-up and loads answer after the shared latency on
/// the main thread; placements fill unless <see cref="AdSimulationSettings.Fill"/> is
/// <see cref="AdFill.NoFill"/> or the host's network is unreachable. A shown placement is used up until loaded
/// again; showing one that is not loaded reports a show failure and draws nothing.
/// </summary>
public sealed class SimulatedSecondNetwork(AdSimulationSettings settings) : ISecondAdNetwork, IHostBound
{
    private readonly AdSimulationSettings _settings = settings;
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private bool _ready;

    public AdSimulationSettings Settings => _settings;

    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    public void Initialize(string gameId, bool testMode, IVideoInitListener listener)
    {
        Host.MainThread.PostAfter(_settings.LoadLatency, () =>
        {
            if (string.IsNullOrEmpty(gameId))
            {
                listener.OnInitializationFailed("INVALID_ARGUMENT", "the game id is empty");
                return;
            }
            if (SimulatedPrimaryAds.IsOffline(Host))
            {
                listener.OnInitializationFailed("CONNECTION_ERROR", "no connection to the network");
                return;
            }
            _ready = true;
            listener.OnInitializationComplete();
        }, "second network start-up");
    }

    public void Load(string placementId, IVideoLoadListener listener)
    {
        Host.MainThread.PostAfter(_settings.LoadLatency, () =>
        {
            if (!_ready) listener.OnAdFailedToLoad(placementId, "NOT_INITIALIZED", "the network has not started");
            else if (SimulatedPrimaryAds.IsOffline(Host)) listener.OnAdFailedToLoad(placementId, "CONNECTION_ERROR", "no connection to the network");
            else if (_settings.Fill == AdFill.NoFill) listener.OnAdFailedToLoad(placementId, "NO_FILL", "no video for this placement");
            else
            {
                _loaded.Add(placementId);
                listener.OnAdLoaded(placementId);
            }
        }, "second network load");
    }

    public void Show(string placementId, IVideoShowListener listener)
    {
        var host = Host;
        if (!_loaded.Remove(placementId))
        {
            host.MainThread.Post(() => listener.OnShowFailure(placementId, "NOT_READY", "the placement has not loaded"), "second network show");
            return;
        }
        FullScreenAdView.Open(host, _settings, FullScreenAdKind.PartnerVideo, placementId, earned: null,
            closed: state => listener.OnShowComplete(placementId, state));
        listener.OnShowStart(placementId);
    }

    private GameHost? _host;

    public void BindTo(GameHost host) => _host = host;

    private GameHost Host => _host ?? throw new InvalidOperationException("The simulated ad network needs a running game host.");
}
