using Contrail.Engine;

namespace Contrail.Bench;

/// <summary>For `--why`: how many objects each pool of the active scene has built, prewarmed and in play, so a pool that grew mid-fight shows against the number its scene prewarms.</summary>
public static class PoolNeeds
{
    public static void Print(GameHost host)
    {
        var pools = host.Scenes.Pools;
        foreach (var template in pools.Templates.OrderBy(t => t.Name, StringComparer.Ordinal))
            Console.WriteLine($"  pool {template.Name}: {pools.BuiltCount(template)} built, {pools.LiveCount(template)} out at the end");
    }
}
