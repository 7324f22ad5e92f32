/*
 * Holds a terrain as normalised height samples plus a size in metres, and turns them into metre
 * heights and normals on demand. The constructor fixes the sample count and starts with a flat
 * map; FromHeights divides metre heights by size.Y and feeds them through SetHeights, which clamps
 * them and raises Version. Normals are built from interpolated heights, which in turn blend the
 * four samples around a point.
 */
using System.Numerics;

namespace Ravelmark.Engine;

/// <summary>
/// A terrain's data with no GPU needed: a square height map (heights 0..1 of <see cref="size"/>.y, row z, column x),
/// its size in metres, tree prototypes and instances, and detail prototypes.
/// </summary>
public sealed class TerrainData
{
    /// <summary>
    /// Row z, column x. SetHeights is the only writer and clamps to 0..1.
    /// </summary>
    private float[,] _heights;

    public TerrainData(int heightmapResolution, Vector3 size)
    {
        // Two samples a side give interpolation at least one cell and keep the divisor in
        // GetInterpolatedNormal above zero.
        if (heightmapResolution < 2)
            throw new ArgumentException($"a height map of {heightmapResolution} samples a side; it needs at least 2");
        // The negated tests also reject NaN in X and Z, which a plain "<= 0" would let through. A
        // zero Y is allowed and means a flat terrain.
        if (!(size.X > 0f) || !(size.Z > 0f) || size.Y < 0f)
            throw new ArgumentException($"terrain size {size} must be positive across and not negative in height");
        _heights = new float[heightmapResolution, heightmapResolution];
        this.size = size;
    }

    /// <summary>Builds terrain data from heights in metres (row z, column x), a size and a tree list.</summary>
    public static TerrainData FromHeights(float[,] heightsMetres, Vector3 size, IEnumerable<TreeInstance>? trees = null, IEnumerable<TreePrototype>? prototypes = null)
    {
        int res = heightsMetres.GetLength(0);
        if (heightsMetres.GetLength(1) != res)
            throw new ArgumentException($"height map of {heightsMetres.GetLength(0)}x{heightsMetres.GetLength(1)}; it must be square");
        var d = new TerrainData(res, size);
        var norm = new float[res, res];
        for (int z = 0; z < res; z++)
        {
            // With size.Y 120, 30 m becomes 0.25, while 150 m becomes 1.25 and is cut to 1 by
            // SetHeights. A zero size.Y stores 0 instead of dividing by it.
            for (int x = 0; x < res; x++)
                norm[z, x] = size.Y > 0f ? heightsMetres[z, x] / size.Y : 0f;
        }
        d.SetHeights(0, 0, norm);
        if (prototypes != null)
            d.treePrototypes = prototypes.ToArray();
        if (trees != null)
            d.treeInstances = trees.ToArray();
        return d;
    }

    public string name = "TerrainData";

    /// <summary>
    /// Read at each height query, so a sample of 0.5 moves from 50 m to 100 m when Y goes from 100
    /// to 200.
    /// </summary>
    public Vector3 size { get; set; }

    public int heightmapResolution => _heights.GetLength(0);

    public TreePrototype[] treePrototypes = Array.Empty<TreePrototype>();

    public TreeInstance[] treeInstances = Array.Empty<TreeInstance>();

    public DetailPrototype[] detailPrototypes = Array.Empty<DetailPrototype>();

    public int treeInstanceCount => treeInstances.Length;

    /// <summary>Heights 0..1, [z, x], from sample (xBase, yBase).</summary>
    public void SetHeights(int xBase, int yBase, float[,] heights)
    {
        int h = heights.GetLength(0), w = heights.GetLength(1);
        // Checked before the first write, so a block that does not fit leaves the map untouched.
        if (xBase < 0 || yBase < 0 || xBase + w > heightmapResolution || yBase + h > heightmapResolution)
            throw new ArgumentException($"heights of {w}x{h} at ({xBase}, {yBase}) do not fit a map of {heightmapResolution}");
        for (int z = 0; z < h; z++)
        {
            for (int x = 0; x < w; x++)
                _heights[yBase + z, xBase + x] = Math.Clamp(heights[z, x], 0f, 1f);
        }
        Version++;
    }

    /// <summary>
    /// Returns a new array, so editing it changes the terrain only once passed to SetHeights.
    /// Indices are not clamped here, unlike in GetHeight.
    /// </summary>
    public float[,] GetHeights(int xBase, int yBase, int width, int height)
    {
        var r = new float[height, width];
        for (int z = 0; z < height; z++)
        {
            for (int x = 0; x < width; x++)
                r[z, x] = _heights[yBase + z, xBase + x];
        }
        return r;
    }

    /// <summary>Height in metres of sample (x, z).</summary>
    public float GetHeight(int x, int z) =>
        _heights[Math.Clamp(z, 0, heightmapResolution - 1), Math.Clamp(x, 0, heightmapResolution - 1)] * size.Y;

    /// <summary>Height in metres at normalised (0..1) coordinates, bilinear between samples; clamped at the edges.</summary>
    public float GetInterpolatedHeight(float nx, float nz)
    {
        int last = heightmapResolution - 1;
        float fx = Math.Clamp(nx, 0f, 1f) * last, fz = Math.Clamp(nz, 0f, 1f) * last;
        // Capping at last - 1 keeps x0 + 1 inside the map. With 5 samples, nx = 1 gives fx = 4, x0
        // = 3 and tx = 1, which is exactly the last sample.
        int x0 = Math.Min((int)fx, last - 1), z0 = Math.Min((int)fz, last - 1);
        float tx = fx - x0, tz = fz - z0;
        float a = _heights[z0, x0], b = _heights[z0, x0 + 1], c = _heights[z0 + 1, x0], d = _heights[z0 + 1, x0 + 1];
        // Blends along x in both rows, then between the rows along z, and scales to metres last.
        return ((a + (b - a) * tx) + ((c + (d - c) * tx) - (a + (b - a) * tx)) * tz) * size.Y;
    }

    /// <summary>Surface normal at normalised coordinates, from the neighbouring samples.</summary>
    public Vector3 GetInterpolatedNormal(float nx, float nz)
    {
        float step = 1f / (heightmapResolution - 1);
        float hl = GetInterpolatedHeight(nx - step, nz), hr = GetInterpolatedHeight(nx + step, nz);
        float hd = GetInterpolatedHeight(nx, nz - step), hu = GetInterpolatedHeight(nx, nz + step);
        // The metres between the two points compared: with 5 samples over 100 m, step is 0.25 and
        // dx is 50.
        float dx = 2f * step * size.X, dz = 2f * step * size.Z;
        // A rise of 50 m over a dx of 50 tilts the normal to about (-0.71, 0.71, 0). The fixed 1
        // in y keeps the vector from having zero length.
        return Vector3.Normalize(new Vector3(-(hr - hl) / dx, 1f, -(hu - hd) / dz));
    }

    internal int Version { get; private set; }
}
