namespace Contrail.Engine.Objects;

/// <summary>
/// The woken, undestroyed components of a host by concrete type, in the order they woke, and the answers already
/// worked out to "which types are a T". Searches by type read this table instead of walking the object trees.
/// </summary>
public sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly Dictionary<Type, Type[]> _assignable = [];
    private readonly Dictionary<Type, List<Component>> _listsAwaitingType = [];
    private readonly List<Type> _queriesToWiden = [];

    internal ComponentIndex() { }

    /// <summary>Every woken, undestroyed component of type <typeparamref name="T"/>, in the order they woke.</summary>
    public IEnumerable<T> Woken<T>() where T : class
    {
        foreach (var type in AssignableTypes(typeof(T)))
            foreach (var c in _byType[type])
                if (!c.IsDestroyed) yield return (T)(object)c;
    }

    /// <summary>Appends the live components of type <typeparamref name="T"/> (woken, undestroyed, on an object active in a loaded scene) without allocating.</summary>
    internal void AppendLive<T>(List<T> into) where T : class
    {
        foreach (var type in AssignableTypes(typeof(T)))
            foreach (var c in _byType[type])
                if (!c.IsDestroyed && c.OwnerOrNull is { ActiveInHierarchy: true, Scene.IsLoaded: true }) into.Add((T)(object)c);
    }

    /// <summary>A component woke: it joins the end of its type's list.</summary>
    internal void Add(Component c)
    {
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var sameType))
        {
            // Sized for the pooled objects of this type still to wake; the type joins the table only now, so
            // searches by type keep the order in which types first woke.
            if (_listsAwaitingType.Remove(type, out var made)) sameType = made;
            else sameType = [];
            _byType[type] = sameType;
            AddToCachedQueries(type);
        }
        sameType.Add(c);
    }

    /// <summary>Makes room for <paramref name="count"/> more components of <paramref name="type"/>.</summary>
    internal void MakeRoom(Type type, int count)
    {
        // A type not woken yet gets its list now, kept aside: it joins the table only when it first wakes.
        if (!_byType.TryGetValue(type, out var list) && !_listsAwaitingType.TryGetValue(type, out list))
            _listsAwaitingType[type] = list = [];
        list.EnsureCapacity(list.Count + count);
    }

    /// <summary>Makes room in the table itself for every type given room so far.</summary>
    internal void MakeRoomForTypes() => _byType.EnsureCapacity(_byType.Count + _listsAwaitingType.Count);

    internal void RemoveDestroyed()
    {
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsDestroyed);
    }

    private Type[] AssignableTypes(Type t)
    {
        if (_assignable.TryGetValue(t, out var types)) return types;
        types = [.. _byType.Keys.Where(t.IsAssignableFrom)];
        _assignable[t] = types;
        return types;
    }

    /// <summary>
    /// A new concrete type may answer queries already cached: it joins the end of those it answers, as a fresh
    /// search of the types in the order they first woke would place it. Queries it does not answer keep their
    /// tables, so a pooled object's first wake mid-fight rebuilds no search of other types.
    /// </summary>
    private void AddToCachedQueries(Type type)
    {
        foreach (var (query, _) in _assignable)
            if (query.IsAssignableFrom(type)) _queriesToWiden.Add(query);
        foreach (var query in _queriesToWiden)
        {
            var types = _assignable[query];
            Array.Resize(ref types, types.Length + 1);
            types[^1] = type;
            _assignable[query] = types;
        }
        _queriesToWiden.Clear();
    }
}
