namespace Contrail.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service as the game calls it: a dependency check, in-app defaults, fetch,
/// activate and typed reads. Tasks may complete on any thread; reads are cheap and synchronous and answer
/// from the activated values, then the in-app defaults, then empty text.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks (and where it can, repairs) what the service needs on this device.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The values to answer with for keys the console does not set. Values are strings or numbers.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the console's values; they take effect only when activated. A failure faults the task.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; the result says whether anything changed.</summary>
    Task<bool> ActivateAsync();

    RemoteConfigValue GetValue(string key);

    LastFetchStatus LastFetchStatus { get; }
}
