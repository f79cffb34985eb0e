using System.Collections.Generic;
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>
/// One tag's live objects sorted into square columns of the map, made again at most once a frame, so "what is
/// within this range" visits the columns the range reaches rather than every object of the tag. With hundreds of
/// aircraft each searching for a lock every frame, walking the whole tag grew with the square of their number.
/// </summary>
internal sealed class TagGrid
{
    /// <summary>The side of a column: a fraction of a lock's reach, so the nearest is found a ring or two out.</summary>
    private const float Cell = 100f;

    private const float Slack = 50f;

    private readonly string _tag;
    private readonly Dictionary<long, List<SceneObject>> _cells = new();
    private readonly Stack<List<SceneObject>> _spare = new();
    private readonly List<SceneObject> _all = new();
    private GameHost? _host;
    private long _frame = -1;
    private int _count = -1;

    public TagGrid(string tag) => _tag = tag;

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
        if (bestDistance >= Cell * MaxRings) return Consider(_all, from, ref bestDistance, best, accept);
        int rings = (int)System.MathF.Ceiling((bestDistance + Slack) / Cell) + 1;
        for (int ring = 0; ring <= rings; ring++)
        {
            // Every column of this ring lies at least (ring - 1) columns away on the map.
            if ((ring - 1) * Cell - Slack >= bestDistance) break;
            for (int x = cx - ring; x <= cx + ring; x++)
                for (int z = cz - ring; z <= cz + ring; z++)
                {
                    if (System.Math.Max(System.Math.Abs(x - cx), System.Math.Abs(z - cz)) != ring) continue;
                    if (_cells.TryGetValue(Key(x, z), out var cell)) best = Consider(cell, from, ref bestDistance, best, accept);
                }
        }
        return best;
    }

    private static SceneObject? Consider<TAccept>(List<SceneObject> candidates, Vector3 from, ref float bestDistance, SceneObject? best, in TAccept accept)
        where TAccept : struct, ICandidateTest
    {
        foreach (var candidate in candidates)
        {
            var p = candidate.Transform.Position;
            float distance = Vector3.Distance(from, p);
            if (distance >= bestDistance || !accept.Accepts(candidate, p)) continue;
            best = candidate;
            bestDistance = distance;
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
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spare.Push(list);
        }
        _cells.Clear();
        host.Scenes.CollectWithTag(_tag, _all);
        foreach (var obj in _all)
        {
            var p = obj.Transform.Position;
            long key = Key(Column(p.X), Column(p.Z));
            if (!_cells.TryGetValue(key, out var cell)) _cells[key] = cell = _spare.Count > 0 ? _spare.Pop() : new List<SceneObject>();
            cell.Add(obj);
        }
    }

    /// <summary>What a search asks of a candidate beyond being near enough (a struct, so asking allocates nothing).</summary>
    public interface ICandidateTest
    {
        bool Accepts(SceneObject candidate, Vector3 position);
    }

    private static int Column(float v) => float.IsFinite(v) ? (int)System.Math.Clamp(System.MathF.Floor(v / Cell), -1_000_000f, 1_000_000f) : 0;

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
