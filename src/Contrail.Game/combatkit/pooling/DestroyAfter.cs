using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>Destroys its object a number of seconds after it is switched on: the life of an effect spawned where the scene has no pool.</summary>
public sealed class DestroyAfter : Component
{
    // Made once: a pooled object schedules its end in every life, and a new delegate each time is garbage.
    // Made with the object, not at its first life: a pooled object's first rent comes mid-fight.
    private readonly Action _removeCall;

    public DestroyAfter() => _removeCall = Remove;

    public float Seconds = 1f;

    protected override void OnEnabled()
    {
        CancelScheduled(_removeCall);
        Schedule(_removeCall, Seconds);
    }

    private void Remove() => Owner.Destroy();
}
