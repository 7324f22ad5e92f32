using System.Numerics;
using System.Text.Json;
using Ravelmark.Engine;
using Ravelmark.Engine.Raylib;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.DrawingProbe;

/// <summary>
/// Opens the window host, builds one named scene, runs it for the frames asked (virtual clock with --frame-dt) and
/// writes the screenshot of the last frame. Beside it, FILE.json tells the test where to look: named points in
/// screenshot pixels (y up, as the engine counts them) worked out by the scene's camera, the clock and frame count,
/// and any extra files the scene wrote.
/// Usage: Ravelmark.DrawingProbe SCENE --size WxH --frame-dt S --frames N --screenshot FILE
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1 || !Scenes.All.TryGetValue(args[0], out var build))
        {
            Console.Error.WriteLine($"usage: Ravelmark.DrawingProbe ({string.Join('|', Scenes.All.Keys)}) [window options]");
            return 2;
        }
        var command = CommandLineRules.NewCommand("Ravelmark.DrawingProbe", "Draws one scene and writes its screenshot");
        var window = new WindowCommandLine(command);
        var parsed = CommandLineRules.Parse(command, args[1..]);
        if (CommandLineRules.Error(parsed) is { } error)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var options = window.Read(parsed);
        options.SoundDevice = false;
        using var host = new RaylibWindowHost(options);
        if (!host.Open())
            return 4;
        var report = new Report();
        var scene = build(host, report);
        report.Shot = options.ScreenshotPath;
        // An input reader attached to the loop before the run, as the interface's event system attaches itself.
        int attachedReads = 0;
        host.Loop.Input = () => attachedReads++;
        int code = host.Run();
        report.Values["attachedInputReads"] = attachedReads;
        report.Time = Time.time;
        report.Frames = Time.frameCount;
        report.FramesRun = host.FramesRun;
        scene.Finish?.Invoke();
        var cam = Camera.main;
        if (cam != null)
        {
            foreach (var (name, world) in scene.Points)
            {
                var s = cam.WorldToScreenPoint(world());
                report.Points[name] = new[] { s.X, s.Y, s.Z };
            }
        }
        if (options.ScreenshotPath != null && code == 0)
            File.WriteAllText(options.ScreenshotPath + ".json", JsonSerializer.Serialize(report));
        return code;
    }
}

/// <summary>What the probe tells the test about the run.</summary>
public sealed class Report
{
    public string? Shot { get; set; }
    public float Time { get; set; }
    public int Frames { get; set; }
    public int FramesRun { get; set; }
    public Dictionary<string, float[]> Points { get; } = new();
    public Dictionary<string, string> Files { get; } = new();
    public Dictionary<string, float> Values { get; } = new();
}

/// <summary>A built scene: world points to report after the run, and work to do once it has run.</summary>
public sealed class BuiltScene
{
    public List<(string Name, Func<Vector3> World)> Points { get; } = new();
    public Action? Finish { get; set; }
}

/// <summary>Moves its object along x at one metre a second of game time.</summary>
public sealed class Slide : Component
{
    public override void Update() => transform.position = new Vector3(Time.time - 2f, transform.position.Y, transform.position.Z);
}

/// <summary>Asks for an instanced draw of a grid of boxes every frame, in lists of <see cref="PerList"/>.</summary>
public sealed class Crowd : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public int Side = 10;
    public int PerList = 25;
    private Matrix4x4[] _matrices = Array.Empty<Matrix4x4>();

    public Vector3 Position(int i) => new((i % Side - (Side - 1) * 0.5f) * 0.8f, 0f, (i / Side - (Side - 1) * 0.5f) * 0.8f);

    public override void Start()
    {
        _matrices = new Matrix4x4[Side * Side];
        for (int i = 0; i < _matrices.Length; i++)
            _matrices[i] = Matrix4x4.CreateTranslation(Position(i));
    }

    public override void Update()
    {
        for (int start = 0; start < _matrices.Length; start += PerList)
            Graphics.RenderMeshInstanced(new RenderParams(Material), Mesh, 0, _matrices, Math.Min(PerList, _matrices.Length - start), start);
    }
}

public static class Scenes
{
    public static readonly Dictionary<string, Func<RaylibWindowHost, Report, BuiltScene>> All = new()
    {
        ["lit"] = Lit,
        ["crowd"] = CrowdScene,
        ["line"] = Line,
        ["fog"] = Fog,
        ["particles"] = Particles,
        ["target"] = Target,
        ["clock"] = Clock,
        ["scenes"] = SceneCycles,
        ["terrain"] = TerrainScene,
        ["portrait"] = Portrait,
        ["point"] = PointLight,
    };

    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, Color background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.backgroundColor = background;
        return cam;
    }

    private static Light MakeSun(Vector3 travels, float intensity = 1f)
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Rotations.LookRotation(travels);
        var l = go.AddComponent<Light>();
        l.intensity = intensity;
        return l;
    }

    private static GameObject MakeBox(string name, Vector3 position, Vector3 size, Color color, Shader? shader = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = MeshShapes.Box(size, Color.white, name: name);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(shader ?? Shader.Lit) { color = color, name = name };
        return go;
    }

    /// <summary>A red box lit from straight above: its top bright, its front (facing the camera) in ambient light only.</summary>
    private static BuiltScene Lit(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 2.5f, -4f), Vector3.Zero, Color.black);
        MakeSun(-Vector3.UnitY, 1f);
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        MakeBox("Box", Vector3.Zero, Vector3.One, Color.red);
        var scene = new BuiltScene();
        scene.Points.Add(("top", () => new Vector3(0f, 0.5f, 0f)));
        scene.Points.Add(("front", () => new Vector3(0f, 0f, -0.5f)));
        scene.Points.Add(("outside", () => new Vector3(2f, 0f, 0f)));
        return scene;
    }

    /// <summary>A 10 × 10 grid of green boxes drawn only through instanced lists, seen from above.</summary>
    private static BuiltScene CrowdScene(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 10f, -0.001f), Vector3.Zero, Color.black);
        MakeSun(new Vector3(0.2f, -1f, 0.3f), 1f);
        var crowd = new GameObject("Crowd").AddComponent<Crowd>();
        crowd.Mesh = MeshShapes.Box(new Vector3(0.4f, 0.4f, 0.4f), Color.white, name: "Soldier");
        crowd.Material = new Material(Shader.Lit) { color = Color.green, name = "Soldier" };
        var scene = new BuiltScene();
        foreach (int i in new[] { 0, 9, 45, 90, 99 })
            scene.Points.Add(($"soldier{i}", () => crowd.Position(i) + new Vector3(0f, 0.2f, 0f)));
        scene.Points.Add(("gap", () => (crowd.Position(0) + crowd.Position(11)) * 0.5f));
        return scene;
    }

    /// <summary>A yellow line 0.2 m wide across the view on black; nothing else is drawn.</summary>
    private static BuiltScene Line(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 0f, -5f), Vector3.Zero, Color.black);
        var go = new GameObject("Line");
        var line = go.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPosition(0, new Vector3(-2f, -1f, 0f));
        line.SetPosition(1, new Vector3(2f, 1f, 0f));
        line.startWidth = line.endWidth = 0.2f;
        line.startColor = line.endColor = Color.yellow;
        var scene = new BuiltScene();
        scene.Points.Add(("start", () => new Vector3(-1.5f, -0.75f, 0f)));
        scene.Points.Add(("middle", () => Vector3.Zero));
        scene.Points.Add(("end", () => new Vector3(1.5f, 0.75f, 0f)));
        scene.Points.Add(("above", () => new Vector3(0f, 0.6f, 0f)));
        return scene;
    }

    /// <summary>Two white unlit boxes, one near and one deep in linear blue fog.</summary>
    private static BuiltScene Fog(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 10f), Color.black);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = new Color(0.2f, 0.4f, 1f, 1f);
        RenderSettings.fogStartDistance = 5f;
        RenderSettings.fogEndDistance = 30f;
        MakeBox("Near", new Vector3(-0.8f, 0f, 2f), new Vector3(1f, 1f, 0.2f), Color.white, Shader.Unlit);
        MakeBox("Far", new Vector3(6f, 0f, 40f), new Vector3(8f, 8f, 0.2f), Color.white, Shader.Unlit);
        var scene = new BuiltScene();
        scene.Points.Add(("near", () => new Vector3(-0.8f, 0f, 1.9f)));
        scene.Points.Add(("far", () => new Vector3(6f, 0f, 39.9f)));
        return scene;
    }

    /// <summary>A fountain of white additive particles on black after two seconds of emission.</summary>
    private static BuiltScene Particles(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 1f, -6f), new Vector3(0f, 1f, 0f), Color.black);
        var go = new GameObject("Sparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 3f;
        ps.main.startSpeed = 0.6f;
        ps.main.startSize = 0.3f;
        ps.emission.rateOverTime = 80f;
        ps.shape.scale = new Vector3(0.5f, 0.1f, 0.5f);
        ps.shape.randomDirection = 0.2f;
        ps.sharedMaterial = new Material(Shader.UnlitAdditive) { name = "Sparks" };
        var scene = new BuiltScene();
        scene.Points.Add(("emitter", () => new Vector3(0f, 0.5f, 0f)));
        scene.Points.Add(("far-left", () => new Vector3(-3f, 3f, 0f)));
        scene.Finish = () => report.Values["particleCount"] = ps.particleCount;
        return scene;
    }

    /// <summary>
    /// A second camera draws a red box above a blue one into a render texture; the texture is read back to a PNG
    /// (upright) and also shown on the left half of the window through the 2-D pass.
    /// </summary>
    private static BuiltScene Target(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 0f, -50f), new Vector3(0f, 0f, 0f), Color.black).cullingMask = 1 << 1;
        var rt = new RenderTexture(64, 64, name: "Probe Target");
        var camGo = new GameObject("Target Camera");
        camGo.transform.position = new Vector3(100f, 0f, -4f);
        camGo.transform.LookAt(new Vector3(100f, 0f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.targetTexture = rt;
        cam.depth = -1f;
        cam.backgroundColor = Color.black;
        MakeBox("Top", new Vector3(100f, 0.8f, 0f), new Vector3(3f, 1.2f, 0.2f), Color.red, Shader.Unlit);
        MakeBox("Bottom", new Vector3(100f, -0.8f, 0f), new Vector3(3f, 1.2f, 0.2f), Color.blue, Shader.Unlit);
        RenderWorld.Current.Overlays.Add(b =>
        {
            var tex = rt.Prepare(host.Device!);
            if (tex.IsValid)
                b.DrawTexture(tex, new Rect(0, 0, b.Width / 2f, b.Height), new Rect(0, 0, rt.width, rt.height), Color.white);
        });
        var scene = new BuiltScene();
        scene.Finish = () =>
        {
            var path = (report.Shot ?? "probe") + ".target.png";
            File.WriteAllBytes(path, rt.EncodeToPNG());
            report.Files["target"] = path;
        };
        return scene;
    }

    /// <summary>
    /// A white box slides along x at one metre per second of game time in front of a red band at the top of the
    /// view and a blue one at its bottom; with a virtual frame time the screenshot shows where frame N puts it.
    /// </summary>
    private static BuiltScene Clock(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 0f, -6f), Vector3.Zero, Color.black);
        MakeBox("Top", new Vector3(0f, 2.2f, 1f), new Vector3(20f, 1f, 0.2f), Color.red, Shader.Unlit);
        MakeBox("Bottom", new Vector3(0f, -2.2f, 1f), new Vector3(20f, 1f, 0.2f), Color.blue, Shader.Unlit);
        var slider = MakeBox("Slider", new Vector3(-2f, 0f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Color.white, Shader.Unlit);
        slider.AddComponent<Slide>();
        var scene = new BuiltScene();
        scene.Points.Add(("slider", () => slider.transform.position));
        scene.Points.Add(("top", () => new Vector3(0f, 2.2f, 0.9f)));
        scene.Points.Add(("bottom", () => new Vector3(0f, -2.2f, 0.9f)));
        scene.Finish = () => report.Values["sliderX"] = slider.transform.position.X;
        return scene;
    }

    /// <summary>A white lit floor in the dark with one point light of 3 m range hanging 1 m over its left side.</summary>
    private static BuiltScene PointLight(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 6f, -6f), Vector3.Zero, Color.black);
        RenderSettings.ambientLight = Color.black;
        var floor = new GameObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = MeshShapes.Plane(12f, 12f, Color.white);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit) { color = Color.white, name = "Floor" };
        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(-2f, 1f, 0f);
        var l = lamp.AddComponent<Light>();
        l.type = LightType.Point;
        l.range = 3f;
        l.intensity = 1.5f;
        var scene = new BuiltScene();
        scene.Points.Add(("under", () => new Vector3(-2f, 0f, 0f)));
        scene.Points.Add(("beyond-range", () => new Vector3(2.5f, 0f, 0f)));
        return scene;
    }

    /// <summary>
    /// A portrait taken the way content tools take them, in the update phase rather than the draw phase: a disabled
    /// camera with a target texture renders once by hand, the target is read into a new texture through
    /// <see cref="RenderTexture.active"/>, and that texture is written as a PNG (a red box above a blue one).
    /// </summary>
    private static BuiltScene Portrait(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 0f, -50f), Vector3.Zero, Color.black).cullingMask = 1 << 1;
        var camGo = new GameObject("Portrait Camera");
        camGo.transform.position = new Vector3(100f, 0f, -4f);
        camGo.transform.LookAt(new Vector3(100f, 0f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.targetTexture = new RenderTexture(48, 32, name: "Portrait");
        cam.backgroundColor = Color.black;
        cam.enabled = false;
        MakeBox("Top", new Vector3(100f, 0.8f, 0f), new Vector3(3f, 1.2f, 0.2f), Color.red, Shader.Unlit);
        MakeBox("Bottom", new Vector3(100f, -0.8f, 0f), new Vector3(3f, 1.2f, 0.2f), Color.blue, Shader.Unlit);
        var taker = new GameObject("Taker").AddComponent<PortraitTaker>();
        taker.Camera = cam;
        taker.Path = (report.Shot ?? "probe") + ".portrait.png";
        taker.Report = report;
        return new BuiltScene();
    }

    /// <summary>A green height-map hill under a sun from the south, seen from its south side and above; black sky over it.</summary>
    private static BuiltScene TerrainScene(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 8f, -14f), new Vector3(0f, 1f, 0f), Color.black);
        // Light travelling north and down: the south slope, facing the camera and the light, is brighter than the top.
        MakeSun(new Vector3(0.3f, -1f, 1f), 0.6f);
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        const int res = 65;
        var heights = new float[res, res];
        for (int z = 0; z < res; z++)
        {
            for (int x = 0; x < res; x++)
            {
                float dx = (x - 32) / 32f, dz = (z - 32) / 32f;
                heights[z, x] = 3f * MathF.Max(0f, 1f - (dx * dx + dz * dz));
            }
        }
        var data = TerrainData.FromHeights(heights, new Vector3(20f, 4f, 20f));
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(-10f, 0f, -10f);
        var terrain = go.AddComponent<Terrain>();
        terrain.terrainData = data;
        terrain.materialTemplate = new Material(Shader.Lit) { color = Color.green, name = "Grass" };
        var scene = new BuiltScene();
        scene.Points.Add(("hilltop", () => new Vector3(0f, terrain.SampleHeight(Vector3.Zero), 0f)));
        scene.Points.Add(("near-slope", () => new Vector3(0f, terrain.SampleHeight(new Vector3(0f, 0f, -5f)), -5f)));
        scene.Points.Add(("sky", () => new Vector3(0f, 9f, 10f)));
        return scene;
    }

    /// <summary>
    /// Five times over: a scene with a textured mesh and a camera into a render texture is loaded additively, drawn,
    /// and closed; the real backend's resource counts are reported before, while loaded and after the last cycle.
    /// </summary>
    private static BuiltScene SceneCycles(RaylibWindowHost host, Report report)
    {
        MakeCamera(new Vector3(0f, 2f, -6f), Vector3.Zero, Color.black);
        MakeBox("Kept", new Vector3(0f, 1f, 0f), Vector3.One, Color.red);
        SceneManager.Register("field", _ =>
        {
            var tex = new Texture2D(8, 8, "Ground");
            tex.Apply();
            var go = MakeBox("Ground", Vector3.Zero, new Vector3(4f, 0.2f, 4f), Color.white);
            go.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture = tex;
            var eye = new GameObject("Mirror").AddComponent<Camera>();
            eye.transform.position = new Vector3(0f, 5f, 0f);
            eye.transform.LookAt(Vector3.Zero);
            eye.targetTexture = new RenderTexture(32, 32, name: "Mirror");
        });
        new GameObject("Cycler").AddComponent<Cycler>().Report = report;
        return new BuiltScene();
    }
}

/// <summary>Loads and closes the "field" scene every few frames, noting the backend's counts (see SceneCycles).</summary>
public sealed class Cycler : Component
{
    public Report? Report;
    private Scene? _scene;
    private int _frame;

    public override void Update()
    {
        var counts = GraphicsDevice.Current!.Backend.Counts;
        int step = _frame++;
        if (step == 2)
            Note("before", counts);
        if (step < 2 || step >= 22)
            return;
        switch ((step - 2) % 4)
        {
            case 0:
                _scene = SceneManager.LoadScene("field", LoadSceneMode.Additive);
                break;
            case 2:
                Note("loaded", counts);
                SceneManager.UnloadSceneAsync(_scene!);
                break;
        }
        if (step == 21)
            Note("after", counts);
    }

    private void Note(string when, RenderResourceCounts c)
    {
        Report!.Values[when + "Meshes"] = c.Meshes;
        Report.Values[when + "Textures"] = c.Textures;
        Report.Values[when + "Targets"] = c.RenderTargets;
    }
}

/// <summary>Takes one portrait on its third update (see Portrait).</summary>
public sealed class PortraitTaker : Component
{
    public Camera? Camera;
    public string Path = "";
    public Report? Report;
    private int _updates;

    public override void Update()
    {
        if (++_updates != 3 || Camera?.targetTexture is not { } rt)
            return;
        var previous = RenderTexture.active;
        RenderTexture.active = rt;
        Camera.Render();
        var shot = new Texture2D(rt.width, rt.height, "Portrait");
        shot.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
        shot.Apply();
        RenderTexture.active = previous;
        File.WriteAllBytes(Path, shot.EncodeToPNG());
        Report!.Files["portrait"] = Path;
    }
}
