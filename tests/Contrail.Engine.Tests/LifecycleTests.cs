/*
 * Pins down when a component's hooks run: wake and enable at activation, the first-frame hook at
 * the next frame, then the physics, frame and late passes, and disable and destroy on the way out.
 * Each test builds a small scene through TestHost, lets HookRecorder components write their hooks
 * to a list, and compares that list with the exact expected order. Several clear the list after a
 * first frame to keep start-up hooks out of the comparison. Switcher and FrameAction change other
 * objects from inside a hook, where the order matters most.
 */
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
        // Waking happens while the host is built, before any frame. Each object is woken and
        // enabled before the next, parent ahead of child.
        Assert.Equal(new[] { "a.wake", "a.enabled", "b.wake", "b.enabled" }, log);
        log.Clear();
        host.RunFrame(1f / 50f); // exactly one physics step
        // A pass visits both components before the next pass begins, and the first-frame hooks
        // come before even the physics step.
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
        // SetActive itself runs wake and enable; the first-frame hook waits for the next RunFrame.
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
        // Switching the root reaches the child's component. Coming back brings enabled, but no
        // second wake or first.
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
        // Destroy only marks the object. The next RunFrame still gives it frame and late, then
        // disables and destroys it and takes it off the scene's roots.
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
        // The callback runs before the wake, so Enabled is already false by then: wake still
        // comes, but enabled and first are held back.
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
        // No frame runs after these calls, so the hook has to fire inside SetAppPaused.
        host.SetAppPaused(true);
        host.SetAppPaused(false);
        Assert.Equal(new[] { "c.pause:True", "c.pause:False" }, log);
    }

    private sealed class Switcher : Component
    {
        public SceneObject? Target { get; set; }
        public List<string> Trace { get; set; } = [];
        /// <summary>
        /// Wakes the target from inside this hook, so the target's wake and enable finish while the
        /// switcher's own wake is still under way.
        /// </summary>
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
            // Waking waits until the scene is built: the recorder is added while its object is
            // still on, yet logs nothing until the switcher turns the target on.
            target.SetActive(false);
            s.Create("switcher").AddComponent<Switcher>(c => { c.Target = target; c.Trace = log; });
        });
        host.RunFrame(0.001f);
        // The target was created first and finishes waking first, yet the switcher's first-frame
        // hook leads, because its wake began earlier.
        Assert.Equal(["t.wake", "t.enabled", "switcher.first", "t.first"], log.Where(e => !e.EndsWith(".frame") && !e.EndsWith(".late")));
    }

    /// <summary>Does one thing to another object from its frame hook, once.</summary>
    private sealed class FrameAction : Component
    {
        public Action? Act { get; set; }
        protected override void OnFrame()
        {
            Act?.Invoke();
            Act = null;
        }
    }

    /// <summary>
    /// "destroyed" has no arm of its own in the test's switch and takes the default one, so a name
    /// added here without an arm would destroy the target too.
    /// </summary>
    public static TheoryData<string> SwitchesOff => ["object", "parent", "component", "moved under a switched-off parent", "destroyed"];

    [Theory]
    [MemberData(nameof(SwitchesOff))]
    public void AFrameHookThatSwitchesALaterComponentOffStopsItsFrameTheSameFrame(string how)
    {
        var log = new List<string>();
        SceneObject? parent = null, target = null, parked = null;
        HookRecorder? recorder = null;
        FrameAction? actor = null;
        using var host = TestHost.WithScene(s =>
        {
            // The actor wakes first, so its frame hook runs before the recorder's in every pass.
            actor = s.Create("actor").AddComponent<FrameAction>();
            parent = s.Create("parent");
            target = parent.CreateChild("target");
            recorder = target.AddComponent<HookRecorder>(c => c.Trace = log);
            parked = s.Create("parked");
            parked.SetActive(false);
        });
        // Uses up the first-frame hooks while Act is still null, so the next frame logs only the
        // switch and its effects.
        host.RunFrame(0.01f);
        log.Clear();
        actor!.Act = how switch
        {
            "object" => () => target!.SetActive(false),
            "parent" => () => parent!.SetActive(false),
            "component" => () => recorder!.Enabled = false,
            "moved under a switched-off parent" => () => target!.SetParent(parked),
            _ => () => target!.Destroy(),
        };
        host.RunFrame(0.01f);
        // Destruction waits for the end of the frame: the object still lives through its own frame.
        Assert.Equal(how == "destroyed" ? new[] { "c.frame", "c.late", "c.disabled", "c.destroyed" } : ["c.disabled"], log);
    }

    [Fact]
    public void AComponentSwitchedOffAndOnAgainByAnEarlierFrameHookStillGetsItsFrame()
    {
        var log = new List<string>();
        SceneObject? target = null;
        FrameAction? actor = null;
        using var host = TestHost.WithScene(s =>
        {
            actor = s.Create("actor").AddComponent<FrameAction>();
            target = s.Create("target");
            target.AddComponent<HookRecorder>(c => c.Trace = log);
        });
        host.RunFrame(0.01f);
        log.Clear();
        // Both changes happen before the frame pass reaches the recorder, which is on again by
        // then and so is not skipped. The toggle still logs a disable and an enable, but no new
        // wake or first.
        actor!.Act = () =>
        {
            target!.SetActive(false);
            target.SetActive(true);
        };
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "c.disabled", "c.enabled", "c.frame", "c.late" }, log);
    }
}
