using Contrail.Engine.Scenes;

namespace Contrail.Engine.Objects;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, ordered children, a transform and components.
/// An object built with <c>new</c> is detached; it joins a scene through <see cref="Scene.Add"/> or by being
/// parented to an object of a scene, and its components wake when it is first active in a loaded scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private Scene? _scene;
    private string _tag;

    public SceneObject(string name = "Object", string tag = "Untagged")
    {
        Name = name;
        _tag = tag;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>
    /// The tag searches look for. Changing it on a live object moves the object to the end of the new tag's
    /// list in the scene's tag index; safe at any time, contact hooks included.
    /// </summary>
    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (string.Equals(_tag, value, StringComparison.Ordinal)) return;
            _tag = value;
            if (IndexedIn != null || IsLive) TagIndex.Refresh(this, withDescendants: false);
        }
    }

    /// <summary>The pool that made this object (roots rented from a pool only), or null.</summary>
    internal Pooling.TemplatePool? Pool { get; set; }

    /// <summary>Whether a pool made this object (and takes it back with <see cref="ReturnToPool"/>).</summary>
    public bool IsPooled => Pool != null;

    /// <summary>True while a pool holds this object for reuse (switched off, out of the tag index).</summary>
    public bool IsParked { get; internal set; }

    /// <summary>Parks this object in the pool that made it (see <see cref="Pooling.ObjectPools.Return"/>).</summary>
    public void ReturnToPool() => Pooling.ObjectPools.ReturnToItsPool(this);

    /// <summary>The scene whose tag index lists this object, and under which tag (null while not live).</summary>
    internal Scene? IndexedIn { get; set; }

    internal string? IndexedTag { get; set; }

    /// <summary>Where the object stands in its tag's list of the index (-1 while unlisted).</summary>
    internal int IndexedSlot { get; set; } = -1;

    /// <summary>A free integer the content may use for grouping (for example a collision layer).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>
    /// The object whose tree this object's colliders never meet (a projectile's shooter), or null. Set it on each
    /// launch; a pool clears it when the object is parked or reused, so a recycled projectile can hit anyone.
    /// </summary>
    public SceneObject? CollisionOwner { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The lists themselves, for the engine's copies that must not allocate.</summary>
    internal List<Component> ComponentList => _components;

    internal List<SceneObject> ChildList => _children;

    /// <summary>The scene this object belongs to, or null while it is detached.</summary>
    public Scene? Scene => _scene;

    /// <summary>The host running the scene, or null while detached.</summary>
    public GameHost? Host => _scene?.Host;

    /// <summary>Whether this object itself is switched on.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether this object and every ancestor are switched on.</summary>
    /// <remarks>
    /// Kept up to date by <see cref="SetActive"/> and every change of parent rather than worked out by walking up
    /// the ancestors: every live check of every component's hooks and of the UI's widgets asks it, every frame.
    /// </remarks>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Active in a loaded scene: the state in which components receive their hooks.</summary>
    internal bool IsLive => ActiveInHierarchy && _scene is { IsLoaded: true } && !IsDestroyed;

    /// <summary>True once destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The child at <paramref name="index"/>; a clear error names the object when it has fewer children.</summary>
    public SceneObject GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
            throw new ArgumentOutOfRangeException(nameof(index),
                $"'{Name}' has {_children.Count} children, so child {index} does not exist; add it in the scene builder.");
        return _children[index];
    }

    /// <summary>Switches the object on or off; components hear OnEnabled/OnDisabled and wake on their first activation.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasLive = IsLive;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        if (wasLive == IsLive) return;
        TagIndex.Refresh(this, withDescendants: true);
        _scene!.Host.Lifecycle.OnHierarchyActiveChanged(this, IsLive);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to the scene root with null), keeping its local values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (ReferenceEquals(parent, Parent)) return;
        for (var p = parent; p != null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot be parented to its own descendant '{parent!.Name}'.");

        bool wasLive = IsLive;
        var host = _scene?.Host;
        var oldScene = _scene;
        if (Parent != null) Parent._children.Remove(this);
        else oldScene?.RemoveRoot(this);

        Parent = parent;
        RefreshActiveInHierarchy();
        if (parent != null)
        {
            parent._children.Add(this);
            if (!ReferenceEquals(parent._scene, oldScene)) SetSceneRecursive(parent._scene);
        }
        else
        {
            oldScene?.AddRoot(this);
        }

        bool isLive = IsLive;
        TagIndex.Refresh(this, withDescendants: true); // liveness or scene may have changed
        // A live object moved changes the order of what it holds (the UI draws and hears its widgets in that order).
        var change = wasLive || isLive ? HierarchyChange.LiveObjectMoved : HierarchyChange.Moved;
        host?.Hierarchy.Raise(change, this);
        if (_scene?.Host is { } now && !ReferenceEquals(now, host)) now.Hierarchy.Raise(change, this);
        host ??= _scene?.Host;
        if (wasLive != isLive) host!.Lifecycle.OnHierarchyActiveChanged(this, isLive);
    }

    /// <summary>Adds a child object (convenience for scene builders); returns the child.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Creates and adds a new child.</summary>
    public SceneObject CreateChild(string name, string tag = "Untagged") => AddChild(new SceneObject(name, tag));

    /// <summary>
    /// Adds a component. <paramref name="configure"/> runs before the component can wake, so settings it
    /// assigns are visible in OnWake even when the object is already live.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        return AddComponent(c, configure);
    }

    /// <summary>Adds an existing component instance (it must not belong to another object).</summary>
    public T AddComponent<T>(T component, Action<T>? configure = null) where T : Component
    {
        if (component.OwnerOrNull != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.OwnerOrNull.Name}'.");
        component.Attach(this);
        configure?.Invoke(component);
        _components.Add(component);
        _scene?.Host.Hierarchy.Raise(HierarchyChange.ComponentAdded, this, component);
        if (IsLive) _scene!.Host.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The component, or a clear error naming the object and the missing type.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}; the scene builder must add one.");

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>The first matching component on this object or below it (depth first), optionally including inactive ones.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with every undestroyed component of the type on this object and
    /// below it, active or not, depth first; allocates nothing once the list has grown.
    /// </summary>
    public void CollectComponentsInChildren<T>(List<T> into) where T : class
    {
        into.Clear();
        AppendComponentsInChildren(into);
    }

    private void AppendComponentsInChildren<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].AppendComponentsInChildren(into);
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in _children)
            foreach (var c in child.GetComponentsInChildren<T>(includeInactive)) yield return c;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>This object and all its descendants, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
            foreach (var d in child.SelfAndDescendants()) yield return d;
    }

    /// <summary>Whether this object is <paramref name="root"/> or lies somewhere below it.</summary>
    public bool IsSelfOrDescendantOf(SceneObject root)
    {
        for (var o = this; o != null; o = o.Parent)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }

    /// <summary>The first descendant with the given name (depth first), or null. A plain walk, so a look-up allocates nothing.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Name == name) return child;
            if (child.FindDescendant(name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Delivers a message to every component of this object that implements <typeparamref name="TMessage"/>.
    /// An object with no receiver is no error.
    /// </summary>
    public void Send<TMessage>(Action<TMessage> deliver) where TMessage : class =>
        Send<TMessage, Action<TMessage>>(static (receiver, d) => d(receiver), deliver);

    /// <summary>
    /// As <see cref="Send{TMessage}(Action{TMessage})"/>, with the message's payload passed along, so a sender
    /// with a static lambda allocates nothing (a hit sends "ApplyDamage" many times a second). Receivers are
    /// the components present when the send began (destruction waits for the end of the frame, so all of them
    /// hear it); components added meanwhile wait for the next message.
    /// </summary>
    public void Send<TMessage, TPayload>(Action<TMessage, TPayload> deliver, TPayload payload) where TMessage : class
    {
        int count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
            if (_components[i] is TMessage receiver and Component { IsDestroyed: false }) deliver(receiver, payload);
    }

    /// <summary>Destroys this object at the end of the current frame (or at once while detached).</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending) return;
        if (_scene is { } scene) scene.Host.Lifecycle.Destruction.Request(this);
        else DestroyDetached();
    }

    public override string ToString() => $"{Name} ({Tag})";

    /// <summary>Works out <see cref="ActiveInHierarchy"/> again after this object's flag or parent changed, and below it where that changed it.</summary>
    private void RefreshActiveInHierarchy()
    {
        bool active = _activeSelf && (Parent?._activeInHierarchy ?? true);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        foreach (var child in _children) child.RefreshActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    internal void AttachToSceneRoot(Scene scene)
    {
        if (Parent != null) throw new InvalidOperationException($"'{Name}' has a parent; only root objects are added to a scene.");
        _scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        TagIndex.Refresh(this, withDescendants: true);
    }

    internal void DetachFromHierarchy()
    {
        if (Parent != null) Parent._children.Remove(this);
        else _scene?.RemoveRoot(this);
        Parent = null;
        _scene?.Host.Hierarchy.Raise(HierarchyChange.Moved, this);
        RefreshActiveInHierarchy();
        SetSceneRecursive(null);
        TagIndex.Refresh(this, withDescendants: true);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    private void DestroyDetached()
    {
        foreach (var o in SelfAndDescendants().ToArray())
        {
            o.IsDestroyed = true;
            foreach (var c in o._components) c.MarkDestroyed();
        }
        DetachFromHierarchy();
    }
}
