/*
 * Start copies the mesh's indices and vertices into GPU buffers and binds them, with a third
 * buffer of generated points, to the property block kept in the render parameters. Update then
 * issues one procedural draw per call from those parameters, and OnDestroy releases the buffers. A
 * null triangle buffer marks that there is nothing to draw.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tools;

/// <summary>A procedural drawing test: a mesh's triangles and positions in GPU buffers, drawn five times with no vertex buffers.</summary>
public sealed class renderprimitives : Component
{
    public const int Copias = 5;
    public const int Posiciones = 10;

    public Material? material;
    public Mesh? mesh;

    private GraphicsBuffer? _triangles;
    private GraphicsBuffer? _positions;
    private GraphicsBuffer? _positionsWorld;
    private RenderParams _rp;
    private int _indices;

    /// <summary>The three buffers while they exist (released on destroy).</summary>
    public IReadOnlyList<GraphicsBuffer> Buffers => new[] { _triangles, _positions, _positionsWorld }.OfType<GraphicsBuffer>().ToArray();

    public override void Start()
    {
        // Checked left to right, so triangles are read only from a mesh that exists and is
        // readable.
        if (mesh == null || !mesh.isReadable || mesh.triangles.Length == 0)
        {
            Debug.LogError($"renderprimitives '{name}': no readable mesh to draw");
            enabled = false;
            return;
        }
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        _indices = tris.Length;
        _triangles = new GraphicsBuffer(tris.Length, 4, "_Triangles");
        _triangles.SetData(tris);
        // The stride is 12 bytes, three 4-byte floats per position; the index buffer above uses 4,
        // one int per index.
        _positions = new GraphicsBuffer(verts.Length, 12, "_Positions");
        _positions.SetData(verts);
        _positionsWorld = new GraphicsBuffer(Posiciones, 12, "_PositionsWorld");
        // Fills the points (0,0,0), (1,1,1) and so on up to (9,9,9).
        _positionsWorld.SetData(Enumerable.Range(0, Posiciones).Select(i => new Vector3(i, i, i)).ToArray());
        var props = new MaterialPropertyBlock();
        props.SetBuffer("_Triangles", _triangles);
        props.SetBuffer("_Positions", _positions);
        props.SetBuffer("_PositionsWorld", _positionsWorld);
        // One sub-mesh here: its indices start at 0 and its vertices at 0.
        props.SetInt("_StartIndex", 0);
        props.SetInt("_BaseVertexIndex", 0);
        props.SetMatrix("_ObjectToWorld", Matrix4x4.CreateTranslation(-4.5f, 0f, 0f));
        props.SetFloat("_NumInstances", Posiciones);
        _rp = new RenderParams(material)
        {
            worldBounds = new Bounds(Vector3.Zero, new Vector3(10000f, 10000f, 10000f)),
            matProps = props,
        };
    }

    public override void Update()
    {
        if (_triangles == null) return;
        // The count is per copy: a mesh of 12 triangles has 36 indices, so five copies process 180
        // vertices.
        Graphics.RenderPrimitives(_rp, MeshTopology.Triangles, _indices, Copias);
    }

    public override void OnDestroy()
    {
        _triangles?.Release();
        _positions?.Release();
        _positionsWorld?.Release();
        // Clearing the fields empties Buffers, makes Update return early and keeps a second call
        // from releasing again.
        _triangles = _positions = _positionsWorld = null;
    }
}
