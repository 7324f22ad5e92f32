/*
 * Collects boxes, each tied to a single bone, and packs them into one skinned mesh. The
 * constructor records where each bone sits relative to the skin root, Box uses that to carry
 * corners into mesh space, and Build copies the lists out with the matching bind poses. Pose the
 * rig before creating the builder and leave it alone until Build, which reads the node matrices
 * afresh while Box relies on the recorded ones.
 */
using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>Accumulates boxes rigidly bound to bones into a skinned <see cref="MeshData"/>.</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// These lists run in parallel: one entry per vertex here, in _n, _uv and _c, and four in _bi
    /// and _bw. Vertex appends to them all together to keep them aligned.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<uint> _c = new();
    private readonly List<int> _t = new();
    private readonly List<int> _bi = new();
    private readonly List<float> _bw = new();
    private readonly NodeData _skinRoot;
    private readonly NodeData[] _bones;
    private readonly Matrix4x4[] _boneToMesh;

    /// <param name="skinRoot">The node whose space the mesh is authored in (the renderer sits there).</param>
    /// <param name="bones">Bones the mesh may bind to, in renderer order.</param>
    public MeshBuilder(NodeData skinRoot, IReadOnlyList<NodeData> bones)
    {
        _skinRoot = skinRoot;
        _bones = bones.ToArray();
        Matrix4x4.Invert(skinRoot.WorldMatrix, out var rootInv);
        // Row-vector order: bone space to world first, then world to skin root.
        _boneToMesh = _bones.Select(b => b.WorldMatrix * rootInv).ToArray();
    }

    public int vertexCount => _v.Count;

    /// <summary>
    /// The index also addresses bonePaths and bindposes in the built mesh. An unknown name throws,
    /// listing the bones available.
    /// </summary>
    public int BoneIndex(string boneName)
    {
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i].name == boneName) return i;
        throw new ArgumentException($"bone \"{boneName}\" is not in this rig ({string.Join(", ", _bones.Select(b => b.name))})");
    }

    /// <summary>Adds a box given in the bone's own space; a faceted box has 24 vertices, a plain one 8.</summary>
    public void Box(string bone, Vector3 center, Vector3 size, Palette slot, bool faceted,
        Quaternion? rotation = null, float taper = 1f, float shade = 1f)
    {
        int b = BoneIndex(bone);
        // Applied left to right: the box turns about its own centre, moves to its place in the
        // bone's space, then goes to mesh space. Swapping the first two would swing the centre
        // around the bone's origin.
        var m = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center) * _boneToMesh[b];
        var h = size / 2f;
        Vector3 Corner(int i)
        {
            // Bits 0, 1 and 2 of the index pick the + side of x, y and z, so corner 5 is (+x, -y,
            // +z).
            float x = (i & 1) == 0 ? -h.X : h.X, y = (i & 2) == 0 ? -h.Y : h.Y, z = (i & 4) == 0 ? -h.Z : h.Z;
            // Only the +y end is scaled; a taper of 0.5 halves its width and depth.
            if (y > 0) { x *= taper; z *= taper; }
            return new Vector3(x, y, z);
        }
        var uv = PaletteLayout.Uv(slot);
        // Faces as corner quads (counter-clockwise seen from outside in a right-handed view; the renderer culls none).
        int[][] faces =
        {
            new[] { 1, 3, 7, 5 }, new[] { 4, 6, 2, 0 }, // +x, -x
            new[] { 2, 6, 7, 3 }, new[] { 0, 1, 5, 4 }, // +y, -y
            new[] { 4, 5, 7, 6 }, new[] { 0, 2, 3, 1 }, // +z, -z
        };
        Vector3[] faceNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        // Same order as faces and faceNormals: the top is brightest, the underside darkest.
        float[] faceShade = { 0.86f, 0.78f, 1f, 0.62f, 0.92f, 0.72f };
        if (faceted)
        {
            // Each face gets its own four vertices, because normal and shade differ between faces
            // that meet at a corner.
            for (int f = 0; f < 6; f++)
            {
                int start = _v.Count;
                var normal = Vector3.Normalize(Vector3.TransformNormal(faceNormals[f], m));
                foreach (int ci in faces[f])
                    Vertex(Vector3.Transform(Corner(ci), m), normal, uv, faceShade[f] * shade, b);
                _t.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
            }
        }
        else
        {
            int start = _v.Count;
            for (int i = 0; i < 8; i++)
            {
                var local = Corner(i);
                // Shared corners take a normal pointing outwards from the box's centre, which
                // smooths the shading across edges.
                var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.Normalize(local), m));
                Vertex(Vector3.Transform(local, m), normal, uv, (local.Y > 0 ? 0.95f : 0.75f) * shade, b);
            }
            foreach (var q in faces)
                _t.AddRange(new[] { start + q[0], start + q[1], start + q[2], start + q[0], start + q[2], start + q[3] });
        }
    }

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv, float shade, int bone)
    {
        _v.Add(p);
        _n.Add(n);
        _uv.Add(uv);
        // Clamping keeps a shade above 1 from wrapping round in the byte; 0.86 gives 219.
        byte s = (byte)Math.Clamp((int)(shade * 255f), 0, 255);
        _c.Add(Geometry.Rgba(s, s, s));
        // The three unused influences name bone 0 with weight 0, filling the four-per-vertex
        // layout.
        _bi.AddRange(new[] { bone, 0, 0, 0 });
        _bw.AddRange(new[] { 1f, 0f, 0f, 0f });
    }

    /// <summary>
    /// The lists are not cleared, so a later call would include the earlier boxes again.
    /// </summary>
    public MeshData Build(string name)
    {
        Matrix4x4.Invert(_skinRoot.WorldMatrix, out var rootInv);
        var bind = _bones.Select(bone =>
        {
            // mesh space -> bone space: undo the bone's placement relative to the renderer.
            Matrix4x4.Invert(bone.WorldMatrix * rootInv, out var inv);
            return inv;
        }).ToArray();
        return new MeshData
        {
            name = name,
            vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray(), colors = _c.ToArray(),
            triangles = _t.ToArray(), boneIndices = _bi.ToArray(), boneWeights = _bw.ToArray(),
            bonePaths = _bones.Select(b => b.PathFrom(_skinRoot)).ToArray(),
            bindposes = bind,
        };
    }
}
