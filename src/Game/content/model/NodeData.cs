using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>One node of a generated model tree: a named transform with optional skinned mesh and animator.</summary>
public sealed class NodeData
{
    public string name;
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;
    public bool active = true;
    public NodeData? parent { get; private set; }
    public readonly List<NodeData> children = new();

    /// <summary>The skinned mesh drawn by this node, its bones resolved from <see cref="skinRoot"/>.</summary>
    public MeshData? skinnedMesh;
    /// <summary>The node the mesh's bone paths start from (the model root, or the rider node).</summary>
    public NodeData? skinRoot;
    /// <summary>Material path the generator suggests before team colours are applied.</summary>
    public string? defaultMaterial;
    /// <summary>Animator controller on this node (model root, rider node).</summary>
    public ControllerData? animator;
    /// <summary>A level-of-detail switch between "cerca" and "lejos" sits on this node.</summary>
    public bool lodSwitch;

    public NodeData(string name) { this.name = name; }

    public NodeData Add(NodeData child)
    {
        child.parent = this;
        children.Add(child);
        return child;
    }

    public NodeData Add(string childName, Vector3 position, Quaternion? rotation = null) =>
        Add(new NodeData(childName) { localPosition = position, localRotation = rotation ?? Quaternion.Identity });

    public NodeData? Child(string childName) => children.FirstOrDefault(c => c.name == childName);

    /// <summary>Follows a "a/b/c" path of direct children; null when a link is missing.</summary>
    public NodeData? Find(string path)
    {
        NodeData? at = this;
        foreach (var part in path.Split('/'))
        {
            at = at?.Child(part);
            if (at == null) return null;
        }
        return at;
    }

    /// <summary>Path of this node below <paramref name="root"/> ("Hips/Spine").</summary>
    public string PathFrom(NodeData root)
    {
        var parts = new List<string>();
        for (var n = this; n != null && n != root; n = n.parent) parts.Add(n.name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public IEnumerable<NodeData> DepthFirst()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.DepthFirst())
                yield return d;
    }

    public Matrix4x4 LocalMatrix => Geometry.Trs(localPosition, localRotation, localScale);

    /// <summary>World matrix with the tree's root at the origin.</summary>
    public Matrix4x4 WorldMatrix => parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    /// <summary>Deep copy of the subtree; meshes and controllers are shared, as an engine copy shares assets.</summary>
    public NodeData Clone()
    {
        var map = new Dictionary<NodeData, NodeData>();
        var copy = CloneInto(map);
        foreach (var (src, dst) in map)
            if (src.skinRoot != null)
                dst.skinRoot = map.TryGetValue(src.skinRoot, out var r) ? r : src.skinRoot;
        return copy;
    }

    private NodeData CloneInto(Dictionary<NodeData, NodeData> map)
    {
        var n = new NodeData(name)
        {
            localPosition = localPosition, localRotation = localRotation, localScale = localScale,
            active = active, skinnedMesh = skinnedMesh, defaultMaterial = defaultMaterial,
            animator = animator, lodSwitch = lodSwitch,
        };
        map[this] = n;
        foreach (var c in children) n.Add(c.CloneInto(map));
        return n;
    }
}
