/*
 * Walks up from the test binaries' folder to the nearest one holding Contrail.slnx.
 */
namespace Contrail.Layout.Tests;

/// <summary>Where the sources are: the folder above the tests that holds the solution.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    /// <summary>
    /// The closing separator matters to SourceReferences, which matches by prefix: without it, a
    /// sibling folder like Contrail.GameX would match too.
    /// </summary>
    public static string Project(string name) => Path.Combine(Root, "src", name) + Path.DirectorySeparatorChar;

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Contrail.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"No Contrail.slnx above {AppContext.BaseDirectory}: the layout tests read the sources beside the solution.");
    }
}
