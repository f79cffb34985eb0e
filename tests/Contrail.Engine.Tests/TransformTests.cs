using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.Tests;

public class TransformTests
{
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
        Near(new Vector3(15, 0, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 3, 0);
        Near(new Vector3(0, 3, 0), child.Transform.LocalPosition);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void LookAtPointsTheNoseAtTheTarget()
    {
        var o = new SceneObject();
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.LookAt(new Vector3(1, 2, -7));
        Near(-Vector3.UnitZ, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void ParentingToADescendantIsRefused()
    {
        var a = new SceneObject("a");
        var b = a.CreateChild("b");
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
