namespace Ravelmark.Game.Data;

/// <summary>
/// A battle terrain as plain data: its height map, size, position and tree and rock instances with their
/// prototype names. Built without any graphics device so the battle (which takes only the trees and rocks from
/// it) hashes the same whether or not anything draws it; the terrain's looks are built from this elsewhere.
/// </summary>
public sealed class TerrainMapData
{
    public TerrainMapData(string key, int resolution, float[] heights, float width, float length, float maxHeight,
        float positionX, float positionZ, string[] prototypeNames, TerrainTree[] trees, int lightingIndex)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "a height map needs at least 2 x 2 samples");
        if (heights.Length != resolution * resolution)
            throw new ArgumentException($"height map of {heights.Length} samples for a resolution of {resolution} (needs {resolution * resolution})", nameof(heights));
        foreach (var t in trees)
            if (t.prototypeIndex < 0 || t.prototypeIndex >= prototypeNames.Length)
                throw new ArgumentException($"tree with prototype {t.prototypeIndex} but the terrain has {prototypeNames.Length} prototypes", nameof(trees));
        Key = key;
        Resolution = resolution;
        Heights = heights;
        Width = width;
        Length = length;
        MaxHeight = maxHeight;
        PositionX = positionX;
        PositionZ = positionZ;
        PrototypeNames = prototypeNames;
        Trees = trees;
        LightingIndex = lightingIndex;
    }

    /// <summary>The asset key the terrain answers to, such as "mess/suelo1.prefab".</summary>
    public string Key { get; }

    /// <summary>Samples per side of the height map.</summary>
    public int Resolution { get; }

    /// <summary>Heights in metres, row by row along z: sample (ix, iz) is at [iz * Resolution + ix].</summary>
    public float[] Heights { get; }

    /// <summary>Extent along x and z in metres, and the height that a normalised height of 1 stands for.</summary>
    public float Width { get; }

    public float Length { get; }

    public float MaxHeight { get; }

    /// <summary>World position of the terrain's corner (x, z) in metres.</summary>
    public float PositionX { get; }

    public float PositionZ { get; }

    public string[] PrototypeNames { get; }

    /// <summary>Tree and rock instances in their stored order, which is the order the battle registers them in.</summary>
    public TerrainTree[] Trees { get; }

    /// <summary>The lighting set the terrain is drawn with.</summary>
    public int LightingIndex { get; }

    /// <summary>Whether a prototype name stands for a rock ("rocks" anywhere in it, any case).</summary>
    public static bool IsRock(string prototypeName) => prototypeName.Contains("rocks", StringComparison.OrdinalIgnoreCase);

    /// <summary>The height in metres at a world point (bilinear between samples, clamped at the border).</summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        float u = Math.Clamp((worldX - PositionX) / Width, 0f, 1f) * (Resolution - 1);
        float v = Math.Clamp((worldZ - PositionZ) / Length, 0f, 1f) * (Resolution - 1);
        int ix = Math.Min((int)u, Resolution - 2), iz = Math.Min((int)v, Resolution - 2);
        float fx = u - ix, fz = v - iz;
        float h00 = Heights[iz * Resolution + ix], h10 = Heights[iz * Resolution + ix + 1];
        float h01 = Heights[(iz + 1) * Resolution + ix], h11 = Heights[(iz + 1) * Resolution + ix + 1];
        float a = h00 + (h10 - h00) * fx, b = h01 + (h11 - h01) * fx;
        return a + (b - a) * fz;
    }

    /// <summary>The world position (x, z) in metres of an instance: normalised position times size plus the terrain's.</summary>
    public (float x, float z) WorldPosition(in TerrainTree tree) => (tree.x * Width + PositionX, tree.z * Length + PositionZ);
}
