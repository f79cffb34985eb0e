using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

/// <summary>
/// A trigger volume that freezes the player: when a collider whose object flies an <see cref="Airplane"/>
/// enters it, the airplane manager's jet and chase camera stop. It fails no level by itself.
/// </summary>
public sealed class DieOnHit : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponent<Airplane>() == null) return;
        var manager = AirplaneManager.instance;
        if (manager == null) return;
        manager.airplane?.active = false;
        manager.camera_control.active = false;
    }
}
