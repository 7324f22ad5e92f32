/*
 * Follows the baker from a clip's name to the file on disk. FrameClipRules.Estado gives a state
 * number or -1 for a clip that is not baked, guardarframes samples 30 frames of a clip that has a
 * state, and FrameFile formats and reads the text. A bake can start from a given model (Hornear),
 * one troop row (HornearTropa) or the whole list (crearframes), and it records its results in
 * escritos and fallidos. The baker tests set carpetadatos to a new path before baking, because
 * that is where the files go.
 */
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tools;

namespace Ravelmark.Game.Tests.Tools;

/// <summary>The frame baker: how clips are sorted into states, the ".fra" text it writes, and a run over the catalogue.</summary>
public class FrameBakerTests
{
    /// <summary>
    /// Several rows hold two keywords and show which one wins. "Grunt_idle" is 1 because "run" is
    /// found inside "Grunt" and beats "idle"; "idle_combat" is 8 because its "idle" stands at index
    /// 0 and does not count; "troop_combat_walk" is 2, a state of its own, neither 8 nor 0.
    /// Reordering the rules would change these results.
    /// </summary>
    [Theory]
    // The six cases of the baker's rules.
    [InlineData("Walk_combat", 8)]
    [InlineData("Run_fast", -1)]
    [InlineData("Grunt_idle", 1)]
    [InlineData("idle_combat", 8)]
    [InlineData("Soldier_attack_B", 7)]
    [InlineData("Soldier_attack", 6)]
    // The content's twelve clips: nine baked, the stand, guard and fall clips not.
    [InlineData("troop_walk", 0)]
    [InlineData("troop_Run", 1)]
    [InlineData("troop_combat_walk", 2)]
    [InlineData("troop_charge", 3)]
    [InlineData("troop_combat", 8)]
    [InlineData("troop_attack", 6)]
    [InlineData("troop_attackB", 7)]
    [InlineData("troop_idle", 4)]
    [InlineData("troop_stand", -1)]
    [InlineData("troop_guard", -1)]
    [InlineData("troop_death", 5)]
    [InlineData("troop_fall", -1)]
    // A keyword at index 0 does not count as contained; the exact names still match.
    [InlineData("walking", -1)]
    [InlineData("walk", 0)]
    [InlineData("charge_now", -1)]
    [InlineData("death", -1)]
    [InlineData("Death", 5)]
    // Case matters: "WALK" and "Idle" inside a name are not "walk" and "idle".
    [InlineData("troop_WALK", -1)]
    [InlineData("troop_Idle", -1)]
    [InlineData("troop_Walk", -1)]
    [InlineData("ELF_mage_11_cast_B", 12)]
    [InlineData("WK_cavalry_sword_01_idle_A", 10)]
    public void ClipNamesSortIntoTheBakersStates(string clip, int state) => Assert.Equal(state, FrameClipRules.Estado(clip));

    [Fact]
    public void ClipNamesSortTheSameUnderATurkishCulture()
    {
        // Turkish maps the letter i to other capitals and writes decimals with a comma.
        // Culture-bound code could miss "idle" or write "0,50", which would clash with the commas
        // between coordinates.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.Equal(4, FrameClipRules.Estado("troop_idle"));
            Assert.Equal(8, FrameClipRules.Estado("troop_combat"));
            var text = new System.Text.StringBuilder();
            FrameFile.AnadirFrame(text, new[] { new Vector3(0.5f, -1.25f, 0f) }, true);
            Assert.Equal("(0.50, -1.25, 0.00)", text.ToString());
        }
        finally
        {
            // The culture stays with the thread, so it is put back even after a failed assertion,
            // or later tests on that thread would run in Turkish.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void AThreeVertexModelGivesTheExactFileInAFolderThatDidNotExist()
    {
        using var host = new HeadlessHost();
        // Temp gives a path without creating it, so the baker has to make the whole folder chain
        // itself.
        var data = Temp();
        var baker = new GameObject("baker").AddComponent<guardarframes>();
        baker.carpetadatos = data;
        // The file name is type, fraction and state: 2 and 1 from the arguments, and 0 because
        // "soldier_walk" sorts as a walk.
        baker.Hornear(2, 1, ToolFixtures.ThreeVertices(("soldier_walk", "Walk")));

        var file = Path.Combine(data, "Resources", "animaciones", "2-1-0.fra");
        var text = File.ReadAllText(file);
        var frame = "(0.25, 1.70, -0.03)_(0.00, 0.00, 1.00)_(-1.26, 2.00, 3.00)";
        // Vertices are joined by "_" and frames by "*", with two decimals each. The model does not
        // change between samples, so one frame repeats 30 times, with 29 separators and none at
        // the end.
        Assert.Equal(string.Join("*", Enumerable.Repeat(frame, 30)), text);
        Assert.Equal(29, text.Count(c => c == '*'));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));
        var written = Assert.Single(baker.escritos);
        // The text is plain ASCII, one byte a character, so the two lengths agree as long as no
        // byte order mark is written.
        Assert.Equal(text.Length, written.Bytes);
    }

    [Fact]
    public void ALaterClipOfOneStateReplacesTheEarlierFile()
    {
        using var host = new HeadlessHost();
        var data = Temp();
        var baker = new GameObject("baker").AddComponent<guardarframes>();
        baker.carpetadatos = data;
        // Both idle clips sort into state 4 and the walk into 0, so three clips are written to two
        // files.
        baker.Hornear(3, 2, ToolFixtures.ThreeVertices(("a_idle", "Idle"), ("troop_walk", "Walk"), ("b_idle", "Idle")));

        // The record has one entry for each write, in clip order, so the replaced file appears
        // twice with the same path.
        Assert.Equal(new[] { "a_idle", "troop_walk", "b_idle" }, baker.escritos.Select(w => w.Clip));
        Assert.Equal(baker.escritos[0].Path, baker.escritos[2].Path);
        var files = Directory.GetFiles(Path.Combine(data, "Resources", "animaciones")).Select(Path.GetFileName).Order();
        Assert.Equal(new[] { "3-2-0.fra", "3-2-4.fra" }, files);
        // The idle file must be at least as new as the walk file written between the two idles,
        // which shows that the second idle reached the disk. Equal times pass, because two quick
        // writes can get the same time stamp.
        Assert.True(File.GetLastWriteTimeUtc(baker.escritos[2].Path) >= File.GetLastWriteTimeUtc(baker.escritos[1].Path));
    }

    [Fact]
    public void TheCatalogueRunWritesNineFilesForEachTypeThatIsNotAKingAndFramesMatchTheBake()
    {
        using var host = new HeadlessHost();
        ContentProviders.Register(host.Context.Assets);
        var data = Temp();
        var go = new GameObject("catalogo");
        var lista = go.AddComponent<listasoldados>();
        var baker = go.AddComponent<guardarframes>();
        baker.listasoldado = lista;
        baker.carpetadatos = data;
        baker.crearframes();

        // Type 0 is the kings, which are not baked. Fifteen rows remain, and nine of the content's
        // twelve clips have a state: 15 * 9 = 135 files.
        var rows = lista.lista_soldados.Where(r => r.tipo != 0 && !r.sintexturas).ToList();
        Assert.Equal(15, rows.Count);
        Assert.Equal(135, baker.escritos.Count);
        Assert.Empty(baker.fallidos);
        var files = Directory.GetFiles(Path.Combine(data, "Resources", "animaciones"));
        Assert.Equal(135, files.Length);
        Assert.DoesNotContain(files, f => Path.GetFileName(f).StartsWith("0-", StringComparison.Ordinal));
        Assert.True(baker.segundos > 0);

        // One troop checked against the engine's own bake at i / 30.
        var row = rows.First(r => r.tipo == 2);
        var model = EngineObject.Instantiate(Resources.Load<GameObject>("modelos/" + row.modelo)!);
        var anim = model.GetComponentInChildren<Ravelmark.Engine.Animation.Animator>()!;
        var skin = model.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // State 6 is the attack, so the file has to be compared with the animator's "attack" state
        // played below.
        var frames = FrameFile.Leer(File.ReadAllText(Path.Combine(data, "Resources", "animaciones", FrameFile.Nombre(row.tipo, row.fraccion, 6))));
        Assert.Equal(30, frames.Count);
        var mesh = new Mesh("check");
        // The first frame, one in between and the last. Frame 29 is sampled at 29 / 30, about
        // 0.967 of the clip, so the very end of the clip is not among the samples.
        foreach (int i in new[] { 0, 7, 29 })
        {
            anim.Play("attack", 0, i / 30f);
            // A step of zero applies the pose just chosen without moving time on; without it
            // BakeMesh could still see the previous pose.
            anim.Update(0f);
            skin.BakeMesh(mesh);
            var expected = mesh.vertices;
            Assert.Equal(expected.Length, frames[i].Length);
            for (int v = 0; v < expected.Length; v++)
            {
                var d = Vector3.Abs(expected[v] - frames[i][v]);
                // Two decimals round a coordinate by up to 0.005; the extra 0.0001 leaves room for
                // float error.
                Assert.True(MathF.Max(d.X, MathF.Max(d.Y, d.Z)) <= 0.0051f, $"frame {i} vertex {v}: {frames[i][v]} vs {expected[v]}");
            }
        }
        Assert.All(baker.escritos, w => Assert.True(w.Vertices > 0));
    }

    [Fact]
    public void ATroopWhoseModelLoadsNothingIsLoggedAndTheRunGoesOn()
    {
        using var host = new HeadlessHost();
        var data = Temp();
        var baker = new GameObject("baker").AddComponent<guardarframes>();
        baker.carpetadatos = data;
        using var log = new LogCapture();
        // No content is registered here: every model key loads nothing.
        baker.HornearTropa(new tiposoldado { tipo = 2, fraccion = 1, modelo = "2-1" });
        // A sound model straight after the failed one shows that the failure leaves the baker able
        // to work.
        baker.Hornear(2, 2, ToolFixtures.ThreeVertices(("x_walk", "Walk")));

        Assert.Single(baker.fallidos);
        Assert.Contains(log.Errors, e => e.Contains("2-1 skipped", StringComparison.Ordinal));
        Assert.Single(baker.escritos);
    }

    [Fact]
    public void ASintexturasTypeAndKingsAreSkippedByTheRun()
    {
        using var host = new HeadlessHost();
        var data = Temp();
        var go = new GameObject("catalogo");
        var lista = go.AddComponent<listasoldados>();
        // Marks the types other than 3 as having no textures, so the run should pass over them and
        // leave the archers. With no content registered each visit ends in fallidos, which makes
        // the visits countable.
        foreach (var r in lista.lista_soldados) r.sintexturas = r.tipo != 3;
        var baker = go.AddComponent<guardarframes>();
        baker.listasoldado = lista;
        baker.carpetadatos = data;
        baker.crearframes();
        // Only the three archers were visited; no content is registered, so each is a skipped model.
        Assert.Equal(3, baker.fallidos.Count);
        Assert.All(baker.fallidos, f => Assert.StartsWith("3-", f));
    }

    /// <summary>
    /// Gives a path that no other call gets, so tests running side by side do not share files. The
    /// folder is not created; a test that writes there itself must create it first.
    /// </summary>
    internal static string Temp()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelmark-tools-" + Guid.NewGuid().ToString("N"));
        return dir;
    }
}
