using Contrail.Engine.Ground;

namespace Contrail.Engine.Physics;

/// <summary>
/// The ground as the physics sees it: the <see cref="HeightField"/> on the same object (a drawn terrain is one), and
/// off the map the flat sea at its water level. Bodies whose solid shapes dip below it hear OnCollisionStart and
/// then OnCollisionStay while they stay (the terrain's object hears the same); trigger shapes hear OnTriggerEnter
/// and OnTriggerExit. A dynamic body is lifted out and loses the speed it had into the ground, so crashes stop
/// dead rather than bounce; a kinematic body is only told. Ray casts and overlap queries see the ground too.
/// The ground is always solid (<see cref="Collider.IsTrigger"/> and <see cref="Collider.Center"/> are not used) and
/// never moves with a body: give the object no <see cref="Rigidbody"/>. Put it on <see cref="PhysicsLayers.Ground"/>.
/// </summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>The height map followed; null while the object has none (then there is no ground).</summary>
    public HeightField? Map => OwnerOrNull?.GetComponent<HeightField>();
}
