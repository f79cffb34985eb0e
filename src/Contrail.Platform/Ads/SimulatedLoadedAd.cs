using Contrail.Engine;

namespace Contrail.Platform.Ads;

/// <summary>What every loaded simulated full-screen ad has: its unit, its response, and one show.</summary>
internal abstract class SimulatedLoadedAd(GameHost host, AdSimulationSettings settings, string unitId, string responseInfo)
{
    protected GameHost Host { get; } = host;

    protected AdSimulationSettings Settings { get; } = settings;

    /// <summary>Shown or destroyed: it cannot be shown again.</summary>
    protected bool Used { get; set; }

    public string UnitId { get; } = unitId;

    public string ResponseInfo { get; } = responseInfo;

    public bool CanShowAd() => !Used;

    public void Destroy() => Used = true;
}
