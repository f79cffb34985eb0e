using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

/// <summary>
/// A plain projectile: <see cref="Init"/> launches it along its nose at <see cref="speed"/>, and it removes its
/// object once <see cref="life_time"/> seconds of frame time have run out. Subclasses may change the launch and
/// the every-frame step.
/// </summary>
public class Bullet : Component
{
    /// <summary>Launch speed, world units per second.</summary>
    public float speed;

    /// <summary>Seconds left before the projectile removes itself.</summary>
    public float life_time;

    public Rigidbody? r_body;

    private Transform? bullet;

    /// <summary>
    /// The launch: remembers its own transform and body and adds forward × <see cref="speed"/> to the body's
    /// velocity, mass ignored. The jet passed in is not used. Call it outside contact hooks or inside them alike.
    /// </summary>
    public virtual void Init(Airplane airplane)
    {
        bullet = Transform;
        r_body = Owner.GetComponent<Rigidbody>();
        r_body?.AddForce(bullet.Forward * speed, ForceMode.VelocityChange);
    }

    /// <summary>Counts the life time down by the frame time; below zero the projectile's object is destroyed.</summary>
    protected override void OnFrame()
    {
        life_time -= Clock.DeltaTime;
        if (life_time < 0f) Owner.Destroy();
    }
}
