namespace Skarnwing;

/// <summary>The flight kit's process-wide state, put back as a fresh process has it between games in one process.</summary>
public static class SkarnwingStatics
{
    public static void Reset()
    {
        EnemySpawner.emp = 0;
        AIFinderPool.AIPool = null;
    }
}
