using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Talvorra.Tests.Architecture;

/// <summary>One reference from a file on one floor to a type declared on another.</summary>
public sealed record FloorReference(string FromFloor, string FromFile, string ToFloor, string Type);

/// <summary>
/// Binds the game's sources and records which floor names which: the folder under src/Game is the floor,
/// a type belongs to the floor of the file that declares it.
/// </summary>
public sealed class FloorMap
{
    /// <summary>Lower floors first; a floor may name its own floor-mates and anything below it.</summary>
    public static readonly IReadOnlyDictionary<string, int> Heights = new Dictionary<string, int>
    {
        ["framework"] = 0, ["data"] = 1, ["economy"] = 2, ["player"] = 3, ["npc"] = 3, ["mission"] = 4,
        ["menus"] = 5, ["app"] = 5,
    };

    public IReadOnlyList<FloorReference> References { get; }
    public IReadOnlyList<string> CompileErrors { get; }

    private FloorMap(IReadOnlyList<FloorReference> references, IReadOnlyList<string> errors)
    {
        References = references;
        CompileErrors = errors;
    }

    /// <summary>Sources keyed by their path relative to src/Game, e.g. "npc/person/Person.cs".</summary>
    public static FloorMap Build(IEnumerable<(string Path, string Text)> sources)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, parse, s.Path.Replace('\\', '/'))).ToList();
        var usings = CSharpSyntaxTree.ParseText(ImplicitUsings, parse, "(usings)");
        var compilation = CSharpCompilation.Create("FloorMap", trees.Append(usings), References_(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable,
                allowUnsafe: true));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)
            .Select(d => d.ToString()).Take(20).ToList();
        var found = new HashSet<FloorReference>();
        foreach (var tree in trees)
        {
            var fromFloor = FloorOf(tree.FilePath);
            if (fromFloor == null) continue;
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not (SimpleNameSyntax or ObjectCreationExpressionSyntax or ImplicitObjectCreationExpressionSyntax)) continue;
                var info = model.GetSymbolInfo(node);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                var type = OwningType(symbol);
                if (type == null) continue;
                foreach (var place in type.DeclaringSyntaxReferences)
                {
                    var toFloor = FloorOf(place.SyntaxTree.FilePath);
                    if (toFloor == null || toFloor == fromFloor) continue;
                    found.Add(new FloorReference(fromFloor, tree.FilePath, toFloor, type.ToDisplayString()));
                }
            }
        }
        return new FloorMap(found.OrderBy(r => r.FromFile).ThenBy(r => r.Type).ToList(), errors);
    }

    /// <summary>The game's own sources: every .cs file under src/Game.</summary>
    public static FloorMap OfGame() => BuildFrom(Path.Combine(SourceCompilation.RepositoryRoot, "src", "Game"));

    /// <summary>Every .cs file under the given src/Game folder.</summary>
    public static FloorMap BuildFrom(string gameFolder) =>
        Build(Directory.EnumerateFiles(gameFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (Path.GetRelativePath(gameFolder, f), File.ReadAllText(f))));

    public static string? FloorOf(string path)
    {
        var slash = path.IndexOf('/');
        if (slash <= 0) return null;
        var floor = path[..slash];
        return Heights.ContainsKey(floor) ? floor : null;
    }

    /// <summary>True when a file names the type (or a member or nested type of it).</summary>
    public IEnumerable<FloorReference> Naming(string typeName) =>
        References.Where(r => r.Type == typeName || r.Type.StartsWith(typeName + ".", StringComparison.Ordinal));

    /// <summary>Edges that go up the floors.</summary>
    public IEnumerable<FloorReference> Upward() =>
        References.Where(r => Heights[r.ToFloor] > Heights[r.FromFloor]);

    /// <summary>Floors that reach themselves again through the references, as loops like "data -> economy -> data".</summary>
    public IReadOnlyList<string> Cycles()
    {
        var edges = References.Select(r => (r.FromFloor, r.ToFloor)).Distinct()
            .GroupBy(e => e.FromFloor).ToDictionary(g => g.Key, g => g.Select(e => e.ToFloor).OrderBy(f => f).ToList());
        var loops = new List<string>();
        foreach (var start in Heights.Keys.OrderBy(f => f))
        {
            // Shortest way back to the start, found breadth first.
            var back = new Dictionary<string, string>();
            var queue = new Queue<string>();
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var at = queue.Dequeue();
                foreach (var next in edges.GetValueOrDefault(at) ?? [])
                {
                    if (next == start)
                    {
                        var path = new List<string> { start };
                        for (var step = at; step != start; step = back[step]) path.Insert(1, step);
                        path.Add(start);
                        loops.Add(string.Join(" -> ", path));
                        queue.Clear();
                        break;
                    }
                    if (back.ContainsKey(next)) continue;
                    back[next] = at;
                    queue.Enqueue(next);
                }
            }
        }
        return loops;
    }

    private static INamedTypeSymbol? OwningType(ISymbol? symbol)
    {
        var type = symbol switch
        {
            INamedTypeSymbol named => named,
            IMethodSymbol { MethodKind: MethodKind.ReducedExtension } m => m.ReducedFrom?.ContainingType,
            null => null,
            _ => symbol.ContainingType,
        };
        while (type is { IsGenericType: true } && !SymbolEqualityComparer.Default.Equals(type, type.OriginalDefinition))
            type = type.OriginalDefinition;
        return type;
    }

    // The usings the SDK adds to every project of this repository.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    // The runtime and the engine; never the game's own built assemblies, whose types the sources declare again.
    private static ImmutableArray<MetadataReference> References_()
    {
        var own = new[] { "Game.dll", "Content.dll", "Game.Tests.dll" };
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => !own.Contains(Path.GetFileName(p)));
        var engine = typeof(Engine.Services.Services).Assembly.Location;
        return [..platform.Append(engine).Distinct().Select(p => MetadataReference.CreateFromFile(p))];
    }
}
