using System.Numerics;

namespace Contrail.Engine.Mathematics;

/// <summary>
/// The System.Numerics operations whose results depend on the processor, written out so that every processor
/// rounds them alike. The runtime fuses a multiply and the add after it into one instruction where the processor
/// has one (FMA, with AVX2), and a fused multiply-add rounds once where the separate ones round twice: over a
/// few minutes of physics those last bits grow into a different fight. Each operation here does what its
/// System.Numerics namesake does on a processor without FMA, in the same order, so the results are the very same
/// floats that namesake gives there; the game's code uses these, and the banned-API check keeps it that way.
/// </summary>
public static class PortableMath
{
    /// <summary>The rotation <paramref name="b"/> followed by <paramref name="a"/>: <c>a * b</c>.</summary>
    public static Quaternion Multiply(Quaternion a, Quaternion b) => new(
        b.X * a.W + b.W * a.X + b.Z * a.Y - b.Y * a.Z,
        b.Y * a.W - b.Z * a.X + b.W * a.Y + b.X * a.Z,
        b.Z * a.W + b.Y * a.X - b.X * a.Y + b.W * a.Z,
        b.W * a.W - b.X * a.X - b.Y * a.Y - b.Z * a.Z);

    /// <summary><paramref name="v"/> turned by <paramref name="rotation"/>, as <c>Vector3.Transform(v, rotation)</c>.</summary>
    public static Vector3 Rotate(Vector3 v, Quaternion rotation)
    {
        // The runtime sandwiches the point, carried with a w of 1, between the rotation and its conjugate; the w
        // takes part in the rounding, so it is kept here too.
        var turned = Multiply(rotation, Multiply(new Quaternion(v, 1f), Quaternion.Conjugate(rotation)));
        return new Vector3(turned.X, turned.Y, turned.Z);
    }

    /// <summary><c>a + (b - a)·t</c> as <c>Vector3.Lerp</c> computes it: <c>a·(1 - t) + b·t</c>, t not clamped.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        float s = 1f - t;
        return new Vector3(a.X * s + b.X * t, a.Y * s + b.Y * t, a.Z * s + b.Z * t);
    }

    /// <summary>The normalised blend of two rotations the short way round, as <c>Quaternion.Lerp</c>.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (!(Quaternion.Dot(a, b) >= 0f)) b = Quaternion.Negate(b);
        float s = 1f - t;
        return Quaternion.Normalize(new Quaternion(a.X * s + b.X * t, a.Y * s + b.Y * t, a.Z * s + b.Z * t, a.W * s + b.W * t));
    }

    /// <summary>
    /// The rotation that rolls by <paramref name="roll"/> about z, pitches by <paramref name="pitch"/> about x and
    /// yaws by <paramref name="yaw"/> about y (radians), as <c>Quaternion.CreateFromYawPitchRoll</c>; that one takes
    /// its sines and cosines from vector code that each processor rounds its own way, this one from the scalar ones.
    /// </summary>
    public static Quaternion FromYawPitchRoll(float yaw, float pitch, float roll)
    {
        var (sr, cr) = MathF.SinCos(roll * 0.5f);
        var (sp, cp) = MathF.SinCos(pitch * 0.5f);
        var (sy, cy) = MathF.SinCos(yaw * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    /// <summary>A point through a matrix, translation included, as <c>Vector3.Transform(point, matrix)</c>.</summary>
    public static Vector3 Transform(Vector3 p, Matrix4x4 m) => new(
        p.X * m.M11 + p.Y * m.M21 + p.Z * m.M31 + m.M41,
        p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42,
        p.X * m.M13 + p.Y * m.M23 + p.Z * m.M33 + m.M43);

    /// <summary>A direction through a matrix, translation left out, as <c>Vector3.TransformNormal</c>.</summary>
    public static Vector3 TransformNormal(Vector3 n, Matrix4x4 m) => new(
        n.X * m.M11 + n.Y * m.M21 + n.Z * m.M31,
        n.X * m.M12 + n.Y * m.M22 + n.Z * m.M32,
        n.X * m.M13 + n.Y * m.M23 + n.Z * m.M33);

    /// <summary><paramref name="a"/> then <paramref name="b"/>: <c>a * b</c>, each row of a through b.</summary>
    public static Matrix4x4 Multiply(Matrix4x4 a, Matrix4x4 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31 + a.M14 * b.M41,
        a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32 + a.M14 * b.M42,
        a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33 + a.M14 * b.M43,
        a.M11 * b.M14 + a.M12 * b.M24 + a.M13 * b.M34 + a.M14 * b.M44,
        a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31 + a.M24 * b.M41,
        a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32 + a.M24 * b.M42,
        a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33 + a.M24 * b.M43,
        a.M21 * b.M14 + a.M22 * b.M24 + a.M23 * b.M34 + a.M24 * b.M44,
        a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31 + a.M34 * b.M41,
        a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32 + a.M34 * b.M42,
        a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33 + a.M34 * b.M43,
        a.M31 * b.M14 + a.M32 * b.M24 + a.M33 * b.M34 + a.M34 * b.M44,
        a.M41 * b.M11 + a.M42 * b.M21 + a.M43 * b.M31 + a.M44 * b.M41,
        a.M41 * b.M12 + a.M42 * b.M22 + a.M43 * b.M32 + a.M44 * b.M42,
        a.M41 * b.M13 + a.M42 * b.M23 + a.M43 * b.M33 + a.M44 * b.M43,
        a.M41 * b.M14 + a.M42 * b.M24 + a.M43 * b.M34 + a.M44 * b.M44);
}
