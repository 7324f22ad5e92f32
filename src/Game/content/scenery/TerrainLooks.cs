using System.Collections.Concurrent;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.Data;
using SimTerrain = Ravelmark.Game.Data.TerrainMapData;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>
/// The looks of the four battle terrains "mess/suelo1.prefab" to "mess/suelo4.prefab": the height map, trees and
/// rocks come from the battle's own terrain data (never changed here, the battle's hashes depend on them); this adds
/// a ground texture, tree and rock models per prototype, and the woods merged into a few static meshes.
/// </summary>
public static class TerrainLooks
{
    public static bool TryNumber(string path, out int n) =>
        TerrainMaps.TryNumber(path, out n) && path.StartsWith(TerrainMaps.KeyPrefix, StringComparison.Ordinal);

    /// <summary>Ground colours per terrain: sand, green hills, snow, dark moor.</summary>
    private static readonly (byte r, byte g, byte b)[] Ground =
    {
        (184, 156, 104), (84, 118, 60), (204, 210, 220), (84, 88, 66),
    };

    private static readonly (byte r, byte g, byte b)[] GroundSpeck =
    {
        (158, 128, 82), (64, 96, 46), (176, 184, 198), (62, 66, 50),
    };

    private static readonly ConcurrentDictionary<int, Lazy<ImageData>> Textures = new();
    private static readonly ConcurrentDictionary<string, Lazy<StaticMesh>> PropMeshes = new();

    /// <summary>The ground texture of terrain n (1..4): its colour with a little noise, the same on every machine.</summary>
    public static ImageData GroundTexture(int n) => Textures.GetOrAdd(n, k => new Lazy<ImageData>(() =>
    {
        const int size = 256;
        var px = new byte[size * size * 4];
        var (r0, g0, b0) = Ground[k - 1];
        var (r1, g1, b1) = GroundSpeck[k - 1];
        uint s = 2166136261u ^ (uint)k;
        for (int i = 0; i < size * size; i++)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            float t = (s & 0xff) / 255f;
            // Large soft patches plus fine specks.
            int x = i % size, y = i / size;
            float patch = 0.5f + 0.5f * MathF.Sin(x * 0.07f) * MathF.Cos(y * 0.05f + x * 0.013f);
            float f = Math.Clamp(patch * 0.6f + t * 0.4f, 0f, 1f);
            px[i * 4] = (byte)(r0 + (r1 - r0) * f);
            px[i * 4 + 1] = (byte)(g0 + (g1 - g0) * f);
            px[i * 4 + 2] = (byte)(b0 + (b1 - b0) * f);
            px[i * 4 + 3] = 255;
        }
        return new ImageData { name = $"mess/suelo{k} ground", width = size, height = size, rgba = px };
    })).Value;

    /// <summary>The terrain prefab: a terrain with its heights and trees, its ground material, and the woods as static meshes.</summary>
    public static GameObject Prefab(string path)
    {
        if (!TryNumber(path, out int n)) throw new ArgumentException($"\"{path}\" is not one of mess/suelo1..4.prefab", nameof(path));
        var sim = TerrainMaps.Build(n);
        var root = new GameObject("suelo" + n);
        var terrain = root.AddComponent<Terrain>();
        var heights = new float[sim.Resolution, sim.Resolution];
        for (int z = 0; z < sim.Resolution; z++)
            for (int x = 0; x < sim.Resolution; x++)
                heights[z, x] = sim.Heights[z * sim.Resolution + x];
        var prototypes = sim.PrototypeNames.Select(name => new TreePrototype { name = name, prefab = PropPrefab(name) }).ToArray();
        var trees = sim.Trees.Select(t => new TreeInstance
        {
            position = new Vector3(t.x, t.y, t.z),
            prototypeIndex = t.prototypeIndex,
            widthScale = t.widthScale,
            heightScale = t.heightScale,
            rotation = t.rotation,
            color = new Color32(255, 255, 255, 255),
        });
        terrain.terrainData = Ravelmark.Engine.TerrainData.FromHeights(heights, new Vector3(sim.Width, sim.MaxHeight, sim.Length), trees, prototypes);
        terrain.terrainData.name = sim.Key;
        terrain.transform.localPosition = new Vector3(sim.PositionX, 0f, sim.PositionZ);
        var ground = ContentAssets.ToMaterial(new MaterialData { name = sim.Key + " ground", shader = "lit", mainTexture = GroundTexture(n) });
        terrain.materialTemplate = ground;
        terrain.sharedMaterial = ground;

        // The woods: one merged mesh per prototype, in terrain space.
        var woods = new GameObject("arboles");
        woods.transform.SetParent(root.transform, false);
        var plain = ContentAssets.ToMaterial(new MaterialData { name = "scenery", shader = "lit2" });
        for (int p = 0; p < sim.PrototypeNames.Length; p++)
        {
            var chunks = Merge(sim, p);
            if (chunks.Count == 0) continue;
            var go = new GameObject(sim.PrototypeNames[p]);
            go.transform.SetParent(woods.transform, false);
            for (int c = 0; c < chunks.Count; c++)
            {
                // A mesh holds at most 65535 vertices on the device: big woods come in several pieces.
                var holder = c == 0 ? go : new GameObject(sim.PrototypeNames[p] + " " + c);
                if (c > 0) holder.transform.SetParent(go.transform, false);
                holder.AddComponent<MeshFilter>().sharedMesh = chunks[c].ToMesh($"{sim.Key} {sim.PrototypeNames[p]} {c}");
                holder.AddComponent<MeshRenderer>().sharedMaterial = plain;
            }
        }
        return root;
    }

    /// <summary>A tree or rock model for a prototype name, as a prefab with a mesh renderer.</summary>
    public static GameObject PropPrefab(string prototypeName)
    {
        var go = new GameObject(prototypeName);
        go.AddComponent<MeshFilter>().sharedMesh = PropMesh(prototypeName).ToMesh(prototypeName);
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentAssets.ToMaterial(new MaterialData { name = "scenery", shader = "lit2" });
        return go;
    }

    /// <summary>The static mesh of a prototype, built once per process.</summary>
    public static StaticMesh PropMesh(string prototypeName) =>
        PropMeshes.GetOrAdd(prototypeName, name => new Lazy<StaticMesh>(() => Props.For(name))).Value;

    /// <summary>The most vertices one merged piece of woods takes.</summary>
    public const int MaxChunkVertices = 60000;

    private static List<StaticMesh> Merge(SimTerrain sim, int prototype)
    {
        var chunks = new List<StaticMesh>();
        var merged = new StaticMesh();
        var model = PropMesh(sim.PrototypeNames[prototype]);
        foreach (var t in sim.Trees)
        {
            if (t.prototypeIndex != prototype) continue;
            var at = new Vector3(t.x * sim.Width, t.y * sim.MaxHeight, t.z * sim.Length);
            var m = Matrix4x4.CreateScale(t.widthScale, t.heightScale, t.widthScale) * Matrix4x4.CreateRotationY(t.rotation) * Matrix4x4.CreateTranslation(at);
            if (merged.vertexCount + model.vertexCount > MaxChunkVertices)
            {
                chunks.Add(merged);
                merged = new StaticMesh();
            }
            merged.Append(model, m);
        }
        if (merged.vertexCount > 0) chunks.Add(merged);
        return chunks;
    }
}
