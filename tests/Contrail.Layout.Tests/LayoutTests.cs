/*
 * Checks which way the rooms of Contrail.Game depend on each other, from one shared reading of its
 * sources. The first test looks for loops in the room graph, and the second filters the single
 * uses. Both would pass on an empty reading, so the third asserts that known uses are found.
 */
namespace Contrail.Layout.Tests;

/// <summary>Which way the game's rooms lean, read from the sources as the compiler binds them.</summary>
public class LayoutTests
{
    /// <summary>
    /// xUnit makes a new instance of the class per test; the static Lazy keeps the costly parsing
    /// and binding to one run.
    /// </summary>
    private static readonly Lazy<SourceReferences> Game =
        new(() => SourceReferences.Read(Repository.Project("Contrail.Game"), GameRooms.RoomOf));

    [Fact]
    public void OnlyTheRulesReachEachOtherBothWays()
    {
        var loops = Cycles.Of(Game.Value.Graph());
        // A loop of menu and play passes; if pilots joins it, the whole group is reported.
        var wrong = loops.Where(loop => !loop.IsSubsetOf(GameRooms.RulesKnot)).ToList();
        Assert.True(wrong.Count == 0, "These rooms reach each other round a loop: " + string.Join("; ", wrong.Select(Describe)) +
            ". A room of the project's own (pilots, effects, settings, content, scenes...) is used by the rules or uses them, not both:" +
            " move the piece both sides need to the room below them (content/ for a constant, state/ for a stored key).");
    }

    [Fact]
    public void NothingOutsideTheSceneBuildersUsesThemButTheLaunchWithTheCatalogue()
    {
        var uses = Game.Value.Uses
            .Where(u => GameRooms.IsSceneBuilding(u.ToRoom) && !GameRooms.IsSceneBuilding(u.FromRoom))
            .Where(u => !(u.FromRoom == "launch" && u.TypeName == "GameSceneCatalogue"))
            .Select(u => $"{u.FromFile} uses {u.TypeName} ({u.ToRoom})")
            .ToList();
        Assert.True(uses.Count == 0, "Behaviours read what they need from content/ or from their own settings, which the builders author: " +
            string.Join("; ", uses));
    }

    [Fact]
    public void TheChecksSeeTheUsesTheyJudge()
    {
        // The reading itself: a constant folded into the code, an extension method and a generic argument all count.
        var uses = Game.Value.Uses.Select(u => (u.FromFile, u.TypeName)).ToHashSet();
        Assert.Contains(("menu/LoadingBar.cs", "GameScenes"), uses); // constants only
        Assert.Contains(("ghost/GhostFlight.cs", "DesktopSettings"), uses); // the IsOn extension and a key
        Assert.Contains(("launch/GameLaunch.cs", "GameSceneCatalogue"), uses);
        Assert.Contains(GameRooms.RulesKnot, room => Game.Value.Graph().ContainsKey(room));
    }

    /// <summary>
    /// Leaves out uses between two rules rooms, which are allowed, so the message shows the ones
    /// that tie another room into the loop, at most 12.
    /// </summary>
    private string Describe(SortedSet<string> loop) =>
        string.Join(", ", loop) + " (" + string.Join(", ", Game.Value.Uses
            .Where(u => loop.Contains(u.FromRoom) && loop.Contains(u.ToRoom) && !(GameRooms.RulesKnot.Contains(u.FromRoom) && GameRooms.RulesKnot.Contains(u.ToRoom)))
            .Take(12).Select(u => $"{u.FromFile} uses {u.TypeName}")) + ")";
}
