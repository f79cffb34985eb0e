using System.Numerics;

namespace Contrail.Engine.Mathematics;

/// <summary>Rotation and interpolation helpers that System.Numerics lacks.</summary>
public static class Rotations
{
    /// <summary>The shortest-arc rotation carrying direction <paramref name="from"/> onto <paramref name="to"/> (identity for a zero vector).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite directions: turn half way round any axis perpendicular to a.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>
    /// Spherical interpolation of two points seen as vectors from the origin: the direction turns along the
    /// great circle and the length blends linearly. <paramref name="t"/> is clamped to 0..1.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t >= 1f) return b;
        if (t <= 0f) return a;
        // In double precision: world positions are far from the origin and the angles between them small.
        double ax = a.X, ay = a.Y, az = a.Z, bx = b.X, by = b.Y, bz = b.Z;
        double la = Math.Sqrt(ax * ax + ay * ay + az * az), lb = Math.Sqrt(bx * bx + by * by + bz * bz);
        if (la < 1e-9 || lb < 1e-9) return PortableMath.Lerp(a, b, t);
        ax /= la; ay /= la; az /= la;
        bx /= lb; by /= lb; bz /= lb;
        double cx = ay * bz - az * by, cy = az * bx - ax * bz, cz = ax * by - ay * bx;
        double sin = Math.Sqrt(cx * cx + cy * cy + cz * cz);
        double cos = ax * bx + ay * by + az * bz;
        double angle = Math.Atan2(sin, cos);
        double length = la + (lb - la) * t;
        if (sin < 1e-12)
        {
            if (cos > 0) return PortableMath.Lerp(a, b, t); // same direction
            // Opposite directions: turn about any axis perpendicular to a.
            var perpendicular = Vector3.Cross(new Vector3((float)ax, (float)ay, (float)az), Math.Abs(ay) < 0.9 ? Vector3.UnitY : Vector3.UnitX);
            var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(perpendicular), (float)(angle * t));
            return PortableMath.Rotate(new Vector3((float)ax, (float)ay, (float)az), q) * (float)length;
        }
        // Rodrigues' rotation of a about the unit axis (a x b) by angle * t; a is perpendicular to that axis.
        double kx = cx / sin, ky = cy / sin, kz = cz / sin;
        double th = angle * t, c = Math.Cos(th), sn = Math.Sin(th);
        double rx = ax * c + (ky * az - kz * ay) * sn;
        double ry = ay * c + (kz * ax - kx * az) * sn;
        double rz = az * c + (kx * ay - ky * ax) * sn;
        return new Vector3((float)(rx * length), (float)(ry * length), (float)(rz * length));
    }

    /// <summary>Spherical interpolation of rotations with <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f)));

    /// <summary>a + (b − a)·t with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
