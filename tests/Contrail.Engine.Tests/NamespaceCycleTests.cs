using Contrail.Layout.Tests;

namespace Contrail.Engine.Tests;

/// <summary>
/// The engine's namespaces lean one way: a namespace either uses another or is used by it, never both, so either
/// side can be read, tested and changed without the other. One knot is left, and may not grow.
/// </summary>
public class NamespaceCycleTests
{
    /// <summary>
    /// The object model and what its hooks name. A component names its host (<c>Component.Host</c> is a
    /// <c>GameHost</c>), its scene, its pool, its scheduled calls and the contacts its hooks hear; the host builds
    /// every subsystem, and the subsystems' parts (rigid bodies, colliders, sources, cameras, widgets, terrain) are
    /// components. Untying it means a host surface below the objects and the hooks' types beside them, which would
    /// rename what every game script uses. Nothing outside this set may join a loop, and nothing inside it may reach
    /// the services, the storage, the input, the clock or the maths in a way that closes one.
    /// </summary>
    private static readonly IReadOnlySet<string> ObjectModelKnot = new HashSet<string>(StringComparer.Ordinal)
    {
        "(root)", "Audio", "Ground", "Objects", "Physics", "Pooling", "Rendering", "Scenes", "Scheduling", "Templates", "UI",
    };

    private static readonly Lazy<SourceReferences> Engine =
        new(() => SourceReferences.Read(Repository.Project("Contrail.Engine"), NamespaceOf));

    [Fact]
    public void NoNamespaceOutsideTheObjectModelIsPartOfALoop()
    {
        var loops = Cycles.Of(Engine.Value.Graph());

        var wrong = loops.Where(loop => !loop.IsSubsetOf(ObjectModelKnot)).ToList();
        Assert.True(wrong.Count == 0, "These namespaces reach each other round a loop: " + string.Join("; ", wrong.Select(Describe)) +
            ". Move what both sides need to the namespace below them, or hand it in from the host, which builds them all.");
    }

    [Fact]
    public void TheChecksSeeTheUsesTheyJudge()
    {
        var uses = Engine.Value.Uses.Select(u => (u.FromFile, u.TypeName)).ToHashSet();
        Assert.Contains(("Objects/Component.cs", "GameHost"), uses); // the enclosing namespace's type, named bare
        Assert.Contains(("Input/Bindings/BindingTable.cs", "PreferencesStore"), uses); // an inner folder counts as its namespace's
        Assert.Contains(("GameHost.cs", "ServiceRegistry"), uses);
        Assert.Equal("Physics", NamespaceOf("Physics/Internal/JitterInternals.cs"));
    }

    /// <summary>The namespace a file's folder gives it: the top folder, with its inner folders; files at the top are the root's.</summary>
    private static string NamespaceOf(string path) => path.Split('/') is { Length: > 1 } parts ? parts[0] : "(root)";

    private static string Describe(SortedSet<string> loop) =>
        string.Join(", ", loop) + " (" + string.Join(", ", Engine.Value.Uses
            .Where(u => loop.Contains(u.FromRoom) && loop.Contains(u.ToRoom) && !(ObjectModelKnot.Contains(u.FromRoom) && ObjectModelKnot.Contains(u.ToRoom)))
            .Take(12).Select(u => $"{u.FromFile} uses {u.TypeName}")) + ")";
}
