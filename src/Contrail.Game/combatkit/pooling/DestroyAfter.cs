using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>Destroys its object a number of seconds after it is switched on: the life of an effect spawned where the scene has no pool.</summary>
public sealed class DestroyAfter : Component
{
    public float Seconds = 1f;

    protected override void OnEnabled()
    {
        CancelScheduled(Remove);
        Schedule(Remove, Seconds);
    }

    private void Remove() => Owner.Destroy();
}
