using Contrail.Engine.Physics;
using Contrail.Engine.Physics.Internal;

namespace Contrail.Engine.Objects;

/// <summary>
/// The engine's bookkeeping of component hooks: who has woken, who still needs a first frame, who gets
/// frame and physics calls, and what is to be destroyed at the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly List<Component> _awaitingStart = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _lateFrame = new();
    private readonly List<Component> _physics = new();
    private readonly List<Component> _pause = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly GameHost _host;
    private bool _listsDirty;
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Dictionary<Type, Type[]> _assignable = new();

    internal Lifecycle(GameHost host) => _host = host;

    /// <summary>Components that have woken and are not yet destroyed.</summary>
    public int LiveComponentCount { get; private set; }

    // ---- Activation ----------------------------------------------------------------------------------

    internal void OnHierarchyActiveChanged(SceneObject root, bool live)
    {
        if (live) Activate(root);
        else Deactivate(root);
    }

    /// <summary>Wakes every active object of a freshly loaded scene, parents before children.</summary>
    internal void WakeRoots(IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots.ToArray())
            if (root.IsLive) Activate(root);
    }

    private void Activate(SceneObject obj)
    {
        if (!obj.IsLive) return;
        // Hooks may add components and children (those wake on their own) or move children: walk copies, kept
        // in reused lists so that pooled objects coming and going allocate nothing.
        var components = RentComponents(obj);
        foreach (var c in components) ActivateComponent(c);
        ReturnComponents(components);
        var children = RentChildren(obj);
        foreach (var child in children)
            if (child.ActiveSelf) Activate(child);
        ReturnChildren(children);
    }

    private void Deactivate(SceneObject obj)
    {
        var components = RentComponents(obj);
        foreach (var c in components) DisableComponent(c);
        ReturnComponents(components);
        _host.Sequences.StopAllOn(obj);
        // A child that was switched off itself had its components disabled already.
        var children = RentChildren(obj);
        foreach (var child in children)
            if (child.ActiveSelf) Deactivate(child);
        ReturnChildren(children);
    }

    private readonly Stack<List<Component>> _spareComponentLists = new();
    private readonly Stack<List<SceneObject>> _spareChildLists = new();

    private List<Component> RentComponents(SceneObject obj) => Copy(_spareComponentLists, obj.ComponentList);

    private void ReturnComponents(List<Component> list) => Spare(_spareComponentLists, list);

    private List<SceneObject> RentChildren(SceneObject obj) => Copy(_spareChildLists, obj.ChildList);

    private void ReturnChildren(List<SceneObject> list) => Spare(_spareChildLists, list);

    private static List<T> Copy<T>(Stack<List<T>> spares, List<T> source)
    {
        var list = spares.Count > 0 ? spares.Pop() : new List<T>();
        list.AddRange(source);
        return list;
    }

    private static void Spare<T>(Stack<List<T>> spares, List<T> list)
    {
        list.Clear();
        spares.Push(list);
    }

    internal void OnComponentAdded(Component c) => ActivateComponent(c);

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.Enabled) ActivateComponent(c);
        else DisableComponent(c);
    }

    private void ActivateComponent(Component c)
    {
        if (c.IsDestroyed || !c.Owner.IsLive) return;
        _host.Hierarchy.Raise(HierarchyChange.ComponentSwitched, c.Owner, c);
        if (!c.Woken)
        {
            c.Woken = true;
            Register(c);
            // First frames follow the order in which components began waking, so a manager that switches
            // objects on in its OnWake also starts before them.
            QueueStart(c);
            Guard(c, LifeHook.Wake);
            if (c.IsDestroyed || !c.Owner.IsLive) return;
        }
        if (c.Enabled && !c.EnabledDelivered)
        {
            c.EnabledDelivered = true;
            Guard(c, LifeHook.Enabled);
        }
        QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        if (!c.Enabled || c.Started || c.AwaitingStart) return;
        c.AwaitingStart = true;
        _awaitingStart.Add(c);
    }

    private void DisableComponent(Component c)
    {
        // Before the test below: a switched-off button on an object going dark leaves the UI's lists too.
        if (c.OwnerOrNull is { } owner) _host.Hierarchy.Raise(HierarchyChange.ComponentSwitched, owner, c);
        if (!c.EnabledDelivered) return;
        c.EnabledDelivered = false;
        Guard(c, LifeHook.Disabled);
    }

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

    private Type[] AssignableTypes(Type t)
    {
        if (_assignable.TryGetValue(t, out var types)) return types;
        types = _byType.Keys.Where(t.IsAssignableFrom).ToArray();
        _assignable[t] = types;
        return types;
    }

    // ---- Room for pooled objects ------------------------------------------------------------------

    private readonly Dictionary<Type, int> _reservedByType = new();
    private int _reservedComponents, _reservedFrame, _reservedLateFrame, _reservedPhysics, _reservedPause;

    /// <summary>
    /// A pooled tree was built parked, to wake at its first rent: makes room now, in every list its components
    /// will join, for it and every tree prewarmed before it, so a fight reaching its peak grows no list. The
    /// reckoning only ever over-counts (a woken component stays counted), which costs a few idle slots.
    /// </summary>
    internal void ReserveFor(SceneObject root)
    {
        ReserveTree(root);
        _awaitingStart.EnsureCapacity(_awaitingStart.Count + _reservedComponents);
        _startBatch.EnsureCapacity(_awaitingStart.Capacity);
        _frame.EnsureCapacity(_frame.Count + _reservedFrame);
        _lateFrame.EnsureCapacity(_lateFrame.Count + _reservedLateFrame);
        _physics.EnsureCapacity(_physics.Count + _reservedPhysics);
        _pause.EnsureCapacity(_pause.Count + _reservedPause);
        _destroyComponents.EnsureCapacity(_reservedComponents);
        foreach (var (type, count) in _reservedByType)
        {
            // A type not woken yet gets its list now, kept aside: it joins the table only when it first wakes.
            if (!_byType.TryGetValue(type, out var list) && !_listsAwaitingType.TryGetValue(type, out list))
                _listsAwaitingType[type] = list = new List<Component>();
            list.EnsureCapacity(list.Count + count);
        }
        _byType.EnsureCapacity(_byType.Count + _listsAwaitingType.Count);
    }

    private readonly Dictionary<Type, List<Component>> _listsAwaitingType = new();

    /// <summary>
    /// Drops the reckoning of room made (a scene and its pools unloaded), so a level played again and again makes
    /// room for its own objects each time instead of adding to what earlier loads asked for. The lists keep the
    /// room they have.
    /// </summary>
    internal void ForgetReservations()
    {
        _reservedByType.Clear();
        _reservedComponents = _reservedFrame = _reservedLateFrame = _reservedPhysics = _reservedPause = 0;
    }

    private void ReserveTree(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            _reservedByType[type] = _reservedByType.GetValueOrDefault(type) + 1;
            _reservedComponents++;
            var hooks = HookSets.Of(components[i]);
            if ((hooks & HookSet.Frame) != 0) _reservedFrame++;
            if ((hooks & HookSet.LateFrame) != 0) _reservedLateFrame++;
            if ((hooks & HookSet.PhysicsStep) != 0) _reservedPhysics++;
            if ((hooks & HookSet.AppPause) != 0) _reservedPause++;
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) ReserveTree(children[i]);
    }

    private readonly List<Type> _queriesToWiden = new();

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

    private void Register(Component c)
    {
        LiveComponentCount++;
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var sameType))
        {
            // Sized for the pooled objects of this type still to wake; the type joins the table only now, so
            // searches by type keep the order in which types first woke.
            if (_listsAwaitingType.Remove(type, out var made)) sameType = made;
            else sameType = new List<Component>();
            _byType[type] = sameType;
            AddToCachedQueries(type);
        }
        sameType.Add(c);
        var hooks = HookSets.Of(c);
        if ((hooks & HookSet.Frame) != 0) _frame.Add(c);
        if ((hooks & HookSet.LateFrame) != 0) _lateFrame.Add(c);
        if ((hooks & HookSet.PhysicsStep) != 0) _physics.Add(c);
        if ((hooks & HookSet.AppPause) != 0) _pause.Add(c);
    }

    // ---- Per-frame calls -----------------------------------------------------------------------------

    internal void RunFirstFrames()
    {
        if (_awaitingStart.Count == 0) return;
        // Those queued by the first frames below start next frame: walk a copy (kept, so a frame allocates nothing).
        var batch = _startBatch;
        batch.AddRange(_awaitingStart);
        foreach (var c in batch)
        {
            if (c.Started || c.IsDestroyed) { c.AwaitingStart = false; continue; }
            if (!c.IsActiveAndEnabled) continue; // waits until it is enabled again
            c.Started = true;
            c.AwaitingStart = false;
            Guard(c, LifeHook.FirstFrame);
        }
        batch.Clear();
        _awaitingStart.RemoveAll(static c => !c.AwaitingStart);
    }

    private readonly List<Component> _startBatch = new();

    internal void RunFrame() => RunList(_frame, "OnFrame", static c => c.OnFrame());

    internal void RunLateFrame() => RunList(_lateFrame, "OnLateFrame", static c => c.OnLateFrame());

    internal void RunPhysicsStep() => RunList(_physics, "OnPhysicsStep", static c => c.OnPhysicsStep());

    internal void BroadcastAppPause(bool paused)
    {
        foreach (var c in _pause.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnAppPause(paused); }
            catch (Exception e) { _host.ReportHookFailure(c, "OnAppPause", e); }
        }
    }

    private void RunList(List<Component> list, string hook, Action<Component> call)
    {
        int count = list.Count; // components registered during the pass start next frame
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Delivered OnEnabled, not yet OnDisabled: active and enabled, read from the component alone. Every
            // switch of the object, its parents, the component or its scene passes through the hooks that keep it,
            // so the pass need not reach the owner and its scene for the half of the list parked in pools.
            if (!c.Started || !c.EnabledDelivered) continue;
            try { call(c); }
            catch (Exception e) { _host.ReportHookFailure(c, hook, e); }
        }
    }

    /// <summary>
    /// Calls a contact hook on every component of a live object (disabled ones too, so they can switch themselves
    /// on). Every component hears the contact even when an earlier one destroys the object: it is one event.
    /// Allocates nothing; components added by a hook are not called this time (the count is taken first).
    /// </summary>
    internal void DeliverContact(SceneObject obj, ContactHook hook, Collider other, Collision? collision)
    {
        if (!obj.IsLive) return;
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Woken || c.IsDestroyed) continue;
            try
            {
                switch (hook)
                {
                    case ContactHook.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactHook.TriggerExit: c.OnTriggerExit(other); break;
                    case ContactHook.CollisionStart: c.OnCollisionStart(collision!); break;
                    default: c.OnCollisionStay(collision!); break;
                }
            }
            catch (Exception e) { _host.ReportHookFailure(c, HookName(hook), e); }
        }
    }

    private static string HookName(ContactHook hook) => hook switch
    {
        ContactHook.TriggerEnter => nameof(Component.OnTriggerEnter),
        ContactHook.TriggerExit => nameof(Component.OnTriggerExit),
        ContactHook.CollisionStart => nameof(Component.OnCollisionStart),
        _ => nameof(Component.OnCollisionStay),
    };

    private enum LifeHook { Wake, Enabled, Disabled, FirstFrame, Destroyed }

    /// <summary>Runs one lifecycle hook, logging (or in tests rethrowing) what it throws; no delegate, so nothing is allocated.</summary>
    private void Guard(Component c, LifeHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifeHook.Wake: c.OnWake(); break;
                case LifeHook.Enabled: c.OnEnabled(); break;
                case LifeHook.Disabled: c.OnDisabled(); break;
                case LifeHook.FirstFrame: c.OnFirstFrame(); break;
                default: c.OnDestroyed(); break;
            }
        }
        catch (Exception e) { _host.ReportHookFailure(c, "On" + hook, e); }
    }

    // ---- Destruction ---------------------------------------------------------------------------------

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyPending || obj.IsDestroyed) return;
        MarkPending(obj);
        _destroyObjects.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || _destroyComponents.Contains(c)) return;
        _destroyComponents.Add(c);
    }

    /// <summary>Carries out every destroy request of the frame, including those made by OnDestroyed hooks.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // OnDestroyed hooks may ask for more destruction: those wait for the next turn of the loop.
            var objects = Copy(_spareChildLists, _destroyObjects);
            var components = Copy(_spareComponentLists, _destroyComponents);
            _destroyObjects.Clear();
            _destroyComponents.Clear();
            foreach (var c in components) DestroyComponent(c);
            foreach (var o in objects) DestroyObject(o);
            Spare(_spareChildLists, objects);
            Spare(_spareComponentLists, components);
        }
        if (_listsDirty) Compact();
    }

    /// <summary>Destroys a whole tree now (scene unloads); hooks run children after parents.</summary>
    internal void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = _spareChildLists.Count > 0 ? _spareChildLists.Pop() : new List<SceneObject>();
        AddTree(obj, all);
        foreach (var o in all)
        {
            var components = RentComponents(o);
            foreach (var c in components) DisableComponent(c);
            ReturnComponents(components);
        }
        foreach (var o in all)
        {
            _host.Sequences.StopAllOn(o);
            var components = RentComponents(o);
            foreach (var c in components) FinishComponent(c);
            ReturnComponents(components);
            o.IsDestroyed = true;
            o.IsDestroyPending = false;
            Scenes.TagIndex.Refresh(o, withDescendants: false); // no longer found by the hooks that follow
            o.Pool?.Forget(o);
        }
        Spare(_spareChildLists, all);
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
        DisableComponent(c);
        FinishComponent(c);
        c.OwnerOrNull?.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.OwnerOrNull is { } owner) _host.Hierarchy.Raise(HierarchyChange.ComponentSwitched, owner, c);
        c.AwaitingStart = false;
        _host.Scheduler.DropFor(c);
        _host.Sequences.StopAll(c);
        bool woke = c.Woken;
        c.MarkDestroyed();
        if (woke)
        {
            LiveComponentCount--;
            _listsDirty = true;
            Guard(c, LifeHook.Destroyed);
        }
    }

    private void Compact()
    {
        _frame.RemoveAll(static c => c.IsDestroyed);
        _lateFrame.RemoveAll(static c => c.IsDestroyed);
        _physics.RemoveAll(static c => c.IsDestroyed);
        _pause.RemoveAll(static c => c.IsDestroyed);
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsDestroyed);
        _listsDirty = false;
    }
}
