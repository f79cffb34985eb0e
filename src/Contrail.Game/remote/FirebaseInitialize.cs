using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Platform.RemoteConfig;
using Corvane.Quality;
using Corvane.RemoteData;

/// <summary>
/// The game's own check of the remote service's dependencies: once at start, then again every 10 s of real
/// time while they are unavailable, logging each failure. Nothing in the game waits on it (the remote
/// configuration waits on <see cref="FirebaseInitializer"/>). Kept across scenes.
/// </summary>
public sealed class FirebaseInitialize : Component
{
    public const float RetrySeconds = 10f;

    private static FirebaseInitialize? sInstance { get => s_sInstance.Value; set => s_sInstance.Value = value; }
    private static readonly HostLocal<FirebaseInitialize?> s_sInstance = new();

    /// <summary>Raised on the thread that finished an available check; subscribers stay and must not touch scene state.</summary>
    public static event InitializeAction? OnFirebaseInitialize
    {
        add => s_onFirebaseInitialize.Value += value;
        remove => s_onFirebaseInitialize.Value -= value;
    }

    private static readonly HostLocal<InitializeAction?> s_onFirebaseInitialize = new();

    // Written by the check's completion, which may run on a worker thread; read every frame.
    private volatile int dependencyStatus = (int)DependencyStatus.UnavailableOther;
    private float lastCheckTime;

    /// <summary>The live component, or the first found in the loaded scenes; never creates one.</summary>
    public static FirebaseInitialize? inistance
    {
        get
        {
            if (HostSingleton.IsLive(sInstance)) return sInstance;
            foreach (var found in Contrail.Engine.GameContext.Host?.Scenes.FindByWalk<FirebaseInitialize>(includeInactive: true) ?? [])
                if (!found.IsDestroyed) return found;
            return null;
        }
    }

    /// <summary>The last finished check found the service available.</summary>
    public bool isInitialized() => dependencyStatus == (int)DependencyStatus.Available;

    /// <summary>Starts one check (even while an earlier one runs).</summary>
    public void Inisialize()
    {
        if (!Host.Services.TryGet<IRemoteConfigService>(out var service)) return;
        var log = Log;
        service.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            dependencyStatus = (int)status;
            if (status != DependencyStatus.Available)
            {
                log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
                return;
            }
            s_onFirebaseInitialize.Value?.Invoke();
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    protected override void OnWake()
    {
        sInstance = this;
        lastCheckTime = (float)Clock.RealTimeSinceStartup + RetrySeconds;
        HostSingleton.KeepAcrossScenes(this);
    }

    protected override void OnFirstFrame()
    {
        sInstance = this;
        Inisialize();
    }

    protected override void OnFrame()
    {
        if (isInitialized() || Clock.RealTimeSinceStartup <= lastCheckTime) return;
        lastCheckTime = (float)Clock.RealTimeSinceStartup + RetrySeconds;
        Inisialize();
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
