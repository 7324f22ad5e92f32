using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Tools;

/// <summary>Small models for the content tools: a three-vertex one, and a two-bone one whose second bone the clips move.</summary>
internal static class ToolFixtures
{
    /// <summary>A model of three unskinned vertices whose controller holds the named clips (each as the state the baker plays for it).</summary>
    public static GameObject ThreeVertices(params (string clip, string state)[] clips)
    {
        var root = new GameObject("tres");
        var body = new GameObject("cuerpo");
        body.transform.SetParent(root.transform, false);
        var smr = body.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = new Mesh("tres")
        {
            vertices = new[] { new Vector3(0.25f, 1.7f, -0.03f), new Vector3(-0.001f, 0.004f, 1f), new Vector3(-1.256f, 2f, 3f) },
            triangles = new[] { 0, 1, 2 },
        };
        var controller = new AnimatorController("tres");
        foreach (var (clip, state) in clips)
        {
            var c = new AnimationClip(clip, 1f);
            controller.AddClip(c);
            if (controller.FindState(state) == null) controller.AddState(state, c);
        }
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        return root;
    }

    /// <summary>
    /// Two bones "a" (at the origin) and "a/b" (1 m up) under a renderer placed at (0, 0, 5). Vertex 0 rides on a,
    /// 1 on b, 2 half on each, 3 on a with a weight of 1e-6 on b (too small to count).
    /// </summary>
    public static (GameObject root, SkinnedMeshRenderer skin, Transform a, Transform b) TwoBones()
    {
        var root = new GameObject("dos huesos");
        root.transform.position = new Vector3(0f, 0f, 5f);
        var a = new GameObject("a").transform;
        a.SetParent(root.transform, false);
        var b = new GameObject("b").transform;
        b.SetParent(a, false);
        b.localPosition = new Vector3(0f, 1f, 0f);
        var body = new GameObject("cuerpo");
        body.transform.SetParent(root.transform, false);
        var smr = body.AddComponent<SkinnedMeshRenderer>();
        var mesh = new Mesh("dos huesos")
        {
            vertices = new[] { Vector3.Zero, new Vector3(0f, 1f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0f, 0f) },
            uv = new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(1f, 0f) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.boneWeights = new[]
        {
            new BoneWeight { boneIndex0 = 0, weight0 = 1f },
            new BoneWeight { boneIndex0 = 1, weight0 = 1f },
            new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f },
            new BoneWeight { boneIndex0 = 0, weight0 = 1f, boneIndex1 = 1, weight1 = 1e-6f },
        };
        Matrix4x4.Invert(a.localToWorldMatrix * body.transform.worldToLocalMatrix, out var bindA);
        Matrix4x4.Invert(b.localToWorldMatrix * body.transform.worldToLocalMatrix, out var bindB);
        mesh.bindposes = new[] { bindA, bindB };
        smr.sharedMesh = mesh;
        smr.bones = new[] { a, b };
        smr.rootBone = a;
        return (root, smr, a, b);
    }

    /// <summary>A clip moving "a/b" from its rest (0, 1, 0) to (x, 1, 0) over its length.</summary>
    public static AnimationClip SlideB(string name, float length, float x)
    {
        var clip = new AnimationClip(name, length);
        var t = clip.Track("a/b");
        t.Position(0f, new Vector3(0f, 1f, 0f));
        t.Position(length, new Vector3(x, 1f, 0f));
        return clip;
    }
}
