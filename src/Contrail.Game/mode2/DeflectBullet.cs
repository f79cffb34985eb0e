using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

/// <summary>
/// A surface that bats bullets back: when a <see cref="Bullet"/> hits it, the bullet's velocity changes at once
/// by the surface's normal at the first contact times the bullet's launch speed.
/// </summary>
public sealed class DeflectBullet : Component
{
    protected override void OnCollisionStart(Collision collision)
    {
        var hit = collision.Other.GetComponent<Bullet>();
        if (hit == null || collision.Contacts.Count == 0) return;
        // A bullet that was never launched through Init still has its own body to push.
        var body = hit.r_body ?? hit.Owner.GetComponent<Rigidbody>();
        // Contact normals point into this surface; its own normal, out toward the bullet, is the opposite.
        body?.AddForce(-collision.Contacts[0].Normal * hit.speed, ForceMode.VelocityChange);
    }
}
