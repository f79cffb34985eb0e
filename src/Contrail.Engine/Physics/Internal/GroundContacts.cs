using System.Numerics;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// The ground colliders in the world and their meeting with the bodies, once a step after the solver: a height map
/// is no shape the solver knows, so each body's shapes are tested against it here and the touches handed to the
/// <see cref="ContactTracker"/>, which raises their hooks with everyone else's.
/// </summary>
internal sealed class GroundContacts
{
    /// <summary>How much of its speed along the ground a body loses, per unit of speed it had into the ground.</summary>
    private const float Friction = 1f;

    private readonly List<TerrainCollider> _grounds = [];
    private readonly List<ContactPoint> _points = new(64);

    public List<TerrainCollider> Grounds => _grounds;

    /// <summary>Joins or leaves, as the collider wants; grounds keep the order they joined in, so replays agree.</summary>
    public void Sync(TerrainCollider ground, bool want)
    {
        bool has = _grounds.Contains(ground);
        if (want && !has) _grounds.Add(ground);
        else if (!want && has) _grounds.Remove(ground);
    }

    /// <summary>After the solver and the bodies' write-back: report each body that dips into the ground, and lift dynamic ones out.</summary>
    public void Meet(Roster<PhysicsBody> bodies, ContactTracker tracker)
    {
        foreach (var ground in _grounds)
        {
            if (ground.Map is not { } terrain) continue;
            float high = terrain.HeightRange.High + GroundProbe.Margin;
            foreach (var body in bodies)
            {
                if (body.Kind == BodyKind.Static) continue;
                var t = body.Owner.Transform;
                var position = t.Position;
                var rotation = t.Rotation;
                float lift = 0f;
                var liftNormal = Vector3.UnitY;
                foreach (var shape in body.Shapes)
                {
                    if (position.Y - GroundProbe.Reach(shape.Params) > high || CollisionOwnership.Separates(shape.Collider, ground)) continue;
                    _points.Clear();
                    float depth = GroundProbe.Probe(terrain, shape, position, rotation, _points, out var normal);
                    if (shape.IsTrigger)
                    {
                        if (depth > 0f) tracker.AddGroundTrigger(ground, shape);
                        continue;
                    }
                    if (_points.Count == 0) continue;
                    tracker.AddGroundTouch(ground, shape, _points);
                    if (depth > lift) { lift = depth; liftNormal = normal; }
                }
                if (lift > 0f && body.Kind == BodyKind.Dynamic) body.LiftOutOfGround(lift, liftNormal, Friction);
            }
        }
    }
}
