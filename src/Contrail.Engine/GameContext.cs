namespace Contrail.Engine;

/// <summary>
/// The game the code running now belongs to: the host this flow of execution last created or ran a frame of. It
/// follows the flow onto the workers it starts (tasks, timers), so a service's completion on a worker finds its
/// game; two games in one process (tests run many side by side) each see their own.
/// </summary>
public static class GameContext
{
    private static readonly AsyncLocal<GameHost?> s_host = new();

    /// <summary>The game of this flow, or null before any was created in it. A game that ended stays until another starts.</summary>
    public static GameHost? Host => s_host.Value;

    /// <summary>The game of this flow, or a clear error naming <paramref name="who"/> that needed one.</summary>
    public static GameHost Require(string who) =>
        s_host.Value ?? throw new InvalidOperationException($"{who} needs a running game host.");

    /// <summary>Makes <paramref name="host"/> the game of this flow; setting the same one again costs nothing (no allocation).</summary>
    internal static void Enter(GameHost host)
    {
        if (!ReferenceEquals(s_host.Value, host)) s_host.Value = host;
    }
}
