using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Ravelmark.Game.Tests.Battle;

/// <summary>
/// Reads a compilation as the compiler does and lists each place where code in the simulation's folder refers to a
/// member or type declared in the presentation's folder, to the camera controller, or to an engine type of the
/// rendering, UI, audio, video or asset-store areas.
/// </summary>
/// <remarks>
/// The room of a game symbol is the folder of its own declaring file: a member of a partial type belongs where that
/// member is written, a partial method where its declaration (not its body) is written, so a call through a hook
/// declared in the simulation is allowed whatever file fills it. A type belongs to the presentation when a part of it
/// lies there and none in the simulation. Engine types come from metadata and are told by namespace, or for the
/// asset store by the names the engine's asset folder declares. Comments, strings, documentation and <c>nameof</c>
/// are not uses.
/// </remarks>
public sealed class FenceChecker
{
    public const string EngineAssembly = "Ravelmark.Engine";
    public const string CameraController = "camara";

    private static readonly string[] EngineAreas = { "Rendering", "UI", "Audio", "Video" };

    private static readonly SymbolDisplayFormat Shown = new(
        typeQualificationStyle: SymbolDisplayTypeQualificationStyle.NameAndContainingTypes,
        genericsOptions: SymbolDisplayGenericsOptions.IncludeTypeParameters,
        memberOptions: SymbolDisplayMemberOptions.IncludeContainingType,
        miscellaneousOptions: SymbolDisplayMiscellaneousOptions.UseSpecialTypes);

    private readonly Compilation compilation;
    private readonly string simulation;
    private readonly string presentation;
    private readonly IReadOnlySet<string> assetStoreTypes;

    /// <param name="simulationFolder">The fenced folder, as the syntax trees' paths start (e.g. "src/Game/battle/simulation/").</param>
    /// <param name="presentationFolder">The folder whose declarations the fenced code may not use.</param>
    /// <param name="assetStoreTypes">The engine's asset-store types by full metadata name (see <see cref="DeclaredTypeNames"/>).</param>
    public FenceChecker(Compilation compilation, string simulationFolder, string presentationFolder, IReadOnlySet<string> assetStoreTypes)
    {
        this.compilation = compilation;
        simulation = simulationFolder;
        presentation = presentationFolder;
        this.assetStoreTypes = assetStoreTypes;
    }

    /// <summary>The full metadata names (namespace, containing types, `arity) of every type the sources declare.</summary>
    public static IReadOnlySet<string> DeclaredTypeNames(IEnumerable<SyntaxTree> trees)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tree in trees)
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not (BaseTypeDeclarationSyntax or DelegateDeclarationSyntax) || node.IsKind(SyntaxKind.ExtensionBlockDeclaration))
                    continue;
                var parts = new List<string>();
                foreach (var scope in node.AncestorsAndSelf())
                {
                    if (scope is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax)
                        parts.Add(MetadataName(scope));
                    else if (scope is BaseNamespaceDeclarationSyntax ns)
                        parts.Add(ns.Name.ToString());
                }
                parts.Reverse();
                names.Add(string.Join(".", parts));
            }
        return names;
    }

    /// <summary>Every forbidden use in the fenced folder, one per file, line and thing used.</summary>
    public IReadOnlyList<FenceOffence> Check()
    {
        var found = new List<FenceOffence>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tree in compilation.SyntaxTrees.Where(t => InFolder(t.FilePath, simulation)))
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes(n => !IsNameOf(n, model)))
                foreach (var (used, declaredIn) in Uses(node, model))
                {
                    int line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    var offence = new FenceOffence(tree.FilePath, line, used, declaredIn);
                    if (seen.Add(offence.ToString()))
                        found.Add(offence);
                }
        }
        return found;
    }

    private IEnumerable<(string Used, string DeclaredIn)> Uses(SyntaxNode node, SemanticModel model)
    {
        switch (node)
        {
            case UsingDirectiveSyntax { Alias: null, StaticKeyword.RawKind: 0, NamespaceOrType: { } name }
                when model.GetSymbolInfo(name).Symbol is INamespaceSymbol ns && FencedNamespace(ns.ToDisplayString()):
                return [($"namespace {ns.ToDisplayString()}", EngineAssembly)];
            case SimpleNameSyntax or ObjectCreationExpressionSyntax or ImplicitObjectCreationExpressionSyntax
                or BinaryExpressionSyntax or PrefixUnaryExpressionSyntax or PostfixUnaryExpressionSyntax
                or AssignmentExpressionSyntax or ElementAccessExpressionSyntax or ImplicitElementAccessSyntax
                or CastExpressionSyntax or ConstructorInitializerSyntax or PrimaryConstructorBaseTypeSyntax:
                return Bound(model.GetSymbolInfo(node)).SelectMany(Judge);
            case CommonForEachStatementSyntax loop:
                var each = model.GetForEachStatementInfo(loop);
                return new ISymbol?[] { each.GetEnumeratorMethod, each.MoveNextMethod, each.CurrentProperty }
                    .OfType<ISymbol>().SelectMany(Judge);
            case AwaitExpressionSyntax wait:
                var awaited = model.GetAwaitExpressionInfo(wait);
                return new ISymbol?[] { awaited.GetAwaiterMethod, awaited.GetResultMethod, awaited.IsCompletedProperty }
                    .OfType<ISymbol>().SelectMany(Judge);
            default:
                return [];
        }
    }

    private static IEnumerable<ISymbol> Bound(SymbolInfo info) =>
        info.Symbol is { } symbol ? [symbol] : info.CandidateSymbols;

    private static bool IsNameOf(SyntaxNode node, SemanticModel model) =>
        node is InvocationExpressionSyntax { Expression: IdentifierNameSyntax { Identifier.ValueText: "nameof" } } call
        && model.GetSymbolInfo(call).Symbol is null && model.GetSymbolInfo(call).CandidateSymbols.IsEmpty;

    private IEnumerable<(string, string)> Judge(ISymbol symbol)
    {
        switch (symbol)
        {
            case ITypeSymbol type:
                return Types(type).SelectMany(JudgeType);
            case IMethodSymbol method:
                var typeArguments = method.TypeArguments.SelectMany(Types).SelectMany(JudgeType);
                var definition = (method.ReducedFrom ?? method).OriginalDefinition;
                // A built-in operator (enum ==, +) is no use of its own: its operands are judged where they are named.
                if (definition.MethodKind is MethodKind.LocalFunction or MethodKind.AnonymousFunction or MethodKind.BuiltinOperator)
                    return typeArguments;
                if (definition.MethodKind == MethodKind.Constructor)
                {
                    // `new T()` is a use of T; only a constructor written apart from its type is judged on its own.
                    var ofType = JudgeType(definition.ContainingType).ToList();
                    if (ofType.Count > 0)
                        return ofType.Concat(typeArguments);
                }
                return JudgeMember(definition).Concat(typeArguments);
            case IFieldSymbol or IPropertySymbol or IEventSymbol
                when symbol.ContainingType is { IsTupleType: false, IsAnonymousType: false }:
                return JudgeMember(symbol.OriginalDefinition);
            default:
                return [];
        }
    }

    private IEnumerable<(string, string)> JudgeMember(ISymbol member)
    {
        var owners = Outward(member.ContainingType).ToList();
        if (owners.FirstOrDefault(IsCamera) is { } camera)
            yield return (Show(member), Files(member).FirstOrDefault() ?? CameraHome(camera));
        else if (EngineArea(owners) is { } area)
            yield return (Show(member), area);
        else if (member.IsImplicitlyDeclared)
        {
            foreach (var offence in JudgeType(member.ContainingType))
                yield return offence;
        }
        else if (Files(member).FirstOrDefault(f => InFolder(f, presentation)) is { } home)
            yield return (Show(member), home);
    }

    private IEnumerable<(string, string)> JudgeType(INamedTypeSymbol type)
    {
        type = type.OriginalDefinition;
        var chain = Outward(type).ToList();
        if (chain.FirstOrDefault(IsCamera) is { } camera)
            yield return (Show(type), CameraHome(camera));
        else if (EngineArea(chain) is { } area)
            yield return (Show(type), area);
        else if (!Files(type).Any(f => InFolder(f, simulation))
                 && Files(type).FirstOrDefault(f => InFolder(f, presentation)) is { } home)
            yield return (Show(type), home);
    }

    /// <summary>The named types a type is written with: itself, its elements and its type arguments.</summary>
    private static IEnumerable<INamedTypeSymbol> Types(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => Types(array.ElementType),
        IPointerTypeSymbol pointer => Types(pointer.PointedAtType),
        INamedTypeSymbol named => named.TypeArguments.SelectMany(Types).Prepend(named),
        _ => [],
    };

    /// <summary>The engine area an engine type (or the type that holds it) lies in, or null outside the fence.</summary>
    private string? EngineArea(IReadOnlyList<INamedTypeSymbol> chain)
    {
        var outermost = chain[^1];
        if (outermost.ContainingAssembly?.Name != EngineAssembly || outermost.DeclaringSyntaxReferences.Length > 0)
            return null;
        string ns = outermost.ContainingNamespace.ToDisplayString();
        if (FencedNamespace(ns))
            return $"the engine's {ns[(EngineAssembly.Length + 1)..].Split('.')[0]} area ({ns})";
        return chain.Any(t => assetStoreTypes.Contains(FullName(t))) ? "the engine's asset store (src/Engine/Assets)" : null;
    }

    private static bool FencedNamespace(string ns) =>
        EngineAreas.Any(a => ns == $"{EngineAssembly}.{a}" || ns.StartsWith($"{EngineAssembly}.{a}.", StringComparison.Ordinal));

    private static bool IsCamera(INamedTypeSymbol type) =>
        type.Name == CameraController && type.DeclaringSyntaxReferences.Length > 0;

    /// <summary>The camera controller's main file (named for it), else any of its presentation files.</summary>
    private string CameraHome(INamedTypeSymbol camera) =>
        Files(camera).OrderBy(f => Path.GetFileName(f) == $"{CameraController}.cs" ? 0 : 1)
            .ThenBy(f => InFolder(f, presentation) ? 0 : 1).First();

    private static IEnumerable<INamedTypeSymbol> Outward(INamedTypeSymbol? type)
    {
        for (; type is not null; type = type.ContainingType)
            yield return type;
    }

    private static string FullName(INamedTypeSymbol type)
    {
        var chain = Outward(type).Select(t => t.MetadataName).Reverse();
        var ns = Outward(type).Last().ContainingNamespace;
        return string.Join(".", ns.IsGlobalNamespace ? chain : chain.Prepend(ns.ToDisplayString()));
    }

    private static string MetadataName(SyntaxNode declaration) => declaration switch
    {
        TypeDeclarationSyntax { TypeParameterList.Parameters.Count: > 0 and var n } t => $"{t.Identifier.ValueText}`{n}",
        DelegateDeclarationSyntax { TypeParameterList.Parameters.Count: > 0 and var n } d => $"{d.Identifier.ValueText}`{n}",
        BaseTypeDeclarationSyntax t => t.Identifier.ValueText,
        DelegateDeclarationSyntax d => d.Identifier.ValueText,
        _ => throw new ArgumentException("not a type declaration", nameof(declaration)),
    };

    private static IEnumerable<string> Files(ISymbol symbol) =>
        symbol.DeclaringSyntaxReferences.Select(r => r.SyntaxTree.FilePath);

    private static string Show(ISymbol symbol) => symbol.ToDisplayString(Shown);

    private static bool InFolder(string path, string folder) =>
        path.Replace('\\', '/').StartsWith(folder, StringComparison.Ordinal);
}
