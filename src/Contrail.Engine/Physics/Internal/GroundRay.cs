using System.Numerics;
using Contrail.Engine.Ground;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// A ray against a height map and the flat sea around it. The ray is first cut to the heights the ground can have
/// and to the map; over the map it is marched half a cell at a time and the crossing found by bisection, and off
/// the map it meets the sea as a plane. A hill thinner than half a cell can be missed by a ray that only grazes it.
/// </summary>
internal static class GroundRay
{
    private const int BisectionSteps = 24;

    /// <param name="direction">A unit vector.</param>
    public static bool Cast(HeightField terrain, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        Trace(terrain, origin, direction, maxDistance, exact: true, out distance, out normal);

    /// <summary>
    /// Whether the ray meets the ground at all, as <see cref="Cast"/> would answer, without finding where: the march
    /// stops at its first sample under the ground, so a pilot's look-ahead pays for no bisection and no normal.
    /// </summary>
    public static bool Hits(HeightField terrain, Vector3 origin, Vector3 direction, float maxDistance) =>
        Trace(terrain, origin, direction, maxDistance, exact: false, out _, out _);

    private static bool Trace(HeightField terrain, Vector3 origin, Vector3 direction, float maxDistance, bool exact,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        var grid = new HeightGrid(terrain);
        // A ray that starts under the ground is inside it: it hits where it starts.
        if (Above(grid, origin) <= 0f)
        {
            if (exact) grid.SurfaceAt(origin, out normal);
            return true;
        }
        var (low, high) = terrain.HeightRangeAbove(grid.OriginY);
        float from = 0f, to = maxDistance;
        if (!Clip(origin.Y, direction.Y, low, high, ref from, ref to)) return false;

        float best = float.PositiveInfinity;
        // Off the map the ground is the sea: a plane, met where the ray comes down through the water line.
        if (direction.Y < 0f)
        {
            float sea = (SeaLevel(grid) - origin.Y) / direction.Y;
            if (sea >= from && sea <= to && !OnMap(grid, origin + direction * sea))
            {
                if (!exact) return true;
                best = sea;
            }
        }

        // Over the map: march from where the ray enters it to where it leaves (or the sea hit, if nearer).
        var centre = grid.Origin;
        float half = grid.HalfExtent;
        float mapFrom = from, mapTo = MathF.Min(to, best);
        if (Clip(origin.X, direction.X, centre.X - half, centre.X + half, ref mapFrom, ref mapTo)
            && Clip(origin.Z, direction.Z, centre.Z - half, centre.Z + half, ref mapFrom, ref mapTo)
            && March(grid, terrain, origin, direction, mapFrom, mapTo, exact, out float crossing))
            best = crossing;

        if (!float.IsFinite(best)) return false;
        distance = best;
        if (exact) grid.SurfaceAt(origin + direction * best, out normal);
        return true;
    }

    private static bool March(HeightGrid grid, HeightField terrain, Vector3 origin, Vector3 direction, float from, float to,
        bool exact, out float crossing)
    {
        crossing = 0f;
        float across = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        float step = across > 1e-6f ? MathF.Min(0.5f * terrain.CellSize / across, to - from) : to - from;
        if (!(step > 0f)) step = to - from;
        float a = from;
        if (Above(grid, origin + direction * a) <= 0f) { crossing = a; return true; }
        var pass = new BlockPass(grid, terrain, origin, direction, to);
        while (a < to)
        {
            float b = MathF.Min(a + MathF.Max(step, 1e-4f), to);
            // The samples are the same with or without the blocks: the blocks only spare the ones sure to be clear.
            if (!pass.SurelyClear(b) && Above(grid, origin + direction * b) <= 0f)
            {
                if (exact)
                    for (int i = 0; i < BisectionSteps; i++)
                    {
                        float mid = (a + b) * 0.5f;
                        if (Above(grid, origin + direction * mid) <= 0f) b = mid;
                        else a = mid;
                    }
                crossing = b;
                return true;
            }
            a = b;
        }
        return false;
    }

    /// <summary>Narrows [from, to] to where <c>start + t * speed</c> lies within [low, high]; false when nothing is left.</summary>
    private static bool Clip(float start, float speed, float low, float high, ref float from, ref float to)
    {
        if (MathF.Abs(speed) < 1e-9f)
            return start >= low && start <= high && from <= to;
        float t0 = (low - start) / speed, t1 = (high - start) / speed;
        if (t0 > t1) (t0, t1) = (t1, t0);
        from = MathF.Max(from, t0);
        to = MathF.Min(to, t1);
        return from <= to;
    }

    private static float Above(HeightGrid grid, Vector3 point) => point.Y - grid.HeightAt(point);

    private static float SeaLevel(HeightGrid grid) => grid.OriginY + grid.WaterLevel;

    private static bool OnMap(HeightGrid grid, Vector3 point)
    {
        var local = point - grid.Origin;
        float half = grid.HalfExtent;
        return MathF.Abs(local.X) <= half && MathF.Abs(local.Z) <= half;
    }
}
