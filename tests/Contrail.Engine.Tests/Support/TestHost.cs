using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Support;

/// <summary>A host with one empty scene per build index the test asks for, failing loudly on hook errors.</summary>
public static class TestHost
{
    public static GameHost WithScene(Action<Scene> build, HostOptions? options = null)
    {
        var catalogue = new SceneCatalogue().Register(0, "Test", build).Register(1, "Other", _ => { });
        var host = new GameHost(catalogue, options ?? new HostOptions { RethrowHookFailures = true });
        host.Start(0);
        return host;
    }

    public static GameHost Empty() => WithScene(_ => { });
}

/// <summary>A component that writes every hook it hears into a shared log.</summary>
public sealed class HookRecorder : Component
{
    public List<string> Log { get; set; } = new();
    public string Id { get; set; } = "c";
    public bool RecordPhysics { get; set; }

    protected override void OnWake() => Log.Add($"{Id}.wake");
    protected override void OnEnabled() => Log.Add($"{Id}.enabled");
    protected override void OnFirstFrame() => Log.Add($"{Id}.first");
    protected override void OnFrame() => Log.Add($"{Id}.frame");
    protected override void OnLateFrame() => Log.Add($"{Id}.late");
    protected override void OnPhysicsStep() { if (RecordPhysics) Log.Add($"{Id}.physics"); }
    protected override void OnDisabled() => Log.Add($"{Id}.disabled");
    protected override void OnDestroyed() => Log.Add($"{Id}.destroyed");
    protected override void OnAppPause(bool paused) => Log.Add($"{Id}.pause:{paused}");
}
