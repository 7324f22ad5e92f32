using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Content;

/// <summary>
/// Turns the generators' plain data into engine assets: meshes, materials, textures, sprites, animator controllers,
/// audio clips and model trees of game objects. The data is cached per process by the generators; the engine objects
/// made here are new on every call, because they belong to the context and resource scope they are made in.
/// </summary>
public static class ContentAssets
{
    public static Mesh ToMesh(MeshData data)
    {
        var mesh = new Mesh(data.name)
        {
            vertices = data.vertices,
            normals = data.normals,
            uv = data.uv,
            colors32 = data.colors.Select(c =>
            {
                var (r, g, b, a) = Geometry.Unpack(c);
                return new Color32(r, g, b, a);
            }).ToArray(),
            triangles = data.triangles,
        };
        if (data.bindposes.Length > 0)
        {
            var weights = new BoneWeight[data.vertexCount];
            for (int v = 0; v < weights.Length; v++)
            {
                int o = v * 4;
                weights[v] = new BoneWeight
                {
                    boneIndex0 = data.boneIndices[o], boneIndex1 = data.boneIndices[o + 1],
                    boneIndex2 = data.boneIndices[o + 2], boneIndex3 = data.boneIndices[o + 3],
                    weight0 = data.boneWeights[o], weight1 = data.boneWeights[o + 1],
                    weight2 = data.boneWeights[o + 2], weight3 = data.boneWeights[o + 3],
                };
            }
            mesh.boneWeights = weights;
            mesh.bindposes = data.bindposes;
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    public static Texture2D ToTexture(ImageData image, bool pixelated = false)
    {
        var tex = new Texture2D(image.width, image.height, image.name);
        var px = new Color32[image.width * image.height];
        for (int i = 0; i < px.Length; i++)
            px[i] = new Color32(image.rgba[i * 4], image.rgba[i * 4 + 1], image.rgba[i * 4 + 2], image.rgba[i * 4 + 3]);
        tex.SetPixelsTopDown(px);
        tex.Apply();
        if (pixelated) tex.filterMode = TextureFilter.Point;
        return tex;
    }

    public static Sprite ToSprite(ImageData image) => new(ToTexture(image), new Rect(0f, 0f, image.width, image.height), new Vector2(0.5f, 0.5f), image.name);

    public static Material ToMaterial(MaterialData data)
    {
        var shader = data.shader switch
        {
            "troop" => Shader.Lit,
            "transparent" => Shader.UnlitTransparent,
            "lit" => Shader.Lit,
            // Scenery seen from every side (leaves, thin rocks) draws both faces.
            "lit2" => Shader.Find("Lit/DoubleSided") ?? Shader.Lit,
            _ => Shader.Unlit,
        };
        var m = new Material(shader)
        {
            name = data.name,
            renderQueue = data.renderQueue,
            color = new Color(data.color.r, data.color.g, data.color.b, data.color.a),
        };
        // Troop palettes are cells of flat colour: sampling between cells would bleed one colour into the next.
        if (data.mainTexture != null) m.mainTexture = ToTexture(data.mainTexture, pixelated: data.shader == "troop");
        return m;
    }

    public static AudioClip ToAudioClip(PcmClip pcm)
    {
        var clip = AudioClip.Create(pcm.name, pcm.samples.Length, 1, pcm.sampleRate);
        clip.SetData(pcm.samples, 0);
        return clip;
    }

    public static AnimationClip ToClip(ClipData data)
    {
        var clip = new AnimationClip(data.name, data.length, data.loop);
        foreach (var r in data.rotations)
        {
            var track = clip.Track(r.path);
            for (int i = 0; i < r.times.Count; i++) track.Rotation(r.times[i], r.values[i]);
        }
        foreach (var p in data.positions)
        {
            var track = clip.Track(p.path);
            for (int i = 0; i < p.times.Count; i++) track.Position(p.times[i], p.values[i]);
        }
        return clip;
    }

    /// <summary>
    /// An animator controller with one state per clip. The clip list keeps the clips' order (the frame baker walks it);
    /// the data's default state ("Idle") is added first so a fresh animator stands still rather than walking.
    /// </summary>
    public static AnimatorController ToController(ControllerData data)
    {
        var controller = new AnimatorController(data.name);
        var clips = data.clips.Select(ToClip).ToList();
        foreach (var c in clips) controller.AddClip(c);
        int first = data.clips.FindIndex(c => c.state == data.defaultState);
        if (first >= 0) controller.AddState(data.clips[first].state, clips[first]);
        for (int i = 0; i < clips.Count; i++)
            if (i != first) controller.AddState(data.clips[i].state, clips[i]);
        return controller;
    }

    /// <summary>
    /// Builds the game-object tree of a generated model: transforms, skinned-mesh renderers bound to their bones,
    /// animators, and the level-of-detail switch (disabled: the battle enables it once the copies are made).
    /// </summary>
    public static GameObject ToGameObject(NodeData root, Func<NodeData, Material?>? materialFor = null)
    {
        var made = new Dictionary<NodeData, GameObject>(ReferenceEqualityComparer.Instance);
        var top = Make(root, null, made);
        foreach (var (node, go) in made)
        {
            if (node.skinnedMesh is { } meshData)
            {
                var skinRoot = made.TryGetValue(node.skinRoot ?? root, out var sr) ? sr.transform : top.transform;
                var smr = go.AddComponent<SkinnedMeshRenderer>();
                smr.sharedMesh = ToMesh(meshData);
                smr.bones = meshData.bonePaths.Select(p =>
                    skinRoot.Find(p) ?? throw new InvalidOperationException($"model \"{root.name}\": bone \"{p}\" of \"{node.name}\" is missing")).ToArray();
                smr.rootBone = skinRoot;
                smr.sharedMaterial = materialFor?.Invoke(node);
            }
            if (node.animator is { } controller)
                go.AddComponent<Animator>().runtimeAnimatorController = ToController(controller);
        }
        foreach (var (node, go) in made)
        {
            if (!node.lodSwitch) continue;
            var near = new List<Renderer>();
            var far = new List<Renderer>();
            foreach (var n in node.DepthFirst())
            {
                if (n.skinnedMesh == null || !made.TryGetValue(n, out var holder)) continue;
                var r = holder.GetComponent<SkinnedMeshRenderer>()!;
                if (n.name == "cerca") near.Add(r);
                else if (n.name == "lejos") far.Add(r);
            }
            var lod = go.AddComponent<LodSwitch>();
            lod.SetLevels(near.ToArray(), far.ToArray(), 30f);
            lod.enabled = false;
        }
        return top;
    }

    private static GameObject Make(NodeData node, GameObject? parent, Dictionary<NodeData, GameObject> made)
    {
        var go = new GameObject(node.name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = node.localPosition;
        go.transform.localRotation = node.localRotation;
        go.transform.localScale = node.localScale;
        made[node] = go;
        foreach (var c in node.children) Make(c, go, made);
        if (!node.active) go.SetActive(false);
        return go;
    }
}
