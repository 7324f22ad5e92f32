/*
 * Runs one content tool or experiment per call and turns its outcome into an exit code. Run has
 * ToolsOptions.Parse read the arguments, sends the engine's log to the error writer and picks the
 * run; portraits, primitives and resolution go to ToolWindow, the rest are handled here. Each run
 * here opens its own HeadlessHost before it touches any engine object and disposes it on return.
 * The runs that need game content register the providers next, before anything is loaded. Results
 * are written as JSON lines while the run proceeds, and the closing summary carries the failures
 * that decide between Done and 1.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tools;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Ravelmark.App.Tools;

/// <summary>
/// The tools command: builds the small scene each content tool or experiment needs, runs the component as that scene
/// would, and prints one JSON line per file or step and a summary line. Exit 0 when everything was done, 1 naming
/// what failed, 2 for a refused command line, 4 when a window tool finds no display.
/// </summary>
public static partial class ToolsCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = ToolsOptions.Parse(args, output, out string? error);
        if (options == null)
        {
            // A null result has two meanings: without an error the help was printed, which counts
            // as success; with one the command line was refused.
            if (error == null) return ExitCodes.Done;
            errors.WriteLine("tools: " + error);
            return ExitCodes.BadInput;
        }
        // Engine log lines go to the error writer so that the output holds nothing but JSON lines.
        // The redirection lasts until Run returns, so it covers the whole tool.
        using var log = Debug.Redirect(errors, errors);
        // Experiment is null for the two plain tools, so they are matched by the first element.
        // Parse admits only the listed experiment names, which leaves the last arm to
        // "resolution"; a name added to that list without an arm here would run Resolution too.
        return (options.Tool, options.Experiment) switch
        {
            ("frames", _) => Frames(options, output),
            ("portraits", _) => ToolWindow.Portraits(options, output),
            (_, "mixer") => Mixer(output),
            (_, "grass") => Grass(output),
            (_, "scene") => Scene(output),
            (_, "primitives") => ToolWindow.Primitives(options, output),
            _ => ToolWindow.Resolution(options, output),
        };
    }

    /// <summary>Bakes the catalogue's frame files.</summary>
    private static int Frames(ToolsOptions o, TextWriter output)
    {
        using var host = new HeadlessHost();
        ContentProviders.Register(host.Context.Assets);
        var go = new GameObject("guardarframes");
        var lista = go.AddComponent<listasoldados>();
        var baker = go.AddComponent<guardarframes>();
        baker.listasoldado = lista;
        // The baker starts at this catalogue index, so "--from 5" passes over indexes 0 to 4. It
        // has to be set, like the list and the folder, before crearframes runs.
        baker.contadorsoldados = o.From;
        baker.carpetadatos = DataFolder.PersistentDataPath;
        baker.crearframes();
        long bytes = 0;
        // The baker has finished when crearframes returns, so the per-file lines and the byte
        // total are taken from its record of written files.
        foreach (var w in baker.escritos)
        {
            bytes += w.Bytes;
            output.WriteLine(new ToolLine("frames").Add("file", w.Path).Add("troop", $"{w.Tipo}-{w.Fraccion}").Add("state", w.Estado)
                .Add("clip", w.Clip).Add("frames", guardarframes.velfot).Add("vertices", w.Vertices).Add("bytes", w.Bytes));
        }
        output.WriteLine(new ToolLine("frames").Add("files", baker.escritos.Count).Add("bytes", bytes).Add("seconds", baker.segundos)
            .Add("folder", baker.Carpeta).Add("failed", baker.fallidos));
        // Writing no file at all counts as a failure, even when the baker reports none.
        return baker.fallidos.Count == 0 && baker.escritos.Count > 0 ? ExitCodes.Done : 1;
    }

    /// <summary>The twelve clips of a troop model through the mixer: a play, a step, a cross-fade to its end.</summary>
    private static int Mixer(TextWriter output)
    {
        using var host = new HeadlessHost();
        ContentProviders.Register(host.Context.Assets);
        var model = EngineObject.Instantiate(Resources.Load<GameObject>("modelos/2-1")!);
        var anim = model.GetComponentInChildren<Animator>();
        // The null-conditional chain leaves clips null when the animator or its controller is
        // missing, so the single test below covers each of those cases and an empty clip list.
        var clips = anim?.runtimeAnimatorController?.animationClips;
        if (anim == null || clips == null || clips.Length == 0)
        {
            output.WriteLine(new ToolLine("mixer").Add("failed", new[] { "the model 2-1 has no animator clips" }));
            return 1;
        }
        var mixer = anim.gameObject.AddComponent<playableanimator>();
        const float velfot = 21f;
        // The mixer takes three parallel lists: the clips, their lengths in seconds and their
        // lengths in frames at velfot. Halves round to the even number, so a clip of 0.5 s gives
        // 10.5 and is stored as 10 frames.
        mixer.inicio(velfot, clips, clips.Select(c => c.length).ToList(), clips.Select(c => (int)Math.Round(c.length * velfot, MidpointRounding.ToEven)).ToList());
        var failed = new List<string>();
        // Prints the mixer's whole state after a step, so two runs can be compared line by line.
        void Line(string step)
        {
            output.WriteLine(new ToolLine("mixer").Add("step", step).Add("cliplay", mixer.cliplay).Add("cliplay2", mixer.cliplay2)
                .Add("times", mixer.tiempoanim.Select(t => (double)t)).Add("frames", mixer.frameactual.Select(f => (double)f))
                .Add("weights", mixer.weight.Select(w => (double)w)));
        }
        Line("inicio");
        mixer.play(3, 10);
        Line("play 3 10");
        mixer.actualizarmes(0.5f);
        Line("step 0.5");
        mixer.play(2, 0);
        // Starts the cross-fade from clip 2, just played, to clip 5; cliplay2 tells whether it is
        // still running.
        mixer.settrigger(5, 2, 0, -1);
        Line("settrigger 5 2");
        int steps = 0;
        // The fade is over once cliplay2 is back at -1. The limit of 100 steps of 1/30 s, about
        // 3.3 s, keeps a fade that never ends from hanging the command; the check after the loop
        // then reports it.
        while (mixer.cliplay2 != -1 && steps < 100)
        {
            mixer.actualizarmes(1f / 30f);
            steps++;
            Line("step " + steps);
        }
        // The comparison is exact on purpose: the fade must land on a weight of 1, not merely near
        // it.
        if (mixer.cliplay2 != -1 || mixer.weight[5] != 1f) failed.Add("the cross-fade did not end with clip 5 at full weight");
        // A refusal is the expected result. This comes after the fade, so the attempt cannot
        // affect the steps printed above.
        bool refused = !mixer.add_clip(clips[0], 10, clips[0].length);
        if (!refused) failed.Add("a thirteenth clip was taken");
        output.WriteLine(new ToolLine("mixer").Add("clips", mixer.clips.Count).Add("fadeSteps", steps).Add("thirteenthRefused", refused).Add("failed", failed));
        return failed.Count == 0 ? ExitCodes.Done : 1;
    }

    /// <summary>The grass set-up over a small terrain of four detail prototypes (and one more than the content has tufts for).</summary>
    private static int Grass(TextWriter output)
    {
        using var host = new HeadlessHost();
        ContentProviders.Register(host.Context.Assets);
        // One prototype more than there are tufts, so the last index, GrassArt.Count, shows what
        // the tool does when it has no texture to give.
        var prototypes = Enumerable.Range(0, GrassArt.Count + 1).Select(i => new DetailPrototype { name = "hierba" + i, usePrototypeMesh = true }).ToArray();
        var data = new TerrainData(33, new Vector3(100f, 10f, 100f)) { detailPrototypes = prototypes };
        new GameObject("suelo").AddComponent<Terrain>().terrainData = data;
        var tool = new GameObject("modelarmapa").AddComponent<modelarmapa>();
        var failed = new List<string>();
        // The call with false must come first: the test below compares the prototypes with their
        // starting values, which the call with true is meant to change.
        tool.editarmapa(false);
        bool untouched = prototypes.All(p => p.usePrototypeMesh && p.prototypeTexture == null && p.minWidth == 1f);
        output.WriteLine(new ToolLine("grass").Add("step", "editarmapa false").Add("unchanged", untouched));
        if (!untouched) failed.Add("editarmapa(false) changed the prototypes");
        tool.editarmapa(true);
        for (int i = 0; i < prototypes.Length; i++)
        {
            var p = prototypes[i];
            output.WriteLine(new ToolLine("grass").Add("step", "editarmapa true").Add("prototype", i).Add("texture", p.prototypeTexture?.name)
                .Add("mesh", p.usePrototypeMesh).Add("minWidth", p.minWidth).Add("maxWidth", p.maxWidth).Add("minHeight", p.minHeight).Add("maxHeight", p.maxHeight));
            // Only indexes below GrassArt.Count must have a texture; the extra prototype is
            // printed but not judged.
            if (i < GrassArt.Count && p.prototypeTexture == null) failed.Add($"prototype {i} has no texture");
        }
        output.WriteLine(new ToolLine("grass").Add("prototypes", prototypes.Length).Add("textured", prototypes.Count(p => p.prototypeTexture != null)).Add("failed", failed));
        return failed.Count == 0 ? ExitCodes.Done : 1;
    }

    /// <summary>Two small scenes by build index: one open twice, then the button's load of the other replaces them.</summary>
    private static int Scene(TextWriter output)
    {
        using var host = new HeadlessHost();
        // The callbacks fill a scene when it is loaded. Only scene 0 holds the button, so finding
        // one depends on that scene being open.
        SceneManager.Register(0, "escena0", s => new GameObject("boton").AddComponent<LoadAndClick>());
        SceneManager.Register(1, "escena1", s => new GameObject("contenido"));
        SceneManager.LoadScene(0);
        SceneManager.LoadScene(0, LoadSceneMode.Additive);
        host.Step();
        // Names the open scenes in order; with scene 0 open twice it gives "escena0,escena0".
        string Open() => string.Join(",", Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
        output.WriteLine(new ToolLine("scene").Add("step", "before").Add("open", Open()));
        var button = EngineObject.FindObjectOfType<LoadAndClick>();
        bool found = button != null;
        button?.LoadScene(1);
        host.Step();
        output.WriteLine(new ToolLine("scene").Add("step", "LoadScene 1").Add("open", Open()));
        // Success needs exactly one open scene, with build index 1. Had the load been additive the
        // count would be 3, and a missing button fails the run even though the call is then
        // skipped.
        bool ok = found && SceneManager.sceneCount == 1 && SceneManager.GetSceneAt(0).buildIndex == 1;
        output.WriteLine(new ToolLine("scene").Add("scenes", SceneManager.sceneCount).Add("failed", ok ? Array.Empty<string>() : new[] { "LoadScene(1) did not replace the open scenes" }));
        return ok ? ExitCodes.Done : 1;
    }
}
