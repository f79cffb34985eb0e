using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

/// <summary>Bodies with continuous collision meet the triggers their motion passes through within a step.</summary>
public class SweptTriggerTests
{
    public enum Flight { Dynamic, Kinematic }

    /// <summary>
    /// A 0.2-radius bullet at 200 units a second moves 4 units a step, so it is never inside the 1-unit-deep gate
    /// at the end of a step: it enters in the step it passes and leaves in the next, once each, on both sides.
    /// </summary>
    [Theory]
    [InlineData(Flight.Dynamic)]
    [InlineData(Flight.Kinematic)]
    public void AFastSweptBulletEntersAndLeavesAThinGateItFliesThrough(Flight flight)
    {
        ContactLog? bulletLog = null, gateLog = null;
        using var host = TestHost.WithScene(s =>
        {
            gateLog = PhysicsFixtures.Box(s, "gate", new Vector3(0f, 0f, 10f), new Vector3(6f, 6f, 1f), trigger: true).Log();
            var bullet = PhysicsFixtures.Sphere(s, "bullet", new Vector3(0.5f, -0.3f, 0.7f), 0.2f);
            var velocity = new Vector3(0f, 0f, 200f);
            if (flight == Flight.Dynamic) bullet.Drifting(velocity, continuous: true);
            else
            {
                bullet.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.ContinuousCollision = true; });
                bullet.Moving(velocity);
            }
            bulletLog = bullet.Log();
        });
        host.RunSteps(10);

        Assert.Equal(new[] { "enter:gate", "exit:gate" }, bulletLog!.Entries);
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, gateLog!.Entries);
        Assert.Equal(bulletLog.Frames[0] + 1, bulletLog.Frames[1]); // out in the very next step
    }

    /// <summary>The same flight through a ring of the bullet's own shooter is not reported.</summary>
    [Fact]
    public void ASweptBulletPassesItsOwnersTriggerUnheard()
    {
        ContactLog? bulletLog = null;
        using var host = TestHost.WithScene(s =>
        {
            var jet = PhysicsFixtures.Box(s, "jet", new Vector3(0f, 0f, 10f), new Vector3(6f, 6f, 1f), trigger: true);
            var bullet = PhysicsFixtures.Sphere(s, "bullet", Vector3.Zero, 0.2f);
            bullet.Drifting(new Vector3(0f, 0f, 200f), continuous: true);
            bullet.CollisionOwner = jet;
            bulletLog = bullet.Log();
        });
        host.RunSteps(10);
        Assert.Empty(bulletLog!.Entries);
    }

    /// <summary>A swept bullet passes two thin gates and then hits a thin wall, which still stops it.</summary>
    [Fact]
    public void ASweptBulletThroughGatesStillStopsAtAThinWall()
    {
        SceneObject? bullet = null;
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Box(s, "gate1", new Vector3(0f, 0f, 5f), new Vector3(6f, 6f, 0.5f), trigger: true);
            PhysicsFixtures.Box(s, "gate2", new Vector3(0f, 0f, 14f), new Vector3(6f, 6f, 0.5f), trigger: true);
            PhysicsFixtures.Box(s, "wall", new Vector3(0f, 0f, 22f), new Vector3(6f, 6f, 0.2f));
            bullet = PhysicsFixtures.Sphere(s, "bullet", Vector3.Zero, 0.1f);
            bullet.Drifting(new Vector3(0f, 0f, 200f), continuous: true);
            bullet.Log();
        });
        host.RunSteps(20);

        Assert.Equal(["enter:gate1", "exit:gate1", "enter:gate2", "exit:gate2", "start:wall"],
            bullet!.Require<ContactLog>().Entries.Take(5));
        Assert.True(bullet.Transform.Position.Z < 22f, $"the bullet passed through the wall to z = {bullet.Transform.Position.Z}");
    }
}
