using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// Ray casts and overlap queries against the solver's tree. The filter delegate is made once and reads the
/// query's settings from fields, so a query allocates nothing but its answer.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private readonly GroundContacts _ground;
    private readonly DynamicTree.RayCastFilterPre _acceptProxy;
    /// <summary>
    /// Room in the list of what the search tree finds near a query: a blast's box in the thick of a fight of
    /// hundreds holds jets and their rounds by the hundred, and the list would grow mid-fight at each new most.
    /// </summary>
    public const int CrowdRoom = 512;

    private readonly List<IDynamicTreeProxy> _candidates = new(CrowdRoom);
    private readonly RayFan _fan;
    private Vector3[] _fanDirections = new Vector3[8];
    private int _layerMask;
    private bool _hitTriggers;

    public PhysicsQueries(World world, GroundContacts ground)
    {
        _world = world;
        _ground = ground;
        _acceptProxy = AcceptProxy;
        _fan = new RayFan(world.DynamicTree, AcceptProxy);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!StartRay(origin, direction, maxDistance, layerMask, hitTriggers, out var dir)) return false;
        bool found = _world.DynamicTree.RayCast(origin, dir, maxDistance, _acceptProxy, null, out var proxy, out var normal, out var lambda);
        if (found) hit = new RaycastHit(((ColliderShape)proxy!).Collider, origin + dir * lambda, normal, lambda);
        // The ground only has to be searched as far as the nearest shape the tree found.
        float reach = found ? lambda : maxDistance;
        foreach (var ground in _ground.Grounds)
        {
            if (!OnMaskedLayer(ground) || ground.Map is not { } terrain) continue;
            if (!GroundRay.Cast(terrain, origin, dir, reach, out float distance, out var groundNormal)) continue;
            hit = new RaycastHit(ground, origin + dir * distance, groundNormal, distance);
            reach = distance;
            found = true;
        }
        return found;
    }

    /// <summary>Whether the ray meets anything, as <see cref="Raycast"/> answers it, without finding what or where.</summary>
    public bool RaycastAny(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (!StartRay(origin, direction, maxDistance, layerMask, hitTriggers, out var dir)) return false;
        if (_world.DynamicTree.RayCast(origin, dir, maxDistance, _acceptProxy, null, out _, out _, out _)) return true;
        foreach (var ground in _ground.Grounds)
        {
            if (OnMaskedLayer(ground) && ground.Map is { } terrain && GroundRay.Hits(terrain, origin, dir, maxDistance))
                return true;
        }
        return false;
    }

    /// <summary>Whether each ray from <paramref name="origin"/> meets anything, as <see cref="RaycastAny"/> answers one, the shapes searched for once.</summary>
    public void RaycastFan(Vector3 origin, ReadOnlySpan<Vector3> directions, Span<bool> hits, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (hits.Length < directions.Length)
            throw new ArgumentException($"RaycastFan needs a hit for every ray: {directions.Length} rays, room for {hits.Length}.", nameof(hits));
        hits[..directions.Length].Clear();
        if (directions.Length == 0) return;
        if (_fanDirections.Length < directions.Length) _fanDirections = new Vector3[directions.Length];
        var units = _fanDirections.AsSpan(0, directions.Length);
        for (int i = 0; i < directions.Length; i++)
            if (!StartRay(origin, directions[i], maxDistance, layerMask, hitTriggers, out units[i])) return;
        _fan.Cast(origin, units, maxDistance, hits);
        for (int i = 0; i < units.Length; i++)
        {
            if (hits[i]) continue;
            foreach (var ground in _ground.Grounds)
            {
                if (OnMaskedLayer(ground) && ground.Map is { } terrain && GroundRay.Hits(terrain, origin, units[i], maxDistance))
                {
                    hits[i] = true;
                    break;
                }
            }
        }
    }

    /// <summary>Checks a ray's arguments and takes in its settings; false when it is too short to meet anything.</summary>
    private bool StartRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Vector3 unit)
    {
        unit = default;
        if (!JitterMath.IsFinite(origin)) throw new ArgumentException($"Raycast origin must be finite, got {origin}.", nameof(origin));
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentException($"Raycast needs a finite, non-zero direction, got {direction}.", nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentException("Raycast maxDistance is NaN; pass a distance or leave the default for no limit.", nameof(maxDistance));
        if (maxDistance <= 0f) return false;
        unit = direction / length;
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        return true;
    }

    public IReadOnlyList<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found, layerMask, hitTriggers);
        return found.Count > 0 ? found : Array.Empty<Collider>();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with what the sphere overlaps; allocates nothing once the list has grown.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> into, int layerMask, bool hitTriggers)
    {
        if (!JitterMath.IsFinite(center)) throw new ArgumentException($"OverlapSphere center must be finite, got {center}.", nameof(center));
        if (!(radius >= 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "OverlapSphere radius must be zero or positive.");
        into.Clear();
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        _candidates.Clear();
        var extent = new Vector3(radius);
        var box = new JBoundingBox(center - extent, center + extent);
        _world.DynamicTree.Query(_candidates, box);

        // The solver's sphere must have a size: a radius of 0 asks about a point, which a speck of a sphere answers.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JVector position = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (!AcceptProxy(proxy)) continue;
            var shape = (ColliderShape)proxy;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, position, body.Position))
                into.Add(shape.Collider);
        }
        _candidates.Clear();
        foreach (var ground in _ground.Grounds)
        {
            if (OnMaskedLayer(ground) && ground.Map is { } terrain && GroundProbe.SphereDepth(terrain, center, radius, out _, out _) >= 0f)
                into.Add(ground);
        }
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        if (shape.IsTrigger && !_hitTriggers) return false;
        // A shot spent this step is still in the tree until the step ends; queries no longer see it.
        if (shape.Collider.Owner.IsDestroyPending) return false;
        return OnMaskedLayer(shape.Collider);
    }

    /// <summary>Whether the collider's object is on a layer the query's mask lets through.</summary>
    private bool OnMaskedLayer(Collider collider)
    {
        if (_layerMask == -1) return true;
        int layer = collider.Owner.Layer;
        return (uint)layer < 32 && (_layerMask & (1 << layer)) != 0;
    }
}
