using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Templates;

namespace Contrail.Engine.Scenes;

/// <summary>
/// Loads scenes by build index or name, at once or in the background with activation held back. A switch
/// always takes effect at the end of a frame: the old scene's objects are destroyed (except those kept
/// across scene changes), the new scene is built and its objects wake.
/// </summary>
public sealed class SceneManager : IPoolRoomKeeper
{
    private readonly GameHost _host;
    private readonly List<SceneLoadOperation> _background = [];
    private SceneEntry? _pendingDirect;
    private long _pendingDirectSequence;
    private long _requestSequence;

    internal SceneManager(GameHost host, SceneCatalogue catalogue)
    {
        _host = host;
        Catalogue = catalogue;
        Persistent = new Scene(host, -1, "KeptAcrossScenes") { IsLoaded = true };
    }

    public SceneCatalogue Catalogue { get; }

    /// <summary>The scene being played, or null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Holds the objects that survive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a new scene has been built and woken.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Raised just before the active scene is torn down (the preferences are saved here).</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Loads a scene at the end of this frame; an unknown index logs an error and changes nothing.</summary>
    public bool Load(int buildIndex) => QueueDirect(_host.Scenes.Catalogue.Find(buildIndex), $"build index {buildIndex}");

    /// <summary>Loads a scene by name at the end of this frame; an unknown name logs an error and changes nothing.</summary>
    public bool Load(string name) => QueueDirect(Catalogue.Find(name), $"name \"{name}\"");

    /// <summary>Reloads the active scene at the end of this frame.</summary>
    public bool ReloadActive() => Active != null && Load(Active.BuildIndex);

    /// <summary>Starts loading in the background; null (with an error in the log) when no such scene exists.</summary>
    public SceneLoadOperation? LoadInBackground(int buildIndex) => QueueBackground(Catalogue.Find(buildIndex), $"build index {buildIndex}");

    public SceneLoadOperation? LoadInBackground(string name) => QueueBackground(Catalogue.Find(name), $"name \"{name}\"");

    /// <summary>Background loads not yet activated.</summary>
    public IReadOnlyList<SceneLoadOperation> BackgroundLoads => _background;

    /// <summary>Moves a root object (and its tree) into the scene that survives scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        // A pool lives and dies with its scene, so a kept object is no longer its pool's to reuse.
        obj.Pool?.Forget(obj);
        if (obj.Parent != null) obj.SetParent(null);
        Persistent.Add(obj);
    }

    /// <summary>Spawns <paramref name="template"/> into the active scene (see <see cref="Scene.Spawn"/>).</summary>
    public SceneObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation) => ActiveOrThrow("spawn").Spawn(template, position, rotation);

    /// <summary>The active scene's pools; they die with the scene, and the next scene starts with empty ones.</summary>
    public ObjectPools Pools => ActiveOrThrow("rent from a pool").Pools;

    private Scene ActiveOrThrow(string what) =>
        Active ?? throw new InvalidOperationException($"No scene is active yet, so there is nowhere to {what}; start the host first.");

    /// <summary>The first live object with the tag in the active scene, then among the kept objects. Reads the tag index.</summary>
    public SceneObject? FindWithTag(string tag) => Active?.FindWithTag(tag) ?? Persistent.FindWithTag(tag);

    /// <summary>A copy of the live objects with the tag in the active scene, then among the kept objects.</summary>
    public IEnumerable<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        AppendWithTag(tag, found);
        return found;
    }

    /// <summary>How many live objects carry the tag in the active scene and among the kept objects; allocates nothing.</summary>
    public int CountWithTag(string tag) => (Active?.CountWithTag(tag) ?? 0) + Persistent.CountWithTag(tag);

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the live objects with the tag: the active scene's in the
    /// order they became live, then the kept objects'. Returns their number. Allocates nothing once the list has
    /// grown to size; safe anywhere, contact hooks included (the list is the caller's copy).
    /// </summary>
    public int CollectWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        AppendWithTag(tag, into);
        return into.Count;
    }

    private void AppendWithTag(string tag, List<SceneObject> into)
    {
        Active?.Tags.AppendTo(tag, into);
        Persistent.Tags.AppendTo(tag, into);
    }

    /// <summary>Every live component of the type (woken, on an active object of a loaded scene), read from the engine's index: cheap, in wake order.</summary>
    public IEnumerable<T> FindInIndex<T>() where T : class =>
        _host.Lifecycle.Index.Woken<T>().Where(static c => c is Component { OwnerOrNull.ActiveInHierarchy: true, OwnerOrNull.Scene.IsLoaded: true });

    /// <summary>
    /// Every component of the type in the active scene, then among the kept objects, found by walking their trees
    /// (including inactive objects when asked, and components not yet woken): the cost grows with the scenes.
    /// </summary>
    public IEnumerable<T> FindByWalk<T>(bool includeInactive = false) where T : class =>
        (Active?.FindByWalk<T>(includeInactive) ?? []).Concat(Persistent.FindByWalk<T>(includeInactive));

    /// <summary>A list the camera lookup reuses, so finding the main camera every frame allocates nothing.</summary>
    internal List<Rendering.CameraView> ScratchCameras { get; } = [];

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the live components of the type (as
    /// <see cref="FindInIndex{T}"/> finds them, from the index); returns their number. Allocates nothing once the
    /// list has grown to size, so it suits a search made every frame.
    /// </summary>
    public int CollectFromIndex<T>(List<T> into) where T : class
    {
        into.Clear();
        _host.Lifecycle.Index.AppendLive(into);
        return into.Count;
    }

    private bool QueueDirect(SceneEntry? entry, string what)
    {
        if (entry == null)
        {
            _host.Log.Error($"Scene with {what} couldn't be loaded because it has not been added to the scene catalogue.");
            return false;
        }
        _pendingDirect = entry;
        _pendingDirectSequence = ++_requestSequence;
        return true;
    }

    private SceneLoadOperation? QueueBackground(SceneEntry? entry, string what)
    {
        if (entry == null)
        {
            _host.Log.Error($"Scene with {what} couldn't be loaded because it has not been added to the scene catalogue.");
            return null;
        }
        var op = new SceneLoadOperation(entry.BuildIndex, entry.Name, _host.Clock.FrameCount) { Sequence = ++_requestSequence };
        _background.Add(op);
        return op;
    }

    /// <summary>Builds and activates a scene at once (the host's first scene, and tests).</summary>
    internal void ActivateNow(SceneEntry entry) => Switch(entry);

    /// <summary>End of frame: background loads progress, and the latest switch that is due happens.</summary>
    internal void EndOfFrame()
    {
        SceneEntry? target = _pendingDirect;
        long targetSequence = _pendingDirect != null ? _pendingDirectSequence : -1;
        _pendingDirect = null;

        foreach (var op in _background)
        {
            if (op.RequestedOnFrame < _host.Clock.FrameCount) op.Progress = Math.Max(op.Progress, 0.9f);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                op.Progress = 1f;
                op.IsDone = true;
                // Several loads released in the same frame coalesce into one switch: the latest request wins.
                if (op.Sequence > targetSequence)
                {
                    target = Catalogue.Find(op.BuildIndex);
                    targetSequence = op.Sequence;
                }
            }
        }
        _background.RemoveAll(op => op.IsDone);

        if (target != null) Switch(target);
    }

    /// <summary>Tears down the active scene and the kept objects (the game is shutting down).</summary>
    internal void UnloadEverything()
    {
        foreach (var scene in new[] { Active, Persistent })
        {
            if (scene == null) continue;
            foreach (var root in scene.Roots.ToArray()) _host.Lifecycle.Destruction.DestroyObject(root);
            scene.IsLoaded = false;
        }
        _host.Lifecycle.Destruction.Flush();
        _background.Clear();
    }

    private void Switch(SceneEntry entry)
    {
        if (Active is { } old)
        {
            SceneUnloading?.Invoke(old);
            foreach (var root in old.Roots.ToArray()) _host.Lifecycle.Destruction.DestroyObject(root);
            old.IsLoaded = false;
            _host.Lifecycle.Destruction.Flush();
            // What the old scene reserved room for is gone with it; the new scene reserves its own.
            _host.PoolRoom.SceneUnloaded();
        }
        var scene = new Scene(_host, entry.BuildIndex, entry.Name);
        entry.Build(scene);
        Active = scene;
        scene.IsLoaded = true;
        _host.Lifecycle.WakeRoots(scene.Roots);
        ReserveForSwitchedOff(scene, scene.Roots);
        SceneActivated?.Invoke(scene);
    }

    /// <summary>
    /// What the scene was built with switched off (a panel, an effect shown later) joins the engine's lists when it
    /// is first switched on, perhaps mid-flight: room is made for it now, as a pool makes room for what it built.
    /// Pooled objects have theirs already.
    /// </summary>
    private void ReserveForSwitchedOff(Scene scene, IReadOnlyList<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || obj.IsPooled) continue;
            if (obj.ActiveSelf)
            {
                ReserveForSwitchedOff(scene, obj.ChildList);
                continue;
            }
            _host.PoolRoom.MakeRoom(obj, RoomReason.SwitchedOff);
        }
    }

    // The tag index of the tree's scene keeps room in its tags' lists for every tree that will wake.
    void IPoolRoomKeeper.MakeRoom(SceneObject tree, RoomReason reason) => tree.Scene?.Tags.ReserveFor(tree);

    void IPoolRoomKeeper.GiveBack(SceneObject tree, bool prewarmed) { }

    void IPoolRoomKeeper.SceneUnloaded() { }
}
