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
    private readonly Dictionary<string, TagList> _byTag = new(StringComparer.Ordinal);

    /// <summary>
    /// One tag's objects in the order they became live. A leaving object leaves a gap rather than shifting the
    /// rest down, and the gaps are closed in one pass once they outnumber the objects: rounds leave oldest first,
    /// from the front of a list hundreds long, and finding and closing each one there grew with the square of
    /// their number.
    /// </summary>
    private sealed class TagList
    {
        // A tag given at a spawn (a pooled jet made "Enemy") was not counted when the pool was built: room for a
        // wave of them from the start.
        public readonly List<SceneObject?> Slots = new(64);
        public int Live;

        public void Add(SceneObject obj)
        {
            obj.IndexedSlot = Slots.Count;
            Slots.Add(obj);
            Live++;
        }

        public void Remove(SceneObject obj)
        {
            int at = obj.IndexedSlot;
            if (at < 0 || at >= Slots.Count || !ReferenceEquals(Slots[at], obj)) return;
            Slots[at] = null;
            obj.IndexedSlot = -1;
            Live--;
            int gaps = Slots.Count - Live;
            if (gaps > MinGapsToClose && gaps > Live) Close();
        }

        /// <summary>Moves the objects up over the gaps, keeping their order, and tells each its new place.</summary>
        private void Close()
        {
            int kept = 0;
            for (int i = 0; i < Slots.Count; i++)
            {
                if (Slots[i] is not { } obj) continue;
                obj.IndexedSlot = kept;
                Slots[kept++] = obj;
            }
            Slots.RemoveRange(kept, Slots.Count - kept);
        }

        private const int MinGapsToClose = 16;

        /// <summary>Pooled objects with this tag built parked so far: each may come live at once in a fight's peak.</summary>
        public int Expected;

        /// <summary>
        /// Room for every expected object live at once, and for the gaps that may stand beside them before a
        /// close: the list then never grows in play.
        /// </summary>
        public void MakeRoom() => Slots.EnsureCapacity(2 * (Live + Expected) + MinGapsToClose + 1);
    }

    /// <summary>A pooled tree built parked: its tags' lists make room for it now rather than when a fight peaks.</summary>
    internal void ReserveFor(SceneObject obj)
    {
        if (!_byTag.TryGetValue(obj.Tag, out var list)) _byTag[obj.Tag] = list = new TagList();
        list.Expected++;
        list.MakeRoom();
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) ReserveFor(children[i]);
    }

    public int Count(string tag) => _byTag.TryGetValue(tag, out var list) ? list.Live : 0;

    public SceneObject? First(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list) || list.Live == 0) return null;
        foreach (var obj in list.Slots)
            if (obj != null) return obj;
        return null;
    }

    /// <summary>Appends the live objects with the tag to <paramref name="into"/> without allocating (beyond the list's own growth).</summary>
    public void AppendTo(string tag, List<SceneObject> into)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var obj in list.Slots)
            if (obj != null) into.Add(obj);
    }

    private void Add(SceneObject obj, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new TagList();
        list.Add(obj);
    }

    private void Remove(SceneObject obj, string tag)
    {
        if (_byTag.TryGetValue(tag, out var list)) list.Remove(obj);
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
