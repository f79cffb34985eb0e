namespace Contrail.Engine.Objects;

/// <summary>
/// The engine's bookkeeping of components: who has woken and when each hears OnEnabled and OnDisabled as objects
/// and components switch, and the parts that keep the rest: the per-type <see cref="Index"/>, the frame passes, the
/// delivery of contacts and the end-of-frame destruction.
/// </summary>
public sealed class Lifecycle : IPoolRoomKeeper
{
    private readonly GameHost _host;

    internal Lifecycle(GameHost host)
    {
        _host = host;
        Passes = new FramePasses(host);
        Contacts = new ContactDelivery(host);
        Destruction = new Destruction(host, this);
    }

    /// <summary>The woken components by type: what searches by type read.</summary>
    public ComponentIndex Index { get; } = new();

    internal FramePasses Passes { get; }

    internal ContactDelivery Contacts { get; }

    internal Destruction Destruction { get; }

    /// <summary>Lists for the copies walked while hooks may change what they copy.</summary>
    internal SpareLists<Component> SpareComponents { get; } = new();

    internal SpareLists<SceneObject> SpareObjects { get; } = new();

    /// <summary>Components that have woken and are not yet destroyed.</summary>
    public int LiveComponentCount { get; internal set; }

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

    private List<Component> RentComponents(SceneObject obj) => SpareComponents.Copy(obj.ComponentList);

    private void ReturnComponents(List<Component> list) => SpareComponents.Return(list);

    private List<SceneObject> RentChildren(SceneObject obj) => SpareObjects.Copy(obj.ChildList);

    private void ReturnChildren(List<SceneObject> list) => SpareObjects.Return(list);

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
            Passes.QueueStart(c);
            HookGuard.Run(_host, c, LifeHook.Wake);
            if (c.IsDestroyed || !c.Owner.IsLive) return;
        }
        if (c.Enabled && !c.EnabledDelivered)
        {
            c.EnabledDelivered = true;
            HookGuard.Run(_host, c, LifeHook.Enabled);
        }
        Passes.QueueStart(c);
    }

    internal void DisableComponent(Component c)
    {
        // Before the test below: a switched-off button on an object going dark leaves the UI's lists too.
        if (c.OwnerOrNull is { } owner) _host.Hierarchy.Raise(HierarchyChange.ComponentSwitched, owner, c);
        if (!c.EnabledDelivered) return;
        c.EnabledDelivered = false;
        HookGuard.Run(_host, c, LifeHook.Disabled);
    }

    // ---- Room for pooled objects ------------------------------------------------------------------

    private readonly Dictionary<Type, int> _reservedByType = [];
    private int _reservedComponents, _reservedFrame, _reservedLateFrame, _reservedPhysics, _reservedPause;

    /// <summary>
    /// A pooled tree was built parked, to wake at its first rent: makes room now, in every list its components
    /// will join, for it and every tree prewarmed before it, so a fight reaching its peak grows no list. The
    /// reckoning only ever over-counts (a woken component stays counted), which costs a few idle slots.
    /// </summary>
    private void ReserveFor(SceneObject root)
    {
        ReserveTree(root);
        Passes.MakeRoom(_reservedComponents, _reservedFrame, _reservedLateFrame, _reservedPhysics, _reservedPause);
        Destruction.MakeRoom(_reservedComponents);
        foreach (var (type, count) in _reservedByType) Index.MakeRoom(type, count);
        Index.MakeRoomForTypes();
    }

    /// <summary>
    /// Drops the reckoning of room made (a scene and its pools unloaded), so a level played again and again makes
    /// room for its own objects each time instead of adding to what earlier loads asked for. The lists keep the
    /// room they have.
    /// </summary>
    private void ForgetReservations()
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

    void IPoolRoomKeeper.MakeRoom(SceneObject tree, RoomReason reason) => ReserveFor(tree);

    void IPoolRoomKeeper.GiveBack(SceneObject tree, bool prewarmed) { } // the reckoning only over-counts: see ReserveFor

    void IPoolRoomKeeper.SceneUnloaded() => ForgetReservations();

    private void Register(Component c)
    {
        LiveComponentCount++;
        Index.Add(c);
        Passes.Add(c);
    }
}
