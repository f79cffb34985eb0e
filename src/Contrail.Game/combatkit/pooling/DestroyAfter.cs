using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>Destroys its object a number of seconds after it is switched on: the life of an effect spawned where the scene has no pool.</summary>
public sealed class DestroyAfter : Component
{
    // Made once: a pooled object schedules its end in every life, and a new delegate each time is garbage.
    private Action? _removeCall;

    public float Seconds = 1f;

    protected override void OnEnabled()
    {
        CancelScheduled(_removeCall ??= Remove);
        Schedule(_removeCall ??= Remove, Seconds);
    }

    private void Remove() => Owner.Destroy();
}
