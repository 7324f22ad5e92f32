using System.Diagnostics;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Bench.Rendering;

/// <summary>
/// A crowd of soldiers drawn the way the battle draws them: every frame each soldier's matrix is built from its
/// position, facing and size and put into the instance list of its group, then each non-empty list is handed to
/// <see cref="Graphics.RenderMeshInstanced(in RenderParams, Mesh?, int, List{Matrix4x4}, int, int)"/>.
/// The time spent preparing and asking is summed into <see cref="PrepareTicks"/>.
/// </summary>
public sealed class Crowd : Component
{
    public int Soldiers = 10_000;
    public int PerList = 100;
    public Mesh? Mesh;
    public Material? Material;
    public long PrepareTicks;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private float[] _facing = Array.Empty<float>();
    private List<Matrix4x4>[] _lists = Array.Empty<List<Matrix4x4>>();
    private int _frame;

    /// <summary>The benchmarks' scene: a camera above and behind the crowd, a sun, and the crowd of box soldiers.</summary>
    public static Crowd Scene(int soldiers, int perList)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 40f, -30f);
        cam.transform.LookAt(new Vector3(0f, 0f, 60f));
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotations.LookRotation(new Vector3(0.3f, -1f, 0.2f));
        var crowd = new GameObject("Crowd").AddComponent<Crowd>();
        crowd.Soldiers = soldiers;
        crowd.PerList = perList;
        crowd.Mesh = MeshShapes.Box(new Vector3(0.5f, 1.8f, 0.3f), Color.white, new Vector3(0f, 0.9f, 0f), "Soldier");
        crowd.Material = new Material(Shader.Lit) { name = "Soldier" };
        return crowd;
    }

    public override void Start()
    {
        var rng = new System.Random(7);
        _positions = new Vector3[Soldiers];
        _facing = new float[Soldiers];
        int side = (int)MathF.Ceiling(MathF.Sqrt(Soldiers));
        for (int i = 0; i < Soldiers; i++)
        {
            _positions[i] = new Vector3((i % side - side / 2) * 1.2f, 0f, (i / side) * 1.2f + 5f);
            _facing[i] = (float)rng.NextDouble() * 360f;
        }
        _lists = new List<Matrix4x4>[(Soldiers + PerList - 1) / PerList];
        for (int k = 0; k < _lists.Length; k++)
            _lists[k] = new List<Matrix4x4>(PerList);
    }

    public override void Update()
    {
        long t0 = Stopwatch.GetTimestamp();
        _frame++;
        foreach (var l in _lists)
            l.Clear();
        var scale = Matrix4x4.CreateScale(1.05f);
        for (int i = 0; i < _positions.Length; i++)
        {
            // Soldiers step a little each frame so nothing can be cached from the frame before.
            var p = _positions[i] + new Vector3(0f, 0f, (_frame % 60) * 0.01f);
            var m = scale * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, _facing[i], 0f)) * Matrix4x4.CreateTranslation(p);
            _lists[i / PerList].Add(m);
        }
        var rp = new RenderParams(Material) { shadowCastingMode = ShadowCastingMode.Off, receiveShadows = false };
        foreach (var l in _lists)
        {
            if (l.Count > 0)
                Graphics.RenderMeshInstanced(rp, Mesh, 0, l);
        }
        PrepareTicks += Stopwatch.GetTimestamp() - t0;
    }
}

internal static class BenchArgs
{
    public static int Int(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
