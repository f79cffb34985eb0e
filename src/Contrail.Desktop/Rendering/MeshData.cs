using System.Numerics;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// A mesh being built on the CPU in raylib's (right-handed) space: positions, normals, vertex colours and
/// 16-bit indices. Faces are added with the side they face, and the winding is chosen from it, so no shape
/// can come out inside-out.
/// </summary>
internal sealed class MeshData
{
    /// <summary>Raylib's indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public MeshData() : this([], [], []) { }

    private MeshData(List<Vector3> positions, List<Vector3> normals, List<Color> colors) =>
        (Positions, Normals, Colors) = (positions, normals, colors);

    /// <summary>A mesh over the very vertices of this one, with its own triangles: a vertex either adds, both have.</summary>
    public MeshData SharingVertices() => new(Positions, Normals, Colors);

    public List<Vector3> Positions { get; }
    public List<Vector3> Normals { get; }
    public List<Color> Colors { get; }
    public List<ushort> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    /// <summary>For a coarser cut of a surface: how far (world units) it strays from the full surface it stands for; 0 for the full one.</summary>
    public float SurfaceStray { get; set; }

    /// <summary>
    /// For a piece of ground with a skirt: where in <see cref="Indices"/> the surface ends and each side's skirt
    /// begins, and where the last one ends (five offsets, the sides in <see cref="TerrainMesher"/>'s order); null otherwise.
    /// </summary>
    public int[]? SkirtSides { get; set; }

    public int TriangleCount => Indices.Count / 3;

    /// <summary>
    /// For a piece of ground: which grid points its rim keeps along each side, a bit each from the side's first
    /// corner. Neighbours whose rims keep the same points along their seam meet exactly and need no skirt there.
    /// </summary>
    public int[]? RimMasks { get; set; }

    /// <summary>For a piece of ground: the lowest point its bounding sphere must hold, below its lowest vertex where set.</summary>
    public float? BoundsFloor { get; set; }

    /// <summary>Makes room for this many vertices and indices in all, for a mesh whose size is known before it is built.</summary>
    public void Reserve(int vertices, int indices)
    {
        Positions.EnsureCapacity(vertices);
        Normals.EnsureCapacity(vertices);
        Colors.EnsureCapacity(vertices);
        Indices.EnsureCapacity(indices);
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (Positions.Count >= MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices (16-bit indices); split it into chunks.");
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        Colors.Add(color);
        return Positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Color.White);

    /// <summary>A triangle whose front faces <paramref name="outward"/> (counter-clockwise seen from there, as OpenGL wants).</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A quad a-b-c-d (in order around its edge) facing <paramref name="outward"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    /// <summary>A flat quad with its own four vertices and one normal.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int ia = AddVertex(a, normal), ib = AddVertex(b, normal), ic = AddVertex(c, normal), id = AddVertex(d, normal);
        AddQuad(ia, ib, ic, id, normal);
    }

    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        AddTriangle(AddVertex(a, normal), AddVertex(b, normal), AddVertex(c, normal), normal);

    /// <summary>Copies the mesh into raylib's memory and onto the GPU.</summary>
    /// <param name="indexRoom">Room in the index buffer (at least <see cref="Indices"/>' count), for another list of
    /// triangles over the same vertices to be written in later.</param>
    public unsafe Mesh Upload(int indexRoom = 0)
    {
        var mesh = new Mesh { VertexCount = VertexCount, TriangleCount = Math.Max(indexRoom, Indices.Count) / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        for (int i = 0; i < VertexCount; i++)
        {
            vertices[i] = Positions[i];
            normals[i] = Normals[i];
            colors[i] = Colors[i];
        }
        mesh.TexCoordsAs<Vector2>().Clear();
        var indices = mesh.IndicesAs<ushort>();
        indices.Clear();
        for (int i = 0; i < Indices.Count; i++) indices[i] = Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        mesh.TriangleCount = TriangleCount;
        return mesh;
    }
}
