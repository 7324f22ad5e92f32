using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;

namespace Ravelmark.Game.Tests.Battle;

/// <summary>Builds compilations of source files against the libraries the tests run with, as the game's project does.</summary>
public static class GameCompilation
{
    public static readonly CSharpParseOptions ParseOptions = new(LanguageVersion.Latest);

    public static readonly CSharpCompilationOptions Options = new(
        OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable);

    /// <summary>The global usings the SDK adds to a library project with implicit usings on.</summary>
    public static SyntaxTree ImplicitUsings() => CSharpSyntaxTree.ParseText(
        """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """, ParseOptions, "ImplicitUsings.g.cs");

    private static readonly Lazy<string[]> Platform = new(() =>
        ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? throw new InvalidOperationException("no trusted platform assemblies"))
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// The framework and packages the test process loads, without the project's own assemblies (the game is compiled
    /// from its sources, and a sample brings its own engine).
    /// </summary>
    public static readonly Lazy<IReadOnlyList<MetadataReference>> Libraries = new(() => Platform.Value
        .Where(p => !Path.GetFileName(p).StartsWith("Ravelmark.", StringComparison.Ordinal))
        .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
        .ToList());

    /// <summary>The built engine the game project references.</summary>
    public static MetadataReference Engine() => MetadataReference.CreateFromFile(
        Platform.Value.Single(p => Path.GetFileName(p) == FenceChecker.EngineAssembly + ".dll"));

    /// <summary>The repository's root (the folder holding the solution), found above the test binaries.</summary>
    public static string Root()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Ravelmark.sln")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("the solution folder is not above the tests");
        return root;
    }

    /// <summary>Every C# source under a folder of the repository (build output left out), paths relative to the root.</summary>
    public static IReadOnlyList<SyntaxTree> Sources(string root, string folder) => Directory
        .EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
        .Where(f => !f.Split('/').SkipLast(1).Any(d => d is "obj" or "bin"))
        .Order(StringComparer.Ordinal)
        .Select(f => CSharpSyntaxTree.ParseText(
            SourceText.From(File.ReadAllText(Path.Combine(root, f))), ParseOptions, f))
        .ToList();

    /// <summary>The game's sources compiled against the built engine, under the game's assembly name.</summary>
    public static CSharpCompilation Game(string root) => CSharpCompilation.Create(
        "Ravelmark.Game",
        Sources(root, "src/Game").Append(ImplicitUsings()),
        Libraries.Value.Append(Engine()),
        Options);

    /// <summary>
    /// The compile errors, but for the bodies the regular-expression source generator writes at build time (a
    /// compilation without generators sees those partial methods unfilled).
    /// </summary>
    public static IReadOnlyList<Diagnostic> Errors(Compilation compilation) => compilation.GetDiagnostics()
        .Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795")
        .ToList();
}
