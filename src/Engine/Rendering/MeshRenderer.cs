/*
 * Finds the mesh through the sibling MeshFilter and uses it for both drawing and bounds, with no
 * mesh meaning nothing drawn and a zero-size box.
 */
namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/> at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>
    /// The cached filter is reused while it tests true; otherwise it is looked up again, so one
    /// added later is found.
    /// </summary>
    private Mesh? Mesh => (_filter != null && _filter ? _filter : _filter = GetComponent<MeshFilter>())?.sharedMesh;

    public override Bounds bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh == null ? new Bounds(transform.position, System.Numerics.Vector3.Zero) : Transformed(mesh.bounds, transform.localToWorldMatrix);
        }
    }

    public override void Awake()
    {
        base.Awake();
        _filter = null;
    }

    internal override void Draw(SceneDrawContext ctx)
    {
        var mesh = Mesh;
        if (mesh == null)
            return;
        ctx.DrawMesh(mesh, sharedMaterial, transform.localToWorldMatrix);
    }
}
