/*
 * Turns repository sources, or a single text, into Roslyn compilations that tests can query for
 * symbols and errors. Both entry points parse their input and hand the trees to Compile, which
 * adds the implicit usings and the metadata references; no assembly is emitted. Creating a
 * compilation does not fail on broken code, so callers should look at Errors before relying on a
 * result.
 */
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Talvorra.Tests.Architecture;

/// <summary>Compiles a source project of the repository in memory, for checks that need the semantic model.</summary>
internal static class SourceCompilation
{
    // the SDK's implicit usings, which the projects switch on
    private const string ImplicitUsings = """
        global using global::System;
        global using global::System.Collections.Generic;
        global using global::System.IO;
        global using global::System.Linq;
        global using global::System.Net.Http;
        global using global::System.Threading;
        global using global::System.Threading.Tasks;
        """;

    /// <summary>
    /// Found once, when the class is initialised, so a missing solution file surfaces as a
    /// TypeInitializationException wrapping the message from FindRoot.
    /// </summary>
    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>The sources under src/<paramref name="project"/>, compiled as that assembly against the built ones.</summary>
    public static CSharpCompilation OfProject(string project)
    {
        var folder = Path.Combine(RepositoryRoot, "src", project);
        // Ordinal sorting keeps the tree order independent of how the file system lists files. The
        // query is lazy: files are read when Compile spreads the trees.
        var trees = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(folder, f))
            .Order(StringComparer.Ordinal)
            .Select(f => Parse(File.ReadAllText(f), Path.GetRelativePath(RepositoryRoot, f)));
        return Compile(project, trees);
    }

    /// <summary>One source text compiled against the game's assemblies, for fixtures.</summary>
    public static CSharpCompilation OfText(string source) => Compile("Fixture", [Parse(source, "Fixture.cs")]);

    public static IEnumerable<Diagnostic> Errors(Compilation compilation) =>
        compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error);

    /// <summary>
    /// The name also selects the built assembly to leave out: "Game" drops Game.dll, whose types
    /// the sources declare again, while "Fixture" leaves the game's assemblies in place.
    /// </summary>
    private static CSharpCompilation Compile(string assemblyName, IEnumerable<SyntaxTree> trees) =>
        CSharpCompilation.Create(
            assemblyName,
            [Parse(ImplicitUsings, "ImplicitUsings.cs"), .. trees],
            References(except: assemblyName + ".dll"),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary,
                nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));

    private static SyntaxTree Parse(string text, string path) =>
        CSharpSyntaxTree.ParseText(text, new CSharpParseOptions(LanguageVersion.Preview), path);

    private static List<MetadataReference> References(string except)
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        // Loading the direct references of the engine and content assemblies yields their file
        // paths, which the platform list may lack.
        var own = new[] { typeof(Engine.EngineObject).Assembly, typeof(Talvorra.Content.ContentCatalog).Assembly }
            .SelectMany(a => a.GetReferencedAssemblies().Select(Assembly.Load).Append(a))
            .Select(a => a.Location);
        // The two lists can overlap, so repeated paths are dropped before each file becomes a
        // reference.
        return platform.Concat(own).Distinct(StringComparer.Ordinal)
            .Where(p => Path.GetFileName(p) != except)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToList();
    }

    private static bool IsBuildOutput(string projectFolder, string file)
    {
        // Only the first folder below the project counts: "obj/Debug/A.cs" is skipped,
        // "world/bin/A.cs" is kept.
        var first = Path.GetRelativePath(projectFolder, file).Split(Path.DirectorySeparatorChar)[0];
        return first is "obj" or "bin";
    }

    private static string FindRoot()
    {
        // Climbs from the test's output folder; Parent is null at the drive's root, which ends the
        // loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Talvorra.sln"))) return dir.FullName;
        throw new InvalidOperationException("Talvorra.sln not found above " + AppContext.BaseDirectory);
    }
}
