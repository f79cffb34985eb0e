namespace Contrail.Engine.Services;

public enum NetworkReachability { NotReachable, ReachableViaCarrier, ReachableViaLocalArea }

/// <summary>The network as the game sees it: reachability, web GET and ping. The desktop and tests use the simulated one.</summary>
public interface INetwork
{
    NetworkReachability Reachability { get; }

    /// <summary>Completes with the body text, or with null when the request fails.</summary>
    Task<string?> GetAsync(string address);

    /// <summary>Completes with the round trip in milliseconds, or -1 when the host does not answer.</summary>
    Task<int> PingAsync(string host);
}

/// <summary>
/// A stand-in network with its knobs exposed: reachable or not, and canned answers. The game never
/// reaches outside the machine.
/// </summary>
public sealed class SimulatedNetwork : INetwork
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalArea;

    /// <summary>Bodies served by address; any other address fails.</summary>
    public Dictionary<string, string> Pages { get; } = [];

    /// <summary>Round trip reported by ping while reachable.</summary>
    public int PingMilliseconds { get; set; } = 30;

    public Task<string?> GetAsync(string address) =>
        Task.FromResult(Reachability != NetworkReachability.NotReachable && Pages.TryGetValue(address, out var body) ? body : null);

    public Task<int> PingAsync(string host) =>
        Task.FromResult(Reachability != NetworkReachability.NotReachable ? PingMilliseconds : -1);
}
