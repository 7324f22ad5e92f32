using System.Numerics;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.UI;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

/// <summary>
/// Small stand-in assets under the battle's asset root: troop models with the structure the set-up expects (root
/// animator with twelve states, "cerca" and "lejos" skinned meshes, the rider's chain for mounted rows), materials,
/// reduced meshes, sprites and textures. Keys in <see cref="Failing"/> do not load. Every load makes new objects, as
/// a store does once a key's last handle has gone.
/// </summary>
public sealed class VisualContent
{
    public static readonly string[] States = { "Walk", "Run", "Walk2", "charge", "combat1", "attack", "attack2", "Idle", "Idle3", "defense", "death", "death2" };

    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    /// <summary>Clip lengths by state name; 1 s when not given.</summary>
    public Dictionary<string, float> Lengths { get; } = new(StringComparer.Ordinal);

    /// <summary>How many states (each with its clip) the models' controllers have, in state order.</summary>
    public int ClipCount { get; set; } = 12;

    public void Register(AssetStore store) => store.RegisterProvider(soldados.prefijoassets, Make);

    private object? Make(string key, Type type)
    {
        if (Failing.Contains(key)) return null;
        string path = key[soldados.prefijoassets.Length..];
        if (path.EndsWith(".prefab", StringComparison.Ordinal) && path.StartsWith("modelos/", StringComparison.Ordinal))
        {
            string model = path["modelos/".Length..^".prefab".Length];
            return model.Length == 0 ? null : Model(model, Mounted(model));
        }
        if (path.EndsWith(".mat", StringComparison.Ordinal)) return new Material(Shader.Unlit) { name = path };
        if (path.EndsWith(".asset", StringComparison.Ordinal)) return SkinMesh(path, 1);
        if (path.EndsWith(".png", StringComparison.Ordinal) || path.EndsWith(".tga", StringComparison.Ordinal))
        {
            var tex = new Texture2D(4, 4, path);
            return type == typeof(Sprite) ? Sprite.Create(tex) : tex;
        }
        return null;
    }

    /// <summary>The catalogue's kings ("rey…") and cavalry ("4-…", "c4-5") are mounted.</summary>
    public static bool Mounted(string model) => model.StartsWith("rey", StringComparison.Ordinal) || model.StartsWith("4-", StringComparison.Ordinal) || model == "c4-5";

    private GameObject Model(string name, bool mounted)
    {
        var root = new GameObject(name);
        root.AddComponent<LodSwitch>().enabled = false;
        Body(root, name);
        if (mounted)
        {
            var at = root.transform;
            foreach (string link in TeamColourMaterials.RutaJinete.Split('/'))
            {
                var child = new GameObject(link);
                child.transform.SetParent(at, false);
                at = child.transform;
            }
            at.localPosition = new Vector3(0f, 1.2f, 0f);
            Body(at.gameObject, name + " rider");
        }
        return root;
    }

    private void Body(GameObject owner, string name)
    {
        var anim = owner.AddComponent<Animator>();
        var controller = new AnimatorController(name);
        for (int i = 0; i < States.Length; i++)
        {
            var clip = new AnimationClip(States[i], Lengths.GetValueOrDefault(States[i], 1f));
            controller.AddState(States[i], clip);
        }
        anim.runtimeAnimatorController = ClipCount >= States.Length ? controller : Trimmed(controller);
        var hips = new GameObject("Hips");
        hips.transform.SetParent(owner.transform, false);
        foreach (var (child, active) in new[] { ("cerca", true), ("lejos", false) })
        {
            var go = new GameObject(child);
            go.transform.SetParent(owner.transform, false);
            var skin = go.AddComponent<SkinnedMeshRenderer>();
            skin.sharedMesh = SkinMesh(name + " " + child, 1);
            skin.bones = new[] { hips.transform };
            skin.sharedMaterial = new Material(Shader.Unlit) { name = name + " own" };
            go.SetActive(active);
        }
    }

    /// <summary>A controller with only the first <see cref="ClipCount"/> states.</summary>
    private AnimatorController Trimmed(AnimatorController full)
    {
        var c = new AnimatorController(full.name);
        for (int i = 0; i < full.states.Count; i++)
        {
            if (i < ClipCount) c.AddState(full.states[i].name, full.states[i].clip);
        }
        return c;
    }

    private static Mesh SkinMesh(string name, int bones)
    {
        var m = new Mesh(name)
        {
            vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(0.5f, 1.8f, 0f), new Vector3(-0.5f, 1.8f, 0f) },
            triangles = new[] { 0, 1, 2 },
            boneWeights = new[] { BoneWeight.One(0), BoneWeight.One(0), BoneWeight.One(0) },
            bindposes = Enumerable.Repeat(Matrix4x4.Identity, bones).ToArray(),
        };
        m.RecalculateNormals();
        m.RecalculateBounds();
        return m;
    }
}
