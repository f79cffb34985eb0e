using System.Numerics;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>One piece of ground to draw this frame: its mesh at the chosen detail, where it goes, and how far it is.</summary>
internal readonly record struct GroundDraw(float Distance, Mesh Mesh, Matrix4x4 Place);

/// <summary>
/// Which pieces of the ground a frame draws, and in what order: only chunks inside the view and the draw
/// distance, each at the coarsest detail its distance and its on-screen error allow, nearest first, so the depth test turns away the
/// hidden ground behind a hill before the software renderer shades it.
/// </summary>
internal static class TerrainView
{
    /// <summary>Adds the chunks of one terrain placed at <paramref name="at"/> (raylib space) that the camera may see.</summary>
    public static void Collect(IReadOnlyList<TerrainChunk> chunks, Vector3 at, Matrix4x4 place, in ViewFrustum frustum,
        Vector3 eye, float reach, List<GroundDraw> into, float tolerancePixels = 1f)
    {
        foreach (var chunk in chunks)
        {
            var centre = at + chunk.Centre;
            if (!frustum.MaySee(centre, chunk.Radius)) continue;
            float distance = Vector3.Distance(eye, centre);
            int level = chunk.LevelIndexAt(distance, reach, frustum.PixelsPerUnitAtOne, tolerancePixels);
            into.Add(new GroundDraw(distance, chunk.Levels[level], place));
        }
    }

    public static void SortNearestFirst(List<GroundDraw> draws) => draws.Sort(NearestFirst);

    private static readonly Comparison<GroundDraw> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
}
