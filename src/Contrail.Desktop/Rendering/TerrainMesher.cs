using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// Builds a terrain's ground as indexed grid meshes in raylib's space, in square chunks small enough for
/// 16-bit indices and for skipping the ones out of view. Each chunk comes at several levels of detail (every
/// grid point, every second, every fourth), because far ground is tiny on screen and the software renderer
/// pays for every triangle; a skirt hanging from each chunk's rim hides the cracks where neighbours of
/// different detail meet. Vertices sit at the terrain's local grid positions (the renderer places them at the
/// object's position, as <see cref="Terrain.HeightAt"/> does), shaded smooth and coloured by height.
/// </summary>
internal static class TerrainMesher
{
    /// <summary>
    /// Cells along a chunk's side: (16+1)^2 vertices at full detail, far under the 65,535 a mesh can index. Small,
    /// because the view's edges and the draw distance drop whole chunks only: with 16 cells much less ground
    /// outside the view is drawn, which pays for the extra skirts and draws (measured against 32).
    /// </summary>
    public const int ChunkCells = 16;

    /// <summary>The grid steps of the levels of detail, finest first.</summary>
    public static readonly int[] LevelSteps = [1, 2, 4, 8];

    /// <summary>Each vertex's colour varies by up to this much, so wide slopes do not look painted flat.</summary>
    private const float Speckle = 0.05f;

    public static List<MeshData[]> Build(Terrain terrain)
    {
        var heights = terrain.Heights;
        int n = heights.GetLength(0);
        if (n < 2 || heights.GetLength(1) != n)
            throw new InvalidOperationException($"Terrain on '{terrain.Owner.Name}' needs a square height grid of at least 2x2, not {heights.GetLength(0)}x{heights.GetLength(1)}.");
        var grid = new Grid(terrain);
        var chunks = new List<MeshData[]>();
        for (int i0 = 0; i0 < n - 1; i0 += ChunkCells)
            for (int j0 = 0; j0 < n - 1; j0 += ChunkCells)
            {
                int i1 = Math.Min(i0 + ChunkCells, n - 1), j1 = Math.Min(j0 + ChunkCells, n - 1);
                float boundsDepth = BoundsDepth(grid, i0, j0, i1, j1); // one for every level of the chunk
                chunks.Add(LevelSteps.Select(step => Chunk(grid, i0, j0, i1, j1, step, SkirtDepth(grid, i0, j0, i1, j1, step), boundsDepth)).ToArray());
            }
        return chunks;
    }

    private static MeshData Chunk(Grid grid, int i0, int j0, int i1, int j1, int step, float skirtDepth, float boundsDepth)
    {
        // The grid points this level keeps: every step-th one, and always the chunk's far edges.
        var xs = Samples(i0, i1, step);
        var zs = Samples(j0, j1, step);
        // Room for the surface and the four sides of skirt (four points and two triangles a rim segment).
        int rimSegments = 2 * (xs.Count - 1) + 2 * (zs.Count - 1);
        var m = new MeshData();
        m.Reserve(xs.Count * zs.Count + 4 * rimSegments, 6 * (xs.Count - 1) * (zs.Count - 1) + 6 * rimSegments);
        foreach (int i in xs)
            foreach (int j in zs) grid.AddVertex(m, i, j, 0f);
        int rows = zs.Count;
        for (int a = 0; a + 1 < xs.Count; a++)
            for (int b = 0; b + 1 < zs.Count; b++)
            {
                int p = a * rows + b, q = (a + 1) * rows + b, r = (a + 1) * rows + b + 1, s = a * rows + b + 1;
                // Split each cell along the diagonal that follows the ground, so ridges stay ridges.
                float pr = MathF.Abs(m.Positions[p].Y - m.Positions[r].Y), qs = MathF.Abs(m.Positions[q].Y - m.Positions[s].Y);
                if (pr <= qs) m.AddQuad(p, q, r, s, Vector3.UnitY);
                else m.AddQuad(q, r, s, p, Vector3.UnitY);
            }
        m.SurfaceStray = SurfaceStray(grid, xs, zs);
        AddSkirt(m, grid, xs, zs, skirtDepth);
        m.BoundsFloor = RimOf(0, xs, zs).Concat(RimOf(1, xs, zs)).Concat(RimOf(2, xs, zs)).Concat(RimOf(3, xs, zs)).Min(p => grid.Height(p.I, p.J)) - boundsDepth;
        return m;
    }

    /// <summary>
    /// How far the full grid's points stand off this level's triangles, measured on the very diagonals the
    /// level splits its cells along: the ground's error in world units, which the renderer turns into pixels
    /// at the chunk's distance to choose the coarsest level that looks the same.
    /// </summary>
    private static float SurfaceStray(Grid grid, List<int> xs, List<int> zs)
    {
        float stray = 0f;
        for (int a = 0; a + 1 < xs.Count; a++)
            for (int b = 0; b + 1 < zs.Count; b++)
            {
                int x0 = xs[a], x1 = xs[a + 1], z0 = zs[b], z1 = zs[b + 1];
                if (x1 - x0 < 2 && z1 - z0 < 2) continue;
                float hp = grid.Height(x0, z0), hq = grid.Height(x1, z0), hr = grid.Height(x1, z1), hs = grid.Height(x0, z1);
                bool alongPr = MathF.Abs(hp - hr) <= MathF.Abs(hq - hs);
                for (int i = x0; i <= x1; i++)
                    for (int j = z0; j <= z1; j++)
                    {
                        float u = (i - x0) / (float)(x1 - x0), v = (j - z0) / (float)(z1 - z0);
                        float flat = alongPr
                            ? u >= v ? hp + u * (hq - hp) + v * (hr - hq) : hp + v * (hs - hp) + u * (hr - hs)
                            : u + v <= 1f ? hp + u * (hq - hp) + v * (hs - hp) : hr + (1f - u) * (hs - hr) + (1f - v) * (hq - hr);
                        stray = MathF.Max(stray, MathF.Abs(grid.Height(i, j) - flat));
                    }
            }
        return stray;
    }

    /// <summary>
    /// How deep the curtain of the level cut at <paramref name="step"/> must hang: as far as its rim stands above
    /// the same rim drawn at any other level (a gap the other side of the seam would show, where the neighbour is
    /// drawn at that level), plus half a cell for the hairline cracks where edges meet. No deeper, because every
    /// pixel of curtain the camera faces is rasterised and tested against the ground in front of it, even when
    /// none of it shows; so the finest level, whose rim is the true one, hangs only as far as a coarser rim dips
    /// below it, not as far as two coarse rims can part.
    /// </summary>
    private static float SkirtDepth(Grid grid, int i0, int j0, int i1, int j1, int step)
    {
        float gap = 0f;
        foreach (var (height, from, to) in Edges(grid, i0, j0, i1, j1))
            foreach (int other in LevelSteps)
                for (int k = from; k <= to; k++)
                    gap = MathF.Max(gap, RimHeight(height, from, to, step, k) - RimHeight(height, from, to, other, k));
        return gap + 0.5f * grid.Cell;
    }

    /// <summary>
    /// How far below its rim a chunk's bounding sphere reaches: as deep as a curtain hung for the widest gap any two
    /// levels' rims can leave (each strays from the true rim by at most the largest stray), plus half a cell. The
    /// sphere picks each chunk's level by its distance, so it stays the one the chunks had when every curtain hung
    /// this deep, and the ground keeps its detail where it was.
    /// </summary>
    private static float BoundsDepth(Grid grid, int i0, int j0, int i1, int j1)
    {
        float stray = 0f;
        foreach (int step in LevelSteps)
            foreach (var (height, from, to) in Edges(grid, i0, j0, i1, j1))
                stray = MathF.Max(stray, EdgeStray(height, from, to, step));
        return 2f * stray + 0.5f * grid.Cell;
    }

    /// <summary>The chunk's four edges: the heights along each, by grid index from one corner to the other.</summary>
    private static (Func<int, float> Height, int From, int To)[] Edges(Grid grid, int i0, int j0, int i1, int j1) =>
    [
        (k => grid.Height(k, j0), i0, i1), (k => grid.Height(k, j1), i0, i1), (k => grid.Height(i0, k), j0, j1), (k => grid.Height(i1, k), j0, j1),
    ];

    /// <summary>How far the rim drawn at this step strays from the full-detail rim along one edge.</summary>
    private static float EdgeStray(Func<int, float> height, int from, int to, int step)
    {
        var samples = Samples(from, to, step);
        float stray = 0f;
        for (int s = 0; s + 1 < samples.Count; s++)
        {
            int a = samples[s], b = samples[s + 1];
            for (int k = a + 1; k < b; k++)
            {
                float line = height(a) + (height(b) - height(a)) * (k - a) / (b - a);
                stray = MathF.Max(stray, MathF.Abs(height(k) - line));
            }
        }
        return stray;
    }

    /// <summary>The height the rim drawn at <paramref name="step"/> has at grid point <paramref name="k"/> along one edge: straight between its samples.</summary>
    private static float RimHeight(Func<int, float> height, int from, int to, int step, int k)
    {
        int a = Math.Min(from + (k - from) / step * step, to), b = Math.Min(a + step, to);
        return b == a ? height(a) : height(a) + (height(b) - height(a)) * (k - a) / (b - a);
    }

    /// <summary>
    /// A curtain hanging below the chunk's rim, facing out, deep enough to cover any gap to a neighbour of
    /// another level: seen from that neighbour, the gap shows this curtain instead of the sky. Each side's
    /// triangles follow one another, so a side whose neighbour is drawn at the same level (no gap) can be left out.
    /// </summary>
    private static void AddSkirt(MeshData m, Grid grid, List<int> xs, List<int> zs, float depth)
    {
        var centre = (m.Positions[0] + m.Positions[m.VertexCount - 1]) / 2f;
        var sides = new int[SideCount + 1];
        for (int side = 0; side < SideCount; side++)
        {
            sides[side] = m.Indices.Count;
            var rim = RimOf(side, xs, zs);
            for (int k = 0; k + 1 < rim.Count; k++)
            {
                int topA = grid.AddVertex(m, rim[k].I, rim[k].J, 0f), topB = grid.AddVertex(m, rim[k + 1].I, rim[k + 1].J, 0f);
                int lowB = grid.AddVertex(m, rim[k + 1].I, rim[k + 1].J, depth), lowA = grid.AddVertex(m, rim[k].I, rim[k].J, depth);
                var outward = (m.Positions[topA] + m.Positions[topB]) / 2f - centre;
                m.AddQuad(topA, topB, lowB, lowA, outward with { Y = 0 });
            }
        }
        sides[SideCount] = m.Indices.Count;
        m.SkirtSides = sides;
    }

    /// <summary>The sides of a chunk: towards the chunk before it and after it along the grid's first index, then the second.</summary>
    public const int SideCount = 4;

    /// <summary>The grid points along one side of a chunk, corner to corner.</summary>
    private static List<(int I, int J)> RimOf(int side, List<int> xs, List<int> zs) => side switch
    {
        0 => zs.Select(j => (xs[0], j)).ToList(),
        1 => zs.Select(j => (xs[^1], j)).ToList(),
        2 => xs.Select(i => (i, zs[0])).ToList(),
        _ => xs.Select(i => (i, zs[^1])).ToList(),
    };

    /// <summary>Chunks along each side of a grid of <paramref name="points"/> a side (the order <see cref="Build"/> lists them in: first index, then second).</summary>
    public static int ChunksPerSide(int points) => (points - 2) / ChunkCells + 1;

    /// <summary>The index of the chunk beyond <paramref name="side"/> of chunk <paramref name="chunk"/>, or -1 at the grid's edge.</summary>
    public static int NeighbourOf(int chunk, int side, int perSide)
    {
        int a = chunk / perSide, b = chunk % perSide;
        (a, b) = side switch { 0 => (a - 1, b), 1 => (a + 1, b), 2 => (a, b - 1), _ => (a, b + 1) };
        return a < 0 || b < 0 || a >= perSide || b >= perSide ? -1 : a * perSide + b;
    }

    private static List<int> Samples(int from, int to, int step)
    {
        var list = new List<int>();
        for (int k = from; k < to; k += step) list.Add(k);
        list.Add(to);
        return list;
    }

    /// <summary>
    /// The terrain's grid in raylib's space: positions, normals and colours of its points, each worked out once.
    /// A point is a vertex of every level of its chunk that keeps it, of skirts and of the chunks either side of
    /// a seam, about four in all, and working it out for each was most of the time a level's ground took to build.
    /// </summary>
    private sealed class Grid
    {
        private readonly float[,] _h;
        private readonly int _n;
        private readonly Vector3[] _positions;
        private readonly Vector3[] _normals;
        private readonly Color[] _colours;

        public Grid(Terrain terrain)
        {
            _h = terrain.Heights;
            _n = _h.GetLength(0);
            Cell = terrain.CellSize;
            float half = (_n - 1) * Cell / 2f;
            _positions = new Vector3[_n * _n];
            _normals = new Vector3[_n * _n];
            _colours = new Color[_n * _n];
            for (int i = 0; i < _n; i++)
                for (int j = 0; j < _n; j++)
                {
                    float h = _h[i, j];
                    // Central differences give the slope; at the rim the nearest point stands in.
                    int il = Math.Max(i - 1, 0), ir = Math.Min(i + 1, _n - 1), jl = Math.Max(j - 1, 0), jr = Math.Min(j + 1, _n - 1);
                    float dx = (_h[ir, j] - _h[il, j]) / ((ir - il) * Cell);
                    float dz = (_h[i, jr] - _h[i, jl]) / ((jr - jl) * Cell);
                    var normal = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
                    float steepness = Math.Clamp((1f - normal.Y) * 2.2f, 0f, 1f);
                    var colour = TerrainPalette.At(terrain, h, steepness).Scale(1f + Speckle * Noise(i, j));
                    _positions[i * _n + j] = Handedness.ToRaylib(new Vector3(i * Cell - half, h, j * Cell - half));
                    _normals[i * _n + j] = Handedness.ToRaylib(normal);
                    _colours[i * _n + j] = RaylibColour.From(colour);
                }
        }

        public float Cell { get; }

        public float Height(int i, int j) => _h[i, j];

        /// <summary>Adds the point's vertex to <paramref name="m"/>, <paramref name="lowered"/> below the ground (a skirt's foot).</summary>
        public int AddVertex(MeshData m, int i, int j, float lowered)
        {
            int k = i * _n + j;
            var position = _positions[k];
            return m.AddVertex(position with { Y = position.Y - lowered }, _normals[k], _colours[k]);
        }

        /// <summary>A fixed pseudo-random value in -1..1 per grid point.</summary>
        private static float Noise(int i, int j)
        {
            uint h = (uint)(i * 73856093) ^ (uint)(j * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }
    }
}
