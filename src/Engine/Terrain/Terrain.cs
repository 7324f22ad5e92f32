/*
 * Turns height data into block meshes and answers height queries in world coordinates. Draw
 * compares the current data and its version with the pair remembered from the last build, calls
 * Build when either differs, then draws each block moved to the object's position. Only that
 * position is used, not rotation or scale, and SampleHeight and bounds follow the same rule, so
 * the three must change together. The component owns its block meshes and destroys them on rebuild
 * and in OnDestroy.
 */
using System.Numerics;

namespace Ravelmark.Engine;

using Ravelmark.Engine.Rendering;

/// <summary>
/// A height-map terrain placed at its object's position (its minimum corner): height sampling in world x, z, and a
/// drawn surface built from the data on first draw (one mesh per 128-sample block, so any map fits 16-bit indices).
/// </summary>
public sealed class Terrain : Renderer
{
    private readonly List<Mesh> _blocks = new();
    private int _builtVersion = -1;
    private TerrainData? _builtFor;

    public TerrainData? terrainData;

    public Material? materialTemplate;

    /// <summary>The first enabled terrain of the current context.</summary>
    public static Terrain? activeTerrain =>
        RenderWorld.Current.Renderers.OfType<Terrain>().FirstOrDefault(t => t.isActiveAndEnabled);

    public static Terrain[] activeTerrains =>
        RenderWorld.Current.Renderers.OfType<Terrain>().Where(t => t.isActiveAndEnabled).ToArray();

    public Vector3 GetPosition() => transform.position;

    /// <summary>The terrain's height (metres above its own position) under the world point's x and z.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (terrainData == null)
            return 0f;
        var p = transform.position;
        var s = terrainData.size;
        // Maps world x and z to fractions of the terrain: at position x 100 with size 200, world x
        // 150 gives 0.25. The terrain's own y is not added to the result.
        return terrainData.GetInterpolatedHeight((worldPosition.X - p.X) / s.X, (worldPosition.Z - p.Z) / s.Z);
    }

    public override Bounds bounds
    {
        get
        {
            var s = terrainData?.size ?? Vector3.Zero;
            var p = transform.position;
            return Bounds.FromMinMax(p, p + s);
        }
    }

    public override void Awake()
    {
        base.Awake();
        _blocks.Clear();
        _builtVersion = -1;
        _builtFor = null;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var m in _blocks)
            m.Destroy();
        _blocks.Clear();
    }

    internal override void Draw(SceneDrawContext ctx)
    {
        if (terrainData == null)
            return;
        // Both tests are needed, since another data object may carry the same version number.
        if (!ReferenceEquals(_builtFor, terrainData) || _builtVersion != terrainData.Version)
            Build();
        var m = Matrix4x4.CreateTranslation(transform.position);
        foreach (var block in _blocks)
            ctx.DrawMesh(block, materialTemplate ?? sharedMaterial, m);
    }

    private void Build()
    {
        foreach (var old in _blocks)
            old.Destroy();
        _blocks.Clear();
        var d = terrainData!;
        int res = d.heightmapResolution;
        const int block = 128;
        // A row of res samples has res - 1 gaps, so 513 samples over 1000 units lie about 1.95
        // apart.
        float sx = d.size.X / (res - 1), sz = d.size.Z / (res - 1);
        for (int bz = 0; bz < res - 1; bz += block)
        {
            for (int bx = 0; bx < res - 1; bx += block)
            {
                // The extra 1 repeats the border samples in the neighbouring block, which leaves
                // no gap between them. With 200 samples, the blocks start at 0 and 128 and are 129
                // and 72 vertices wide; a full block has 129 * 129 = 16641 vertices.
                int w = Math.Min(block, res - 1 - bx) + 1, h = Math.Min(block, res - 1 - bz) + 1;
                var pos = new Vector3[w * h];
                var nrm = new Vector3[w * h];
                var uv = new Vector2[w * h];
                for (int z = 0; z < h; z++)
                {
                    for (int x = 0; x < w; x++)
                    {
                        int gx = bx + x, gz = bz + z;
                        pos[z * w + x] = new Vector3(gx * sx, d.GetHeight(gx, gz), gz * sz);
                        nrm[z * w + x] = d.GetInterpolatedNormal(gx / (float)(res - 1), gz / (float)(res - 1));
                        uv[z * w + x] = new Vector2(gx / (float)(res - 1), gz / (float)(res - 1));
                    }
                }
                var idx = new int[(w - 1) * (h - 1) * 6];
                int k = 0;
                for (int z = 0; z < h - 1; z++)
                {
                    for (int x = 0; x < w - 1; x++)
                    {
                        // Corners of one cell: b is one step along x, c one row along z, e both.
                        // With w = 129, x = 2 and z = 1 they are a 131, b 132, c 260, e 261.
                        int a = z * w + x, b = a + 1, c = a + w, e = c + 1;
                        // Clockwise seen from above (+y), the front side in a left-handed world.
                        idx[k++] = a; idx[k++] = c; idx[k++] = e;
                        idx[k++] = a; idx[k++] = e; idx[k++] = b;
                    }
                }
                var mesh = new Mesh($"{d.name} block {bx},{bz}") { vertices = pos };
                mesh.triangles = idx;
                mesh.normals = nrm;
                mesh.uv = uv;
                mesh.RecalculateBounds();
                _blocks.Add(mesh);
            }
        }
        // Stamped last, so a build that throws is tried again at the next draw.
        _builtFor = d;
        _builtVersion = d.Version;
    }
}
