using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Data;

/// <summary>
/// The four battle terrains "mess/suelo1.prefab" to "mess/suelo4.prefab" as data, and which map number uses which.
/// Everything here is built from integer draws of a generator seeded by the key, so every device gets the same
/// trees and rocks; it never touches the battle's own generator.
/// </summary>
public static class TerrainMaps
{
    public const string KeyPrefix = "mess/suelo";

    public const int Resolution = 257;

    public const float Size = 600f;

    public const float MaxHeight = 60f;

    /// <summary>One map's row: terrain key, lighting index, weather (0 snow, 1 sand, 2 fog) and whether arrows trail red.</summary>
    public readonly record struct MapRow(string Key, int LightingIndex, int Weather, bool RedArrowTrail);

    public const int WeatherSnow = 0, WeatherSand = 1, WeatherFog = 2;

    /// <summary>The map row of `mapa` 0..3, or null for any other value (the scene's own terrain stays).</summary>
    public static MapRow? ForMap(int mapa) => mapa switch
    {
        0 => new MapRow("mess/suelo3.prefab", 1, WeatherSnow, false),
        1 => new MapRow("mess/suelo1.prefab", 4, WeatherSand, false),
        2 => new MapRow("mess/suelo2.prefab", 5, WeatherFog, false),
        3 => new MapRow("mess/suelo4.prefab", 2, WeatherFog, true),
        _ => null,
    };

    /// <summary>Whether <paramref name="key"/> (with or without the asset root) names one of the four terrains.</summary>
    public static bool TryNumber(string key, out int number)
    {
        number = 0;
        int at = key.IndexOf(KeyPrefix, StringComparison.Ordinal);
        if (at < 0) return false;
        string rest = key[(at + KeyPrefix.Length)..];
        if (rest.Length != ".prefab".Length + 1 || !rest.EndsWith(".prefab", StringComparison.Ordinal)) return false;
        number = rest[0] - '0';
        return number is >= 1 and <= 4;
    }

    /// <summary>Builds terrain "mess/suelo{n}.prefab" afresh (n 1..4); callers that keep it share one instance.</summary>
    public static TerrainMapData Build(int n)
    {
        if (n < 1 || n > 4) throw new ArgumentOutOfRangeException(nameof(n), n, "terrains are suelo1 to suelo4");
        var look = Looks[n - 1];
        string key = KeyPrefix + n + ".prefab";
        float[] heights = BuildHeights(look);
        var trees = BuildTrees(key, look, heights);
        int lighting = n switch { 1 => 4, 2 => 5, 3 => 1, _ => 2 }; // the same as the map rows above
        return new TerrainMapData(key, Resolution, heights, Size, Size, MaxHeight, 0f, 0f, look.Prototypes, trees, lighting);
    }

    /// <summary>Builds the terrain of an asset key such as "mess/suelo2.prefab".</summary>
    public static TerrainMapData Build(string key)
    {
        if (!TryNumber(key, out int n)) throw new ArgumentException($"\"{key}\" is not one of the terrains mess/suelo1..4.prefab", nameof(key));
        return Build(n);
    }

    /// <summary>How one terrain differs: relief of its rim and field, forest density and its prototypes (last ones rocks).</summary>
    private sealed record Look(float RimHeight, float Waviness, float WaveLength, int Forests, int TreesPerForest, int Rocks, string[] Prototypes, int RockPrototypes);

    private static readonly Look[] Looks =
    {
        // suelo1: sand, low dunes, few palms and many stones.
        new(18f, 1.6f, 140f, 7, 45, 36, new[] { "palm", "dry_bush", "desert_rocks" }, 1),
        // suelo2: green rolling hills, dense woods.
        new(26f, 1.2f, 190f, 12, 70, 20, new[] { "oak", "birch", "Rocks_moss" }, 1),
        // suelo3: snow, high rim, pine woods.
        new(34f, 1.0f, 170f, 10, 65, 24, new[] { "pine_snow", "fir_snow", "ROCKS_snow" }, 1),
        // suelo4: dark moor, dead trees and boulders.
        new(22f, 1.4f, 120f, 9, 50, 30, new[] { "dead_tree", "pine", "rocks_dark", "rocks_big" }, 2),
    };

    private static float[] BuildHeights(Look look)
    {
        var h = new float[Resolution * Resolution];
        const float baseHeight = 8f;
        float step = Size / (Resolution - 1);
        for (int iz = 0; iz < Resolution; iz++)
            for (int ix = 0; ix < Resolution; ix++)
            {
                float x = ix * step, z = iz * step;
                // Distance inside the nearest edge: the rim rises over the outer 60 m, outside every deployment area.
                float edge = MathF.Min(MathF.Min(x, Size - x), MathF.Min(z, Size - z));
                float rim = edge >= 60f ? 0f : Smooth(1f - edge / 60f) * look.RimHeight;
                float wave = look.Waviness * (MathF.Sin(x / look.WaveLength * 6.2831855f) * MathF.Cos(z / (look.WaveLength * 1.3f) * 6.2831855f)
                    + 0.5f * MathF.Sin((x + z) / (look.WaveLength * 0.45f)));
                h[iz * Resolution + ix] = Math.Clamp(baseHeight + rim + wave, 0f, MaxHeight);
            }
        return h;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static TerrainTree[] BuildTrees(string key, Look look, float[] heights)
    {
        var rng = new SeededRandom(unchecked((int)Fnv1a.Hash32(key)));
        var trees = new List<TerrainTree>();
        var probe = new TerrainMapData(key, Resolution, heights, Size, Size, MaxHeight, 0f, 0f, look.Prototypes, Array.Empty<TerrainTree>(), 0);
        int treeKinds = look.Prototypes.Length - look.RockPrototypes;

        // Woods: clusters around centres anywhere on the terrain; instances on deployment ground are left out.
        for (int f = 0; f < look.Forests; f++)
        {
            // Woods grow beside the deployment ground: a centre is drawn again (a bounded number of times) when it lands on it.
            float cx = 0f, cz = 0f;
            for (int attempt = 0; attempt < 32; attempt++)
            {
                cx = rng.Range(0, 6001) / 10f;
                cz = rng.Range(0, 6001) / 10f;
                if (!DeploymentAreas.Contains(cx, cz)) break;
            }
            float radius = 15f + rng.Range(0, 300) / 10f;
            for (int t = 0; t < look.TreesPerForest; t++)
            {
                float dx = (rng.Range(0, 2001) - 1000) / 1000f * radius, dz = (rng.Range(0, 2001) - 1000) / 1000f * radius;
                int kind = rng.Range(0, treeKinds);
                int scale = rng.Range(80, 131), turn = rng.Range(0, 360);
                TryAdd(cx + dx, cz + dz, kind, scale / 100f, turn);
            }
        }
        // Rocks: scattered singly.
        for (int r = 0; r < look.Rocks; r++)
        {
            float x = rng.Range(0, 6001) / 10f, z = rng.Range(0, 6001) / 10f;
            int kind = treeKinds + rng.Range(0, look.RockPrototypes);
            int scale = rng.Range(70, 151), turn = rng.Range(0, 360);
            TryAdd(x, z, kind, scale / 100f, turn);
        }
        return trees.ToArray();

        void TryAdd(float x, float z, int kind, float scale, int turnDegrees)
        {
            if (x < 0f || x > Size || z < 0f || z > Size) return;
            float nx = x / Size, nz = z / Size;
            // Test the point the battle will compute back from the stored instance, not the drawn one.
            float wx = nx * Size, wz = nz * Size;
            if (DeploymentAreas.Contains(wx, wz)) return;
            float y = probe.SampleHeight(wx, wz) / MaxHeight;
            trees.Add(new TerrainTree(nx, y, nz, kind, scale, scale, turnDegrees * (MathF.PI / 180f)));
        }
    }
}
