/*
 * Pins down the engine's rotation conventions and its vector helpers. The transform tests set
 * angles, positions or a target on scene objects and read back directions and world or local
 * positions, with Near absorbing float rounding. The rotation tests call Slerp and FromTo directly
 * and compare the results with values worked out by hand.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotated vectors rarely come out exact; the message shows both
    /// vectors when it fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right: nose to +x
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch +90: nose down
    [InlineData(-30, 0, 0, 0, 0.5, 0.8660254)]
    public void EulerAnglesTurnTheNoseAsExpected(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Fact]
    public void RollTurnsTheRightWingUp()
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(0, 0, 90);
        // Right starts at +x, and a roll of +90 degrees carries it to +y.
        Near(Vector3.UnitY, o.Transform.Right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 270, 180)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        // Compares rotations, not angles, because 350 degrees may come back as -10. The absolute
        // value is needed since q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void WorldValuesFollowTheParent()
    {
        var parent = new SceneObject("p");
        var child = parent.CreateChild("c");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 5); // five units ahead of the parent's nose
        // The parent's yaw turns its nose to +x, so five units ahead of x = 10 is x = 15.
        Near(new Vector3(15, 0, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 3, 0);
        Near(new Vector3(0, 3, 0), child.Transform.LocalPosition);
        // The child has no turn of its own, so its nose follows the parent's.
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void LookAtPointsTheNoseAtTheTarget()
    {
        var o = new SceneObject();
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.LookAt(new Vector3(1, 2, -7));
        Near(-Vector3.UnitZ, o.Transform.Forward);
        // The target is at the same height, so the turn must not tip the object over.
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void ParentingToADescendantIsRefused()
    {
        var a = new SceneObject("a");
        var b = a.CreateChild("b");
        // Accepting this would make a its own ancestor, and walks up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}

public class RotationsTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void SlerpTurnsTheDirectionAndBlendsTheLength(float t)
    {
        var a = new System.Numerics.Vector3(2, 0, 0);
        var b = new System.Numerics.Vector3(0, 0, 4);
        var r = Contrail.Engine.Mathematics.Rotations.Slerp(a, b, t);
        // At t = 0.25 the length is 2.5 and the angle from x towards z is 22.5 degrees.
        Assert.Equal(2 + 2 * t, r.Length(), 4);
        Assert.Equal(90 * t, MathF.Atan2(r.Z, r.X) * 180 / MathF.PI, 2);
    }

    [Fact]
    public void SlerpStaysPreciseFarFromTheOrigin()
    {
        var a = new System.Numerics.Vector3(0, 150, -1000);
        var b = new System.Numerics.Vector3(0.3f, 154.5f, -997.8f);
        var mid = Contrail.Engine.Mathematics.Rotations.Slerp(a, b, 0.5f);
        // The vectors are about 1010 long but only 5 apart, so the arc's middle lies within about
        // 0.003 of the straight midpoint; a larger gap means lost precision.
        Assert.True(System.Numerics.Vector3.Distance(mid, (a + b) / 2) < 0.05f);
    }

    [Fact]
    public void FromToCarriesOneDirectionOntoTheOther()
    {
        var q = Contrail.Engine.Mathematics.Rotations.FromTo(System.Numerics.Vector3.UnitY, new System.Numerics.Vector3(1, 1, 0));
        var r = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, q);
        // The target (1, 1, 0) is not of unit length; a rotation keeps length 1, so it is
        // normalized before comparing.
        Assert.True(System.Numerics.Vector3.Distance(System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(1, 1, 0)), r) < 1e-5f);
    }
}
