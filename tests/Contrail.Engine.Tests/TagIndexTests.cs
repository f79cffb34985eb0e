/*
 * Compares the engine's tag searches with a plain walk of the object tree. Build makes a small
 * scene, Transitioned puts it through one named entry of Cases, and two theories then check the
 * result: one compares the index with Walk, the other compares each object's ActiveInHierarchy
 * with its chain of parents. Walk itself relies on ActiveInHierarchy, so the second theory backs
 * up the first. The remaining tests cover what the theories leave out: the order of results, the
 * moment a destroyed object disappears, and allocation.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.Templates;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>The tag index must always agree with a walk of the whole tree, whatever happened to the objects.</summary>
[Collection(Contrail.Engine.Tests.Support.AllocationMeasurements.Name)]
public class TagIndexTests
{
    private static readonly string[] Tags = ["Enemy", "Friend", "Untagged"];

    /// <summary>
    /// Root and child are both tagged Enemy, so a live bullet adds two entries, and an index that
    /// followed only the root would come up one short.
    /// </summary>
    private static readonly ObjectTemplate Bullet = new("bullet", b =>
    {
        b.Tag = "Enemy";
        b.CreateChild("tracer", "Enemy");
    });

    /// <summary>
    /// a (Enemy) ─ a1 (Enemy), a2 ─ a2x (Enemy); b (Enemy, switched off) ─ b1 (Enemy); c (Friend).
    /// </summary>
    private sealed class World
    {
        public required GameHost Host;
        /// <summary>
        /// Looks in the active scene first and then among the persistent objects, so a case can
        /// still name an object after it has been kept across scenes. A wrong name throws rather
        /// than letting the case pass without doing anything.
        /// </summary>
        public SceneObject Find(string name) =>
            Host.Scenes.Active!.FindByWalk(name) ?? Host.Scenes.Persistent.FindByWalk(name) ?? throw new InvalidOperationException(name);
    }

    /// <summary>
    /// The caller owns the host in the returned world and must dispose it.
    /// </summary>
    private static World Build()
    {
        var host = TestHost.WithScene(s =>
        {
            var a = s.Create("a", "Enemy");
            a.CreateChild("a1", "Enemy");
            a.CreateChild("a2").CreateChild("a2x", "Enemy");
            var b = s.Create("b", "Enemy");
            b.CreateChild("b1", "Enemy");
            // Only b itself is switched off. b1 stays on in its own right but is not live, so at
            // the start Enemy finds a, a1 and a2x, not b or b1.
            b.SetActive(false);
            s.Create("c", "Friend");
        });
        return new World { Host = host };
    }

    public static TheoryData<string> Transitions() => [.. Cases.Keys];

    /// <summary>
    /// Each entry is one change to the built world, and adding one here runs it through both
    /// theories. Cases that end with RunFrame check the state after the frame's deferred work;
    /// "destroy pending" leaves the frame out on purpose, to check the state in between.
    /// </summary>
    private static readonly Dictionary<string, Action<World>> Cases = new()
    {
        ["nothing"] = _ => { },
        ["tag changed"] = w => w.Find("a1").Tag = "Friend",
        ["tag changed while switched off"] = w => { w.Find("b1").Tag = "Friend"; w.Find("b").SetActive(true); },
        ["parent switched off"] = w => w.Find("a").SetActive(false),
        ["parent switched off and on"] = w => { w.Find("a").SetActive(false); w.Find("a").SetActive(true); },
        ["child of a switched-off parent switched on"] = w => { w.Find("b1").SetActive(false); w.Find("b1").SetActive(true); },
        ["switched-off parent switched on"] = w => w.Find("b").SetActive(true),
        ["moved under a switched-off parent"] = w => w.Find("a2").SetParent(w.Find("b")),
        ["moved out from under a switched-off parent"] = w => w.Find("b1").SetParent(w.Find("a")),
        ["moved to the root"] = w => w.Find("a2x").SetParent(null),
        ["destroyed"] = w => { w.Find("a").Destroy(); w.Host.RunFrame(1 / 60f); },
        ["child destroyed"] = w => { w.Find("a2x").Destroy(); w.Host.RunFrame(1 / 60f); },
        ["destroy pending"] = w => w.Find("a1").Destroy(),
        ["added during play"] = w => w.Host.Scenes.Active!.Create("d", "Enemy").CreateChild("d1", "Friend"),
        ["detached object parented in"] = w => new SceneObject("e", "Enemy").SetParent(w.Find("a2")),
        ["scene switch"] = w => { w.Host.Scenes.Load(1); w.Host.RunFrame(1 / 60f); },
        ["kept across a scene switch"] = w =>
        {
            // Build index 1 is an empty scene, so any Enemy found after the switch has to come
            // from the kept tree of a.
            w.Host.Scenes.KeepAcrossScenes(w.Find("a"));
            w.Host.Scenes.Load(1);
            w.Host.RunFrame(1 / 60f);
        },
        ["kept, then switched off"] = w =>
        {
            w.Host.Scenes.KeepAcrossScenes(w.Find("a"));
            // No scene is loaded here: the case is about a child that is switched off after its
            // root was handed over to be kept.
            w.Find("a1").SetActive(false);
        },
        ["spawned"] = w => w.Host.Scenes.Spawn(Bullet, Vector3.Zero, Quaternion.Identity),
        ["rented"] = w => w.Host.Scenes.Pools.Rent(Bullet, Vector3.Zero, Quaternion.Identity),
        ["rented and parked"] = w => w.Host.Scenes.Pools.Rent(Bullet, Vector3.Zero, Quaternion.Identity).ReturnToPool(),
        ["parked and rented again"] = w =>
        {
            var pools = w.Host.Scenes.Pools;
            // The instance is parked before the second Rent, so that call has a used one to take,
            // and it must be listed again with its child.
            pools.Rent(Bullet, Vector3.Zero, Quaternion.Identity).ReturnToPool();
            pools.Rent(Bullet, Vector3.One, Quaternion.Identity);
        },
        ["prewarmed"] = w => w.Host.Scenes.Pools.Prewarm(Bullet, 3),
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void TheIndexAgreesWithAWalkOfTheTree(string transition)
    {
        using var host = Transitioned(transition);
        var scenes = host.Scenes;
        // One list serves all the tags on purpose. If collecting appended instead of replacing,
        // the untouched world would give c plus the three Enemy objects for Friend, and the
        // comparison would fail.
        var collected = new List<SceneObject>();
        foreach (var tag in Tags)
        {
            var expected = Walk(scenes, tag);
            scenes.CollectWithTag(tag, collected);
            Assert.Equal(Names(expected), Names(collected));
            Assert.Equal(expected.Count, scenes.CountWithTag(tag));
            Assert.Equal(Names(expected), Names(scenes.FindAllWithTag(tag)));
            // Only whether something is found is compared here; which object comes first is
            // checked in ObjectsAreListedInTheOrderTheyBecameLive.
            Assert.Equal(expected.Count > 0, scenes.FindWithTag(tag) != null);
        }
    }

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EveryObjectsActiveInHierarchyAgreesWithItsAncestors(string transition)
    {
        using var host = Transitioned(transition);
        var scenes = host.Scenes;
        foreach (var scene in new[] { scenes.Active!, scenes.Persistent })
            foreach (var o in scene.AllObjects())
            {
                bool expected = true;
                // The walk starts at the object itself and goes up to the root, and one
                // switched-off step makes the result false: b1 is on, b is off, so b1 is expected
                // to be inactive.
                for (var up = o; up != null; up = up.Parent) expected &= up.ActiveSelf;
                Assert.True(expected == o.ActiveInHierarchy, $"{o.Name}: {o.ActiveInHierarchy}, its ancestors say {expected}");
            }
    }

    /// <summary>The small world built and put through one of the transitions above.</summary>
    private static GameHost Transitioned(string transition)
    {
        // Ownership of the host passes to the calling test, which disposes it.
        var w = Build();
        Cases[transition](w);
        return w.Host;
    }

    /// <summary>What a tag search found before there was an index: every object, live, with the tag.</summary>
    private static List<SceneObject> Walk(SceneManager scenes, string tag)
    {
        var found = new List<SceneObject>();
        // Both scenes are searched because kept objects no longer belong to the active one.
        foreach (var scene in new[] { scenes.Active!, scenes.Persistent })
            foreach (var o in scene.AllObjects())
                if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed && scene.IsLoaded) found.Add(o);
        return found;
    }

    /// <summary>
    /// Sorting takes order out of the comparison but keeps duplicates, so two bullets of the same
    /// name still differ from one.
    /// </summary>
    private static string[] Names(IEnumerable<SceneObject> objects) => [.. objects.Select(o => o.Name).Order()];

    [Fact]
    public void ObjectsAreListedInTheOrderTheyBecameLive()
    {
        var w = Build();
        using var _ = w.Host;
        var scenes = w.Host.Scenes;
        // A freshly built scene lists its objects in tree order.
        Assert.Equal(["a", "a1", "a2x"], scenes.FindAllWithTag("Enemy").Select(o => o.Name));
        Assert.Same(w.Find("a"), scenes.FindWithTag("Enemy"));
        // Objects that become live join at the end. Switching b on gives a, a1, a2x, b, b1;
        // switching a1 off and on again takes it out of second place and puts it last.
        w.Find("b").SetActive(true);
        w.Find("a1").SetActive(false);
        w.Find("a1").SetActive(true);
        Assert.Equal(["a", "a2x", "b", "b1", "a1"], scenes.FindAllWithTag("Enemy").Select(o => o.Name));
    }

    [Fact]
    public void AnObjectDestroyedThisFrameIsFoundUntilTheFrameEnds()
    {
        var w = Build();
        using var _ = w.Host;
        // c is the only Friend in the scene, so the count goes from 1 straight to 0 when the frame
        // ends.
        w.Find("c").Destroy();
        Assert.Equal(1, w.Host.Scenes.CountWithTag("Friend"));
        w.Host.RunFrame(1 / 60f);
        Assert.Equal(0, w.Host.Scenes.CountWithTag("Friend"));
        Assert.Null(w.Host.Scenes.FindWithTag("Friend"));
    }

    [Fact]
    public void CountingAndCollectingIntoAKeptListAllocateNothing()
    {
        var w = Build();
        using var _ = w.Host;
        var scenes = w.Host.Scenes;
        for (int i = 0; i < 200; i++) scenes.Active!.Create($"extra{i}", i % 2 == 0 ? "Enemy" : "Friend");
        // A kept object makes the searches cover the persistent objects as well as the active
        // scene.
        scenes.KeepAcrossScenes(scenes.Active!.Create("kept", "Enemy"));
        // The list is reused by every call: once it has room for the largest result it needs no
        // new array, whereas a new list per call would allocate.
        var into = new List<SceneObject>();
        int total = 0;
        long bytes = Allocations.Measure(() =>
        {
            total += scenes.CountWithTag("Enemy");
            total += scenes.CollectWithTag("Enemy", into);
            total += scenes.Active!.CollectWithTag("Friend", into);
            // A tag that no object has must cost nothing either, so asking for it may not create
            // an entry.
            total += scenes.CountWithTag("NoSuchTag");
            total += scenes.FindWithTag("Enemy") != null ? 1 : 0;
        }, times: 1000);
        Assert.Equal(0, bytes);
        // Half of the 200 extras make 100, a, a1 and a2x make 103, and the kept object 104; b and
        // b1 are switched off and do not count.
        Assert.Equal(104, scenes.CollectWithTag("Enemy", into));
    }
}
