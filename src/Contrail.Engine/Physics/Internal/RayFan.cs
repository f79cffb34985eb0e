using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// Several rays from one point answered with one search of the solver's tree: the shapes whose boxes meet the
/// box around all the rays are gathered once, and each ray is then tried against those alone, as the tree's own
/// ray would try the shapes it reaches. A pilot's five look-ahead rays in a crowded sky walked the tree five times,
/// past every round in the air; now they walk it once.
/// </summary>
internal sealed class RayFan(DynamicTree tree, Func<IDynamicTreeProxy, bool> accept)
{
    private readonly DynamicTree _tree = tree;
    private readonly Func<IDynamicTreeProxy, bool> _accept = accept;
    private readonly List<IDynamicTreeProxy> _candidates = [];

    /// <summary>
    /// Sets <c>hits[i]</c> when the unit ray <c>directions[i]</c> from <paramref name="origin"/> meets a shape the
    /// filter accepts nearer than <paramref name="maxDistance"/>; leaves the others as they were.
    /// </summary>
    public void Cast(Vector3 origin, ReadOnlySpan<Vector3> directions, float maxDistance, Span<bool> hits)
    {
        var low = origin;
        var high = origin;
        foreach (var d in directions)
        {
            var end = origin + d * maxDistance;
            low = Vector3.Min(low, end);
            high = Vector3.Max(high, end);
        }
        // A unit of slack: a shape met at the very end of a ray is still gathered.
        var box = new JBoundingBox(low - Vector3.One, high + Vector3.One);
        var sink = new Gatherer(_candidates, _accept);
        _tree.Query(ref sink, in box);

        JVector from = origin;
        var nodes = _tree.Nodes;
        foreach (var proxy in _candidates)
        {
            var bounds = nodes[proxy.NodePtr].ExpandedBox.AsJBoundingBox();
            var shape = (IRayCastable)proxy;
            for (int i = 0; i < directions.Length; i++)
            {
                if (hits[i] || !MeetsBox(bounds, origin, directions[i], maxDistance)) continue;
                JVector direction = directions[i];
                if (shape.RayCast(from, direction, out _, out float lambda) && lambda < maxDistance) hits[i] = true;
            }
        }
        _candidates.Clear();
    }

    /// <summary>
    /// Whether the ray passes through the box before <paramref name="maxDistance"/>: the slab test, judged as the
    /// tree's own ray judges a box (a direction under 1e-12 on an axis counts as none), so both try the same shapes.
    /// </summary>
    private static bool MeetsBox(in JBoundingBox box, Vector3 origin, Vector3 direction, float maxDistance)
    {
        float enter = 0f, leave = float.MaxValue;
        return Slab(origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref leave)
            && Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref leave)
            && Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref leave)
            && enter <= maxDistance;
    }

    private static bool Slab(float start, float speed, float low, float high, ref float enter, ref float leave)
    {
        if (speed * speed < 1e-24f) return start >= low && start <= high;
        float t0 = (low - start) / speed, t1 = (high - start) / speed;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > leave || t1 < enter) return false;
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return true;
    }

    /// <summary>Collects the ray-castable shapes the query's filter accepts, into the fan's reused list.</summary>
    private readonly struct Gatherer(List<IDynamicTreeProxy> into, Func<IDynamicTreeProxy, bool> accept) : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> _into = into;
        private readonly Func<IDynamicTreeProxy, bool> _accept = accept;

        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is IRayCastable && _accept(proxy)) _into.Add(proxy);
        }
    }
}
