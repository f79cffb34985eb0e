using Jitter2;
using Jitter2.Collision;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// The solver keeps the pairs of shapes whose boxes overlap in an open table that it walks from end to end every
/// step, empty slots and all, and it starts that table at 16,384 slots: a fixed 128 KB sweep a step, the largest
/// single cost of a level's physics when a few dozen shapes make a hundred pairs. A world starts with a table of
/// 8 KB instead, which keeps the sweep inside the core's first cache beside the frame's own data (a level's
/// busiest moment makes under 150 pairs). A crowd that outgrows it is grown by the library to its own 16,384
/// slots; the first time that happens the world puts the table back to the size a crowd had before (room for 2,048
/// pairs, a fight of a hundred jets a side), if the crowd fits there, and from then on leaves the growing to the
/// library, so a fight that rises and falls around a size never has its table rebuilt again. The solver offers no
/// call for any of this, so the table is reached through <see cref="JitterInternals"/>.
/// </summary>
internal static class PairTable
{
    /// <summary>Slots a new world's table has: the library keeps it at most half full, so 512 pairs fit.</summary>
    public const int StartingSlots = 1024;

    /// <summary>Slots a crowd that outgrew the starting table is given once: room for 2,048 pairs.</summary>
    public const int CrowdSlots = 4096;

    /// <summary>Gives a world that has no shapes yet the smaller table; a world with shapes keeps its own.</summary>
    public static void Shrink(World world)
    {
        if (world.DynamicTree.HashSetInfo.Count != 0) return;
        if (JitterInternals.Pairs?.GetValue(world.DynamicTree) is { } pairs && JitterInternals.PairSlots is { } slots)
            SolverRoom.SwapArray(pairs, slots, StartingSlots);
    }

    /// <summary>
    /// After a step: the first time the library has grown the table past <see cref="CrowdSlots"/> for a crowd
    /// that fits in that many, rehashes it to that size. True once that first growth has been seen, fitted or not,
    /// so the caller stops asking.
    /// </summary>
    public static bool FitFirstGrowth(World world)
    {
        var (slots, count) = world.DynamicTree.HashSetInfo;
        if (slots <= CrowdSlots) return false;
        // The library's own rehash, so every pair is filed where its lookups expect it.
        if (count <= CrowdSlots / 2 && JitterInternals.Pairs?.GetValue(world.DynamicTree) is { } pairs)
            JitterInternals.RehashPairs(pairs, CrowdSlots);
        return true;
    }

    /// <summary>Pairs below which the library's own table holds a crowd for good: at its own 16,384 slots it never shrinks.</summary>
    public const int LibraryHeldPairs = 8192;

    /// <summary>
    /// Sizes the table for a crowd of up to <paramref name="pairs"/> pairs and keeps it from shrinking: the library
    /// rebuilds a table larger than its own 16,384 slots as soon as it is under an eighth full, and grows it when it
    /// is half full, so a big crowd whose pairs swing across both edges would have a new table built again and again
    /// mid-fight. The table is counted as holding an eighth of its slots more than it does: it then never falls under
    /// an eighth, and grows only past three eighths real pairs. Returns the pairs counted on top (0 when the crowd
    /// fits the library's own table, which never shrinks, and the table is left as it is).
    /// </summary>
    public static int Hold(World world, int pairs)
    {
        if (pairs <= LibraryHeldPairs || JitterInternals.Pairs?.GetValue(world.DynamicTree) is not { } table) return 0;
        int slots = 16384;
        while (slots * 3L / 8 < pairs) slots *= 2;
        JitterInternals.RehashPairs(table, slots);
        return CountOnTop(table, slots);
    }

    /// <summary>
    /// After a step of a held table: when the crowd outgrew it, the library's rebuild counted only the real pairs, so
    /// the larger table is held the same way. Returns the pairs counted on top now.
    /// </summary>
    public static int KeepHeld(World world) =>
        JitterInternals.Pairs?.GetValue(world.DynamicTree) is { } table ? CountOnTop(table, world.DynamicTree.HashSetInfo.TotalSize) : 0;

    private static int CountOnTop(object table, int slots)
    {
        int onTop = slots / 8;
        JitterInternals.PairCount(table) += onTop;
        return onTop;
    }
}
