using Contrail.Engine;
using Contrail.Engine.Objects;
using Corvane.Quality;
using Corvane.RemoteData.Adapters;

namespace Corvane.RemoteData;

/// <summary>
/// The game's remotely tunable parameters. Seeded with built-in defaults, loaded through
/// <see cref="FirebaseRemoteAdapter"/>, read by name through the typed getters. Code that needs the values
/// registers with <see cref="AddListener"/> (called at once when values have already arrived) and reads the
/// getters inside its listener; listeners run on the main thread, in registration order, on every delivery.
/// One per game, created on first use of <see cref="Instance"/>, kept across scenes.
/// </summary>
public sealed class RemoteConfigManager : Component
{
    public const long DefaultLongParameter = 1;
    public const double DefaultDoubleParameter = 1.0;
    public const string DefaultStringParameter = "";

    private static RemoteConfigManager? sInstance { get => s_sInstance.Value; set => s_sInstance.Value = value; }
    private static readonly HostLocal<RemoteConfigManager?> s_sInstance = new();
    private static ListenerList<RemoteConfigLoadedAction> onRemoteConfigLoaded => s_onRemoteConfigLoaded.Value;
    private static readonly HostLocal<ListenerList<RemoteConfigLoadedAction>> s_onRemoteConfigLoaded = new(static () => new());

    private readonly RemoteConfigParameter[] defaultParameters =
    [
        new("MemAdvisorMB", RemoteValue.Of("0.2,400,0.3,500"), RemoteConfigParameterName.MemAdvisorMB, RemoteConfigParameterType.String),
        new("AdvisorSDKs", RemoteValue.Of("33,32,31,30,29,28,27,26,25,24,23,22"), RemoteConfigParameterName.AdvisorSDKs, RemoteConfigParameterType.String),
        new("RemoteInterstital", RemoteValue.Of("Yes"), RemoteConfigParameterName.RemoteInterstital, RemoteConfigParameterType.String),
        new("RemoteLeftBanner", RemoteValue.Of("No"), RemoteConfigParameterName.RemoteLeftBanner, RemoteConfigParameterType.String),
        new("currenttime1", RemoteValue.Of(50), RemoteConfigParameterName.GamePlayAdTime, RemoteConfigParameterType.Long),
        new("currenttime", RemoteValue.Of(50f), RemoteConfigParameterName.delayToShowFreq, RemoteConfigParameterType.Double),
        new("incFreqTime", RemoteValue.Of(2), RemoteConfigParameterName.incFreqTime, RemoteConfigParameterType.Long),
        new("countDownTimeFreq", RemoteValue.Of(3f), RemoteConfigParameterName.countDownTimeFreq, RemoteConfigParameterType.Double),
    ];

    private Dictionary<RemoteConfigParameterName, RemoteConfigParameter> remoteConfigParameters = [];
    private Dictionary<string, object> defaultValues = new(StringComparer.Ordinal);
    private FirebaseRemoteAdapter? configLoader;
    private bool isAwakeDone;

    /// <summary>The live manager; the first use creates it and starts loading. Main thread.</summary>
    public static RemoteConfigManager Instance => HostSingleton.Resolve(ref s_sInstance.Ref, "RemoteConfigManager", static live => live.WakeStep());

    /// <summary>Values have been delivered at least once (it never turns false again).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>How many deliveries there have been (the time-out can deliver before the fetch does).</summary>
    public int Deliveries { get; private set; }

    /// <summary>The loader, once the manager has woken.</summary>
    public FirebaseRemoteAdapter? ConfigLoader => configLoader;

    /// <summary>The parameter object of <paramref name="name"/>, or null for a name without one.</summary>
    public RemoteConfigParameter? GetParameter(RemoteConfigParameterName name) =>
        remoteConfigParameters.GetValueOrDefault(name);

    /// <summary>The value when it holds a 64-bit integer; else <see cref="DefaultLongParameter"/> (so 1 before values arrive).</summary>
    public long GetLongValue(RemoteConfigParameterName name) =>
        GetParameter(name) is { } p && p.Value.IsInt64(out long value) ? value : DefaultLongParameter;

    /// <summary>The value when it holds a double; else <see cref="DefaultDoubleParameter"/> (so 1.0 before values arrive).</summary>
    public double GetDoubleValue(RemoteConfigParameterName name) =>
        GetParameter(name) is { } p && p.Value.IsDouble(out double value) ? value : DefaultDoubleParameter;

    /// <summary>The value when it holds text; else "" (string parameters answer their default text before values arrive).</summary>
    public string GetStringValue(RemoteConfigParameterName name) =>
        GetParameter(name) is { } p && p.Value.IsString(out string value) ? value : DefaultStringParameter;

    /// <summary>The value when it holds a boolean; else false.</summary>
    public bool GetBoolValue(RemoteConfigParameterName name) =>
        GetParameter(name) is { } p && p.Value.IsBoolean(out bool value) && value;

    /// <summary>
    /// A time in seconds for a timer, from a double parameter: its value narrowed to float, taken only when
    /// finite and above zero (or zero, with <paramref name="zeroAllowed"/>); otherwise
    /// <paramref name="current"/> is kept and a warning says why. A console can hold "NaN" or "-5" and a timer
    /// fed that would never fire or fire every frame. Text that did not parse as a number holds no double (the
    /// loader logged "Fail parse"): the getter's 1.0 fallback would make a timer of one second, so
    /// <paramref name="current"/> stays then too.
    /// </summary>
    public float GetSeconds(RemoteConfigParameterName name, float current, bool zeroAllowed = false)
    {
        if (GetParameter(name) is not { } parameter || !parameter.Value.IsDouble(out double held)) return current;
        float seconds = (float)held;
        if (RemoteNumbers.IsUsableSeconds(seconds, zeroAllowed)) return seconds;
        WarnOnce($"Remote config: {name} = {seconds} is not a usable number of seconds; keeping {current}.");
        return current;
    }

    private readonly HashSet<string> _warnedThisDelivery = new(StringComparer.Ordinal);

    /// <summary>
    /// Warns about the delivered values once per delivery: every play scene reads them again, and one fault of the
    /// console is one line, not one a level.
    /// </summary>
    public void WarnOnce(string text)
    {
        if (_warnedThisDelivery.Add(text)) Log.Warning(text);
    }

    /// <summary>
    /// Adds <paramref name="action"/> to the listeners; when values have already arrived it is called at once
    /// (only it, before returning). Listeners stay until removed: remove yours when your object goes.
    /// </summary>
    public void AddListener(RemoteConfigLoadedAction? action)
    {
        if (action == null) return;
        onRemoteConfigLoaded.Add(action);
        if (IsLoaded) action();
    }

    /// <summary>Removes the most recent registration equal to <paramref name="action"/> (same object and method); safe inside a listener.</summary>
    public void RemoveListener(RemoteConfigLoadedAction? action) => onRemoteConfigLoaded.Remove(action);

    protected override void OnWake() => WakeStep();

    private void WakeStep()
    {
        if (!HostSingleton.StandsAlone(sInstance, this)) return;
        if (isAwakeDone) return;
        isAwakeDone = true;
        sInstance = this;
        InitDefaultgParameters();
        configLoader = new FirebaseRemoteAdapter();
        configLoader.StartLoadRemoteConfig(defaultValues, OnRemoteConfigLoaded);
    }

    private void InitDefaultgParameters()
    {
        remoteConfigParameters = [];
        defaultValues = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var parameter in defaultParameters)
        {
            remoteConfigParameters[parameter.ParameterName] = parameter;
            defaultValues[parameter.Key] = parameter.Value.Boxed;
        }
    }

    // The delivery, on the main thread: read the values, then tell every listener, each on its own so one
    // that fails (or removes itself) cannot keep the others from hearing.
    private void OnRemoteConfigLoaded()
    {
        configLoader?.ReadConfig(remoteConfigParameters);
        IsLoaded = true;
        Deliveries++;
        _warnedThisDelivery.Clear();
        onRemoteConfigLoaded.CallEach(static listener => listener(), Log, nameof(RemoteConfigManager));
    }

    // A game that ended lets go of its manager and listeners, so the next game in this process starts clean.
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(sInstance, this)) ResetStatics();
    }

    internal static void ResetStatics()
    {
        sInstance = null;
        onRemoteConfigLoaded.Clear();
    }
}
