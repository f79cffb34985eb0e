using System.Runtime.CompilerServices;

namespace Contrail.Engine;

/// <summary>
/// A value of which every game has its own copy, read in the game of the running flow (<see cref="GameContext"/>).
/// Game state that the game's rules keep in static fields lives in one of these: a new game starts from the initial
/// value, and games side by side never see each other's. No list of statics to put back between games.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly int _slot = HostLocalSlots.Next();
    private readonly Func<T>? _create;
    private readonly T _initial;

    /// <summary>Each game starts from <paramref name="initial"/> (a value, or a reference all games may share safely).</summary>
    public HostLocal(T initial = default!) => _initial = initial;

    /// <summary>Each game starts from its own result of <paramref name="create"/> (a list, a table: one per game).</summary>
    public HostLocal(Func<T> create)
    {
        _create = create;
        _initial = default!;
    }

    /// <summary>This game's value; a clear error when no game runs in this flow.</summary>
    public T Value
    {
        get => Box().Value!;
        set => Box().Value = value;
    }

    /// <summary>This game's value as a variable, for an exchange or a <c>ref</c> argument.</summary>
    public ref T Ref => ref Box().Value!;

    private StrongBox<T> Box()
    {
        var host = GameContext.Host ?? throw new InvalidOperationException(
            $"A per-game value of type {typeof(T).Name} was used with no game running in this flow; create the game host first.");
        return host.Locals.Get(_slot, this);
    }

    internal StrongBox<T> Create() => new(_create != null ? _create() : _initial);
}

/// <summary>The slots one game keeps for its <see cref="HostLocal{T}"/> values; made on first use.</summary>
public sealed class HostLocalSlots
{
    private static int s_count;
    private readonly Lock _gate = new();
    private volatile object?[] _slots = new object?[64];

    internal static int Next() => Interlocked.Increment(ref s_count) - 1;

    internal StrongBox<T> Get<T>(int slot, HostLocal<T> local)
    {
        var slots = _slots;
        if (slot < slots.Length && slots[slot] is StrongBox<T> made) return made;
        lock (_gate)
        {
            slots = _slots;
            if (slot >= slots.Length)
            {
                Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
                _slots = slots;
            }
            if (slots[slot] is not StrongBox<T> box) slots[slot] = box = local.Create();
            return box;
        }
    }
}
