using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Platform.DeviceMemory;
using Corvane.RemoteData;

namespace Corvane.Quality;

/// <summary>
/// Says how close the device is to running out of memory: <see cref="MemoryState.OK"/>,
/// <see cref="MemoryState.ApproachingLimit"/> or <see cref="MemoryState.Critical"/>, from the device bridge's
/// heap and system figures and thresholds that remote configuration can tune. Without a bridge (the desktop)
/// the state is always OK. One per game, created on first use, kept across scenes; main thread only.
/// </summary>
public sealed class MemoryAdvisor : Component
{
    public enum MemoryState
    {
        OK = 0,
        ApproachingLimit = 1,
        Critical = 2,
    }

    /// <summary>Told when a computation finds a new state, with the available system memory in bytes (-1 with OK).</summary>
    public delegate void MemoryStateChanged(MemoryState state, long avlRam);

    public const string MemAdvisorMB = "MemAdvisorMB";
    public const string ADVISOR_SDKs = "AdvisorSDKs";

    private static MemoryAdvisor? sInstance { get => s_sInstance.Value; set => s_sInstance.Value = value; }
    private static readonly HostLocal<MemoryAdvisor?> s_sInstance = new();
    private static ListenerList<MemoryStateChanged> onMemoryStateChanged => s_onMemoryStateChanged.Value;
    private static readonly HostLocal<ListenerList<MemoryStateChanged>> s_onMemoryStateChanged = new(static () => new());

    public int[] advisorSDKs = [33, 32, 31, 30, 29, 28, 27, 26, 25, 24, 23, 22];
    public double criticalHeap = 0.2;
    public long criticalRamMB = 400;
    public double nearCriticalHeap = 0.3;
    public long nearCriticalRamMB = 500;
    public MemoryState memoryState = MemoryState.OK;
    public int sdkVer = -1;
    private bool isAwakeDone;
    private IDeviceMemoryBridge? _bridge;

    /// <summary>The live advisor, created if needed (main thread).</summary>
    public static MemoryAdvisor Instance => HostSingleton.Resolve(ref s_sInstance.Ref, "MemoryAdvisor", static live => live.WakeStep());

    /// <summary>The last computed state; with <paramref name="recalculate"/>, computed now first.</summary>
    public MemoryState GetMemoryState(bool recalculate)
    {
        if (recalculate) CalculateMemoryState();
        return memoryState;
    }

    /// <summary>Computes the state now; callbacks hear it when it changed.</summary>
    public void CalculateMemoryState() => calculateForAndroid();

    /// <summary>Adds a callback for state changes (main thread; it stays until removed).</summary>
    public void AddOnMemoryStateChanged(MemoryStateChanged? callback) => onMemoryStateChanged.Add(callback);

    public void RemoveOnMemoryStateChanged(MemoryStateChanged? callback) => onMemoryStateChanged.Remove(callback);

    protected override void OnWake() => WakeStep();

    private void WakeStep()
    {
        if (!HostSingleton.StandsAlone(sInstance, this)) return;
        if (isAwakeDone) return;
        sInstance = this;
        isAwakeDone = true;
        _bridge = Host.Services.TryGet<IDeviceMemoryBridge>(out var bridge) ? bridge : null;
        assignValues();
    }

    protected override void OnFirstFrame()
    {
        RemoteConfigManager.Instance.AddListener(OnRemoteConfigLoad);
        CalculateMemoryState();
    }

    private void OnRemoteConfigLoad()
    {
        RemoteConfigManager.Instance.RemoveListener(OnRemoteConfigLoad);
        assignValues();
        CalculateMemoryState();
    }

    // Reads the API levels and thresholds from remote configuration. A piece that is not a number stops the
    // reading with a warning: the pieces before it stay assigned, the rest keep their values.
    private void assignValues()
    {
        var remote = RemoteConfigManager.Instance;
        string sdks = remote.GetStringValue(RemoteConfigParameterName.AdvisorSDKs);
        var levels = new List<int>();
        foreach (var piece in sdks.Split(','))
        {
            if (!int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                Log.Warning($"MemoryAdvisor: {ADVISOR_SDKs} \"{SafeText.Of(sdks)}\" holds \"{SafeText.Of(piece)}\", not an API level; the levels before it are used.");
                break;
            }
            levels.Add(level);
        }
        advisorSDKs = [.. levels];

        string limits = remote.GetStringValue(RemoteConfigParameterName.MemAdvisorMB);
        string[] pieces = limits.Split(',');
        string? bad = null;
        if (!TryFraction(pieces, 0, out double heap)) bad = Piece(pieces, 0);
        else
        {
            criticalHeap = heap;
            if (!TryMegabytes(pieces, 1, out long ram)) bad = Piece(pieces, 1);
            else
            {
                criticalRamMB = ram;
                if (!TryFraction(pieces, 2, out heap)) bad = Piece(pieces, 2);
                else
                {
                    nearCriticalHeap = heap;
                    if (!TryMegabytes(pieces, 3, out ram)) bad = Piece(pieces, 3);
                    else nearCriticalRamMB = ram;
                }
            }
        }
        if (bad != null)
            Log.Warning($"MemoryAdvisor: {MemAdvisorMB} \"{SafeText.Of(limits)}\" holds \"{SafeText.Of(bad)}\" where a number belongs; the thresholds before it are used.");
    }

    private static string Piece(string[] pieces, int i) => i < pieces.Length ? pieces[i] : "(nothing)";

    private static bool TryFraction(string[] pieces, int i, out double value)
    {
        value = 0;
        return i < pieces.Length
            && double.TryParse(pieces[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }

    private static bool TryMegabytes(string[] pieces, int i, out long value)
    {
        value = 0;
        return i < pieces.Length && long.TryParse(pieces[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private void calculateForAndroid()
    {
        sdkVer = _bridge?.ApiLevel ?? -1;
        var state = MemoryState.OK;
        long avail = -1;
        if (_bridge != null && Array.IndexOf(advisorSDKs, sdkVer) >= 0)
        {
            var figures = _bridge.Measure();
            avail = figures.AvailableSystem;
            long used = figures.TotalHeap - figures.FreeHeap;
            double heapFree = figures.MaxHeap > 0 ? 1.0 - used / (double)figures.MaxHeap : 1.0;
            long availMB = avail / (1L << 20);
            if (heapFree < criticalHeap) state = MemoryState.Critical;
            else if (figures.MaxHeap - used > avail) state = MemoryState.Critical;
            else if (availMB < criticalRamMB) state = MemoryState.Critical;
            else if (heapFree < nearCriticalHeap) state = MemoryState.ApproachingLimit;
            else if (availMB < nearCriticalRamMB) state = MemoryState.ApproachingLimit;
        }
        if (state != memoryState && onMemoryStateChanged.Count > 0)
        {
            long reported = state == MemoryState.OK ? -1 : avail;
            onMemoryStateChanged.CallEach(callback => callback(state, reported), Log, nameof(MemoryAdvisor));
        }
        memoryState = state;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(sInstance, this)) ResetStatics();
    }

    internal static void ResetStatics()
    {
        sInstance = null;
        onMemoryStateChanged.Clear();
    }
}
