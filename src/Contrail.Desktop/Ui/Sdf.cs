using System.Numerics;

namespace Contrail.Desktop.Ui;

/// <summary>
/// Signed distances to simple 2D shapes (negative inside), the building blocks of the icons. Coordinates are
/// the icon's own: -1..1 on both axes, y up.
/// </summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => (p - centre).Length() - radius;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float cornerRadius = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(cornerRadius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>A stroke through the points in order, with round joints.</summary>
    public static float Polyline(Vector2 p, float halfWidth, params Vector2[] points)
    {
        float d = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++) d = MathF.Min(d, Segment(p, points[i], points[i + 1], halfWidth));
        return d;
    }

    /// <summary>A filled polygon (any simple polygon, either winding).</summary>
    public static float Polygon(Vector2 p, params Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) => MathF.Abs((p - centre).Length() - radius) - halfWidth;

    /// <summary>Part of a ring, from one angle to another counter-clockwise (degrees, 0 along +x), with round ends.</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float span = Wrap(toDegrees - fromDegrees);
        if (Wrap(angle - fromDegrees) <= span) return MathF.Abs(d.Length() - radius) - halfWidth;
        return MathF.Min(Circle(p, centre + Polar(radius, fromDegrees), halfWidth), Circle(p, centre + Polar(radius, toDegrees), halfWidth));
    }

    public static Vector2 Polar(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    public static float Union(params float[] distances) => distances.Min();

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>A union that melts the two shapes together over a width of k.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
