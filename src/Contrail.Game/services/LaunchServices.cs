using Contrail.Engine;
using Contrail.Engine.Objects;
using Corvane.RemoteData;

namespace Contrail.Game.Services;

/// <summary>
/// What a launch brings up for the outside services, on one object kept across scenes: the dependency check,
/// the launch counter, the connectivity test, the ads start-up, and the remote configuration (asked for on the first frame, so
/// values are loading before the menu opens). The start-up scene carries it; a run that starts straight in a
/// level adds the same object, so both launches load the remote configuration the same way.
/// </summary>
public sealed class LaunchServices : Component
{
    public const string ObjectName = "LaunchServices";

    protected override void OnFirstFrame() => _ = RemoteConfigManager.Instance;

    /// <summary>Puts the launch's service components on <paramref name="obj"/>.</summary>
    public static SceneObject Build(SceneObject obj)
    {
        obj.AddComponent<FirebaseInitialize>();
        obj.AddComponent<UseOfRemoteConfig>();
        obj.AddComponent<InternetSpeedChecker>();
        obj.AddComponent<InitializeAdsManager>();
        obj.AddComponent<LaunchServices>();
        return obj;
    }

    /// <summary>Adds the object to <paramref name="host"/>'s kept objects (a launch that skips the start-up scene).</summary>
    public static void KeepFor(GameHost host) => host.Scenes.KeepAcrossScenes(Build(new SceneObject(ObjectName)));
}
