using Contrail.Engine;
using Contrail.Engine.Services;
using Contrail.Platform.RemoteConfig;
using Corvane.Quality;

namespace Corvane.RemoteData.Adapters;

/// <summary>
/// Loads the live values from the remote-configuration service: waits for the dependency check, hands in the
/// in-app defaults, fetches (one-minute cache), activates and then hands the delivery to the main thread
/// through <see cref="On0TimeScaleHandler"/>. A time-out (35 s of real time, 10 s when memory is critical)
/// delivers whatever is active if the fetch has not by then. Created and started on the main thread.
/// </summary>
public sealed class FirebaseRemoteAdapter
{
    /// <summary>The cache expiration asked for on each fetch.</summary>
    public static readonly TimeSpan FetchCacheExpiration = new(0, 1, 0);

    public const float LoadTimeoutSeconds = 35f;
    public const float CriticalMemoryLoadTimeoutSeconds = 10f;

    private bool isInisialized;
    private Action? onRemoteConfigLoaded;
    private IReadOnlyDictionary<string, object>? defaultValues;
    private IRemoteConfigService? _service;
    private On0TimeScaleHandler? _handler;
    private FirebaseInitializer? _initializer;
    private GameLog? _log;

    /// <summary>Defaults have been handed in and a fetch started; from then on <see cref="ReadConfig"/> reads the service.</summary>
    public bool IsInitialized => isInisialized;

    /// <summary>The time-out chosen at start, in real seconds.</summary>
    public float LoadTimeout { get; private set; }

    /// <summary>Begins loading; <paramref name="onLoaded"/> runs on the main thread when values may be read. Main thread only.</summary>
    public void StartLoadRemoteConfig(IReadOnlyDictionary<string, object> defaultValues, Action onLoaded)
    {
        onRemoteConfigLoaded = onLoaded;
        this.defaultValues = defaultValues;
        var host = GameContext.Host ?? throw new InvalidOperationException("The remote configuration needs a running game host.");
        _log = host.Log;
        _service = host.Services.TryGet<IRemoteConfigService>(out var service) ? service : null;
        // The hand-over queue must exist before any worker thread can finish a fetch.
        _handler = On0TimeScaleHandler.Instance;

        _initializer = FirebaseInitializer.Instance;
        if (_initializer.isInitialized()) InitializeFirebase();
        else FirebaseInitializer.OnFirebaseInitialize += InitializeFirebase;

        var memory = MemoryAdvisor.Instance.GetMemoryState(true);
        LoadTimeout = memory == MemoryAdvisor.MemoryState.Critical ? CriticalMemoryLoadTimeoutSeconds : LoadTimeoutSeconds;
        _handler.Run(LoadTimeout, OnLoadTimeout);
    }

    private void InitializeFirebase()
    {
        if (_service == null) return;
        isInisialized = true;
        _ = _service.SetDefaultsAsync(defaultValues!);
        FetchData();
    }

    private void FetchData()
    {
        var service = _service!;
        service.FetchAsync(FetchCacheExpiration).ContinueWith(fetch =>
        {
            _ = fetch.Exception; // a failed or throttled fetch still activates what it has
            service.ActivateAsync().ContinueWith(activation =>
            {
                if (activation.IsCompletedSuccessfully) FetchComplete();
                else _log?.Warning($"Remote config: activation failed ({activation.Exception?.GetBaseException().Message}); no fetched values are delivered.");
            }, TaskContinuationOptions.ExecuteSynchronously);
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    // May run on a worker thread: it only queues the delivery for the main thread.
    private void FetchComplete()
    {
        _ = _service!.LastFetchStatus;
        _handler!.Run(DeliverFetched);
    }

    private void DeliverFetched()
    {
        var onLoaded = onRemoteConfigLoaded;
        onRemoteConfigLoaded = null;
        onLoaded?.Invoke();
    }

    // Delivers what is active if the fetch has not yet; leaves the callback set, so a late fetch delivers again.
    private void OnLoadTimeout()
    {
        if (onRemoteConfigLoaded != null && HostSingleton.IsLive(_initializer) && _initializer!.isInitialized())
            onRemoteConfigLoaded();
    }

    /// <summary>Updates each parameter's value in place from the service, converted to its declared type. Main thread.</summary>
    public void ReadConfig(IReadOnlyDictionary<RemoteConfigParameterName, RemoteConfigParameter> parameters)
    {
        if (!isInisialized || _service == null) return;
        foreach (var parameter in parameters.Values)
        {
            string text = "";
            try
            {
                var value = _service.GetValue(parameter.Key);
                text = value.StringValue;
                switch (parameter.ParameterType)
                {
                    case RemoteConfigParameterType.String:
                        parameter.Value = RemoteValue.Of(value.StringValue);
                        break;
                    case RemoteConfigParameterType.Long:
                        parameter.Value = RemoteValue.Of(value.LongValue);
                        break;
                    case RemoteConfigParameterType.Double:
                        if (InvariantNumbers.InvariantParseDouble(text, out double number)) parameter.Value = RemoteValue.Of(number);
                        else _log?.Error("Fail parse " + parameter.Key);
                        break;
                    default:
                        parameter.Value = RemoteValue.Of(value.BooleanValue);
                        break;
                }
            }
            catch (Exception e)
            {
                _log?.Error($"Remote config error while parsing {parameter.ParameterName}," + " with value: " + Contrail.Engine.Services.SafeText.Of(text)
                    + $" to type {parameter.ParameterType} exception:\n{e.Message}");
            }
        }
    }
}
