namespace Contrail.Desktop.Rendering;

/// <summary>
/// A chunk's ground cut into right triangles, each halved across its long side wherever the grid point in the
/// middle of that side stands off the straight line between its ends by more than an error allowed: plains and
/// gentle slopes stay a few large triangles while ridges keep every point. The tree holds, for each point that
/// halves a long side, the largest such stand-off of that point and of every point below it in the tree, so a cut
/// at one error is a single walk from the two corner triangles down, with no cracks inside the chunk. Neighbouring
/// chunks share the errors of the points on their common side (<see cref="ShareSide"/>), so two of them cut at the
/// same error halve that side at the same points and meet exactly.
/// </summary>
internal sealed class GroundErrorTree
{
    /// <summary>Cells along a side; the tree needs a power of two.</summary>
    public const int Cells = TerrainMesher.ChunkCells;

    private const int Points = Cells + 1;
    private const int TriangleCount = Cells * Cells * 2 - 2;
    private const int SmallestTriangles = Cells * Cells;

    /// <summary>Each triangle of the tree, numbered parents before children: its two long-side ends, then its right-angle corner (x, y pairs).</summary>
    private static readonly int[] Corners = BuildCorners();

    private readonly float[] _height = new float[Points * Points];
    private readonly float[] _error = new float[Points * Points];

    /// <param name="height">The ground's height at a point of the chunk, by its steps along the grid's first and second index.</param>
    public GroundErrorTree(Func<int, int, float> height)
    {
        for (int y = 0; y < Points; y++)
            for (int x = 0; x < Points; x++) _height[y * Points + x] = height(x, y);
        for (int t = TriangleCount - 1; t >= 0; t--)
        {
            var (ax, ay, bx, by, _, _) = CornersOf(t);
            int middle = Middle(ax, ay, bx, by);
            float line = (_height[ay * Points + ax] + _height[by * Points + bx]) / 2f;
            _error[middle] = MathF.Max(_error[middle], MathF.Abs(_height[middle] - line));
        }
        CarryErrorsUp();
    }

    /// <summary>
    /// Makes the two chunks either side of a seam agree on the errors of its points (each takes the larger of the
    /// two), then carries them up each tree again. <paramref name="alongFirst"/>: <paramref name="after"/> lies
    /// beyond <paramref name="before"/> along the grid's first index (x), otherwise along the second (y).
    /// </summary>
    public static void ShareSide(GroundErrorTree before, GroundErrorTree after, bool alongFirst)
    {
        for (int k = 0; k < Points; k++)
        {
            int mine = alongFirst ? k * Points + Cells : Cells * Points + k;
            int theirs = alongFirst ? k * Points : k;
            float shared = MathF.Max(before._error[mine], after._error[theirs]);
            before._error[mine] = after._error[theirs] = shared;
        }
        before.CarryErrorsUp();
        after.CarryErrorsUp();
    }

    /// <summary>
    /// The triangles (three points each, as x, y pairs) of the cut at <paramref name="allowed"/>: every long side
    /// whose middle point's error is over it is halved, down to single cells.
    /// </summary>
    public List<(int X, int Y)> Cut(float allowed)
    {
        var points = new List<(int, int)>();
        Walk(0, 0, Cells, Cells, Cells, 0, allowed, points);
        Walk(Cells, Cells, 0, 0, 0, Cells, allowed, points);
        return points;
    }

    private void Walk(int ax, int ay, int bx, int by, int cx, int cy, float allowed, List<(int, int)> into)
    {
        int mx = (ax + bx) / 2, my = (ay + by) / 2;
        bool canHalve = Math.Abs(ax - cx) + Math.Abs(ay - cy) > 1;
        if (canHalve && _error[my * Points + mx] > allowed)
        {
            Walk(cx, cy, ax, ay, mx, my, allowed, into);
            Walk(bx, by, cx, cy, mx, my, allowed, into);
            return;
        }
        into.Add((ax, ay));
        into.Add((bx, by));
        into.Add((cx, cy));
    }

    // Children before parents, so each point takes the largest error of the points below it.
    private void CarryErrorsUp()
    {
        for (int t = TriangleCount - 1; t >= 0; t--)
        {
            if (t >= TriangleCount - SmallestTriangles) continue; // the smallest have nothing below them
            var (ax, ay, bx, by, cx, cy) = CornersOf(t);
            int middle = Middle(ax, ay, bx, by);
            float below = MathF.Max(_error[Middle(ax, ay, cx, cy)], _error[Middle(bx, by, cx, cy)]);
            _error[middle] = MathF.Max(_error[middle], below);
        }
    }

    private static int Middle(int ax, int ay, int bx, int by) => (ay + by) / 2 * Points + (ax + bx) / 2;

    private static (int, int, int, int, int, int) CornersOf(int t) =>
        (Corners[6 * t], Corners[6 * t + 1], Corners[6 * t + 2], Corners[6 * t + 3], Corners[6 * t + 4], Corners[6 * t + 5]);

    // Triangle t is the path t + 2 in binary from one of the two halves of the square: each further bit picks the
    // left or the right half of the triangle above it.
    private static int[] BuildCorners()
    {
        var corners = new int[6 * TriangleCount];
        for (int t = 0; t < TriangleCount; t++)
        {
            int id = t + 2, ax = 0, ay = 0, bx = 0, by = 0, cx = 0, cy = 0;
            if ((id & 1) != 0) bx = by = cx = Cells;
            else ax = ay = cy = Cells;
            while ((id >>= 1) > 1)
            {
                int mx = (ax + bx) / 2, my = (ay + by) / 2;
                if ((id & 1) != 0) (bx, by, ax, ay) = (ax, ay, cx, cy);
                else (ax, ay, bx, by) = (bx, by, cx, cy);
                (cx, cy) = (mx, my);
            }
            corners[6 * t] = ax; corners[6 * t + 1] = ay; corners[6 * t + 2] = bx;
            corners[6 * t + 3] = by; corners[6 * t + 4] = cx; corners[6 * t + 5] = cy;
        }
        return corners;
    }
}
