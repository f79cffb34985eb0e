using System.Numerics;
using Contrail.Engine.Ground;
using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// How far a shape dips below a height map. A sphere is tested at its point nearest the slope under its centre; a
/// box at its corners and the middles of its faces, which is exact for boxes smaller than a cell of the map (every
/// aircraft part) and close enough for bigger ones. Depths are vertical, so a body resting on a slope is lifted
/// straight up and never creeps downhill.
/// </summary>
internal static class GroundProbe
{
    /// <summary>A shape this close above the ground still touches it, so a body at rest keeps its contact every step.</summary>
    public const float Margin = 0.01f;

    /// <summary>Corners and face middles of a box of half-size one.</summary>
    private static readonly Vector3[] BoxSamples = BuildBoxSamples();

    /// <summary>
    /// Adds a contact point (on the ground, normal up out of it) for every part of the shape below the ground or within
    /// <see cref="Margin"/> of it, and returns the deepest vertical depth (negative: how far clear it is).
    /// <paramref name="deepestNormal"/> is the ground's normal under the deepest part.
    /// </summary>
    public static float Probe(HeightField terrain, ColliderShape shape, Vector3 bodyPosition, Quaternion bodyRotation,
        List<ContactPoint> points, out Vector3 deepestNormal)
    {
        var p = shape.Params;
        var centre = bodyPosition + PortableMath.Rotate(p.Offset, bodyRotation);
        deepestNormal = Vector3.UnitY;
        var grid = new HeightGrid(terrain);
        if (p.IsSphere)
        {
            float depth = SphereDepth(grid, centre, p.Extents.X, out var point, out deepestNormal);
            if (depth > -Margin) points.Add(new ContactPoint(point, deepestNormal));
            return depth;
        }
        var rotation = PortableMath.Multiply(bodyRotation, p.Rotation);
        var half = p.Extents * 0.5f;
        float deepest = float.NegativeInfinity;
        foreach (var corner in BoxSamples)
        {
            var at = centre + PortableMath.Rotate(corner * half, rotation);
            float ground = grid.SurfaceAt(at, out var normal);
            float depth = ground - at.Y;
            if (depth > -Margin) points.Add(new ContactPoint(at with { Y = ground }, normal));
            if (depth > deepest) { deepest = depth; deepestNormal = normal; }
        }
        return deepest;
    }

    /// <summary>
    /// How deep a sphere reaches below the ground (negative: clear by that much), measured under its point nearest
    /// the slope below its centre; <paramref name="point"/> is the ground under that point.
    /// </summary>
    public static float SphereDepth(HeightField terrain, Vector3 centre, float radius, out Vector3 point, out Vector3 normal) =>
        SphereDepth(new HeightGrid(terrain), centre, radius, out point, out normal);

    private static float SphereDepth(HeightGrid grid, Vector3 centre, float radius, out Vector3 point, out Vector3 normal)
    {
        grid.SurfaceAt(centre, out var slope);
        var lowest = centre - slope * radius;
        float ground = grid.SurfaceAt(lowest, out normal);
        point = lowest with { Y = ground };
        return ground - lowest.Y;
    }

    /// <summary>How far from its body's origin a shape can reach, to skip bodies flying high above every hill.</summary>
    public static float Reach(ShapeParams p) =>
        p.Offset.Length() + (p.IsSphere ? p.Extents.X : p.Extents.Length() * 0.5f);

    private static Vector3[] BuildBoxSamples()
    {
        var samples = new List<Vector3>();
        for (int i = 0; i < 8; i++)
            samples.Add(new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f));
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            samples.Add(axis);
            samples.Add(-axis);
        }
        return [.. samples];
    }
}
