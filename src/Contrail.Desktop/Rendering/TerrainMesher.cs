using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// Builds a terrain's ground as indexed meshes in raylib's space, in square chunks small enough for 16-bit
/// indices and for skipping the ones out of view. Each chunk comes at several levels of detail: regular grids
/// (every grid point, every second, every fourth, every eighth), which the distance chooses between, and cuts
/// that follow the ground (<see cref="GroundErrorTree"/>), few large triangles where it is smooth and every point
/// where it is not, which serve wherever their error is under what the distance and the screen allow; the
/// software renderer pays for every triangle. A skirt hanging from each chunk's rim hides the cracks where
/// neighbours whose rims keep different points meet. Vertices sit at the terrain's local grid positions (the
/// renderer places them at the object's position, as <see cref="Terrain.HeightAt"/> does), shaded smooth and
/// coloured by height.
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

    /// <summary>
    /// The errors (world units) the cuts that follow the ground are made at, besides the grid's levels: a step of
    /// the square root of two apart, so the finest cut within a chunk's allowance is never far under it. Only a
    /// grid that cuts into whole chunks gets them; a cut that keeps as many triangles as the one before it is the
    /// same cut and is left out.
    /// </summary>
    public static readonly float[] FollowingErrors = [0.1f, 0.14f, 0.2f, 0.28f, 0.4f, 0.57f, 0.8f, 1.13f, 1.6f, 2.26f, 3.2f, 4.5f, 6.4f];

    public static List<MeshData[]> Build(Terrain terrain)
    {
        var heights = terrain.Heights;
        int n = heights.GetLength(0);
        if (n < 2 || heights.GetLength(1) != n)
            throw new InvalidOperationException($"Terrain on '{terrain.Owner.Name}' needs a square height grid of at least 2x2, not {heights.GetLength(0)}x{heights.GetLength(1)}.");
        var grid = new Grid(terrain);
        var trees = ErrorTrees(grid, n);
        // The chunks share nothing they write, so each core builds its own; the order stays the grid's.
        int perSide = ChunksPerSide(n);
        var chunks = new MeshData[perSide * perSide][];
        Parallel.For(0, chunks.Length, k =>
        {
            int a = k / perSide, b = k % perSide, i0 = a * ChunkCells, j0 = b * ChunkCells;
            chunks[k] = Chunk(grid, i0, j0, Math.Min(i0 + ChunkCells, n - 1), Math.Min(j0 + ChunkCells, n - 1), trees?[a, b]);
        });
        return [.. chunks];
    }

    /// <summary>
    /// The error tree of each chunk, seams shared with its neighbours; none when the grid does not cut into whole
    /// chunks, as a narrower chunk at the far edge would have only the grid's rims to hang its skirt against.
    /// </summary>
    private static GroundErrorTree[,]? ErrorTrees(Grid grid, int n)
    {
        if ((n - 1) % ChunkCells != 0) return null;
        int perSide = ChunksPerSide(n);
        var trees = new GroundErrorTree[perSide, perSide];
        for (int a = 0; a < perSide; a++)
            for (int b = 0; b < perSide; b++)
            {
                int i0 = a * ChunkCells, j0 = b * ChunkCells;
                trees[a, b] = new GroundErrorTree((x, y) => grid.Height(i0 + x, j0 + y));
            }
        for (int a = 0; a < perSide; a++)
            for (int b = 0; b < perSide; b++)
            {
                if (a + 1 < perSide) GroundErrorTree.ShareSide(trees[a, b], trees[a + 1, b], alongFirst: true);
                if (b + 1 < perSide) GroundErrorTree.ShareSide(trees[a, b], trees[a, b + 1], alongFirst: false);
            }
        return trees;
    }

    /// <summary>A level's surface, before its skirt, and the grid points its rim keeps along each side (by index along that side).</summary>
    private sealed record LevelShape(MeshData Mesh, List<int>[] Rims);

    /// <summary>
    /// A chunk's grid points, one vertex each, which all its levels share: each level is a list of triangles over
    /// them (and over the feet of its own skirt, added after them), so a chunk goes to the GPU once with room for
    /// its largest level, and drawing another level only rewrites the indices.
    /// </summary>
    private sealed class ChunkPoints
    {
        private readonly int _i0, _j0, _rows;

        public ChunkPoints(Grid grid, int i0, int j0, int i1, int j1)
        {
            (_i0, _j0, _rows) = (i0, j0, j1 - j0 + 1);
            // The points, and room for every level's feet (one a rim point).
            Shared.Reserve((i1 - i0 + 1) * _rows + (LevelSteps.Length + FollowingErrors.Length) * 2 * (i1 - i0 + j1 - j0 + 2), 0);
            for (int i = i0; i <= i1; i++)
                for (int j = j0; j <= j1; j++) grid.AddVertex(Shared, i, j, 0f);
        }

        public MeshData Shared { get; } = new();

        public int Vertex(int i, int j) => (i - _i0) * _rows + (j - _j0);
    }

    private static MeshData[] Chunk(Grid grid, int i0, int j0, int i1, int j1, GroundErrorTree? tree)
    {
        var points = new ChunkPoints(grid, i0, j0, i1, j1);
        var shapes = LevelSteps.Select(step => GridLevel(grid, points, i0, j0, i1, j1, step)).ToList();
        if (tree != null)
        {
            int previous = -1;
            foreach (float error in FollowingErrors)
            {
                var corners = tree.Cut(error);
                int triangles = corners.Count / 3;
                if (triangles == previous || triangles >= shapes[0].Mesh.TriangleCount) continue;
                previous = triangles;
                shapes.Add(FollowingLevel(grid, points, i0, j0, corners));
            }
        }
        var edges = Edges(grid, i0, j0, i1, j1);
        var profiles = shapes.Select(shape => RimProfiles(edges, shape.Rims)).ToList();
        // One depth for every level of the chunk, so the sphere round it stays put whichever level is drawn.
        float boundsDepth = 2f * shapes.Max(shape => edges.Select((edge, side) => EdgeStray(edge.Height, shape.Rims[side])).Max()) + 0.5f * grid.Cell;
        var levels = new MeshData[shapes.Count];
        for (int l = 0; l < shapes.Count; l++)
        {
            var m = shapes[l].Mesh;
            var rims = shapes[l].Rims;
            AddSkirt(m, grid, points, i0, j0, i1, j1, rims, SkirtDepth(profiles, l) + 0.5f * grid.Cell);
            m.BoundsFloor = Enumerable.Range(0, SideCount).Min(side => rims[side].Min(k => edges[side].Height(k))) - boundsDepth;
            m.RimMasks = [.. Enumerable.Range(0, SideCount).Select(side => RimMask(rims[side], edges[side].From))];
            levels[l] = m;
        }
        return levels;
    }

    /// <summary>Every step-th grid point of the chunk, and always its far edges: a regular grid.</summary>
    private static LevelShape GridLevel(Grid grid, ChunkPoints points, int i0, int j0, int i1, int j1, int step)
    {
        var xs = Samples(i0, i1, step);
        var zs = Samples(j0, j1, step);
        var m = points.Shared.SharingVertices();
        // Room for the surface and the four sides of skirt (two triangles a cell and a rim segment).
        m.Reserve(0, 6 * (xs.Count - 1) * (zs.Count - 1) + 6 * (2 * (xs.Count - 1) + 2 * (zs.Count - 1)));
        for (int a = 0; a + 1 < xs.Count; a++)
            for (int b = 0; b + 1 < zs.Count; b++)
            {
                int p = points.Vertex(xs[a], zs[b]), q = points.Vertex(xs[a + 1], zs[b]);
                int r = points.Vertex(xs[a + 1], zs[b + 1]), s = points.Vertex(xs[a], zs[b + 1]);
                // Split each cell along the diagonal that follows the ground, so ridges stay ridges.
                float pr = MathF.Abs(m.Positions[p].Y - m.Positions[r].Y), qs = MathF.Abs(m.Positions[q].Y - m.Positions[s].Y);
                if (pr <= qs) m.AddQuad(p, q, r, s, Vector3.UnitY);
                else m.AddQuad(q, r, s, p, Vector3.UnitY);
            }
        m.SurfaceStray = SurfaceStray(grid, xs, zs);
        return new LevelShape(m, [zs, zs, xs, xs]);
    }

    /// <summary>A cut of a full chunk's error tree: its triangles' corners in steps from the chunk's first corner.</summary>
    private static LevelShape FollowingLevel(Grid grid, ChunkPoints points, int i0, int j0, List<(int X, int Y)> corners)
    {
        var m = points.Shared.SharingVertices();
        m.Reserve(0, corners.Count + 6 * 4 * ChunkCells);
        var kept = new bool[(ChunkCells + 1) * (ChunkCells + 1)];
        float stray = 0f;
        for (int t = 0; t < corners.Count; t += 3)
        {
            var (a, b, c) = (corners[t], corners[t + 1], corners[t + 2]);
            foreach (var (X, Y) in (ReadOnlySpan<(int X, int Y)>)[a, b, c]) kept[X * (ChunkCells + 1) + Y] = true;
            m.AddTriangle(points.Vertex(i0 + a.X, j0 + a.Y), points.Vertex(i0 + b.X, j0 + b.Y), points.Vertex(i0 + c.X, j0 + c.Y), Vector3.UnitY);
            stray = MathF.Max(stray, TriangleStray(grid, i0, j0, a, b, c));
        }
        m.SurfaceStray = stray;
        var rims = new List<int>[SideCount];
        for (int side = 0; side < SideCount; side++) rims[side] = new List<int>(ChunkCells + 1);
        for (int k = 0; k <= ChunkCells; k++)
        {
            if (kept[k]) rims[0].Add(j0 + k);
            if (kept[ChunkCells * (ChunkCells + 1) + k]) rims[1].Add(j0 + k);
            if (kept[k * (ChunkCells + 1)]) rims[2].Add(i0 + k);
            if (kept[k * (ChunkCells + 1) + ChunkCells]) rims[3].Add(i0 + k);
        }
        return new LevelShape(m, rims);
    }

    /// <summary>How far the grid points inside one triangle (corners in steps from the chunk's first corner) stand off its plane.</summary>
    private static float TriangleStray(Grid grid, int i0, int j0, (int X, int Y) a, (int X, int Y) b, (int X, int Y) c)
    {
        // Half a cell holds no point but its corners.
        if (Math.Max(Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y)) <= 1 && Math.Max(Math.Abs(c.X - a.X), Math.Abs(c.Y - a.Y)) <= 1 && Math.Max(Math.Abs(c.X - b.X), Math.Abs(c.Y - b.Y)) <= 1)
            return 0f;
        float ha = grid.Height(i0 + a.X, j0 + a.Y), hb = grid.Height(i0 + b.X, j0 + b.Y), hc = grid.Height(i0 + c.X, j0 + c.Y);
        // The plane through the corners, as a height and its slope along each index from corner a.
        int ux = b.X - a.X, uy = b.Y - a.Y, vx = c.X - a.X, vy = c.Y - a.Y;
        int area = ux * vy - vx * uy;
        float slopeX = ((hb - ha) * vy - (hc - ha) * uy) / area, slopeY = ((hc - ha) * ux - (hb - ha) * vx) / area;
        int sign = Math.Sign(area);
        float stray = 0f;
        for (int x = Math.Min(a.X, Math.Min(b.X, c.X)); x <= Math.Max(a.X, Math.Max(b.X, c.X)); x++)
            for (int y = Math.Min(a.Y, Math.Min(b.Y, c.Y)); y <= Math.Max(a.Y, Math.Max(b.Y, c.Y)); y++)
            {
                // Inside or on an edge, by which side of each edge the point is on (whole numbers, so exact).
                if (sign * Edge(a, b, x, y) < 0 || sign * Edge(b, c, x, y) < 0 || sign * Edge(c, a, x, y) < 0) continue;
                float plane = ha + slopeX * (x - a.X) + slopeY * (y - a.Y);
                stray = MathF.Max(stray, MathF.Abs(grid.Height(i0 + x, j0 + y) - plane));
            }
        return stray;
    }

    private static int Edge((int X, int Y) from, (int X, int Y) to, int x, int y) => (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);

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
    /// How deep the curtain of level <paramref name="level"/> must hang (before half a cell for the hairline cracks
    /// where edges meet): as far as its rim stands above the same rim drawn at any other level (a gap the other side
    /// of the seam would show, where the neighbour is drawn at that level). No deeper, because every pixel of curtain
    /// the camera faces is rasterised and tested against the ground in front of it, even when none of it shows; so
    /// the finest level, whose rim is the true one, hangs only as far as a coarser rim dips below it, not as far as
    /// two coarse rims can part. A neighbour's levels draw the same rims along the seam as this chunk's: the grid's
    /// levels keep the same points, and the cuts that follow the ground share their errors along it.
    /// </summary>
    private static float SkirtDepth(List<float[][]> profiles, int level)
    {
        float gap = 0f;
        for (int side = 0; side < SideCount; side++)
        {
            var mine = profiles[level][side];
            foreach (var other in profiles)
                for (int k = 0; k < mine.Length; k++) gap = MathF.Max(gap, mine[k] - other[side][k]);
        }
        return gap;
    }

    /// <summary>The chunk's four edges in the order of its sides: the heights along each, by grid index from one corner to the other.</summary>
    private static (Func<int, float> Height, int From, int To)[] Edges(Grid grid, int i0, int j0, int i1, int j1) =>
    [
        (k => grid.Height(i0, k), j0, j1), (k => grid.Height(i1, k), j0, j1), (k => grid.Height(k, j0), i0, i1), (k => grid.Height(k, j1), i0, i1),
    ];

    /// <summary>How far a rim keeping these points strays from the full-detail rim along one edge.</summary>
    private static float EdgeStray(Func<int, float> height, List<int> samples)
    {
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

    /// <summary>The height a rim keeping these points has at every grid point along each edge: straight between the points it keeps.</summary>
    private static float[][] RimProfiles((Func<int, float> Height, int From, int To)[] edges, List<int>[] rims)
    {
        var profiles = new float[SideCount][];
        for (int side = 0; side < SideCount; side++)
        {
            var (height, from, to) = edges[side];
            var samples = rims[side];
            var profile = profiles[side] = new float[to - from + 1];
            for (int s = 0; s + 1 < samples.Count; s++)
            {
                int a = samples[s], b = samples[s + 1];
                for (int k = a; k <= b; k++) profile[k - from] = height(a) + (height(b) - height(a)) * (k - a) / (b - a);
            }
        }
        return profiles;
    }

    /// <summary>The points a rim keeps as bits, the side's first corner the lowest: two sides keeping the same points meet exactly.</summary>
    private static int RimMask(List<int> samples, int from)
    {
        int mask = 0;
        foreach (int k in samples) mask |= 1 << (k - from);
        return mask;
    }

    /// <summary>
    /// A curtain hanging below the chunk's rim, facing out, deep enough to cover any gap to a neighbour of
    /// another level: seen from that neighbour, the gap shows this curtain instead of the sky. Each side's
    /// triangles follow one another, so a side whose neighbour is drawn at the same level (no gap) can be left out.
    /// </summary>
    private static void AddSkirt(MeshData m, Grid grid, ChunkPoints points, int i0, int j0, int i1, int j1, List<int>[] rims, float depth)
    {
        var centre = (grid.PositionOf(i0, j0) + grid.PositionOf(i1, j1)) / 2f;
        var sides = new int[SideCount + 1];
        for (int side = 0; side < SideCount; side++)
        {
            sides[side] = m.Indices.Count;
            var rim = rims[side];
            (int I, int J) At(int k) => side switch { 0 => (i0, k), 1 => (i1, k), 2 => (k, j0), _ => (k, j1) };
            // The rim's own points are the curtain's top; its feet are this level's, as deep as this level needs.
            int lowA = -1;
            for (int k = 0; k + 1 < rim.Count; k++)
            {
                var (a, b) = (At(rim[k]), At(rim[k + 1]));
                int topA = points.Vertex(a.I, a.J), topB = points.Vertex(b.I, b.J);
                if (lowA < 0) lowA = grid.AddVertex(m, a.I, a.J, depth);
                int lowB = grid.AddVertex(m, b.I, b.J, depth);
                var outward = (m.Positions[topA] + m.Positions[topB]) / 2f - centre;
                m.AddQuad(topA, topB, lowB, lowA, outward with { Y = 0 });
                lowA = lowB;
            }
        }
        sides[SideCount] = m.Indices.Count;
        m.SkirtSides = sides;
    }

    /// <summary>The sides of a chunk: towards the chunk before it and after it along the grid's first index, then the second.</summary>
    public const int SideCount = 4;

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

        public Vector3 PositionOf(int i, int j) => _positions[i * _n + j];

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
