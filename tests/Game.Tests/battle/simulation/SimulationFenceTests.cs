using System.Text.RegularExpressions;

namespace Ravelmark.Game.Tests.Battle.Simulation;

/// <summary>
/// The simulation must run the same on every device and headless: its sources (except the army builder's visual
/// set-up under visuals/) use nothing of the engine's rendering, UI, audio or asset store, neither by namespace nor
/// by any type the engine declares in those folders.
/// </summary>
public partial class SimulationFenceTests
{
    private static readonly string[] Fenced = { "Rendering", "UI", "Audio", "Assets", "Video" };

    private static string Root()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Ravelmark.sln")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("the solution folder is not above the tests");
        return root;
    }

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    /// <summary>The source with comments and string literals taken out, so that prose is not mistaken for a use.</summary>
    private static string Code(string source)
    {
        source = Regex.Replace(source, @"/\*.*?\*/", "", RegexOptions.Singleline);
        source = Regex.Replace(source, @"//.*", "");
        return Regex.Replace(source, "\"(?:[^\"\\\n]|\\.)*\"", "\"\"");
    }

    /// <summary>A use of a fenced namespace, or of a fenced type where a type stands (not a member of the same name).</summary>
    private static Regex Uses(IEnumerable<string> types)
    {
        string names = string.Join("|", types.Distinct().Select(Regex.Escape));
        return new Regex(
            @"Ravelmark\.Engine\.(?:Rendering|UI|Audio|Video)\b|\bRaylib"
            + $@"|\bnew\s+(?:{names})\b|\btypeof\(\s*(?:{names})\s*\)"
            + $@"|(?<![.\w])(?:{names})\b(?=\s*(?:\.|<|>|\[|\)\s*\w|\?\s+\w|\s+[A-Za-z_]\w*\s*[;=,)]))");
    }

    private static readonly string[] SampleTypes = { "Mesh", "Resources", "Screen", "AudioSource" };

    [Theory]
    [InlineData("using Ravelmark.Engine.Rendering;", true)]
    [InlineData("var m = Resources.Load<int>(key);", true)]
    [InlineData("Mesh m = null;", true)]
    [InlineData("private AudioSource sonido;", true)]
    [InlineData("var x = new Mesh();", true)]
    [InlineData("var l = new List<Mesh>();", true)]
    [InlineData("Task Screen(soldados battle);", false)] // a member that shares a type's name
    [InlineData("await fasesinicio.Screen(this);", false)]
    [InlineData("using Ravelmark.Engine;", false)]
    [InlineData("// the renderer draws these later: Resources.Load", false)]
    [InlineData("Debug.Log(\"Mesh m = Resources.Load\");", false)]
    [InlineData("public bool visibles;", false)]
    public void TheFenceTellsAUseFromAMention(string line, bool forbidden) =>
        Assert.Equal(forbidden, Uses(SampleTypes).IsMatch(Code(line)));

    [Fact]
    public void SimulationSourcesUseNoRenderingUiAudioOrAssets()
    {
        string root = Root();
        var fencedTypes = Fenced
            .Select(f => Path.Combine(root, "src", "Engine", f))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.GetFiles(d, "*.cs", SearchOption.AllDirectories))
            .SelectMany(f => Declaration().Matches(Code(File.ReadAllText(f))).Select(m => m.Groups[1].Value))
            .ToList();
        Assert.Contains("Mesh", fencedTypes);
        Assert.Contains("AssetStore", fencedTypes);
        Regex uses = Uses(fencedTypes);

        string simulation = Path.Combine(root, "src", "Game", "battle", "simulation");
        string visuals = Path.Combine(simulation, "visuals") + Path.DirectorySeparatorChar;
        var files = Directory.GetFiles(simulation, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(visuals, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(files);
        var found = files
            .SelectMany(f => Code(File.ReadAllText(f)).Split('\n').Select((l, i) => (f, i, l)))
            .Where(x => uses.IsMatch(x.l))
            .Select(x => $"{Path.GetRelativePath(simulation, x.f)}:{x.i + 1}: {x.l.Trim()}")
            .ToList();
        Assert.True(found.Count == 0, "the simulation uses presentation services:\n" + string.Join("\n", found));
    }
}
