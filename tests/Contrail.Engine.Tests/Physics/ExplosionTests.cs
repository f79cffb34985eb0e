using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

public class ExplosionTests
{
    /// <summary>A blast of 10 (as a velocity change) and radius 5 at the origin; the body sits on +x, or above it.</summary>
    [Theory]
    [InlineData(1f, 0f, 8f, 0f)]          // inside: 10 * (1 - 1/5), straight away from the centre
    [InlineData(2.5f, 0f, 5f, 0f)]        // half way out: half the push
    [InlineData(4.999f, 0f, 0.002f, 0f)]  // at the rim: almost nothing
    [InlineData(5f, 0f, 0f, 0f)]          // on the radius: nothing
    [InlineData(7f, 0f, 0f, 0f)]          // beyond it: nothing
    [InlineData(3f, 4f, 2.4f, 3.2f)]      // centre lowered by 4: pushed along (3, 4)/5 with 10 * (1 - 3/5)
    [InlineData(0f, 0f, 0f, 10f)]         // at the centre itself: thrown straight up at full force
    public void TheBlastPushesAwayFromItsCentreFallingOffToTheRadius(float x, float upwards, float expectedX, float expectedY)
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s => body = PhysicsFixtures.Sphere(s, "crate", new Vector3(x, 0f, 0f)).Drifting(Vector3.Zero));
        host.RunSteps(1);

        body!.AddExplosionForce(10f, Vector3.Zero, 5f, upwards, ForceMode.VelocityChange);

        Assert.Equal(expectedX, body.Velocity.X, 3);
        Assert.Equal(expectedY, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.Z, 3);
    }

    [Fact]
    public void TheWorldsBlastPushesEachBodyInReachOnceAndLeavesTheRestAlone()
    {
        Rigidbody? twin = null, far = null, jet = null;
        using var host = TestHost.WithScene(s =>
        {
            // Two colliders on one body: the sphere meets both, the body is pushed once.
            var twinObject = PhysicsFixtures.Sphere(s, "twin", new Vector3(0f, 0f, 2f));
            twinObject.CreateChild("twin-wing").AddComponent<BoxCollider>().Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
            twin = twinObject.Drifting(Vector3.Zero);
            far = PhysicsFixtures.Sphere(s, "far", new Vector3(0f, 0f, 9f)).Drifting(Vector3.Zero);
            jet = PhysicsFixtures.Sphere(s, "jet", new Vector3(0f, 0f, -2f)).Kinematic();
        });
        host.RunSteps(1);

        host.Physics.AddExplosionForce(10f, Vector3.Zero, 4f, mode: ForceMode.VelocityChange);

        Assert.Equal(5f, twin!.Velocity.Z, 3);
        Assert.Equal(0f, twin.Velocity.X, 3);
        Assert.Equal(Vector3.Zero, far!.Velocity);
        host.RunSteps(1);
        Assert.Equal(-2f, jet!.Transform.Position.Z, 4);
    }

    /// <summary>A spark's "blast" of no size (an effect that only makes a sound) pushes nothing and does not fail.</summary>
    [Fact]
    public void ABlastOfNoSizePushesNothingAndAPointQueryFindsWhatHoldsThePoint()
    {
        Rigidbody? ball = null;
        using var host = TestHost.WithScene(s => ball = PhysicsFixtures.Sphere(s, "ball", Vector3.Zero, 1f).Drifting(Vector3.Zero));
        host.RunSteps(1);

        host.Physics.AddExplosionForce(500f, Vector3.Zero, 0f, mode: ForceMode.VelocityChange);

        Assert.Equal(Vector3.Zero, ball!.Velocity);
        Assert.Single(host.Physics.OverlapSphere(new Vector3(0.5f, 0f, 0f), 0f));
        Assert.Empty(host.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0f));
    }
}
