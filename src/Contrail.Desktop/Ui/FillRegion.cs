using System.Numerics;
using Contrail.Engine.UI;

namespace Contrail.Desktop.Ui;

/// <summary>
/// The part of a rectangle an image's fill amount leaves showing, as convex polygons: a horizontal fill grows
/// from the left, a vertical one from the bottom, and a radial one clockwise from twelve o'clock.
/// </summary>
internal static class FillRegion
{
    /// <summary>A radial fill is cut into slices no wider than this, so each slice clipped to the rectangle stays convex.</summary>
    private const float MaxSliceDegrees = 45f;

    public static List<Vector2[]> Of(Rect r, FillMethod method, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var result = new List<Vector2[]>();
        if (amount <= 0f || r.Width <= 0 || r.Height <= 0) return result;
        if (amount >= 1f)
        {
            result.Add(Corners(r));
            return result;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                result.Add(Corners(r with { Width = r.Width * amount }));
                break;
            case FillMethod.Vertical:
                result.Add(Corners(new Rect(r.X, r.Bottom - r.Height * amount, r.Width, r.Height * amount)));
                break;
            default:
                AddRadial(r, amount, result);
                break;
        }
        return result;
    }

    /// <summary>The rectangle's corners in order round its edge.</summary>
    public static Vector2[] Corners(Rect r) =>
        [new(r.X, r.Y), new(r.X, r.Bottom), new(r.Right, r.Bottom), new(r.Right, r.Y)];

    /// <summary>The area of a convex polygon (for checks).</summary>
    public static float Area(Vector2[] polygon)
    {
        float twice = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }

    private static void AddRadial(Rect r, float amount, List<Vector2[]> into)
    {
        var centre = r.Center;
        // Far enough out that every slice reaches past the rectangle's corners before it is clipped.
        float reach = r.Size.Length();
        float sweep = 360f * amount;
        int slices = (int)MathF.Ceiling(sweep / MaxSliceDegrees);
        for (int i = 0; i < slices; i++)
        {
            float from = sweep * i / slices, to = sweep * (i + 1) / slices;
            var slice = new[] { centre, centre + Clockwise(from) * reach, centre + Clockwise(to) * reach };
            var clipped = ClipToRect(slice, r);
            if (clipped.Length >= 3) into.Add(clipped);
        }
    }

    /// <summary>The direction at an angle clockwise from straight up, on a screen whose y grows downwards.</summary>
    private static Vector2 Clockwise(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>Sutherland-Hodgman against the rectangle's four edges.</summary>
    private static Vector2[] ClipToRect(Vector2[] polygon, Rect r)
    {
        var points = polygon.ToList();
        points = ClipEdge(points, p => p.X - r.X, (a, b) => Cross(a, b, a.X - r.X, b.X - r.X));
        points = ClipEdge(points, p => r.Right - p.X, (a, b) => Cross(a, b, r.Right - a.X, r.Right - b.X));
        points = ClipEdge(points, p => p.Y - r.Y, (a, b) => Cross(a, b, a.Y - r.Y, b.Y - r.Y));
        points = ClipEdge(points, p => r.Bottom - p.Y, (a, b) => Cross(a, b, r.Bottom - a.Y, r.Bottom - b.Y));
        return [.. points];
    }

    private static List<Vector2> ClipEdge(List<Vector2> points, Func<Vector2, float> inside, Func<Vector2, Vector2, Vector2> crossing)
    {
        var output = new List<Vector2>();
        for (int i = 0; i < points.Count; i++)
        {
            var current = points[i];
            var previous = points[(i + points.Count - 1) % points.Count];
            bool currentIn = inside(current) >= 0, previousIn = inside(previous) >= 0;
            if (currentIn != previousIn) output.Add(crossing(previous, current));
            if (currentIn) output.Add(current);
        }
        return output;
    }

    private static Vector2 Cross(Vector2 a, Vector2 b, float da, float db) => a + (b - a) * (da / (da - db));
}
