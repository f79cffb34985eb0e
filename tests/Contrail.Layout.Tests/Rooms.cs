namespace Contrail.Layout.Tests;

/// <summary>
/// The game's rooms: each top folder with all below it, except that each scene's builders are a room of their own,
/// and the combat sight counts with Mode 2, whose folder it is in.
/// </summary>
public static class GameRooms
{
    /// <summary>
    /// The folders of the game's rules and the play levels' shared flow. The rules reach each other through statics
    /// by name (a level manager's <c>Instance</c>, the jet's <c>Airplane.active</c>, the ads manager's rewards, the
    /// kit's hooks into the combat level), so these may lean on each other both ways; nothing else may.
    /// </summary>
    public static readonly IReadOnlySet<string> RulesKnot = new HashSet<string>(StringComparer.Ordinal)
    {
        "ads", "combatkit", "flight", "menu", "minimap", "mode1", "mode2", "play", "remote", "sound", "state", "store",
    };

    public static string RoomOf(string path)
    {
        var parts = path.Split('/');
        if (parts.Length == 1) return "(root)";
        if (parts[0] == "scenes") return parts.Length == 2 ? "scenes" : "scenes/" + parts[1];
        return parts[0];
    }

    public static bool IsSceneBuilding(string room) => room == "scenes" || room.StartsWith("scenes/", StringComparison.Ordinal);
}
