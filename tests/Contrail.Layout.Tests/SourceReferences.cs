using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Contrail.Layout.Tests;

/// <summary>
/// Which room of a project names which other room's types, as the compiler binds the names: a type counts for
/// the room its file is in, and a use counts where it is written (a member, a base type, a <c>typeof</c>, a constant:
/// constants are folded into the callers' code, so only the sources show them).
/// </summary>
public sealed class SourceReferences
{
    /// <summary>One use of another room: from a file of one room, a type declared in another.</summary>
    public sealed record Use(string FromRoom, string ToRoom, string FromFile, string TypeName);

    private readonly List<Use> _uses = [];
    public IReadOnlyList<Use> Uses => _uses;

    /// <summary>Reads every source file of <paramref name="projectDirectory"/>; <paramref name="roomOf"/> names a file's room from its path inside the project.</summary>
    public static SourceReferences Read(string projectDirectory, Func<string, string> roomOf)
    {
        var files = Directory.EnumerateFiles(projectDirectory, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(projectDirectory, f)))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, path: f)).ToList();
        trees.Add(CSharpSyntaxTree.ParseText(ImplicitUsings, parse, path: "ImplicitUsings.cs"));
        var compilation = CSharpCompilation.Create("Rooms", trees, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));

        var result = new SourceReferences();
        foreach (var tree in trees.Take(files.Count))
        {
            string from = roomOf(Relative(projectDirectory, tree.FilePath));
            var model = compilation.GetSemanticModel(tree);
            var seen = new HashSet<(string, string)>();
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (OutermostType(symbol) is not { } type) continue;
                foreach (var place in type.DeclaringSyntaxReferences)
                {
                    if (place.SyntaxTree.FilePath is not { Length: > 0 } declaredIn || !declaredIn.StartsWith(projectDirectory, StringComparison.Ordinal)) continue;
                    string to = roomOf(Relative(projectDirectory, declaredIn));
                    if (to != from && seen.Add((to, type.Name)))
                        result._uses.Add(new Use(from, to, Relative(projectDirectory, tree.FilePath), type.Name));
                }
            }
        }
        return result;
    }

    /// <summary>The rooms each room uses.</summary>
    public Dictionary<string, SortedSet<string>> Graph()
    {
        var graph = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var use in _uses)
        {
            if (!graph.TryGetValue(use.FromRoom, out var to)) graph[use.FromRoom] = to = new SortedSet<string>(StringComparer.Ordinal);
            to.Add(use.ToRoom);
        }
        return graph;
    }

    private static INamedTypeSymbol? OutermostType(ISymbol? symbol)
    {
        if (symbol is IMethodSymbol { ReducedFrom: { } extension }) symbol = extension;
        var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
        while (type?.ContainingType is { } outer) type = outer;
        return type?.OriginalDefinition;
    }

    private static bool IsBuildOutput(string relative) =>
        relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    /// <summary>The runtime's assemblies and the libraries beside the tests (the engine's physics and storage among them).</summary>
    private static List<MetadataReference> References()
    {
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).ToHashSet(StringComparer.Ordinal);
        foreach (var dll in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
        {
            string name = Path.GetFileName(dll);
            if (!name.StartsWith("Contrail.", StringComparison.Ordinal)) paths.Add(dll);
        }
        return [.. paths.Where(File.Exists).Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))];
    }
}
