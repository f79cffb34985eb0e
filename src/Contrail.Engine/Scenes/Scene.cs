using Contrail.Engine.Objects;

namespace Contrail.Engine.Scenes;

/// <summary>
/// A loaded (or loading) scene: its root objects in order. Builders add objects while the scene is not yet
/// loaded; when it is activated every active object wakes, so references between objects resolve in OnWake.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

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
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a root object (and its tree) to the scene; if the scene is live, it wakes at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        root.AttachToSceneRoot(this);
        if (IsLoaded && root.IsLive) Host.Lifecycle.OnHierarchyActiveChanged(root, true);
        return root;
    }

    /// <summary>Creates a new root object.</summary>
    public SceneObject Create(string name, string tag = "Untagged") => Add(new SceneObject(name, tag));

    /// <summary>Every object of the scene, depth first, active or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in root.SelfAndDescendants()) yield return o;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public IEnumerable<SceneObject> FindAllWithTag(string tag) =>
        AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed);

    /// <summary>The first object with the name, active or not, or null.</summary>
    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    /// <summary>Every component of the type on any object of the scene (including inactive ones when asked).</summary>
    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class =>
        AllObjects().Where(o => includeInactive || o.ActiveInHierarchy).SelectMany(o => o.GetComponents<T>());

    public override string ToString() => $"{BuildIndex}:{Name}";

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
}
