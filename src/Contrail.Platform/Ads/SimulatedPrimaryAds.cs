using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Services;

namespace Contrail.Platform.Ads;

/// <summary>
/// The primary ad network on the desktop and in tests. Loads answer after
/// <see cref="AdSimulationSettings.LoadLatency"/> real seconds through the host's main-thread queue; they fill
/// when <see cref="AdSimulationSettings.Fill"/> is <see cref="AdFill.Fill"/> and the unit id is not empty
/// (an empty unit id always fails, so nothing shows before the game has set its units) and the host's network
/// is reachable, and otherwise fail with the network's error text.
/// </summary>
public sealed class SimulatedPrimaryAds(AdSimulationSettings settings) : IPrimaryAdNetwork, IHostBound
{
    private readonly AdSimulationSettings _settings = settings;
    private int _responses;

    public AdSimulationSettings Settings => _settings;

    /// <summary>How many loads of any kind were asked for.</summary>
    public int Loads { get; private set; }

    /// <summary>Every banner made so far, live or destroyed (tests look at what is visible).</summary>
    public List<SimulatedBanner> Banners { get; } = [];

    public void Initialize(Action? done)
    {
        if (done != null) Host.MainThread.PostAfter(0.1, done, "ad network start-up");
    }

    public IBannerView CreateBanner(string unitId, int position)
    {
        var banner = new SimulatedBanner(Host, this, unitId ?? "", position);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string unitId, string keyword, Action<IFullScreenAd?, string?> loaded) =>
        AnswerLoad(unitId, "interstitial", (ok, info) =>
            loaded(ok ? new SimulatedFullScreenAd(Host, _settings, unitId, info) : null, ok ? null : info));

    public void LoadRewarded(string unitId, Action<IRewardedAd?, string?> loaded) =>
        AnswerLoad(unitId, "rewarded", (ok, info) =>
            loaded(ok ? new SimulatedRewardedAd(Host, _settings, unitId, info) : null, ok ? null : info));

    public void LoadAppOpen(string unitId, Action<IFullScreenAd?, string?> loaded) =>
        AnswerLoad(unitId, "app open", (ok, info) =>
            loaded(ok ? new SimulatedFullScreenAd(Host, _settings, unitId, info) : null, ok ? null : info));

    /// <summary>
    /// Answers one load after the latency: (true, response information) when it fills, else (false, the error).
    /// The outcome is decided when the answer arrives, so a knob changed meanwhile counts.
    /// </summary>
    internal void AnswerLoad(string? unitId, string kind, Action<bool, string> answer)
    {
        Loads++;
        Host.MainThread.PostAfter(_settings.LoadLatency, () =>
        {
            if (string.IsNullOrEmpty(unitId)) answer(false, "Invalid request: the ad unit id is empty.");
            else if (Offline) answer(false, "Network error: no connection to the ad network.");
            else if (_settings.Fill != AdFill.Fill) answer(false, "No fill: the network had no " + kind + " ad for " + unitId + ".");
            else answer(true, "test response " + (++_responses).ToString(CultureInfo.InvariantCulture) + " for " + unitId);
        }, kind + " ad load");
    }

    /// <summary>Whether <paramref name="host"/>'s network is down: no network of the simulation loads anything then.</summary>
    internal static bool IsOffline(GameHost host) => host.Network.Reachability == Contrail.Engine.Services.NetworkReachability.NotReachable;

    private bool Offline => IsOffline(Host);

    private GameHost? _host;

    public void BindTo(GameHost host) => _host = host;

    private GameHost Host => _host ?? throw new InvalidOperationException("The simulated ad network needs a running game host.");
}
