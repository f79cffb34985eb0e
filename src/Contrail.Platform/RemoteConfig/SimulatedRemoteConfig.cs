using Contrail.Engine;
using Contrail.Engine.Services;

namespace Contrail.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service on the desktop and in tests. The dependency check answers after
/// <see cref="DependencyLatency"/> and a fetch after <see cref="FetchLatency"/>, both in real seconds of the
/// running host's clock, completing their tasks from the host's main-thread queue (or, with
/// <see cref="CompleteOnWorkerThread"/>, from a worker as a device's service may). A fetch reads the console
/// file once; it fails with a network error while the network is unreachable, and softly (no exception
/// towards the game, defaults stay) when the dependencies are unavailable or the file is malformed.
/// </summary>
public sealed class SimulatedRemoteConfig(RemoteConsoleFile console, INetwork network) : IRemoteConfigService, IHostBound
{
    private readonly Lock _gate = new();
    private readonly RemoteConsoleFile _console = console;
    private readonly INetwork _network = network;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private bool _dependenciesChecked;
    private LastFetchStatus _lastFetch = LastFetchStatus.NoFetchYet;

    // Fetches may complete on a worker, which reads the log through this.
    private volatile GameHost? _host;

    public void BindTo(GameHost host) => _host = host;

    /// <summary>Real seconds from the call until the dependency check completes.</summary>
    public double DependencyLatency { get; set; } = 0.2;

    public DependencyCheckOutcome DependencyOutcome { get; set; } = DependencyCheckOutcome.Available;

    /// <summary>The status reported when <see cref="DependencyOutcome"/> is <see cref="DependencyCheckOutcome.Unavailable"/>.</summary>
    public DependencyStatus UnavailableStatus { get; set; } = DependencyStatus.UnavailableUpdateRequired;

    /// <summary>Real seconds from the call until a fetch completes; infinity keeps it running for ever.</summary>
    public double FetchLatency { get; set; } = 0.5;

    /// <summary>Activation faults instead of taking the fetched values.</summary>
    public bool ActivationFails { get; set; }

    /// <summary>Tasks complete on a worker thread rather than on the main thread.</summary>
    public bool CompleteOnWorkerThread { get; set; }

    /// <summary>How many dependency checks and fetches were asked for.</summary>
    public int DependencyChecks { get; private set; }

    public int Fetches { get; private set; }

    public LastFetchStatus LastFetchStatus
    {
        get { lock (_gate) return _lastFetch; }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        var done = new TaskCompletionSource<DependencyStatus>();
        if (DependencyOutcome == DependencyCheckOutcome.Never) return done.Task;
        var status = DependencyOutcome == DependencyCheckOutcome.Available ? DependencyStatus.Available : UnavailableStatus;
        Later(DependencyLatency, "remote dependency check", () =>
        {
            lock (_gate) _dependenciesChecked |= status == DependencyStatus.Available;
            done.SetResult(status);
        });
        return done.Task;
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        lock (_gate)
        {
            _defaults.Clear();
            foreach (var (key, value) in defaults) _defaults[key] = RemoteConsoleFile.TextOf(value);
        }
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        lock (_gate) _lastFetch = LastFetchStatus.Pending;
        var done = new TaskCompletionSource();
        if (double.IsPositiveInfinity(FetchLatency)) return done.Task;
        Later(FetchLatency, "remote fetch", () =>
        {
            string? problem = Fetch(out var values);
            lock (_gate)
            {
                _lastFetch = problem == null ? LastFetchStatus.Success : LastFetchStatus.Failure;
                if (values != null) _fetched = values;
            }
            if (problem == null) done.SetResult();
            else done.SetException(new RemoteFetchException(problem));
        });
        return done.Task;
    }

    public Task<bool> ActivateAsync()
    {
        if (ActivationFails) return Task.FromException<bool>(new InvalidOperationException("activation failed"));
        lock (_gate)
        {
            if (_fetched == null) return Task.FromResult(false);
            _active = _fetched;
            _fetched = null;
            return Task.FromResult(true);
        }
    }

    public RemoteConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote)) return new RemoteConfigValue(remote, ValueSource.Remote);
            if (_defaults.TryGetValue(key, out var fallback)) return new RemoteConfigValue(fallback, ValueSource.Default);
            return RemoteConfigValue.Static;
        }
    }

    /// <summary>Reads the console as a fetch would; null when it worked, else what went wrong (logged).</summary>
    private string? Fetch(out Dictionary<string, string>? values)
    {
        values = null;
        var log = _host?.Log;
        if (_network.Reachability == NetworkReachability.NotReachable)
        {
            log?.Warning("Remote config: fetch failed with a network error (offline); the in-app defaults stay.");
            return "network error";
        }
        bool usable;
        lock (_gate) usable = _dependenciesChecked;
        if (!usable)
        {
            log?.Warning("Remote config: fetch failed, the service's dependencies are not available.");
            return "dependencies unavailable";
        }
        var read = _console.Read();
        if (!read.Ok)
        {
            log?.Warning($"Remote config: fetch failed, {read.Problem}; the in-app defaults stay.");
            return read.Problem;
        }
        values = new Dictionary<string, string>(read.Values!, StringComparer.Ordinal);
        string from = _console.Source;
        log?.Log(values.Count == 0
            ? $"Remote config: fetched no values from {from}; the in-app defaults apply."
            : $"Remote config: fetched {KeyList(values.Keys)} from {from}.");
        return null;
    }

    // The console is anyone's file: a key is quoted short and printable, and a console of thousands of keys names a few.
    private const int KeysNamed = 20;

    private static string KeyList(IEnumerable<string> keys)
    {
        var sorted = keys.Order(StringComparer.Ordinal).ToList();
        string named = string.Join(", ", sorted.Take(KeysNamed).Select(k => SafeText.Of(k)));
        return sorted.Count > KeysNamed ? $"{named} and {sorted.Count - KeysNamed} more" : named;
    }

    /// <summary>Runs <paramref name="complete"/> after real seconds, on the main thread or a worker.</summary>
    private void Later(double seconds, string what, Action complete)
    {
        var host = _host ?? throw new InvalidOperationException("The simulated remote configuration needs a running game host.");
        Action run = CompleteOnWorkerThread ? () => StartOnWorker(complete) : complete;
        host.MainThread.PostAfter(seconds, run, what);
    }

    private readonly List<Task> _workers = [];

    private void StartOnWorker(Action complete)
    {
        var task = Task.Run(complete);
        lock (_workers) _workers.Add(task);
    }

    /// <summary>
    /// Waits, in real time, until every completion started on a worker so far has run (tests: what it handed to the
    /// main thread is then waiting for the next frame, however slow the machine); false if one is still running at
    /// <paramref name="timeout"/>.
    /// </summary>
    public bool WaitForWorkers(TimeSpan timeout)
    {
        Task[] started;
        lock (_workers)
        {
            started = [.. _workers];
            _workers.RemoveAll(static t => t.IsCompleted);
        }
        return Task.WaitAll(started, timeout);
    }
}
