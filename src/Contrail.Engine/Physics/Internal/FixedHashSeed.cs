using System.Runtime.CompilerServices;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// The solver files the pairs of shapes whose boxes overlap in an open table placed by <see cref="HashCode"/> of
/// their ids, and meets a step's new contacts in the table's order, which is the order they are solved in. The
/// runtime seeds <see cref="HashCode"/> afresh in every process, so two runs of one seed met a crowd's new contacts
/// in different orders: the floats parted in the last bit, and a 200 a side fight ended with 397 aircraft flying in
/// one run and 398 in the next. The seed is set to a fixed value as the engine loads, before any table is made, so
/// every process files and meets the pairs alike. Nothing of the game leans on the seed being secret: no table is
/// keyed by outside input.
/// </summary>
internal static class FixedHashSeed
{
    /// <summary>Any fixed value serves; this one spells "Ctrl".</summary>
    public const uint Seed = 0x4374726C;

    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries",
        Justification = "The seed must be set before any code of the engine or the game makes a hash table.")]
    internal static void Pin() => SeedOf(default) = Seed;

    /// <summary>The runtime's own seed; a runtime without the field fails here, at load, not in a fight.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint SeedOf(HashCode declaringType);
}
