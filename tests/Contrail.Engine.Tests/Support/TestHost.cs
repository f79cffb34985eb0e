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
    public List<string> Trace { get; set; } = [];
    public string Id { get; set; } = "c";
    public bool RecordPhysics { get; set; }

    protected override void OnWake() => Trace.Add($"{Id}.wake");
    protected override void OnEnabled() => Trace.Add($"{Id}.enabled");
    protected override void OnFirstFrame() => Trace.Add($"{Id}.first");
    protected override void OnFrame() => Trace.Add($"{Id}.frame");
    protected override void OnLateFrame() => Trace.Add($"{Id}.late");
    protected override void OnPhysicsStep() { if (RecordPhysics) Trace.Add($"{Id}.physics"); }
    protected override void OnDisabled() => Trace.Add($"{Id}.disabled");
    protected override void OnDestroyed() => Trace.Add($"{Id}.destroyed");
    protected override void OnAppPause(bool paused) => Trace.Add($"{Id}.pause:{paused}");
}

/// <summary>Input as a player gives it, one frame per change.</summary>
public static class PlayerInput
{
    /// <summary>A finger (or the mouse) down and up at a canvas point: two frames.</summary>
    public static void Tap(this GameHost host, System.Numerics.Vector2 at)
    {
        host.Input.Devices.Pointer = at;
        host.Input.Devices.PointerDown = true;
        host.RunFrame(1 / 60f);
        host.Input.Devices.PointerDown = false;
        host.RunFrame(1 / 60f);
    }

    /// <summary>A key (a virtual button: "Back", "Submit", "MenuUp"...) pressed for one frame and released on the next.</summary>
    public static void Key(this GameHost host, string button)
    {
        host.Input.Devices.Buttons.Add(button);
        host.RunFrame(1 / 60f);
        host.Input.Devices.Buttons.Remove(button);
        host.RunFrame(1 / 60f);
    }
}
