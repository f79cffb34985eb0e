using System.Numerics;
using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>What launchers and projectile movers share: who fired, what they home on, which tags count.</summary>
public class WeaponBase : Component
{
    /// <summary>The aircraft that fired. (It hides the component's own object: use <see cref="Self"/> for that.)</summary>
    public new SceneObject? Owner;
    /// <summary>The homing target, if any.</summary>
    public SceneObject? Target;
    public ObjectPool? objectPool;
    public string[] TargetTag = ["Enemy"];
    public string[] IgnoreTag = [];
    /// <summary>The projectile is moved by its rigid body.</summary>
    public bool RigidbodyProjectile;
    /// <summary>Kick given to <see cref="TorqueObject"/> per shot (degrees per second per axis).</summary>
    public Vector3 TorqueSpeedAxis;
    /// <summary>A part that spins with firing, such as a gun barrel.</summary>
    public SceneObject? TorqueObject;

    /// <summary>The object this component is on (the projectile or the launcher), as <c>Component.Owner</c> would say.</summary>
    protected SceneObject Self => base.Owner;
}
