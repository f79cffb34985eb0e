using System.Collections.Generic;
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>
/// The one geometry of lock-on, shared by launchers, missiles and chain effects: whether an object lies inside
/// a cone ahead of a nose and within a range, and the nearest such object among a set of tags.
/// </summary>
public static class TargetCone
{
    /// <summary>The cosine between <paramref name="forward"/> and the direction from <paramref name="from"/> to <paramref name="to"/> (1 when they coincide).</summary>
    public static float Cosine(Vector3 from, Vector3 forward, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        return len < 1e-6f ? 1f : Vector3.Dot(forward, d / len);
    }

    /// <summary>Whether <paramref name="target"/> is still in play: live, not parked, not being destroyed.</summary>
    public static bool IsPresent(SceneObject? target) =>
        target is { IsDestroyed: false, IsDestroyPending: false, IsParked: false, ActiveInHierarchy: true, Scene: not null };

    /// <summary>
    /// The nearest live object carrying one of <paramref name="tags"/> whose direction has cosine ≥ <paramref name="minCosine"/>
    /// with <paramref name="forward"/> and that is nearer than <paramref name="maxDistance"/>, or null. Objects of
    /// <paramref name="exclude"/>'s tree never count. <paramref name="scratch"/> is the caller's list, so a search allocates nothing.
    /// </summary>
    public static SceneObject? Nearest(GameHost host, string[] tags, Vector3 from, Vector3 forward, float minCosine, float maxDistance,
        SceneObject? exclude, List<SceneObject> scratch)
    {
        SceneObject? best = null;
        float bestDistance = maxDistance;
        var test = new InCone(from, forward, minCosine, exclude);
        foreach (var tag in tags) best = GridOf(tag).Nearest(host, from, ref bestDistance, best, test);
        scratch.Clear();
        return best;
    }

    /// <summary>Live, outside the searcher's own tree, and inside the cone.</summary>
    private readonly struct InCone(Vector3 from, Vector3 forward, float minCosine, SceneObject? exclude) : TagGrid.ICandidateTest
    {
        private readonly Vector3 _from = from, _forward = forward;
        private readonly float _minCosine = minCosine;
        private readonly SceneObject? _exclude = exclude;

        public bool Accepts(SceneObject candidate, Vector3 position) =>
            IsPresent(candidate) && (_exclude == null || !candidate.IsSelfOrDescendantOf(_exclude)) && Cosine(_from, _forward, position) >= _minCosine;
    }

    // One table per game: the grids hold the objects they sorted.
    private static Dictionary<string, TagGrid> Grids => s_grids.Value;
    private static readonly Contrail.Engine.HostLocal<Dictionary<string, TagGrid>> s_grids = new(static () => new(System.StringComparer.Ordinal));

    private static TagGrid GridOf(string tag)
    {
        if (!Grids.TryGetValue(tag, out var grid)) Grids[tag] = grid = new TagGrid(tag);
        return grid;
    }

    /// <summary>Makes the grids of <paramref name="tags"/> now (a launcher waking), so the first lock of a fight finds them made.</summary>
    public static void Prepare(string[] tags)
    {
        foreach (var tag in tags) GridOf(tag);
    }

    /// <summary>The top of <paramref name="obj"/>'s hierarchy (the aircraft a launcher or part belongs to).</summary>
    public static SceneObject RootOf(SceneObject obj)
    {
        var o = obj;
        while (o.Parent != null) o = o.Parent;
        return o;
    }
}
