using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Tests.Support;
using Contrail.Engine.Time;

namespace Contrail.Engine.Tests.Physics;

/// <summary>Objects destroyed or switched off by a contact hook leave physics at the end of that step.</summary>
public class RemovalInHookTests
{
    public enum Removal { Destroy, Deactivate }

    /// <summary>Does to its object what a spent projectile does on its first hit.</summary>
    private sealed class SpendOnFirstTrigger : Component
    {
        public Removal How { get; set; }

        protected override void OnTriggerEnter(Collider other)
        {
            if (How == Removal.Destroy) Owner.Destroy();
            else Owner.SetActive(false);
        }
    }

    /// <summary>
    /// One slow frame of four steps: the bullet is spent in gate A (second step) and would reach gate B in the
    /// fourth. It must hear nothing of gate B, and gate A still hears it leave so an occupant count stays right.
    /// </summary>
    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.Deactivate)]
    public void ABulletSpentInOneGateNeverReachesTheNextInTheSameFrame(Removal how)
    {
        SceneObject? gateA = null, gateB = null;
        ContactLog? bulletLog = null;
        using var host = TestHost.WithScene(s =>
        {
            gateA = PhysicsFixtures.Box(s, "gateA", new Vector3(1f, 0f, 0f), new Vector3(0.5f, 4f, 4f), trigger: true);
            gateA.Log();
            gateB = PhysicsFixtures.Box(s, "gateB", new Vector3(3f, 0f, 0f), new Vector3(0.5f, 4f, 4f), trigger: true);
            gateB.Log();
            var bullet = PhysicsFixtures.Sphere(s, "bullet", Vector3.Zero, 0.2f);
            bullet.Drifting(new Vector3(50f, 0f, 0f)); // one unit a step
            bulletLog = bullet.Log();
            bullet.AddComponent<SpendOnFirstTrigger>(c => c.How = how);
        });
        host.RunFrame(4 * GameClock.FixedStep);
        host.RunSteps(5);

        Assert.Equal(new[] { "enter:gateA" }, bulletLog!.Entries);
        Assert.Empty(gateB!.Require<ContactLog>().Entries);
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, gateA!.Require<ContactLog>().Entries);
    }

    /// <summary>
    /// The bullet enters two overlapping gates in one step and is spent on the first: the second gate hears
    /// neither an enter nor, later, an exit, whichever of the two was created first.
    /// </summary>
    [Theory]
    [InlineData(Removal.Destroy, true)]
    [InlineData(Removal.Destroy, false)]
    [InlineData(Removal.Deactivate, true)]
    [InlineData(Removal.Deactivate, false)]
    public void ABulletSpentInTheFirstOfTwoGatesOfOneStepIsNotHeardByTheSecond(Removal how, bool bulletFirst)
    {
        ContactLog? bulletLog = null;
        var gates = new List<SceneObject>();
        using var host = TestHost.WithScene(s =>
        {
            if (bulletFirst) bulletLog = MakeBullet(s, how);
            foreach (var name in new[] { "gateA", "gateB" })
            {
                var gate = PhysicsFixtures.Box(s, name, new Vector3(2f, 0f, 0f), new Vector3(0.5f, 4f, 4f), trigger: true);
                gate.Log();
                gates.Add(gate);
            }
            if (!bulletFirst) bulletLog = MakeBullet(s, how);
        });
        host.RunSteps(10);

        var heard = bulletLog!.Entries;
        Assert.Single(heard);
        var first = gates.Single(g => heard[0] == $"enter:{g.Name}");
        var second = gates.Single(g => g != first);
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, first.Require<ContactLog>().Entries);
        Assert.Empty(second.Require<ContactLog>().Entries);
    }

    private static ContactLog MakeBullet(Scene s, Removal how)
    {
        var bullet = PhysicsFixtures.Sphere(s, "bullet", Vector3.Zero, 0.2f);
        bullet.Drifting(new Vector3(50f, 0f, 0f));
        bullet.AddComponent<SpendOnFirstTrigger>(c => c.How = how);
        return bullet.Log();
    }

    /// <summary>
    /// A target that takes damage from what enters it, and a bullet that destroys itself on entering: the
    /// target is hit once, whichever side of the pair hears the enter first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTargetStillHearsTheHitOfABulletThatSpentItselfOnIt(bool bulletFirst)
    {
        SceneObject? target = null;
        using var host = TestHost.WithScene(s =>
        {
            if (bulletFirst) MakeBullet(s, Removal.Destroy);
            target = PhysicsFixtures.Box(s, "target", new Vector3(2f, 0f, 0f), new Vector3(0.5f, 4f, 4f), trigger: true);
            target.Log();
            if (!bulletFirst) MakeBullet(s, Removal.Destroy);
        });
        host.RunSteps(10);
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, target!.Require<ContactLog>().Entries);
    }

    /// <summary>A crate destroyed in its collision start falls out of the world at once: the ground hears one start and no stay.</summary>
    [Fact]
    public void ACrateDestroyedOnImpactIsNotHeardAgain()
    {
        ContactLog? groundLog = null, crateLog = null;
        using var host = TestHost.WithScene(s =>
        {
            groundLog = PhysicsFixtures.Ground(s).Log();
            var crate = PhysicsFixtures.Box(s, "crate", new Vector3(0f, 1f, 0f));
            crate.AddComponent<Rigidbody>();
            crateLog = crate.Log();
            crateLog.WhenCollisionStarts = _ => crate.Destroy();
        });
        // Slow frames of several steps each, so the rest of the frame runs with the crate pending destruction.
        for (int i = 0; i < 20; i++) host.RunFrame(4 * GameClock.FixedStep);
        Assert.Equal(new[] { "start:ground" }, crateLog!.Entries);
        Assert.Equal(new[] { "start:crate" }, groundLog!.Entries);
    }
}
