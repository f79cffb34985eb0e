using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// The solver's shape for one collider: a box or sphere placed in its body's frame. It remembers its collider, so
/// the broad-phase filter and the queries go from a proxy to the game object with no lookup.
/// </summary>
internal sealed class ColliderShape(Collider collider, PhysicsBody home, ShapeParams p) : TransformedShape(CreateBase(p), p.Offset, JMatrix.CreateFromQuaternion(p.Rotation))
{
    public Collider Collider { get; } = collider;

    public PhysicsBody Home { get; } = home;

    public ShapeParams Params { get; } = p;

    public bool IsTrigger => Params.IsTrigger;

    private static RigidBodyShape CreateBase(ShapeParams p) =>
        p.IsSphere ? new SphereShape(p.Extents.X) : new BoxShape(p.Extents);
}
