using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// The solver keeps the pairs of shapes whose boxes overlap in an open table that it walks from end to end every
/// step, empty slots and all, and it starts that table at 16,384 slots: a fixed 128 KB sweep a step, the largest
/// single cost of a level's physics when a few dozen shapes make a hundred pairs. A world starts with a smaller
/// table instead, room for a fight of a hundred jets; a fight that needs more grows it to the library's own size
/// the first time, as the library grows any table. The solver offers no call for this, so the table is reached by
/// name; a solver without it keeps its own (the physics tests say so).
/// </summary>
internal static class PairTable
{
    /// <summary>Slots a new world's table has: the library keeps it at most half full, so 2,048 pairs fit.</summary>
    public const int StartingSlots = 4096;

    private static readonly FieldInfo? Pairs =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? Slots =
        Type.GetType("Jitter2.Collision.PairHashSet, Jitter2")?.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Gives a world that has no shapes yet the smaller table; a world with shapes keeps its own.</summary>
    public static void Shrink(World world)
    {
        if (Pairs == null || Slots == null || world.DynamicTree.HashSetInfo.Count != 0) return;
        if (Pairs.GetValue(world.DynamicTree) is { } pairs) SolverRoom.SwapArray(pairs, Slots, StartingSlots);
    }
}
