using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

/// <summary>An object never meets the tree of the object named as its collision owner.</summary>
public class CollisionOwnerTests
{
    /// <summary>A parked jet with a solid hull and a trigger sensor on a child.</summary>
    private static SceneObject Jet(Scene s, string name, Vector3 position)
    {
        var jet = PhysicsFixtures.Box(s, name, position, new Vector3(2f, 2f, 2f));
        jet.Kinematic();
        jet.Log();
        var sensor = jet.CreateChild($"{name}-sensor");
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        sensor.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f, 2f, 2f); c.IsTrigger = true; });
        sensor.Log();
        return jet;
    }

    /// <summary>
    /// A pooled bullet first fired by jet A out through A's own hull and sensor, then parked, handed to jet B
    /// and fired straight back at A: the first flight meets nothing, the second hits A.
    /// </summary>
    [Fact]
    public void ARecycledBulletHitsItsFormerOwner()
    {
        Scene? scene = null;
        SceneObject? jetA = null, jetB = null;
        using var host = TestHost.WithScene(s =>
        {
            scene = s;
            jetA = Jet(s, "jetA", Vector3.Zero);
            jetB = Jet(s, "jetB", new Vector3(30f, 0f, 0f));
        });
        var bullet = PhysicsFixtures.Sphere(scene!, "bullet", Vector3.Zero, 0.1f);
        var body = bullet.Drifting(new Vector3(0f, 0f, 20f), continuous: true);
        var bulletLog = bullet.Log();
        bullet.CollisionOwner = jetA;
        host.RunSteps(30); // out through the hull and the sensor ahead of it

        Assert.Empty(bulletLog.Entries);
        Assert.Empty(jetA!.Require<ContactLog>().Entries);
        Assert.Empty(jetA.FindDescendant("jetA-sensor")!.Require<ContactLog>().Entries);

        // Parked by the pool (which clears the owner), then fired by B from in front of A's nose, back at A.
        bullet.CollisionOwner = null;
        body.Velocity = Vector3.Zero;
        bullet.Transform.Position = new Vector3(0f, 0f, -500f);
        host.RunSteps(1);
        bullet.CollisionOwner = jetB;
        bullet.Transform.Position = new Vector3(0f, 0f, 8f);
        body.Velocity = new Vector3(0f, 0f, -20f);
        host.RunSteps(30);

        Assert.Equal(["enter:jetA-sensor", "exit:jetA-sensor", "start:jetA"], bulletLog.Entries.Where(e => !e.StartsWith("stay:")));
        Assert.Equal("start:bullet", jetA.Require<ContactLog>().Entries.FirstOrDefault(e => e.StartsWith("start:")));
    }

    /// <summary>
    /// The rule holds for colliders anywhere in both trees, triggers too, and whichever side names the other:
    /// a missile whose warhead sits on a child, owned by a jet whose wing sits on a child.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void NoColliderOfAnOwnedTreeMeetsAnyColliderOfItsOwnersTree(bool missileColliderOnChild, bool jetColliderOnChild, bool jetColliderIsTrigger)
    {
        SceneObject? jet = null, missile = null, wing = null, warhead = null;
        using var host = TestHost.WithScene(s =>
        {
            jet = s.Create("jet");
            jet.Kinematic();
            wing = jetColliderOnChild ? jet.CreateChild("wing") : jet;
            wing.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f, 2f, 2f); c.IsTrigger = jetColliderIsTrigger; });
            wing.Log();

            missile = s.Create("missile");
            missile.Transform.Position = new Vector3(0f, 0f, -3f);
            missile.Drifting(new Vector3(0f, 0f, 10f), continuous: true);
            warhead = missileColliderOnChild ? missile.CreateChild("warhead") : missile;
            warhead.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            warhead.Log();
            missile.CollisionOwner = jet;
        });
        host.RunSteps(40);
        Assert.Empty(wing!.Require<ContactLog>().Entries);
        Assert.Empty(warhead!.Require<ContactLog>().Entries);
        Assert.Equal(5f, missile!.Transform.Position.Z, 2); // flew on unpushed, 8 units in 40 steps

        // The same scene without the owner: the pair meets, so the table above tests the owner and not the geometry.
        missile.CollisionOwner = null;
        missile.Transform.Position = new Vector3(0f, 0f, -3f);
        host.RunSteps(40);
        Assert.NotEmpty(wing.Require<ContactLog>().Entries);
    }

    /// <summary>A crate resting on a slab is told, in a stay hook, to ignore the slab: from the next step it falls through.</summary>
    [Fact]
    public void AnOwnerSetWhileTouchingDropsTheHeldContact()
    {
        SceneObject? crate = null, slab = null;
        int stays = 0, staysAfterOwning = 0;
        bool owned = false;
        using var host = TestHost.WithScene(s =>
        {
            slab = PhysicsFixtures.Box(s, "slab", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
            crate = PhysicsFixtures.Box(s, "crate", new Vector3(0f, 0.5f, 0f));
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<StayHook>(h => h.OnStay = () =>
            {
                if (owned) { staysAfterOwning++; return; }
                if (++stays < 15) return;
                crate.CollisionOwner = slab;
                owned = true;
            });
        });
        host.RunSteps(20);
        Assert.InRange(crate!.Transform.Position.Y, 0.45f, 0.55f); // resting
        host.RunSteps(25);
        Assert.True(owned);
        Assert.Equal(0, staysAfterOwning);
        Assert.True(crate.Transform.Position.Y < -1f, $"the crate should have fallen through the slab, is at {crate.Transform.Position.Y}");
    }

    private sealed class StayHook : Component
    {
        public Action? OnStay { get; set; }

        protected override void OnCollisionStay(Collision collision) => OnStay?.Invoke();
    }

    /// <summary>Two bullets of one gun, fired in the same step from the same muzzle, never meet each other.</summary>
    [Fact]
    public void ShotsOfOneOwnerNeverMeetEachOther()
    {
        SceneObject? first = null, second = null;
        using var host = TestHost.WithScene(s =>
        {
            var gun = s.Create("gun");
            foreach (var name in new[] { "first", "second" })
            {
                var shot = PhysicsFixtures.Sphere(s, name, new Vector3(0f, 0f, name == "first" ? 0f : 0.1f), 0.2f);
                shot.Drifting(new Vector3(0f, 0f, 10f), continuous: true);
                shot.Log();
                shot.CollisionOwner = gun;
                if (name == "first") first = shot; else second = shot;
            }
        });
        host.RunSteps(10);
        Assert.Empty(first!.Require<ContactLog>().Entries);
        Assert.Empty(second!.Require<ContactLog>().Entries);
        Assert.Equal(2f, first.Transform.Position.Z, 2);
    }
}
