using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>Poses a generated model by hand and skins its meshes on the processor; the reference the looks are checked against.</summary>
public static class PoseSampler
{
    /// <summary>Sets the local transforms of the bones below <paramref name="animRoot"/> from a clip at time t (seconds).</summary>
    public static void Apply(NodeData animRoot, ClipData clip, float t)
    {
        t = clip.loop && clip.length > 0 ? t % clip.length : Math.Clamp(t, 0, clip.length);
        foreach (var c in clip.rotations)
            if (animRoot.Find(c.path) is { } n) n.localRotation = c.Sample(t);
        foreach (var c in clip.positions)
            if (animRoot.Find(c.path) is { } n) n.localPosition = c.Sample(t);
    }

    /// <summary>Poses a copy of a model in one state (the rider too, in the same state) at normalised time u.</summary>
    public static NodeData Posed(NodeData template, string state, float u)
    {
        var copy = template.Clone();
        PoseInPlace(copy, state, u);
        return copy;
    }

    public static void PoseInPlace(NodeData model, string state, float u)
    {
        foreach (var n in model.DepthFirst().Where(n => n.animator != null).ToList())
        {
            var clip = n.animator!.Clip(state) ?? throw new ArgumentException($"model \"{model.name}\" has no state \"{state}\"");
            Apply(n, clip, u * clip.length);
        }
    }

    /// <summary>The renderer's mesh skinned by the current pose, in the renderer's own space (as a baked pose is).</summary>
    public static Vector3[] Skin(NodeData renderer)
    {
        var mesh = renderer.skinnedMesh ?? throw new ArgumentException($"node \"{renderer.name}\" carries no mesh");
        var root = renderer.skinRoot ?? renderer.parent ?? renderer;
        var bones = mesh.bonePaths.Select(p => root.Find(p)
            ?? throw new InvalidOperationException($"mesh \"{mesh.name}\" binds bone \"{p}\", missing under \"{root.name}\"")).ToArray();
        Matrix4x4.Invert(renderer.WorldMatrix, out var toRenderer);
        var skin = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++) skin[i] = mesh.bindposes[i] * bones[i].WorldMatrix * toRenderer;
        var result = new Vector3[mesh.vertexCount];
        for (int v = 0; v < result.Length; v++)
        {
            var acc = Vector3.Zero;
            for (int k = 0; k < 4; k++)
            {
                float w = mesh.boneWeights[v * 4 + k];
                if (w > 1e-5f) acc += w * Vector3.Transform(mesh.vertices[v], skin[mesh.boneIndices[v * 4 + k]]);
            }
            result[v] = acc;
        }
        return result;
    }

    /// <summary>The renderer's skinned vertices in the model's world space (what a live model shows).</summary>
    public static Vector3[] SkinWorld(NodeData renderer)
    {
        var local = Skin(renderer);
        var m = renderer.WorldMatrix;
        return local.Select(v => Vector3.Transform(v, m)).ToArray();
    }

    /// <summary>World position of a point given in a bone's space.</summary>
    public static Vector3 PointOn(NodeData model, string bonePath, Vector3 local) =>
        Vector3.Transform(local, (model.Find(bonePath) ?? throw new ArgumentException($"no bone \"{bonePath}\" in \"{model.name}\"")).WorldMatrix);
}
