using Contrail.Engine.Services;
using Contrail.Platform.Ads;
using Contrail.Platform.RemoteConfig;
using Contrail.Platform.Store;

namespace Contrail.Game.Services;

/// <summary>
/// The outside services as the desktop program and the tests set them up: one simulated network that serves
/// the connectivity test's page, the remote configuration reading its console file, the two ad networks and the store. Both register them
/// through here, so a test's game talks to the same services as a player's.
/// </summary>
public static class ServiceSimulations
{
    /// <summary>The simulated network; <paramref name="offline"/> makes it unreachable.</summary>
    public static SimulatedNetwork Network(bool offline = false)
    {
        var network = new SimulatedNetwork
        {
            Reachability = offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalArea,
        };
        network.Pages[InternetSpeedChecker.DefaultTestServerURL] = "";
        return network;
    }

    /// <summary>
    /// Registers the simulations in <paramref name="services"/>: the remote configuration over
    /// <paramref name="network"/> with its console at <paramref name="consolePath"/> (null: nothing set
    /// remotely), and both ad networks reading <paramref name="ads"/> (null: no ad fills, so a full-screen ad
    /// never covers the screen of a game that did not ask for ads), and the store reading <paramref name="store"/>
    /// (null: purchases complete, nobody confirms them but a press of Buy). Returns the remote configuration so
    /// its knobs can be set.
    /// </summary>
    public static SimulatedRemoteConfig Register(ServiceRegistry services, INetwork network, string? consolePath,
        AdSimulationSettings? ads = null, StoreSimulationSettings? store = null) =>
        Register(services, network, new RemoteConsoleFile(consolePath), ads, store);

    /// <summary>The same with the console given whole (a replay's, held in memory).</summary>
    public static SimulatedRemoteConfig Register(ServiceRegistry services, INetwork network, RemoteConsoleFile console,
        AdSimulationSettings? ads = null, StoreSimulationSettings? store = null)
    {
        var remote = new SimulatedRemoteConfig(console, network);
        services.Register<IRemoteConfigService>(remote);
        ads ??= new AdSimulationSettings { Fill = AdFill.NoFill };
        services.Register(ads);
        services.Register<IPrimaryAdNetwork>(new SimulatedPrimaryAds(ads));
        services.Register<ISecondAdNetwork>(new SimulatedSecondNetwork(ads));
        store ??= new StoreSimulationSettings();
        services.Register(store);
        services.Register<IStore>(new SimulatedStore(store));
        return remote;
    }
}
