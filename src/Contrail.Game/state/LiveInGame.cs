using Contrail.Engine;
using Contrail.Engine.Objects;

/// <summary>
/// Whether a manager's static reference still points at a live component of the running game: a manager of
/// a scene that was left (or of an earlier game in this process) must not be touched.
/// </summary>
public static class LiveInGame
{
    public static T? Of<T>(T? component) where T : Component =>
        component is { IsDestroyed: false } c && c.Owner.Host is { } h && ReferenceEquals(h, GameContext.Host) ? c : null;
}
