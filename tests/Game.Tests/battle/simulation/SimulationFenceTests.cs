/*
 * Runs a FenceChecker over two kinds of compilation. The first test compiles the game's real
 * sources, makes sure they bind without errors, and expects no offences under the simulation
 * folder. The two theories test the checker itself: OffencesIn wraps a one-line member in a
 * partial class, compiles it together with small fake game files and a fake engine, and returns
 * the offences as text. One theory expects a given offence for the member, the other expects none.
 * The fake engine is built once in a Lazy and shared by the samples, while the sample's own
 * compilation is made anew for each case.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Ravelmark.Game.Tests.Battle.Simulation;

/// <summary>
/// The simulation must run the same on every device and headless: code under battle/simulation/ uses nothing
/// declared under battle/presentation/, nothing of the camera controller, and nothing of the engine's rendering, UI,
/// audio, video or asset store, as the compiler binds it.
/// </summary>
public class SimulationFenceTests
{
    /// <summary>
    /// Matched as an ordinal prefix of a tree's FilePath, so it must stay relative to the root,
    /// with forward slashes and a closing slash; the sample file's path is built from it too.
    /// </summary>
    private const string SimulationFolder = "src/Game/battle/simulation/";
    /// <summary>
    /// The expected offence texts in the first theory are built from this prefix, so moving the
    /// folder changes them along with the fake files' paths.
    /// </summary>
    private const string PresentationFolder = "src/Game/battle/presentation/";

    [Fact]
    public void SimulationCodeUsesNothingOfPresentationCameraOrDisplayEngine()
    {
        string root = GameCompilation.Root();
        var game = GameCompilation.Game(root);
        // Guards against an empty pass: if the paths stopped matching the prefix, the checker
        // would find no simulation code and so no offences.
        Assert.Contains(game.SyntaxTrees, t => t.FilePath.StartsWith(SimulationFolder, StringComparison.Ordinal));

        // An unresolved name binds to nothing, so the fence is only as good as the compilation is whole.
        var errors = GameCompilation.Errors(game);
        // Listing stops at 20 errors because one missing reference can produce thousands that all
        // have the same cause.
        Assert.True(errors.Count == 0, "the game's sources do not compile here:\n" + string.Join("\n", errors.Take(20)));

        // The asset store is fenced by type name, gathered from the syntax trees of its folder,
        // because its namespace, Ravelmark.Engine, does not tell it apart: the fake Clock shares
        // that namespace and is allowed.
        var assetStore = FenceChecker.DeclaredTypeNames(GameCompilation.Sources(root, "src/Engine/Assets"));
        // Proves the set was filled from the right folder; with an empty set, uses of the asset
        // store would go by unnoticed.
        Assert.Contains("Ravelmark.Engine.AssetStore", assetStore);

        var offences = new FenceChecker(game, SimulationFolder, PresentationFolder, assetStore).Check();
        Assert.True(offences.Count == 0,
            $"code under {SimulationFolder} uses what it must not ({offences.Count}):\n" + string.Join("\n", offences));
    }

    // ---- the sample table: tiny compilations with a fake engine, presentation and camera ----

    private const string SampleFile = SimulationFolder + "Sample.cs";
    private const int SampleLine = 4;

    /// <summary>
    /// One type for each verdict on the engine: Mesh is fenced by its Rendering namespace,
    /// AssetStore by its folder, and Clock is free to use. These are compiled into an assembly of
    /// their own, apart from the game files.
    /// </summary>
    private static readonly (string Path, string Code)[] EngineFiles =
    {
        ("src/Engine/Rendering/Mesh.cs", """
            namespace Ravelmark.Engine.Rendering;
            public class Mesh { public int Vertices; public void Upload() { } }
            """),
        ("src/Engine/Assets/AssetStore.cs", """
            namespace Ravelmark.Engine;
            public static class AssetStore { public static T? Load<T>(string key) where T : class => null; }
            """),
        ("src/Engine/Timing/Clock.cs", """
            namespace Ravelmark.Engine;
            public class Clock { public float Now; }
            """),
    };

    /// <summary>
    /// The partial types are split across folders on purpose. Dibujar and fotogramas belong to
    /// soldados, as the sample does, but are declared under presentation, so the member's declaring
    /// file decides and not its type. Pensar sits under ai/ and is still an offence because it
    /// belongs to camara. The hook pintar has its defining part under simulation and its body under
    /// presentation, and calling it is allowed.
    /// </summary>
    private static readonly (string Path, string Code)[] GameFiles =
    {
        ("src/Game/Usings.cs", """
            global using Ravelmark.Engine;
            global using Ravelmark.Engine.Rendering;
            global using Ravelmark.Game.Battle.Presentation;
            """),
        (PresentationFolder + "Drawing.cs", """
            namespace Ravelmark.Game.Battle.Presentation;
            public class Brush { public int Width; }
            public static class Painter { public static int Strokes; public static void Paint() { } }
            public static class BrushExtensions { public static int Doubled(this int x) => 2 * x; }
            public sealed class ShownAttribute : System.Attribute { }
            """),
        (PresentationFolder + "camara.cs", """
            namespace Ravelmark.Game.Battle.Presentation;
            public partial class camara { public void Seguir() { } }
            """),
        ("src/Game/battle/ai/camara.Ordenador.cs", """
            namespace Ravelmark.Game.Battle.Presentation;
            public partial class camara { public int Pensar() => 1; }
            """),
        (PresentationFolder + "soldados.Frame.cs", """
            namespace Ravelmark.Game.Battle;
            public partial class soldados
            {
                public int fotogramas;
                public void Dibujar() { }
                public record Pose(int X);
                partial void pintar() { fotogramas++; }
            }
            """),
        (SimulationFolder + "soldados.Core.cs", """
            namespace Ravelmark.Game.Battle;
            public partial class soldados
            {
                public int vivos;
                partial void pintar();
            }
            """),
    };

    /// <summary>
    /// Built on first use and then reused, since emitting an assembly per theory case would be
    /// slow. A failed assertion inside the factory is cached by Lazy, so it shows up again in each
    /// case that asks for the value.
    /// </summary>
    private static readonly Lazy<(MetadataReference Engine, IReadOnlySet<string> AssetStore)> FakeEngine = new(() =>
    {
        var trees = EngineFiles.Select(f => CSharpSyntaxTree.ParseText(f.Code, GameCompilation.ParseOptions, f.Path)).ToList();
        // The assembly name has to be the checker's own constant, since a type referenced from
        // metadata has no source path by which it could be recognised as the engine's.
        var engine = CSharpCompilation.Create(FenceChecker.EngineAssembly, trees, GameCompilation.Libraries.Value, GameCompilation.Options);
        using var image = new MemoryStream();
        var emitted = engine.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        // Taken from the Assets tree alone, which leaves Mesh and Clock out of the set.
        var assetStore = FenceChecker.DeclaredTypeNames(trees.Where(t => t.FilePath.StartsWith("src/Engine/Assets/", StringComparison.Ordinal)));
        return (MetadataReference.CreateFromImage(image.ToArray()), assetStore);
    });

    /// <summary>The offences in a sample simulation file whose line <see cref="SampleLine"/> is <paramref name="member"/>.</summary>
    private static List<string> OffencesIn(string member)
    {
        // With two dollar signs the single braces are literal text and {{member}} is the hole. The
        // class is partial, so the member joins the fake soldados and can name vivos or Dibujar
        // without a qualifier.
        string sample = $$"""
            namespace Ravelmark.Game.Battle;
            public partial class soldados
            {
            {{member}}
            }
            """;
        // The implicit usings come as a tree of their own because a compilation made by hand gets
        // none from the project; samples such as List<Brush> carry no using directive.
        var trees = GameFiles.Append((SampleFile, sample))
            .Select(f => CSharpSyntaxTree.ParseText(f.Item2, GameCompilation.ParseOptions, f.Item1))
            .Append(GameCompilation.ImplicitUsings());
        var (engine, assetStore) = FakeEngine.Value;
        var compilation = CSharpCompilation.Create("Ravelmark.Game", trees, GameCompilation.Libraries.Value.Append(engine), GameCompilation.Options);
        // A misspelt sample would bind to nothing and so report no offence, which would let a case
        // of the allowed table pass without testing anything.
        var errors = GameCompilation.Errors(compilation);
        Assert.True(errors.Count == 0, "the sample does not compile:\n" + string.Join("\n", errors));
        return new FenceChecker(compilation, SimulationFolder, PresentationFolder, assetStore).Check()
            .Select(o => o.ToString()).ToList();
    }

    /// <summary>
    /// The offence must be among those reported, not the sole one, since a member may touch several
    /// fenced things: ((camara)o).Seguir() names the type and calls its method. For "Brush?
    /// pincel;" the text sought is the sample's path, then ":4: uses Brush declared in " and the
    /// path of Drawing.cs.
    /// </summary>
    [Theory]
    [InlineData("void Run() => Dibujar();", "soldados.Dibujar declared in " + PresentationFolder + "soldados.Frame.cs")]
    [InlineData("int Run() => fotogramas;", "soldados.fotogramas declared in " + PresentationFolder + "soldados.Frame.cs")]
    [InlineData("void Run() => Painter.Paint();", "Painter.Paint declared in " + PresentationFolder + "Drawing.cs")]
    [InlineData("int Run() => Painter.Strokes;", "Painter.Strokes declared in " + PresentationFolder + "Drawing.cs")]
    [InlineData("Brush? pincel;", "Brush declared in " + PresentationFolder + "Drawing.cs")]
    [InlineData("object Run() => new Brush();", "Brush declared in " + PresentationFolder + "Drawing.cs")]
    [InlineData("void Run() { Brush b = new(); }", "Brush declared in " + PresentationFolder + "Drawing.cs")]
    [InlineData("List<Brush> pinceles = new();", "Brush declared in " + PresentationFolder + "Drawing.cs")]
    [InlineData("int Run(int x) => x.Doubled();", "BrushExtensions.Doubled declared in " + PresentationFolder + "Drawing.cs")]
    [InlineData("[Shown] int marcado;", "ShownAttribute declared in " + PresentationFolder + "Drawing.cs")]
    [InlineData("Pose? pose;", "soldados.Pose declared in " + PresentationFolder + "soldados.Frame.cs")]
    [InlineData("camara? vista;", "camara declared in " + PresentationFolder + "camara.cs")]
    [InlineData("void Run(object o) => ((camara)o).Seguir();", "camara.Seguir declared in " + PresentationFolder + "camara.cs")]
    [InlineData("int Run(object o) => ((camara)o).Pensar();", "camara.Pensar declared in src/Game/battle/ai/camara.Ordenador.cs")]
    [InlineData("Mesh? malla;", "Mesh declared in the engine's Rendering area (Ravelmark.Engine.Rendering)")]
    [InlineData("void Run(object o) { var m = (Mesh)o; m.Upload(); }", "Mesh.Upload declared in the engine's Rendering area (Ravelmark.Engine.Rendering)")]
    [InlineData("int Run(Ravelmark.Engine.Rendering.Mesh m) => m.Vertices;", "Mesh.Vertices declared in the engine's Rendering area (Ravelmark.Engine.Rendering)")]
    [InlineData("string? Run() => AssetStore.Load<string>(\"clave\");", "AssetStore.Load<T> declared in the engine's asset store (src/Engine/Assets)")]
    public void TheFenceCatchesEachKindOfUse(string member, string offence) =>
        Assert.Contains($"{SampleFile}:{SampleLine}: uses {offence}", OffencesIn(member));

    [Theory]
    [InlineData("static void Paint() { } void Run() => Paint();")] // a member of the same name as a presentation one
    [InlineData("int Run() { int Strokes = 2; return Strokes; }")]
    [InlineData("void Run() { } // Dibujar(); new Brush(); Mesh m; camara.Seguir();")]
    [InlineData("string Run() => \"Dibujar(); new Brush(); Mesh m; camara\";")]
    [InlineData("/// <summary>Drawn by <see cref=\"Brush\"/> through <see cref=\"camara\"/>.</summary>\nvoid Run() { }")]
    [InlineData("string Run() => nameof(Brush) + nameof(Painter.Paint);")]
    [InlineData("void Run() => pintar();")] // a hook: declared in the simulation, its body in the presentation
    [InlineData("int Run() => vivos;")]
    [InlineData("float Run(Clock c) => c.Now;")] // an engine type outside the fenced areas
    public void TheFenceLeavesAllowedCodeAlone(string member) =>
        Assert.Empty(OffencesIn(member));
}
