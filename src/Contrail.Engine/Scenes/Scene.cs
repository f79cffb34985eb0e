using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Templates;

namespace Contrail.Engine.Scenes;

/// <summary>
/// A loaded (or loading) scene: its root objects in order. Builders add objects while the scene is not yet
/// loaded; when it is activated every active object wakes, so references between objects resolve in OnWake.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private bool _isLoaded;

    internal Scene(GameHost host, int buildIndex, string name)
    {
        Host = host;
        BuildIndex = buildIndex;
        Name = name;
    }

    public GameHost Host { get; }

    /// <summary>The build index, or -1 for the scene of objects that survive scene changes.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>True from activation until unloading.</summary>
    public bool IsLoaded
    {
        get => _isLoaded;
        internal set
        {
            if (_isLoaded == value) return;
            _isLoaded = value;
            if (!value) IsUnloaded = true;
            foreach (var root in _roots) TagIndex.Refresh(root, withDescendants: true);
        }
    }

    /// <summary>True once the scene has been torn down; it never loads again.</summary>
    internal bool IsUnloaded { get; private set; }

    /// <summary>This scene's object pools; they die with the scene.</summary>
    public ObjectPools Pools => _pools ??= new ObjectPools(this);

    private ObjectPools? _pools;

    /// <summary>The live objects of this scene by tag.</summary>
    internal TagIndex Tags { get; } = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a root object (and its tree) to the scene; if the scene is live, it wakes at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        root.AttachToSceneRoot(this);
        if (IsLoaded && root.IsLive) Host.Lifecycle.OnHierarchyActiveChanged(root, true);
        return root;
    }

    /// <summary>
    /// Builds one tree from <paramref name="template"/>, places its root and adds it as a root object. In a
    /// loaded scene it wakes and hears OnEnabled at once and gets its first frame on the next frame, like any
    /// object added during a frame; in a scene being built it wakes with the scene. Safe in frame hooks, physics
    /// steps and contact hooks: it starts its frame hooks next frame, and physics takes its bodies in at the end
    /// of the step.
    /// </summary>
    public SceneObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.Build();
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        return Add(root);
    }

    /// <summary>Creates a new root object.</summary>
    public SceneObject Create(string name, string tag = "Untagged") => Add(new SceneObject(name, tag));

    /// <summary>Every object of the scene, depth first, active or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in root.SelfAndDescendants()) yield return o;
    }

    /// <summary>The first live object with the tag (in the order objects became live), or null. Reads the tag index.</summary>
    public SceneObject? FindWithTag(string tag) => Tags.First(tag);

    /// <summary>A copy of the live objects with the tag, so the caller may switch them off or destroy them while walking it.</summary>
    public IEnumerable<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        Tags.AppendTo(tag, found);
        return found;
    }

    /// <summary>How many live objects carry the tag; allocates nothing.</summary>
    public int CountWithTag(string tag) => Tags.Count(tag);

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the live objects with the tag, in the order they became
    /// live; returns their number. Allocates nothing once the list has grown to size, so a behaviour may call it
    /// every frame with a list it keeps.
    /// </summary>
    public int CollectWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        Tags.AppendTo(tag, into);
        return into.Count;
    }

    /// <summary>
    /// The first object with the name, active or not, or null, found by walking every object of the scene (names
    /// have no index): a behaviour keeps what it found rather than asking every frame.
    /// </summary>
    public SceneObject? FindByWalk(string name) => AllObjects().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    /// <summary>
    /// Every component of the type on any object of the scene (including inactive ones when asked), depth first,
    /// gathered into one list by a plain walk: a scene of thousands of objects costs one list, not an iterator an object.
    /// </summary>
    public IEnumerable<T> FindByWalk<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in _roots.ToArray()) Gather(root, includeInactive, found);
        return found;
    }

    private static void Gather<T>(SceneObject obj, bool includeInactive, List<T> into) where T : class
    {
        if (obj.IsDestroyed) return;
        if (!includeInactive && !obj.ActiveInHierarchy) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) Gather(children[i], includeInactive, into);
    }

    public override string ToString() => $"{BuildIndex}:{Name}";

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
}
