using Contrail.Engine.Objects;
using MorvWeaponSystem;

namespace Skarnwing;

/// <summary>The base of reactions to an aircraft's death ("OnDead"): does nothing itself; subclasses override <see cref="OnDead"/>.</summary>
public class FlightOnDead : Component, IOnDead
{
    /// <summary>The <see cref="FlightSystem"/> on the same object, found on wake.</summary>
    public FlightSystem? flight;

    protected override void OnWake() => flight = Owner.GetComponent<FlightSystem>();

    /// <summary>Heard once per death, after the death effect and the return to the pool (or the destroy request).</summary>
    public virtual void OnDead() { }
}
