using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// Which of a ground chunk's levels its mesh draws, and which sides of it hang their skirt. The levels share the
/// chunk's vertices, so the mesh's index buffer holds the one drawn, its surface followed by only the sides that
/// need a skirt, rewritten when that changes (when the chunk or a neighbour changes level). A skirt only hides the
/// gap to a neighbour whose rim keeps other points along the seam; where both keep the same points the two rims
/// share every vertex and meet exactly, and where the neighbour is not drawn at all there is nothing to meet. The
/// skirts cost the software renderer as much as a third of a coarse chunk's triangles, each rasterised and tested
/// against the ground in front of it even when none of it shows.
/// </summary>
internal sealed class ChunkSkirts
{
    /// <summary>Every side, as the first level is uploaded.</summary>
    public const int AllSides = (1 << TerrainMesher.SideCount) - 1;

    private readonly ushort[][] _surfaces;
    private readonly ushort[][][] _sides;
    private readonly IndexWriter _write;
    private int _level, _hung = AllSides;
    private ushort[] _scratch = [];

    /// <summary>Writes <paramref name="indices"/> into a mesh's index buffer from index <paramref name="at"/> on.</summary>
    public delegate void IndexWriter(Mesh mesh, int at, ReadOnlySpan<ushort> indices);

    /// <param name="levels">Each level's triangles over the chunk's vertices, its skirt sides marked; the mesh holds the first as uploaded.</param>
    /// <param name="write">Where rewritten indices go; by default the mesh's buffer on the GPU.</param>
    public ChunkSkirts(IReadOnlyList<MeshData> levels, IndexWriter? write = null)
    {
        _write = write ?? WriteToGpu;
        _surfaces = new ushort[levels.Count][];
        _sides = new ushort[levels.Count][][];
        for (int l = 0; l < levels.Count; l++)
        {
            var bounds = levels[l].SkirtSides ?? throw new ArgumentException("Each level needs its skirt sides marked.", nameof(levels));
            _surfaces[l] = [.. levels[l].Indices.GetRange(0, bounds[0])];
            _sides[l] = new ushort[TerrainMesher.SideCount][];
            for (int s = 0; s < TerrainMesher.SideCount; s++)
                _sides[l][s] = [.. levels[l].Indices.GetRange(bounds[s], bounds[s + 1] - bounds[s])];
        }
    }

    /// <summary>The most indices any level draws (its surface and every skirt): the room the mesh's index buffer needs.</summary>
    public static int IndexRoom(IReadOnlyList<MeshData> levels) => levels.Max(l => l.Indices.Count);

    /// <summary>
    /// The sides of a chunk that need a skirt: those whose neighbour is drawn with a rim that keeps other points
    /// along the seam than this chunk's rim there. <paramref name="rims"/> holds the chunk's rim along each side,
    /// <paramref name="neighbourRims"/> each side's neighbour's rim along the same seam, -1 where none is drawn.
    /// </summary>
    public static int SidesToHang(ReadOnlySpan<int> rims, ReadOnlySpan<int> neighbourRims)
    {
        int sides = 0;
        for (int s = 0; s < neighbourRims.Length; s++)
            if (neighbourRims[s] != -1 && neighbourRims[s] != rims[s]) sides |= 1 << s;
        return sides;
    }

    /// <summary><paramref name="mesh"/> (the chunk's mesh) drawing level <paramref name="level"/>'s surface and the skirts of <paramref name="sides"/>.</summary>
    public Mesh Hang(Mesh mesh, int level, int sides)
    {
        int surface = _surfaces[level].Length, count = surface;
        for (int s = 0; s < TerrainMesher.SideCount; s++)
            if ((sides & 1 << s) != 0) count += _sides[level][s].Length;
        if (_level != level || _hung != sides)
        {
            // Another level rewrites from the start; the same one only its skirts, after its surface.
            int from = _level == level ? surface : 0;
            if (_scratch.Length < count) _scratch = new ushort[count];
            int n = 0;
            if (from == 0)
            {
                _surfaces[level].CopyTo(_scratch, 0);
                n = surface;
            }
            for (int s = 0; s < TerrainMesher.SideCount; s++)
                if ((sides & 1 << s) != 0)
                {
                    _sides[level][s].CopyTo(_scratch, n);
                    n += _sides[level][s].Length;
                }
            if (n > 0) _write(mesh, from, _scratch.AsSpan(0, n));
            (_level, _hung) = (level, sides);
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
