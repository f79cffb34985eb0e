using Contrail.Engine.Services;

namespace Corvane.Quality;

/// <summary>
/// An ordered list of callbacks, as the package's listeners are kept: the same callback may be added twice,
/// removal takes the most recent equal one (same object and method), and a call goes over a copy, each
/// callback on its own, so one that fails or removes itself cannot keep the others from hearing.
/// </summary>
public sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public void Add(T? callback)
    {
        if (callback != null) _items.Add(callback);
    }

    /// <summary>Removes the most recently added callback equal to <paramref name="callback"/>; nothing when there is none.</summary>
    public void Remove(T? callback)
    {
        if (callback == null) return;
        int at = _items.LastIndexOf(callback);
        if (at >= 0) _items.RemoveAt(at);
    }

    public void Clear() => _items.Clear();

    /// <summary>Calls each callback in order through <paramref name="call"/>; a failure is logged under <paramref name="owner"/>.</summary>
    public void CallEach(Action<T> call, GameLog log, string owner) => CallEach([.. _items], call, log, owner);

    /// <summary>Calls each of <paramref name="callbacks"/> in order, guarded one by one.</summary>
    public static void CallEach(IEnumerable<T> callbacks, Action<T> call, GameLog log, string owner)
    {
        foreach (var callback in callbacks)
        {
            try { call(callback); }
            catch (Exception e) { log.Error($"{owner}: a listener ({callback.Method.Name}) failed: {e}"); }
        }
    }
}
