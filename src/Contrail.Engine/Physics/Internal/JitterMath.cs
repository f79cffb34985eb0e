using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Physics.Internal;

/// <summary>Small pieces of rotation arithmetic the bodies need each step.</summary>
internal static class JitterMath
{
    /// <summary>The world-space angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    public static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = PortableMath.Multiply(to, Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta); // the short way round
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-6f) return axis * (2f / dt); // small angles: sin(a/2) ~ a/2
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }

    /// <summary>Whether two rotations are the same orientation to within a small angle (q and -q are the same).</summary>
    public static bool SameOrientation(Quaternion a, Quaternion b, float tolerance) =>
        MathF.Abs(Quaternion.Dot(a, b)) >= 1f - tolerance;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Per-step velocity loss for a damping rate given per second, so the same rate holds at any step length.</summary>
    public static float DampingPerStep(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);
}
