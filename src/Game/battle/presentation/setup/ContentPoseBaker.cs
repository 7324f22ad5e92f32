using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.content;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// Bakes a generated troop model: poses a private copy of the model (and its rider) in a state and skins the chosen
/// level's meshes into one mesh, in the model's space. One baker serves every record of one mesh level.
/// </summary>
public sealed class ContentPoseBaker : IPoseBaker
{
    private readonly NodeData _model;
    private readonly NodeData[] _renderers;
    private Vector3[]? _a;

    /// <param name="modelKey">The troop model key.</param>
    /// <param name="level">"cerca" for the near mesh, "lejos" for the far one.</param>
    public ContentPoseBaker(string modelKey, string level)
    {
        _model = TroopModels.Model(modelKey).Clone();
        _renderers = _model.DepthFirst().Where(n => n.name == level && n.skinnedMesh != null).ToArray();
    }

    public float Length(string state)
    {
        foreach (var n in _model.DepthFirst())
            if (n.animator?.Clip(state) is { } c) return c.length;
        return 0f;
    }

    public void Bake(string state, float t, Mesh mesh)
    {
        if (!Pose(state, t)) return;
        var v = Skin();
        Fill(mesh, v);
    }

    public void BakeBlend(string from, float fromTime, string to, float toTime, float w, Mesh mesh)
    {
        if (!Pose(from, fromTime)) return;
        _a = Skin();
        if (!Pose(to, toTime)) return;
        var b = Skin();
        for (int i = 0; i < b.Length && i < _a.Length; i++) b[i] = Vector3.Lerp(_a[i], b[i], w);
        Fill(mesh, b);
    }

    private bool Pose(string state, float t)
    {
        try
        {
            PoseSampler.PoseInPlace(_model, state, t);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private Vector3[] Skin()
    {
        var all = new List<Vector3>();
        Matrix4x4.Invert(_model.WorldMatrix, out var toModel);
        foreach (var r in _renderers)
        {
            var m = r.WorldMatrix * toModel;
            foreach (var p in PoseSampler.Skin(r)) all.Add(Vector3.Transform(p, m));
        }
        return all.ToArray();
    }

    private void Fill(Mesh mesh, Vector3[] v)
    {
        if (mesh.vertexCount != v.Length)
        {
            var uv = new List<Vector2>();
            var col = new List<Color32>();
            var tri = new List<int>();
            int baseIndex = 0;
            foreach (var r in _renderers)
            {
                var d = r.skinnedMesh!;
                uv.AddRange(d.uv);
                foreach (uint c in d.colors) col.Add(new Color32((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24)));
                foreach (int i in d.triangles) tri.Add(i + baseIndex);
                baseIndex += d.vertexCount;
            }
            mesh.vertices = v;
            mesh.uv = uv.ToArray();
            mesh.colors32 = col.ToArray();
            mesh.triangles = tri.ToArray();
        }
        else
        {
            mesh.vertices = v;
        }
        mesh.RecalculateNormals();
    }
}
