using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// Which sides of a ground chunk hang their skirt. A skirt only hides the gap to a neighbour drawn at another
/// level; where the neighbour is drawn at the same level the two rims share every vertex and meet exactly, and
/// where it is not drawn at all there is nothing to meet. The skirts cost the software renderer as much as a third
/// of a coarse chunk's triangles, each rasterised and tested against the ground in front of it even when none of it
/// shows, so each level's index buffer holds its surface followed by only the sides that need one, rewritten when
/// that changes (rarely: when a neighbour changes level).
/// </summary>
internal sealed class ChunkSkirts
{
    /// <summary>Every side, as each level is first uploaded.</summary>
    public const int AllSides = (1 << TerrainMesher.SideCount) - 1;

    private readonly int[] _surfaceEnds;
    private readonly ushort[][][] _sides;
    private readonly int[] _hung;
    private readonly IndexWriter _write;
    private ushort[] _scratch = [];

    /// <summary>Writes <paramref name="indices"/> into a mesh's index buffer from index <paramref name="at"/> on.</summary>
    public delegate void IndexWriter(Mesh mesh, int at, ReadOnlySpan<ushort> indices);

    /// <param name="levels">Each level's mesh as built, its skirt sides marked.</param>
    /// <param name="write">Where rewritten indices go; by default the mesh's buffer on the GPU.</param>
    public ChunkSkirts(IReadOnlyList<MeshData> levels, IndexWriter? write = null)
    {
        _write = write ?? WriteToGpu;
        _surfaceEnds = new int[levels.Count];
        _sides = new ushort[levels.Count][][];
        _hung = new int[levels.Count];
        for (int l = 0; l < levels.Count; l++)
        {
            var bounds = levels[l].SkirtSides ?? throw new ArgumentException("Each level needs its skirt sides marked.", nameof(levels));
            _surfaceEnds[l] = bounds[0];
            _sides[l] = new ushort[TerrainMesher.SideCount][];
            for (int s = 0; s < TerrainMesher.SideCount; s++)
                _sides[l][s] = levels[l].Indices.GetRange(bounds[s], bounds[s + 1] - bounds[s]).ToArray();
            _hung[l] = AllSides;
        }
    }

    /// <summary>
    /// The sides of a chunk drawn at <paramref name="level"/> that need a skirt: those whose neighbour is drawn at
    /// another level. <paramref name="neighbourLevels"/> holds each side's neighbour's level, -1 where none is drawn.
    /// </summary>
    public static int SidesToHang(int level, ReadOnlySpan<int> neighbourLevels)
    {
        int sides = 0;
        for (int s = 0; s < neighbourLevels.Length; s++)
            if (neighbourLevels[s] >= 0 && neighbourLevels[s] != level) sides |= 1 << s;
        return sides;
    }

    /// <summary><paramref name="mesh"/> (the chunk's mesh at <paramref name="level"/>) drawing its surface and the skirts of <paramref name="sides"/>.</summary>
    public Mesh Hang(Mesh mesh, int level, int sides)
    {
        int count = _surfaceEnds[level];
        for (int s = 0; s < TerrainMesher.SideCount; s++)
            if ((sides & 1 << s) != 0) count += _sides[level][s].Length;
        if (_hung[level] != sides)
        {
            if (_scratch.Length < count) _scratch = new ushort[count];
            int n = 0;
            for (int s = 0; s < TerrainMesher.SideCount; s++)
                if ((sides & 1 << s) != 0)
                {
                    _sides[level][s].CopyTo(_scratch, n);
                    n += _sides[level][s].Length;
                }
            if (n > 0) _write(mesh, _surfaceEnds[level], _scratch.AsSpan(0, n));
            _hung[level] = sides;
        }
        mesh.TriangleCount = count / 3;
        return mesh;
    }

    /// <summary>Raylib keeps a mesh's index buffer in the seventh of its buffers.</summary>
    private const int IndexBuffer = 6;

    private static unsafe void WriteToGpu(Mesh mesh, int at, ReadOnlySpan<ushort> indices)
    {
        fixed (ushort* data = indices)
        {
            // The buffer is bound through the mesh's own vertex array, whose index binding it already is.
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.UpdateVertexBufferElements(mesh.VboId[IndexBuffer], data, indices.Length * sizeof(ushort), at * sizeof(ushort));
            Rlgl.DisableVertexArray();
        }
    }
}
