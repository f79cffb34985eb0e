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
    /// <param name="chunksPerSide">How many chunks make a side of the terrain's square (listed a row at a time, as the
    /// mesher builds them), so each chunk knows its neighbours and hangs skirts only towards those whose rim along
    /// the seam keeps other points; 0: neighbours unknown, every skirt hangs.</param>
    public static void Collect(IReadOnlyList<TerrainChunk> chunks, Vector3 at, Matrix4x4 place, in ViewFrustum frustum,
        Vector3 eye, float reach, List<GroundDraw> into, float tolerancePixels = 1f, int chunksPerSide = 0)
    {
        if (_levels == null || _distances == null || _levels.Length < chunks.Count) (_levels, _distances) = (new int[chunks.Count], new float[chunks.Count]);
        for (int k = 0; k < chunks.Count; k++)
        {
            var chunk = chunks[k];
            var centre = at + chunk.Centre;
            _levels[k] = -1;
            if (!frustum.MaySee(centre, chunk.Radius)) continue;
            _distances[k] = Vector3.Distance(eye, centre);
            _levels[k] = chunk.LevelIndexAt(_distances[k], reach, frustum.PixelsPerUnitAtOne, tolerancePixels);
        }
        bool gridKnown = chunksPerSide > 0 && chunksPerSide * chunksPerSide == chunks.Count;
        Span<int> rims = stackalloc int[TerrainMesher.SideCount];
        Span<int> neighbours = stackalloc int[TerrainMesher.SideCount];
        for (int k = 0; k < chunks.Count; k++)
        {
            int level = _levels[k];
            if (level < 0) continue;
            int sides = ChunkSkirts.AllSides;
            if (gridKnown)
            {
                for (int s = 0; s < neighbours.Length; s++)
                {
                    rims[s] = chunks[k].RimOf(level, s);
                    int next = TerrainMesher.NeighbourOf(k, s, chunksPerSide);
                    // The neighbour's rim along the seam is its side facing back: 0 faces 1, 2 faces 3.
                    neighbours[s] = next < 0 || _levels[next] < 0 ? -1 : chunks[next].RimOf(_levels[next], s ^ 1);
                }
                sides = ChunkSkirts.SidesToHang(rims, neighbours);
            }
            into.Add(new GroundDraw(_distances[k], chunks[k].MeshFor(level, sides), place));
        }
    }

    // Each chunk's level this frame (-1: not drawn) and distance, kept between frames, one pair a thread.
    [ThreadStatic] private static int[]? _levels;
    [ThreadStatic] private static float[]? _distances;

    public static void SortNearestFirst(List<GroundDraw> draws) => draws.Sort(NearestFirst);

    private static readonly Comparison<GroundDraw> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
}
