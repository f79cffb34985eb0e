namespace Contrail.Engine.Objects;

/// <summary>
/// Lists lent out for copies that hooks may change under a walk (an object's components, its children, the
/// frame's destroy requests), kept between uses so that pooled objects coming and going allocate nothing.
/// </summary>
internal sealed class SpareLists<T>
{
    private readonly Stack<List<T>> _spares = new();

    /// <summary>A list holding a copy of <paramref name="source"/>.</summary>
    public List<T> Copy(List<T> source)
    {
        var list = Rent();
        list.AddRange(source);
        return list;
    }

    public List<T> Rent() => _spares.Count > 0 ? _spares.Pop() : [];

    public void Return(List<T> list)
    {
        list.Clear();
        _spares.Push(list);
    }
}
