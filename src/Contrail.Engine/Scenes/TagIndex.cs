using Contrail.Engine.Objects;

namespace Contrail.Engine.Scenes;

/// <summary>
/// A scene's live objects by tag, so a tag search reads a list instead of walking the tree. An object is
/// listed while it is active in hierarchy, in a loaded scene and not destroyed; an object destroyed during a
/// frame stays listed until it is actually destroyed at the end of that frame (as it stays findable today).
/// Each list keeps the order in which its objects became live, which for a freshly built scene is the tree's
/// depth-first order; an object that becomes live again, or whose tag changes, goes to the end. Replays of
/// the same input therefore find the same objects in the same order.
/// </summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public int Count(string tag) => _byTag.TryGetValue(tag, out var list) ? list.Count : 0;

    public SceneObject? First(string tag) => _byTag.TryGetValue(tag, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>Appends the live objects with the tag to <paramref name="into"/> without allocating (beyond the list's own growth).</summary>
    public void AppendTo(string tag, List<SceneObject> into)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        into.AddRange(list);
    }

    private void Add(SceneObject obj, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<SceneObject>();
        list.Add(obj);
    }

    private void Remove(SceneObject obj, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        // From the end: the objects that come and go most (projectiles, effects) joined last.
        int at = list.LastIndexOf(obj);
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>
    /// Brings the index in line with <paramref name="obj"/>'s state (and, when asked, its descendants'): called
    /// after every change that can make an object live or not, move it to another scene, or change its tag.
    /// </summary>
    internal static void Refresh(SceneObject obj, bool withDescendants) => Refresh(obj, obj.IsLive, withDescendants);

    private static void Refresh(SceneObject obj, bool live, bool withDescendants)
    {
        var want = live ? obj.Scene : null;
        if (!ReferenceEquals(obj.IndexedIn, want) || (want != null && !string.Equals(obj.IndexedTag, obj.Tag, StringComparison.Ordinal)))
        {
            if (obj.IndexedIn is { } old) old.Tags.Remove(obj, obj.IndexedTag!);
            want?.Tags.Add(obj, obj.Tag);
            obj.IndexedIn = want;
            obj.IndexedTag = want != null ? obj.Tag : null;
        }
        if (!withDescendants) return;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A child switched off itself was taken out with its whole tree when it was switched off.
            if (child.ActiveSelf || child.IndexedIn != null)
                Refresh(child, live && child.ActiveSelf && !child.IsDestroyed, withDescendants: true);
        }
    }
}
