using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>
/// Templates the battle scene holds as values: the snow and sand storms, the flag above a division with its life bar
/// and poles, the emblem flag, and the soldiers' shadow mesh. Scene definitions take them from here; they are also
/// served by key under "props/" for tools.
/// </summary>
public static class SceneProps
{
    private static readonly Dictionary<string, Func<object>> ByKey = new(StringComparer.Ordinal)
    {
        ["props/nieve.prefab"] = () => Snow(),
        ["props/arena.prefab"] = () => Sand(),
        ["props/banderamarca.prefab"] = () => Flag(),
        ["props/banderamarca2.prefab"] = () => EmblemFlag(),
        ["props/sombra.asset"] = () => ShadowMesh(),
    };

    public static IEnumerable<string> Keys => ByKey.Keys;

    public static bool Has(string path) => ByKey.ContainsKey(path);

    public static object Make(string path) => ByKey[path]();

    /// <summary>Snow drifting down over the camera's surroundings.</summary>
    public static GameObject Snow() => Weather("nieve", new Color(0.95f, 0.97f, 1f, 0.9f), 0.25f, 1.6f, new Vector3(0.15f, -1f, 0.05f), 300f, 0.05f);

    /// <summary>Sand blowing sideways, low and fast.</summary>
    public static GameObject Sand() => Weather("arena", new Color(0.86f, 0.72f, 0.48f, 0.55f), 0.6f, 7f, new Vector3(1f, 0.05f, 0.25f), 260f, 0.15f);

    private static GameObject Weather(string name, Color colour, float size, float speed, Vector3 direction, float rate, float spread)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startColor = colour;
        ps.main.startSize = size;
        ps.main.startSpeed = speed;
        ps.main.startLifetime = 9f;
        ps.main.maxParticles = 3000;
        ps.main.loop = true;
        ps.emission.rateOverTime = rate;
        ps.shape.scale = new Vector3(140f, 40f, 140f);
        ps.shape.position = new Vector3(0f, 25f, 0f);
        ps.shape.direction = Vector3.Normalize(direction);
        ps.shape.randomDirection = spread;
        ps.sharedMaterial = ContentAssets.ToMaterial(new MaterialData
        {
            name = name + " flake", shader = "transparent", mainTexture = MarkerArt.Blob(name + " flake", 16), renderQueue = 3100,
        });
        return go;
    }

    /// <summary>
    /// The division flag: a pole (three variants, "flagpole_01" to "flagpole_03", all shown until the battle picks one),
    /// the cloth "bandera" and the life bar "barravida" above it.
    /// </summary>
    public static GameObject Flag()
    {
        var root = new GameObject("banderamarca");
        Quad(root, "bandera", new Vector3(0.75f, 4.1f, 0f), new Vector2(1.5f, 1f), MaterialLibrary.Get("Materials/bandera"));
        Quad(root, "barravida", new Vector3(0.75f, 4.95f, 0f), new Vector2(1.5f, 0.16f), MaterialLibrary.Get("Materials/vidaazul"));
        Pole(root, "flagpole_01", 4.6f, 0.05f, false);
        Pole(root, "flagpole_02", 5.2f, 0.07f, true);
        Pole(root, "flagpole_03", 4.3f, 0.04f, false);
        return root;
    }

    /// <summary>The second flag carrying the seat's emblem: a short pole with the cloth "bandera".</summary>
    public static GameObject EmblemFlag()
    {
        var root = new GameObject("banderamarca2");
        Quad(root, "bandera", new Vector3(0.45f, 2.6f, 0f), new Vector2(0.9f, 0.9f), MaterialLibrary.Get("Materials/bandera"));
        Pole(root, "asta", 3.1f, 0.04f, false);
        return root;
    }

    /// <summary>The soldiers' shadow: a flat square on the ground, one metre a side, drawn with "Materials/Shadow2".</summary>
    public static Mesh ShadowMesh()
    {
        var mesh = new Mesh("sombra")
        {
            vertices = new[] { new Vector3(-0.5f, 0.02f, -0.5f), new Vector3(0.5f, 0.02f, -0.5f), new Vector3(0.5f, 0.02f, 0.5f), new Vector3(-0.5f, 0.02f, 0.5f) },
            normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static GameObject Quad(GameObject parent, string name, Vector3 at, Vector2 size, MaterialData material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        float w = size.X / 2f, h = size.Y / 2f;
        var mesh = new Mesh(name)
        {
            vertices = new[] { new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        mesh.RecalculateBounds();
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var m = ContentAssets.ToMaterial(material);
        // Cloth and bars are seen from both sides.
        if (Shader.Find(m.shader.name + "/DoubleSided") is { } two) m.shader = two;
        go.AddComponent<MeshRenderer>().sharedMaterial = m;
        return go;
    }

    private static void Pole(GameObject parent, string name, float height, float radius, bool finial)
    {
        var sm = new StaticMesh();
        sm.Cone(Vector3.Zero, 0f, height, radius, radius * 0.8f, 6, (110, 80, 50));
        if (finial) sm.Cone(Vector3.Zero, height, 0.3f, radius * 2.4f, 0f, 6, (214, 172, 62));
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = sm.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentAssets.ToMaterial(new MaterialData { name = name, shader = "lit" });
    }
}
