/*
 * Checks that objects built from an ObjectTemplate behave alike whether spawned or rented, and in
 * whichever hook that happens. The theory crosses each Moment with each Way: Spawner makes one
 * object when its hook comes, and it shares one trace list with the object's HookRecorder, so the
 * order of entries tells what ran at creation and what waited for the next frame. The other tests
 * cover rebuilding the tree per spawn and a builder that throws.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Templates;
using Contrail.Engine.Tests.Physics;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class SpawnTests
{
    /// <summary>
    /// Public, like Way, because the public theory method takes both as parameters.
    /// </summary>
    public enum Moment { Frame, PhysicsStep, TriggerEnter, CollisionStart }

    public enum Way { Spawn, Rent }

    /// <summary>Makes one object from a template the first time its moment comes, and notes when it did.</summary>
    private sealed class Spawner : Component
    {
        public Moment When;
        public Way How;
        public required ObjectTemplate Template;
        public List<string> Trace = [];
        public SceneObject? Made;
        public Vector3 PlacedAt;

        protected override void OnFrame() { if (When == Moment.Frame) Make(); }
        protected override void OnPhysicsStep() { if (When == Moment.PhysicsStep) Make(); }
        protected override void OnTriggerEnter(Collider other) { if (When == Moment.TriggerEnter) Make(); }
        protected override void OnCollisionStart(Collision collision) { if (When == Moment.CollisionStart) Make(); }

        private void Make()
        {
            // The frame and physics hooks come again and again, so Made limits the spawner to one
            // object.
            if (Made != null) return;
            // Written before the call, so that the object's wake and enabled entries land after it
            // even though they come during creation.
            Trace.Add("made");
            var at = new Vector3(10f, 20f, 0f);
            Made = How == Way.Spawn
                ? Scenes.Spawn(Template, at, Quaternion.Identity)
                : Scenes.Pools.Rent(Template, at, Quaternion.Identity);
            // Read at once, before a physics step can move the falling object, so the test can
            // compare it exactly.
            PlacedAt = Made.Transform.Position;
        }
    }

    /// <summary>
    /// The recorder's id gives entries such as s.wake, which sets them apart from the spawner's own
    /// made.
    /// </summary>
    private static ObjectTemplate Falling(List<string> trace) => new("falling", o =>
    {
        o.AddComponent<HookRecorder>(r => { r.Trace = trace; r.Id = "s"; });
        o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        o.AddComponent<Rigidbody>(r => r.AngularDrag = 0f);
    });

    public static TheoryData<Moment, Way> Moments()
    {
        var data = new TheoryData<Moment, Way>();
        // 4 moments times 2 ways gives 8 cases.
        foreach (var m in Enum.GetValues<Moment>())
            foreach (var w in Enum.GetValues<Way>()) data.Add(m, w);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void AnObjectMadeAtAnyMomentWakesAtOnceStartsNextFrameAndFalls(Moment when, Way how)
    {
        var trace = new List<string>();
        Spawner? spawner = null;
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Ground(s);
            // Overlapping a trigger and resting in the ground from the first step, so both contact hooks come at once.
            PhysicsFixtures.Box(s, "zone", new Vector3(0f, 2f, 0f), trigger: true);
            var body = PhysicsFixtures.Sphere(s, "ball", new Vector3(0f, 0.45f, 0f));
            body.AddComponent<Rigidbody>(r => r.UseGravity = false);
            var probe = PhysicsFixtures.Sphere(s, "probe", new Vector3(0f, 2f, 0f));
            probe.Kinematic();
            // The probe is the one placed inside the zone, so the trigger case puts the spawner
            // there; the other three moments are tested on the ball.
            var owner = when == Moment.TriggerEnter ? probe : body;
            spawner = owner.AddComponent(new Spawner { Template = Falling(trace), When = when, How = how, Trace = trace });
        });
        Assert.True(host.RunUntil(() => spawner!.Made != null, 1));
        Assert.Equal(new[] { "made", "s.wake", "s.enabled" }, trace);
        host.RunFrame(1 / 60f);
        // Wake and enabled come at once, the first frame on the next frame, as for any object added in play.
        Assert.Equal(new[] { "made", "s.wake", "s.enabled", "s.first", "s.frame", "s.late" }, trace);
        var made = spawner!.Made!;
        Assert.Equal(new Vector3(10f, 20f, 0f), spawner.PlacedAt);
        host.RunFrames(30);
        Assert.True(made.Transform.Position.Y < 19.5f, $"the made object is in the physics world and falls (y = {made.Transform.Position.Y})");
    }

    [Fact]
    public void ASpawnedTreeIsNamedAfterItsTemplateAndBuiltAfreshEachTime()
    {
        int builds = 0;
        var template = new ObjectTemplate("missile", o =>
        {
            builds++;
            o.Tag = "Missile";
            o.CreateChild("flame");
        });
        using var host = TestHost.Empty();
        var a = host.Scenes.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var b = host.Scenes.Spawn(template, Vector3.One, Quaternion.Identity);
        Assert.NotSame(a, b);
        // The builder runs once per spawn, so the second tree is not a reuse of the first.
        Assert.Equal(2, builds);
        Assert.Equal(("missile", "flame"), (a.Name, a.GetChild(0).Name));
        Assert.Equal(2, host.Scenes.CountWithTag("Missile"));
    }

    [Fact]
    public void ABrokenTemplateFailsNamingItself()
    {
        // A new object has no child 0, so the builder throws. The spawn turns that into an error
        // naming the template and leaves no half-built root in the scene.
        var template = new ObjectTemplate("flare", o => o.GetChild(0));
        using var host = TestHost.Empty();
        var e = Assert.Throws<InvalidOperationException>(() => host.Scenes.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("Template 'flare'", e.Message);
        Assert.Empty(host.Scenes.Active!.Roots);
    }
}
