/*
 * Runs three drawing tools, each in a real game window, and reports on them in JSON lines. Each
 * tool opens a host through Open, builds its scene in code, hangs its per-frame work on host.Input
 * and then blocks in host.Run until the window closes or the frame limit is reached. After the run
 * it gathers failures into a list and writes them in a closing line. The host's own non-zero code
 * is returned first; otherwise the result is Done without failures and 1 with them. The scene must
 * be built after Open, which creates the engine context.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Raylib;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tools;

namespace Ravelmark.App.Tools;

/// <summary>The tools that draw: portraits, the procedural drawing test and the render-scale test, each in the game window.</summary>
public static class ToolWindow
{
    /// <summary>Side of the portraits, in pixels.</summary>
    public const int PortraitSide = 256;

    /// <summary>The cards' background behind every portrait.</summary>
    public static readonly Color PortraitBackground = new(0.16f, 0.18f, 0.23f, 1f);

    /// <summary>Where the portrait camera stands, looking at the stage from the front: one place frames every catalogue troop.</summary>
    public static readonly Vector3 PortraitCamera = new(0f, 24f, -112f);

    /// <summary>
    /// Same x and height as the camera, so the view is level and looks straight along z from 112
    /// units away.
    /// </summary>
    public static readonly Vector3 PortraitTarget = new(0f, 24f, 0f);

    /// <summary>
    /// In degrees. At the target's distance the square picture spans 2 × 112 × tan(14°), about 56
    /// units, so roughly from y = -4 to y = 52.
    /// </summary>
    public const float PortraitFieldOfView = 28f;

    /// <summary>The portrait tool over the whole catalogue; the window shows each portrait as it is taken.</summary>
    public static int Portraits(ToolsOptions o, TextWriter output)
    {
        // The screenshot shows the last portrait once the walk has ended; --frames, when given, still bounds the run.
        string? shot = o.Window.ScreenshotPath;
        // Taken from the host, which would otherwise make the screenshot by its own rule; the
        // Input handler below takes it once the walk is done.
        o.Window.ScreenshotPath = null;
        // A limit of one frame beside a screenshot path would stop the walk at its start, so it is
        // lifted. A limit such as 50 stays and may cut the walk short, which is reported as a
        // failure.
        if (shot != null && o.Window.Frames == 1) o.Window.Frames = null;
        // Open returns null when there is no window; using accepts null, and code then already
        // holds the exit code.
        using var host = Open(o, out int code);
        if (host == null) return code;
        ContentProviders.Register(host.Context.Assets);
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.55f, 1f);
        var key = new GameObject("luz").AddComponent<Light>();
        key.transform.rotation = Rotations.Euler(35f, 30f, 0f);
        key.intensity = 1.2f;
        var stage = new GameObject("soldp");
        var camObject = new GameObject("camara retratos");
        camObject.transform.position = PortraitCamera;
        camObject.transform.LookAt(PortraitTarget);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = PortraitFieldOfView;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 400f;
        cam.backgroundColor = PortraitBackground;
        cam.targetTexture = new RenderTexture(PortraitSide, PortraitSide, 24, "retrato");
        // Drawn only by the tool's Render call, not again by every frame.
        cam.enabled = false;
        // The tool's fields are wired by hand, and before host.Run, since the walk over the
        // catalogue happens during the run.
        var tool = new GameObject("capturaimagen").AddComponent<capturaimagen>();
        tool.listasoldado = new GameObject("listasoldados").AddComponent<listasoldados>();
        tool.soldp = stage.transform;
        tool.segundo = o.Second;
        tool.camara = cam;
        tool.carpetadatos = DataFolder.PersistentDataPath;
        int shown = 0;
        host.Input = () =>
        {
            // A loop, because more than one portrait may have been added since the last frame:
            // with shown at 3 and five entries, entries 3 and 4 are printed now, each once.
            while (shown < tool.escritos.Count)
            {
                var (file, index, bytes) = tool.escritos[shown++];
                var row = tool.listasoldado.lista_soldados[index];
                output.WriteLine(new ToolLine("portraits").Add("file", file).Add("entry", index).Add("troop", $"{row.tipo}-{row.fraccion}")
                    .Add("name", row.nombre).Add("bytes", bytes));
            }
            // Tested after the loop, so the last portraits get their lines before the window
            // closes.
            if (tool.terminado)
            {
                if (shot != null) host.Screenshot(shot);
                host.Close();
            }
        };
        // Shows the camera's texture centred in the window, at 80% of the shorter side. In a 1280
        // by 720 window that is a 576-pixel square at x = 352, y = 72.
        host.Draw = b =>
        {
            var t = cam.targetTexture.Prepare(host.Device!);
            float side = Math.Min(b.Width, b.Height) * 0.8f;
            b.DrawTexture(t, new Rect((b.Width - side) / 2f, (b.Height - side) / 2f, side, side), new Rect(0, 0, PortraitSide, PortraitSide), Color.white);
        };
        code = host.Run();
        // A copy, so the message added next does not end up in the tool's own list.
        var failed = tool.fallidos.ToList();
        // Reached when the frame limit or a closed window ended the run first; without this entry
        // a partial walk would pass as complete.
        if (!tool.terminado) failed.Add("the walk stopped before the end of the catalogue");
        output.WriteLine(new ToolLine("portraits").Add("files", tool.fileCounter).Add("folder", tool.Carpeta).Add("second", o.Second).Add("failed", failed));
        return code != 0 ? code : failed.Count == 0 ? ExitCodes.Done : 1;
    }

    /// <summary>Five procedural copies of a cube in front of the camera; the device's buffers are counted before and after.</summary>
    public static int Primitives(ToolsOptions o, TextWriter output)
    {
        using var host = Open(o, out int code);
        if (host == null) return code;
        var backend = (IProceduralBackend)host.Backend!;
        // Counted before any scene object is made, so whatever the tool leaves behind shows up as
        // a difference from these numbers.
        var baseline = (backend.DataBufferCount, host.Backend!.Counts);
        var cam = new GameObject("camara").AddComponent<Camera>();
        // Looking across the line of copies, (i - 4.5, i, i) for i = 0 to 4, so each stands apart.
        var middle = new Vector3(-2.5f, 2f, 2f);
        // Puts the camera at (4, 2.5, -4.5). The offset is almost at right angles to the line's
        // direction (1, 1, 1), so the copies are seen side by side instead of behind one another.
        cam.transform.position = middle + new Vector3(6.5f, 0.5f, -6.5f);
        cam.transform.LookAt(middle);
        cam.backgroundColor = new Color(0.1f, 0.1f, 0.12f, 1f);
        var go = new GameObject("renderprimitives");
        var tool = go.AddComponent<renderprimitives>();
        tool.mesh = MeshShapes.Box(new Vector3(0.6f), Color.white, default, "cubo");
        tool.material = new Material(Shader.Unlit) { name = "primitivas", color = Color.white };
        int frames = o.Window.Frames ?? 3;
        var failed = new List<string>();
        // Stays -1 if the run ends before the sampling frame, and the check on the buffer count
        // then fails.
        int during = -1;
        host.Input = () =>
        {
            // Samples at the start of the last frame: with the default of 3 that is when two
            // frames have already run, while the object is still alive.
            if (host.FramesRun == frames - 1) during = backend.DataBufferCount;
        };
        // Leave the host's own limit in charge: the screenshot of the last frame shows the copies.
        o.Window.Frames = frames;
        code = host.Run();
        output.WriteLine(new ToolLine("primitives").Add("step", "drawn").Add("frames", host.FramesRun).Add("instances", renderprimitives.Copias)
            .Add("dataBuffers", during).Add("screenshot", o.Window.ScreenshotPath));
        EngineObject.Destroy(go);
        // One more frame runs the destruction; the buffers must be gone from the device.
        o.Window.Frames = null;
        // Replaces the sampling handler, so the count taken while drawing is kept, and ends the
        // second run by itself.
        host.Input = () => host.Close();
        // The result of this short run is not used; code keeps the value of the drawing run.
        host.Run();
        var after = (backend.DataBufferCount, host.Backend.Counts);
        // The mesh counts are given for information only; the checks below look at the data
        // buffers alone.
        output.WriteLine(new ToolLine("primitives").Add("step", "destroyed").Add("dataBuffers", after.DataBufferCount).Add("baselineDataBuffers", baseline.DataBufferCount)
            .Add("meshes", after.Counts.Meshes).Add("baselineMeshes", baseline.Counts.Meshes));
        if (during != 3) failed.Add($"{during} data buffers on the device while drawing, not 3");
        if (after.DataBufferCount != baseline.DataBufferCount) failed.Add("the data buffers were not released on destroy");
        output.WriteLine(new ToolLine("primitives").Add("instances", renderprimitives.Copias).Add("failed", failed));
        return code != 0 ? code : failed.Count == 0 ? ExitCodes.Done : 1;
    }

    /// <summary>A lit scene drawn at the smallest render scale, with the scale stepped down and the frame timings logged.</summary>
    public static int Resolution(ToolsOptions o, TextWriter output)
    {
        using var host = Open(o, out int code);
        if (host == null) return code;
        // Set before the run, so that the frames the tool measures are timed on the GPU as well.
        host.TimeGpu = true;
        ContentProviders.Register(host.Context.Assets);
        var cam = new GameObject("camara").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 2.2f, -6f);
        cam.transform.LookAt(new Vector3(0f, 1f, 0f));
        cam.backgroundColor = new Color(0.55f, 0.66f, 0.78f, 1f);
        var sun = new GameObject("sol").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);
        RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f, 1f);
        // The model is loaded through the content providers, so Register has to come before this
        // line.
        var troop = EngineObject.Instantiate(Resources.Load<GameObject>("modelos/2-1")!);
        troop.transform.rotation = Rotations.Euler(0f, 160f, 0f);
        var floor = new GameObject("suelo");
        floor.AddComponent<MeshFilter>().sharedMesh = MeshShapes.Box(Vector3.One, Color.white, default, "suelo");
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit) { name = "suelo", color = new Color(0.35f, 0.5f, 0.3f, 1f) };
        floor.transform.localScale = new Vector3(8f, 0.1f, 8f);
        floor.transform.position = new Vector3(0f, -0.05f, 0f);
        var tool = new GameObject("DynamicResolutionTest").AddComponent<DynamicResolutionTest>();
        var lines = new List<string>();
        // Keeps log texts of any level for the checks after the run, and writes each at once with
        // the render scale in force at that moment.
        void Capture(LogLevel level, string text)
        {
            lines.Add(text);
            output.WriteLine(new ToolLine("resolution").Add("frame", host.FramesRun).Add("log", text)
                .Add("widthScale", ScalableBufferManager.widthScaleFactor).Add("heightScale", ScalableBufferManager.heightScaleFactor));
        }
        // Subscribed after the scene is built, so messages from loading are not captured. The
        // event is static, hence the matching removal after the run; a handler left behind would
        // keep writing to this output.
        Debug.Logged += Capture;
        int frames = o.Window.Frames ?? 8;
        o.Window.Frames = frames;
        host.Input = () =>
        {
            // Nothing has been drawn yet on the first pass. The tool is therefore called once less
            // than there are frames: seven times for the default eight.
            if (host.FramesRun == 0) return;
            tool.Updateno();
            tool.DetermineResolution();
        };
        code = host.Run();
        Debug.Logged -= Capture;
        var failed = new List<string>();
        // An exact comparison: the scale must have been set to the minimum itself, not just come
        // near it.
        if (ScalableBufferManager.widthScaleFactor != tool.minResolutionWidthScale) failed.Add("the render scale is not at its minimum");
        if (!lines.Any(l => l.StartsWith("Skipping frame 3", StringComparison.Ordinal))) failed.Add("no skipped-frame line at the third call");
        // Any text of two words whose second is a number counts as a timing: "a 12.5" does,
        // "Skipping frame 3" has three words and does not. Runs under seven frames skip this
        // check. The parse is culture-invariant, so the decimal mark is a point.
        if (frames >= 7 && !lines.Any(l => l.Split(' ').Length == 2 && double.TryParse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture, out _)))
            failed.Add("no frame timing was logged");
        // Whether the device has a GPU timer is reported but does not count as a failure.
        output.WriteLine(new ToolLine("resolution").Add("widthScale", ScalableBufferManager.widthScaleFactor).Add("heightScale", ScalableBufferManager.heightScaleFactor)
            .Add("gpuTimer", ((IGpuTimer)host.Backend!).HasGpuTimer).Add("gpuFrameTime", tool.gpuFrameTime).Add("cpuFrameTime", tool.cpuFrameTime).Add("failed", failed));
        return code != 0 ? code : failed.Count == 0 ? ExitCodes.Done : 1;
    }

    /// <summary>
    /// On success the caller owns the host and must dispose it, which the tools do with using. On
    /// failure it returns null and code holds NoDisplay.
    /// </summary>
    private static RaylibWindowHost? Open(ToolsOptions o, out int code)
    {
        var host = new RaylibWindowHost(o.Window, new EngineContext(Settings.Current));
        if (!host.Open())
        {
            // Disposed here because the caller receives null and has nothing to dispose.
            host.Dispose();
            code = ExitCodes.NoDisplay;
            return null;
        }
        code = 0;
        return host;
    }
}
