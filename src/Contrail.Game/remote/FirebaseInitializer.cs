using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Platform.RemoteConfig;
using Corvane.Quality;

namespace Corvane.RemoteData;

/// <summary>
/// Runs the remote service's dependency check once, on its first frame, and then tells its subscribers once,
/// on the main thread. It reports the service available whatever the check found: a device that cannot use
/// the service still gets its values delivered (the in-app defaults) rather than waiting for ever. One per
/// game, created on first use, kept across scenes.
/// </summary>
public sealed class FirebaseInitializer : Component
{
    private static FirebaseInitializer? sInstance { get => s_sInstance.Value; set => s_sInstance.Value = value; }
    private static readonly HostLocal<FirebaseInitializer?> s_sInstance = new();

    /// <summary>Subscribers hear the end of the check once and are then dropped; subscribing later calls nothing (ask <see cref="isInitialized"/> first).</summary>
    public static event InitializeAction? OnFirebaseInitialize
    {
        add => s_onFirebaseInitialize.Value += value;
        remove => s_onFirebaseInitialize.Value -= value;
    }

    private static readonly HostLocal<InitializeAction?> s_onFirebaseInitialize = new();

    private volatile int dependencyStatus = (int)DependencyStatus.UnavailableOther;
    private float lastCheckTime;
    private bool isAwakeDone;
    private Task<DependencyStatus>? _check;

    /// <summary>The live initializer, created if needed (main thread).</summary>
    public static FirebaseInitializer Instance => HostSingleton.Resolve(ref s_sInstance.Ref, "FirebaseInitializer", static live => live.WakeStep());

    /// <summary>Start-up time plus 10 s of real time; kept for the package's callers, nothing waits on it.</summary>
    public float LastCheckTime => lastCheckTime;

    /// <summary>The check has finished (in any way).</summary>
    public bool isInitialized() => dependencyStatus == (int)DependencyStatus.Available;

    /// <summary>Starts the dependency check; the frame after it completes, the subscribers are told.</summary>
    public void Inisialize()
    {
        if (_check != null) return;
        if (!Host.Services.TryGet<IRemoteConfigService>(out var service))
        {
            Log.Warning("Remote config: no remote-configuration service is registered; the in-app defaults stay.");
            return;
        }
        _check = service.CheckAndFixDependenciesAsync();
    }

    protected override void OnWake() => WakeStep();

    private void WakeStep()
    {
        if (!HostSingleton.StandsAlone(sInstance, this)) return;
        if (isAwakeDone) return;
        sInstance = this;
        isAwakeDone = true;
        lastCheckTime = (float)Clock.RealTimeSinceStartup + 10f;
    }

    protected override void OnFirstFrame() => Inisialize();

    protected override void OnFrame()
    {
        if (_check is not { IsCompleted: true } || isInitialized()) return;
        _ = _check.Exception; // a failed check counts as finished; nothing to rethrow
        dependencyStatus = (int)DependencyStatus.Available;
        var subscribers = s_onFirebaseInitialize.Value;
        s_onFirebaseInitialize.Value = null;
        if (subscribers == null) return;
        ListenerList<InitializeAction>.CallEach(subscribers.GetInvocationList().Cast<InitializeAction>(), static s => s(), Log, nameof(FirebaseInitializer));
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(sInstance, this)) ResetStatics();
    }

    internal static void ResetStatics()
    {
        sInstance = null;
        s_onFirebaseInitialize.Value = null;
    }
}
