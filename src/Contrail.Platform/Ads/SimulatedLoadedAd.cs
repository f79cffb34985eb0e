using Contrail.Engine;

namespace Contrail.Platform.Ads;

/// <summary>What every loaded simulated full-screen ad has: its unit, its response, and one show.</summary>
internal abstract class SimulatedLoadedAd
{
    protected SimulatedLoadedAd(GameHost host, AdSimulationSettings settings, string unitId, string responseInfo)
    {
        Host = host;
        Settings = settings;
        UnitId = unitId;
        ResponseInfo = responseInfo;
    }

    protected GameHost Host { get; }

    protected AdSimulationSettings Settings { get; }

    /// <summary>Shown or destroyed: it cannot be shown again.</summary>
    protected bool Used { get; set; }

    public string UnitId { get; }

    public string ResponseInfo { get; }

    public bool CanShowAd() => !Used;

    public void Destroy() => Used = true;
}
