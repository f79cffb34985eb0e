using Contrail.Engine.Scheduling;
namespace Contrail.Engine.Objects;

/// <summary>
/// What is to be destroyed at the end of the frame, and the destroying: hooks run children after parents, the
/// object leaves the tag index and its pool, and the passes and the index drop what was destroyed.
/// </summary>
internal sealed class Destruction
{
    private readonly GameHost _host;
    private readonly Lifecycle _lifecycle;
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private bool _listsDirty;

    internal Destruction(GameHost host, Lifecycle lifecycle)
    {
        _host = host;
        _lifecycle = lifecycle;
    }

    public void Request(SceneObject obj)
    {
        if (obj.IsDestroyPending || obj.IsDestroyed) return;
        MarkPending(obj);
        _objects.Add(obj);
    }

    public void Request(Component c)
    {
        if (c.IsDestroyed || _components.Contains(c)) return;
        _components.Add(c);
    }

    /// <summary>Room for <paramref name="components"/> destroy requests in one frame.</summary>
    public void MakeRoom(int components) => _components.EnsureCapacity(components);

    /// <summary>Carries out every destroy request of the frame, including those made by OnDestroyed hooks.</summary>
    public void Flush()
    {
        while (_objects.Count > 0 || _components.Count > 0)
        {
            // OnDestroyed hooks may ask for more destruction: those wait for the next turn of the loop.
            var objects = _lifecycle.SpareObjects.Copy(_objects);
            var components = _lifecycle.SpareComponents.Copy(_components);
            _objects.Clear();
            _components.Clear();
            foreach (var c in components) DestroyComponent(c);
            foreach (var o in objects) DestroyObject(o);
            _lifecycle.SpareObjects.Return(objects);
            _lifecycle.SpareComponents.Return(components);
        }
        if (!_listsDirty) return;
        _lifecycle.Passes.RemoveDestroyed();
        _lifecycle.Index.RemoveDestroyed();
        _listsDirty = false;
    }

    /// <summary>Destroys a whole tree now (scene unloads); hooks run children after parents.</summary>
    public void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = _lifecycle.SpareObjects.Rent();
        AddTree(obj, all);
        foreach (var o in all)
        {
            var components = _lifecycle.SpareComponents.Copy(o.ComponentList);
            foreach (var c in components) _lifecycle.DisableComponent(c);
            _lifecycle.SpareComponents.Return(components);
        }
        foreach (var o in all)
        {
            _host.Sequences.StopAllOn(o);
            var components = _lifecycle.SpareComponents.Copy(o.ComponentList);
            foreach (var c in components) FinishComponent(c);
            _lifecycle.SpareComponents.Return(components);
            o.IsDestroyed = true;
            o.IsDestroyPending = false;
            Scenes.TagIndex.Refresh(o, withDescendants: false); // no longer found by the hooks that follow
            o.Pool?.Forget(o);
        }
        _lifecycle.SpareObjects.Return(all);
        obj.DetachFromHierarchy();
    }

    private static void MarkPending(SceneObject obj)
    {
        obj.IsDestroyPending = true;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) MarkPending(children[i]);
    }

    /// <summary>The object and its descendants, parents first (a plain walk: no iterator per object).</summary>
    private static void AddTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) AddTree(children[i], into);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        _lifecycle.DisableComponent(c);
        FinishComponent(c);
        c.OwnerOrNull?.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.OwnerOrNull is { } owner) _host.Hierarchy.Raise(HierarchyChange.ComponentSwitched, owner, c);
        c.AwaitingStart = false;
        Scheduler.DropFor(c);
        _host.Sequences.StopAll(c);
        bool woke = c.Woken;
        c.MarkDestroyed();
        if (woke)
        {
            _lifecycle.LiveComponentCount--;
            _listsDirty = true;
            HookGuard.Run(_host, c, LifeHook.Destroyed);
        }
    }
}
