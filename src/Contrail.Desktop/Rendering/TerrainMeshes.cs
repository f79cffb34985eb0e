using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>One piece of a terrain on the GPU at each level of detail, with the sphere that holds it (in the terrain's local raylib space).</summary>
/// <param name="Levels">The regular grids the distance chooses between first, finest first, then any cuts that follow the ground.</param>
/// <param name="Strays">How far each level's surface strays from the finest (world units); none known: the distance alone chooses.</param>
/// <param name="Skirts">Which skirt sides each level hangs; none: every level always draws whole.</param>
/// <param name="Triangles">Each level's surface triangles, which the choice keeps fewest; none known: each level is coarser than the one before.</param>
/// <param name="Rims">Each level's rim along each side (<see cref="MeshData.RimMasks"/>); none known: each level's rim is its own.</param>
internal sealed record TerrainChunk(Mesh[] Levels, Vector3 Centre, float Radius, float[]? Strays = null, ChunkSkirts? Skirts = null,
    int[]? Triangles = null, int[][]? Rims = null)
{
    /// <summary>
    /// Chunk widths from the eye (to the chunk's near edge) within which each level serves; beyond the last, the
    /// coarsest. In widths of the mesher's 16-cell chunks: the same ground distances as 1, 2.5 and 5.5 widths of
    /// 32-cell ones, so splitting the chunks for culling left the ground's detail where it was.
    /// </summary>
    private static readonly float[] LevelReach = [2f, 5f, 11f];

    /// <summary>
    /// The level to draw from a distance: full detail up close, then one level coarser each time the chunk
    /// shrinks on screen to about half. The distance is measured to the chunk's edge, in chunk widths
    /// (about 1.41 radii). A <paramref name="reach"/> below 1 (a lower graphics quality) brings each level nearer.
    /// </summary>
    public Mesh LevelAt(float distance, float reach = 1f) => Levels[LevelIndexAt(distance, reach)];

    /// <summary>The mesh of <paramref name="level"/> drawing the skirts of <paramref name="sides"/> only (all of them without <see cref="Skirts"/>).</summary>
    public Mesh MeshFor(int level, int sides) => Skirts is { } skirts ? skirts.Hang(Levels[level], level, sides) : Levels[level];

    public int LevelIndexAt(float distance, float reach = 1f)
    {
        float widths = MathF.Max(0f, distance - Radius) / (Radius * 1.41f * reach);
        int level = 0;
        while (level < LevelReach.Length && widths >= LevelReach[level]) level++;
        return Math.Min(level, Levels.Length - 1);
    }

    /// <summary>
    /// The level with the fewest triangles whose surface strays no further than the level the distance calls for,
    /// or than <paramref name="tolerancePixels"/> on screen at the chunk's nearest point where that is further:
    /// flat ground (plains, beaches, gentle slopes) is drawn with few triangles however near it is, and a hill
    /// keeps its points where it bends, since the software renderer pays for each triangle.
    /// </summary>
    /// <param name="pixelsPerUnitAtOne">How many pixels tall one unit is at distance one.</param>
    public int LevelIndexAt(float distance, float reach, float pixelsPerUnitAtOne, float tolerancePixels)
    {
        int level = LevelIndexAt(distance, reach);
        if (Strays == null || pixelsPerUnitAtOne <= 0f) return level;
        // Up close the nearest point may be under the eye; a tenth of the chunk keeps the projection finite.
        float near = MathF.Max(distance - Radius, Radius * 0.1f);
        float allowed = MathF.Max(tolerancePixels * near / pixelsPerUnitAtOne, Strays[level]);
        int best = level;
        for (int l = 0; l < Levels.Length; l++)
            if (Strays[l] <= allowed && Cost(l) < Cost(best)) best = l;
        return best;
    }

    private int Cost(int level) => Triangles?[level] ?? -level;

    /// <summary>
    /// The points level <paramref name="level"/>'s rim keeps along <paramref name="side"/>; without known rims, a
    /// value no other level shares (and never a mask, nor the -1 of a neighbour not drawn).
    /// </summary>
    public int RimOf(int level, int side) => Rims?[level][side] ?? int.MinValue + level;

    /// <summary>The sphere round the chunk's finest level, which holds every level.</summary>
    public static (Vector3 Centre, float Radius) BoundsOf(MeshData finest)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in finest.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (finest.BoundsFloor is { } floor) min.Y = MathF.Min(min.Y, floor);
        return ((min + max) / 2f, Vector3.Distance(min, max) / 2f);
    }
}

/// <summary>
/// The GPU meshes of each terrain in view, rebuilt only when its <see cref="Terrain.Version"/> moves on, and
/// freed once the terrain is no longer drawn. Uploading and freeing are passed in, so the bookkeeping can be
/// checked without a GPU.
/// </summary>
internal sealed class TerrainMeshes(Func<MeshData[], TerrainChunk> upload, Action<TerrainChunk> unload) : IDisposable
{
    private readonly Dictionary<Terrain, (int Version, List<TerrainChunk> Chunks)> _built = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Terrain> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Terrain, (int Version, List<MeshData[]> Built)> _ahead = new(ReferenceEqualityComparer.Instance);

    public TerrainMeshes() : this(UploadToGpu, FreeFromGpu) { }

    public IReadOnlyList<TerrainChunk> For(Terrain terrain)
    {
        _seen.Add(terrain);
        if (_built.TryGetValue(terrain, out var entry) && entry.Version == terrain.Version) return entry.Chunks;
        if (entry.Chunks != null) Free(entry.Chunks);
        var built = _ahead.Remove(terrain, out var ahead) && ahead.Version == terrain.Version ? ahead.Built : TerrainMesher.Build(terrain);
        var chunks = built.Select(upload).ToList();
        _built[terrain] = (terrain.Version, chunks);
        return chunks;
    }

    /// <summary>Takes meshes built ahead on a worker; each is used the first time its terrain is drawn, if the terrain has not changed since.</summary>
    public void Adopt(GroundAhead ground)
    {
        foreach (var (terrain, version, built) in ground.Pieces) _ahead[terrain] = (version, built);
    }

    /// <summary>Frees the meshes of terrains that were not drawn since the last call (their scene is gone).</summary>
    public void ForgetUnseen()
    {
        foreach (var terrain in _built.Keys.Where(t => !_seen.Contains(t)).ToArray())
        {
            Free(_built[terrain].Chunks);
            _built.Remove(terrain);
        }
        _seen.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, chunks) in _built.Values) Free(chunks);
        _built.Clear();
        _ahead.Clear();
    }

    private void Free(List<TerrainChunk> chunks)
    {
        foreach (var chunk in chunks) unload(chunk);
    }

    // The levels share the chunk's vertices: one mesh holds them, with room for the largest level's indices.
    private static TerrainChunk UploadToGpu(MeshData[] levels)
    {
        var (centre, radius) = TerrainChunk.BoundsOf(levels[0]);
        var mesh = levels[0].Upload(ChunkSkirts.IndexRoom(levels));
        return new TerrainChunk([.. levels.Select(_ => mesh)], centre, radius, [.. levels.Select(l => l.SurfaceStray)],
            new ChunkSkirts(levels), [.. levels.Select(l => l.SkirtSides![0] / 3)], [.. levels.Select(l => l.RimMasks!)]);
    }

    private static void FreeFromGpu(TerrainChunk chunk) => Raylib.UnloadMesh(chunk.Levels[0]);
}
