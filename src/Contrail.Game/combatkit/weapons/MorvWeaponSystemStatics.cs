namespace MorvWeaponSystem;

/// <summary>The weapon kit's process-wide state, put back as a fresh process has it between games in one process.</summary>
public static class MorvWeaponSystemStatics
{
    public static void Reset()
    {
        WeaponSystem.Pool = null;
        WeaponLauncher.a = 0;
        TargetCone.ResetGrids();
    }
}
