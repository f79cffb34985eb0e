/*
 * Checks that the solver gets the right collision shape from a collider's size, centre and scale,
 * and keeps up when a collider grows or its body goes away. Make assembles one body at height 4 in
 * the way a Build value names. Two of the tests drop it on ground whose top is at 0, so the
 * object's resting height reveals the shape; the third leaves the ground out and watches the body
 * fall.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

public class ShapeTests
{
    public enum Build { UnitBox, ScaledBox, TallScaledSphere, ShiftedCenter, ColliderBeforeBody, ScaledParent }

    /// <summary>Where a dropped body's object comes to rest shows the size and place of the shape the solver got.</summary>
    [Theory]
    [InlineData(Build.UnitBox, 0.5f)]
    [InlineData(Build.ScaledBox, 1f)]          // scale 2
    [InlineData(Build.TallScaledSphere, 1.5f)] // radius 0.5 scaled by the largest axis, 3
    [InlineData(Build.ShiftedCenter, 1.5f)]    // centre 1 below the origin
    [InlineData(Build.ColliderBeforeBody, 0.5f)]
    [InlineData(Build.ScaledParent, 1f)]       // unit box under a parent of scale 2
    public void ABodyRestsWhereItsScaledShapeMeetsTheGround(Build build, float restingHeight)
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Ground(s);
            body = Make(s, build);
        });
        // The fall of at most 3.5 units takes under a second, so three seconds leave time to
        // settle.
        host.RunSteps(150);
        Assert.Equal(restingHeight, body!.Transform.Position.Y, 1);
    }

    [Fact]
    public void GrowingAColliderAtRunTimeIsPickedUpByTheNextStep()
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Ground(s);
            body = Make(s, Build.UnitBox);
        });
        host.RunSteps(100);
        // The box rests at about 0.5 and grows around its centre, so its lower face is suddenly
        // near -1. The solver has to push it up until the centre is at 1.5.
        body!.Owner.Require<BoxCollider>().Size = new Vector3(1f, 3f, 1f);
        host.RunSteps(100);
        Assert.Equal(1.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void AColliderLeavesItsBodyWithTheBodyAndBecomesStatic()
    {
        Rigidbody? body = null;
        // Without ground the body is still falling when it is destroyed, so a solver that went on
        // moving it would change y.
        using var host = TestHost.WithScene(s => body = Make(s, Build.UnitBox));
        host.RunSteps(10);
        body!.Destroy();
        host.RunSteps(1); // destruction waits for the end of the frame, after that frame's step
        // Read only after the frame that carries out the destruction, because that frame's step
        // still moves the body.
        float y = body.Transform.Position.Y;
        host.RunSteps(10);
        Assert.Equal(y, body.Owner.Transform.Position.Y); // no longer moved by the solver
        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(body.Owner, hit.Object); // its collider stayed, now static
    }

    private static Rigidbody Make(Scene s, Build build)
    {
        var o = s.Create("body");
        o.Transform.Position = new Vector3(0f, 4f, 0f);
        Rigidbody rb;
        switch (build)
        {
            case Build.UnitBox:
                rb = o.AddComponent<Rigidbody>();
                o.AddComponent<BoxCollider>();
                break;
            case Build.ScaledBox:
                o.Transform.LocalScale = new Vector3(2f);
                rb = o.AddComponent<Rigidbody>();
                o.AddComponent<BoxCollider>();
                break;
            case Build.TallScaledSphere:
                o.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                rb = o.AddComponent<Rigidbody>();
                o.AddComponent<SphereCollider>();
                break;
            case Build.ShiftedCenter:
                // The box hangs from 0.5 to 1.5 below the object's origin. If the body could tip
                // over, the origin would come to rest at some other height.
                rb = o.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
                o.AddComponent<BoxCollider>(c => c.Center = new Vector3(0f, -1f, 0f));
                break;
            // Here the body has to take in a collider that was on the object before it.
            case Build.ColliderBeforeBody:
                o.AddComponent<BoxCollider>();
                rb = o.AddComponent<Rigidbody>();
                break;
            case Build.ScaledParent:
                var parent = s.Create("parent");
                parent.Transform.LocalScale = new Vector3(2f);
                o.SetParent(parent);
                // Set after parenting, because the parent's scale doubles it: 2 becomes a world
                // height of 4, the same drop as in the other cases.
                o.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
                rb = o.AddComponent<Rigidbody>();
                o.AddComponent<BoxCollider>();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(build));
        }
        return rb;
    }
}
