using System.Numerics;

namespace Contrail.Engine.UI;

/// <summary>Finds the widget a key press in one direction should reach: the nearest one lying that way.</summary>
internal static class SpatialNeighbour
{
    /// <summary>A sideways gap between two buttons counts this much more than the distance along the key's direction.</summary>
    private const float GapWeight = 3f;

    /// <summary>Among buttons level with each other, the one best lined up wins.</summary>
    private const float OffsetWeight = 0.25f;

    /// <summary>
    /// The nearest candidate whose centre lies beyond <paramref name="from"/>'s centre in <paramref name="direction"/>
    /// (a unit vector along one axis, y downwards), or null at the edge: focus stays put rather than wrapping.
    /// </summary>
    public static Widget? Find(Widget from, Vector2 direction, IReadOnlyList<Widget> candidates, Vector2 canvas)
    {
        var a = from.RectOn(canvas);
        bool horizontal = direction.X != 0f;
        Widget? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (ReferenceEquals(b, from)) continue;
            var r = b.RectOn(canvas);
            var d = r.Center - a.Center;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            // A button that overlaps the focused one across the direction (the next in a column or row) has no gap.
            float gap = horizontal ? Gap(a.Y, a.Bottom, r.Y, r.Bottom) : Gap(a.X, a.Right, r.X, r.Right);
            float offset = MathF.Abs(horizontal ? d.Y : d.X);
            float score = along + GapWeight * gap + OffsetWeight * offset;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private static float Gap(float start1, float end1, float start2, float end2) =>
        MathF.Max(0f, MathF.Max(start2 - end1, start1 - end2));
}
