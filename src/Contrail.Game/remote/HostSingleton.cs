using Contrail.Engine;
using Contrail.Engine.Objects;

namespace Corvane.Quality;

/// <summary>
/// The services package's singletons live once per running game: a component of an earlier game in this
/// process (tests run several) is not "alive" for the next one, so each game builds its own.
/// </summary>
internal static class HostSingleton
{
    /// <summary>Not destroyed, and in a scene of the game running now.</summary>
    public static bool IsLive(Component? component) =>
        component is { IsDestroyed: false } && GameContext.Host is { } host && ReferenceEquals(component.Owner.Host, host);

    /// <summary>
    /// An <c>Instance</c> getter: the live one in <paramref name="slot"/>, else one found or made (see
    /// <see cref="FindOrCreate{T}"/>), stored and woken by <paramref name="wake"/> (which must be idempotent).
    /// </summary>
    public static T Resolve<T>(ref T? slot, string objectName, Action<T> wake) where T : Component, new()
    {
        if (IsLive(slot)) return slot!;
        slot = FindOrCreate(slot, objectName);
        wake(slot);
        return slot;
    }

    /// <summary>The live one if any; else one found in the loaded scenes; else a new object of that name kept across scenes.</summary>
    public static T FindOrCreate<T>(T? current, string objectName) where T : Component, new()
    {
        if (IsLive(current)) return current!;
        var host = GameContext.Host ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running game host.");
        foreach (var found in host.Scenes.FindByWalk<T>(includeInactive: true))
            if (!found.IsDestroyed) return found;
        var obj = new SceneObject(objectName);
        var made = obj.AddComponent<T>();
        host.Scenes.KeepAcrossScenes(obj);
        return made;
    }

    /// <summary>Marks the component's object as surviving scene changes (once; it may already be kept).</summary>
    public static void KeepAcrossScenes(Component component)
    {
        var obj = component.Owner;
        if (obj.Host is { } host && !ReferenceEquals(obj.Scene, host.Scenes.Persistent)) host.Scenes.KeepAcrossScenes(obj);
    }

    /// <summary>
    /// The first half of each singleton's wake: when another live one exists, this one's object is destroyed
    /// and false returned; otherwise the object is kept across scenes and true returned.
    /// </summary>
    public static bool StandsAlone<T>(T? live, T self) where T : Component
    {
        if (IsLive(live) && !ReferenceEquals(live, self))
        {
            self.Owner.Destroy();
            return false;
        }
        KeepAcrossScenes(self);
        return true;
    }
}
