using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// The solver's shape for one collider: a box or sphere placed in its body's frame. It remembers its collider, so
/// the broad-phase filter and the queries go from a proxy to the game object with no lookup.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, PhysicsBody home, ShapeParams p)
        : base(CreateBase(p), p.Offset, JMatrix.CreateFromQuaternion(p.Rotation))
    {
        Collider = collider;
        Home = home;
        Params = p;
    }

    public Collider Collider { get; }

    public PhysicsBody Home { get; }

    public ShapeParams Params { get; }

    public bool IsTrigger => Params.IsTrigger;

    private static RigidBodyShape CreateBase(ShapeParams p) =>
        p.IsSphere ? new SphereShape(p.Extents.X) : new BoxShape(p.Extents);
}
