using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>Points <see cref="WeaponSystem.Pool"/> at the scene's pool manager on wake (or at none when the scene has none).</summary>
public class WeaponSystemManager : Component
{
    protected override void OnWake()
    {
        WeaponSystem.Pool = Owner.GetComponent<ObjectPoolManager>() ?? Scenes.FindInIndex<ObjectPoolManager>().FirstOrDefault();
    }

    protected override void OnDestroyed()
    {
        if (WeaponSystem.Pool is { IsDestroyed: true }) WeaponSystem.Pool = null;
    }
}
