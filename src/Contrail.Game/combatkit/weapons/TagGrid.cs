using System.Collections.Generic;
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>
/// One tag's live objects sorted into square columns of the map, made again at most once a frame, so "what is
/// within this range" visits the columns the range reaches rather than every object of the tag. With hundreds of
/// aircraft each searching for a lock every frame, walking the whole tag grew with the square of their number.
/// The columns are runs of one array sorted by column (in the order the tag lists its objects within a column), so
/// a crowd that spreads over new columns or bunches into one finds room already made.
/// </summary>
internal sealed class TagGrid(string tag)
{
    /// <summary>The side of a column: a fraction of a lock's reach, so the nearest is found a ring or two out.</summary>
    private const float Cell = 100f;

    private const float Slack = 50f;

    private readonly string _tag = tag;
    /// <summary>Each column's run in <see cref="_sorted"/>.</summary>
    private readonly Dictionary<long, (int Start, int Count)> _cells = new(Room);
    private readonly List<SceneObject> _all = new(Room);
    private Placed[] _placed = new Placed[Room];
    private SceneObject[] _sorted = new SceneObject[Room];

    /// <summary>Objects of a tag the grid has room for from the start: more than a level flies at once; a bigger crowd grows it.</summary>
    private const int Room = 64;
    private GameHost? _host;
    private long _frame = -1;
    private int _count = -1;

    /// <summary>
    /// The nearest object of the tag nearer than <paramref name="bestDistance"/> that <paramref name="accept"/>s,
    /// or <paramref name="best"/> as it came. Columns are visited in rings outwards from the searcher's, and the
    /// search stops at the first ring that cannot hold anything nearer than the best found: in a crowded sky the
    /// answer is close by, and the rest of the crowd is never looked at.
    /// </summary>
    public SceneObject? Nearest<TAccept>(GameHost host, Vector3 from, ref float bestDistance, SceneObject? best, in TAccept accept)
        where TAccept : struct, ICandidateTest
    {
        Refresh(host);
        if (_all.Count == 0 || !(bestDistance > 0f)) return best;
        int cx = Column(from.X), cz = Column(from.Z);
        if (bestDistance >= Cell * MaxRings) return Consider(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_all), from, ref bestDistance, best, accept);
        int rings = (int)System.MathF.Ceiling((bestDistance + Slack) / Cell) + 1;
        // Past the farthest occupied column there is nothing left to find.
        int reach = System.Math.Max(System.Math.Max(cx - _minX, _maxX - cx), System.Math.Max(cz - _minZ, _maxZ - cz));
        rings = System.Math.Min(rings, reach);
        for (int ring = 0; ring <= rings; ring++)
        {
            // Every column of this ring lies at least (ring - 1) columns away on the map.
            if ((ring - 1) * Cell - Slack >= bestDistance) break;
            // The ring's columns in rows of x, each row's in z, as a sweep of its square would meet them; only
            // those within the occupied columns' box are looked up.
            int x0 = System.Math.Max(cx - ring, _minX), x1 = System.Math.Min(cx + ring, _maxX);
            for (int x = x0; x <= x1; x++)
            {
                if (x == cx - ring || x == cx + ring)
                {
                    int z0 = System.Math.Max(cz - ring, _minZ), z1 = System.Math.Min(cz + ring, _maxZ);
                    for (int z = z0; z <= z1; z++) best = ConsiderColumn(x, z, from, ref bestDistance, best, accept);
                }
                else
                {
                    if (cz - ring >= _minZ) best = ConsiderColumn(x, cz - ring, from, ref bestDistance, best, accept);
                    if (ring > 0 && cz + ring <= _maxZ) best = ConsiderColumn(x, cz + ring, from, ref bestDistance, best, accept);
                }
            }
        }
        return best;
    }

    private SceneObject? ConsiderColumn<TAccept>(int x, int z, Vector3 from, ref float bestDistance, SceneObject? best, in TAccept accept)
        where TAccept : struct, ICandidateTest
    {
        (int Start, int Count) run;
        if (_denseRows > 0)
        {
            // A searcher outside the occupied box may ask for a column beyond it, where nothing is.
            if (x < _minX || x > _maxX || z < _minZ || z > _maxZ) return best;
            run = _dense[(x - _minX) * _denseRows + (z - _minZ)];
        }
        else if (!_cells.TryGetValue(Key(x, z), out run)) return best;
        return run.Count > 0 ? Consider(_sorted.AsSpan(run.Start, run.Count), from, ref bestDistance, best, accept) : best;
    }

    private static SceneObject? Consider<TAccept>(System.ReadOnlySpan<SceneObject> candidates, Vector3 from, ref float bestDistance, SceneObject? best,
        in TAccept accept)
        where TAccept : struct, ICandidateTest
    {
        // Squared first: in a crowd most candidates are plainly farther than the best, and a root is not needed to
        // see it; the margin leaves every close call to the exact distance below.
        float plainlyFarther = bestDistance * bestDistance * 1.0001f;
        foreach (var candidate in candidates)
        {
            var p = candidate.Transform.Position;
            if (Vector3.DistanceSquared(from, p) > plainlyFarther) continue;
            float distance = Vector3.Distance(from, p);
            if (distance >= bestDistance || !accept.Accepts(candidate, p)) continue;
            best = candidate;
            bestDistance = distance;
            plainlyFarther = bestDistance * bestDistance * 1.0001f;
        }
        return best;
    }

    /// <summary>Beyond this many rings of columns a search walks the whole tag instead.</summary>
    private const int MaxRings = 48;

    private void Refresh(GameHost host)
    {
        int count = host.Scenes.CountWithTag(_tag);
        if (ReferenceEquals(host, _host) && _frame == host.Clock.FrameCount && _count == count) return;
        _host = host;
        _frame = host.Clock.FrameCount;
        _count = count;
        _cells.Clear();
        host.Scenes.CollectWithTag(_tag, _all);
        int n = _all.Count;
        if (_placed.Length < n)
        {
            int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n);
            _placed = new Placed[size];
            _sorted = new SceneObject[size];
        }
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            var p = _all[i].Transform.Position;
            int x = Column(p.X), z = Column(p.Z);
            _placed[i] = new Placed(i, x, z);
            _minX = System.Math.Min(_minX, x);
            _maxX = System.Math.Max(_maxX, x);
            _minZ = System.Math.Min(_minZ, z);
            _maxZ = System.Math.Max(_maxZ, z);
        }
        System.Array.Sort(_placed, 0, n);
        // A crowd over a few thousand columns has them in a plain array, looked up without hashing: a search for a
        // lock asks for every column in its reach, most of them empty.
        long columns = n == 0 ? 0 : (long)(_maxX - _minX + 1) * (_maxZ - _minZ + 1);
        _denseRows = columns is > 0 and <= DenseColumns ? _maxZ - _minZ + 1 : 0;
        // The array is all empty but for the columns written last time: emptying those costs the crowd, not the box.
        for (int i = 0; i < _denseWritten; i++) _dense[_written[i]] = default;
        _denseWritten = 0;
        // Room in both, whichever serves now, so a crowd that spreads out later or bunches up finds it made.
        _cells.EnsureCapacity(n);
        if (_written.Length < n) _written = new int[_placed.Length];
        for (int i = 0; i < n; i++)
        {
            var placed = _placed[i];
            _sorted[i] = _all[placed.Index];
            if (i > 0 && _placed[i - 1].Key == placed.Key) continue;
            int end = i + 1;
            while (end < n && _placed[end].Key == placed.Key) end++;
            if (_denseRows > 0)
            {
                int at = (placed.X - _minX) * _denseRows + (placed.Z - _minZ);
                _dense[at] = (i, end - i);
                _written[_denseWritten++] = at;
            }
            else _cells[placed.Key] = (i, end - i);
        }
        // Nothing kept alive past its frame by the array's tail.
        if (_used > n) System.Array.Clear(_sorted, n, _used - n);
        _used = n;
    }

    private int _used;

    /// <summary>The most columns the occupied box may span for the plain array to serve (a fight spread over 12 km square).</summary>
    private const int DenseColumns = 16384;

    /// <summary>Each column's run by its place in the occupied box, a row of z for each x; used while <see cref="_denseRows"/> is not 0.</summary>
    private readonly (int Start, int Count)[] _dense = new (int, int)[DenseColumns];

    private int _denseRows;

    /// <summary>Where in <see cref="_dense"/> the last refresh wrote, so the next empties only those.</summary>
    private int[] _written = new int[Room];
    private int _denseWritten;

    /// <summary>The box of columns that hold an object this frame.</summary>
    private int _minX, _maxX, _minZ, _maxZ;

    /// <summary>An object's column and its place in the tag's list, which orders a column's objects as the list does.</summary>
    private readonly record struct Placed(int Index, int X, int Z) : System.IComparable<Placed>
    {
        public long Key => TagGrid.Key(X, Z);

        public int CompareTo(Placed other) => Key != other.Key ? Key.CompareTo(other.Key) : Index.CompareTo(other.Index);
    }

    /// <summary>What a search asks of a candidate beyond being near enough (a struct, so asking allocates nothing).</summary>
    public interface ICandidateTest
    {
        bool Accepts(SceneObject candidate, Vector3 position);
    }

    private static int Column(float v) => float.IsFinite(v) ? (int)System.Math.Clamp(System.MathF.Floor(v / Cell), -1_000_000f, 1_000_000f) : 0;

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
