namespace MorvWeaponSystem;

/// <summary>The process-wide way to the scene's pool manager (none when the scene has none).</summary>
public static class WeaponSystem
{
    public static ObjectPoolManager? Pool;
}
