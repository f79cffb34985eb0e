using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void HooksOfAFreshSceneRunInOrder()
    {
        var log = new List<string>();
        using var host = TestHost.WithScene(s =>
        {
            var a = s.Create("a");
            a.AddComponent<HookRecorder>(c => { c.Trace = log; c.Id = "a"; c.RecordPhysics = true; });
            a.CreateChild("b").AddComponent<HookRecorder>(c => { c.Trace = log; c.Id = "b"; c.RecordPhysics = true; });
        });
        Assert.Equal(new[] { "a.wake", "a.enabled", "b.wake", "b.enabled" }, log);
        log.Clear();
        host.RunFrame(1f / 50f); // exactly one physics step
        Assert.Equal(new[] { "a.first", "b.first", "a.physics", "b.physics", "a.frame", "b.frame", "a.late", "b.late" }, log);
    }

    [Fact]
    public void ObjectActivatedDuringAFrameWakesAtOnceAndStartsNextFrame()
    {
        var log = new List<string>();
        SceneObject? late = null;
        using var host = TestHost.WithScene(s =>
        {
            late = s.Create("late");
            late.SetActive(false);
            late.AddComponent<HookRecorder>(c => { c.Trace = log; c.Id = "x"; });
        });
        host.RunFrame(0.01f);
        Assert.Empty(log);
        late!.SetActive(true);
        Assert.Equal(new[] { "x.wake", "x.enabled" }, log);
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "x.wake", "x.enabled", "x.first", "x.frame", "x.late" }, log);
    }

    [Fact]
    public void InactiveObjectsGetNoFrameCallsAndHearDisableAndEnable()
    {
        var log = new List<string>();
        SceneObject? root = null;
        using var host = TestHost.WithScene(s =>
        {
            root = s.Create("root");
            root.CreateChild("child").AddComponent<HookRecorder>(c => { c.Trace = log; });
        });
        host.RunFrame(0.01f);
        log.Clear();
        root!.SetActive(false);
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "c.disabled" }, log);
        root.SetActive(true);
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "c.disabled", "c.enabled", "c.frame", "c.late" }, log);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrame()
    {
        var log = new List<string>();
        SceneObject? obj = null;
        using var host = TestHost.WithScene(s => obj = s.Create("o"));
        obj!.AddComponent<HookRecorder>(c => c.Trace = log);
        host.RunFrame(0.01f);
        obj.Destroy();
        Assert.False(obj.IsDestroyed);
        Assert.True(obj.IsDestroyPending);
        host.RunFrame(0.01f);
        Assert.True(obj.IsDestroyed);
        Assert.Equal(new[] { "c.wake", "c.enabled", "c.first", "c.frame", "c.late", "c.frame", "c.late", "c.disabled", "c.destroyed" }, log);
        Assert.Empty(host.Scenes.Active!.Roots);
    }

    [Fact]
    public void DisabledComponentWakesButStartsOnlyWhenEnabled()
    {
        var log = new List<string>();
        HookRecorder? rec = null;
        using var host = TestHost.WithScene(s => rec = s.Create("o").AddComponent<HookRecorder>(c => { c.Trace = log; c.Enabled = false; }));
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "c.wake" }, log);
        rec!.Enabled = true;
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "c.wake", "c.enabled", "c.first", "c.frame", "c.late" }, log);
    }

    [Fact]
    public void AppPauseReachesLiveComponents()
    {
        var log = new List<string>();
        using var host = TestHost.WithScene(s => s.Create("o").AddComponent<HookRecorder>(c => c.Trace = log));
        host.RunFrame(0.01f);
        log.Clear();
        host.SetAppPaused(true);
        host.SetAppPaused(false);
        Assert.Equal(new[] { "c.pause:True", "c.pause:False" }, log);
    }

    private sealed class Switcher : Component
    {
        public SceneObject? Target { get; set; }
        public List<string> Trace { get; set; } = new();
        protected override void OnWake() => Target!.SetActive(true);
        protected override void OnFirstFrame() => Trace.Add("switcher.first");
    }

    [Fact]
    public void AComponentThatSwitchesObjectsOnInItsWakeStartsBeforeThem()
    {
        var log = new List<string>();
        using var host = TestHost.WithScene(s =>
        {
            var target = s.Create("target");
            target.AddComponent<HookRecorder>(c => { c.Trace = log; c.Id = "t"; });
            target.SetActive(false);
            s.Create("switcher").AddComponent<Switcher>(c => { c.Target = target; c.Trace = log; });
        });
        host.RunFrame(0.001f);
        Assert.Equal(new[] { "t.wake", "t.enabled", "switcher.first", "t.first" }, log.Where(e => !e.EndsWith(".frame") && !e.EndsWith(".late")));
    }
}
