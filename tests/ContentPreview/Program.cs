/*
 * Renders troop, terrain and battlefield pictures to PNG files in one window run and writes JSON
 * files that list the sheets and terrains. Main sets up the engine host, the light and the asset
 * providers, then calls DrawSheet for each key, DrawTerrain for four maps and DrawField once. Each
 * of these fills a list with the objects it makes, troops through Copy and Pose, and passes it to
 * Shoot, which renders whatever stands in the shared world, saves the frame and destroys the list.
 * An object left out of the list stays in the world for the later pictures.
 */
using System.Numerics;
using System.Text.Json;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Raylib;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.TestSupport;
using Raylib_cs;
using Material = Ravelmark.Engine.Rendering.Material;
using Mesh = Ravelmark.Engine.Rendering.Mesh;
using Camera = Ravelmark.Engine.Rendering.Camera;
using Color = Ravelmark.Engine.Rendering.Color;
using EngineAssets = Ravelmark.Engine.Assets;

namespace Ravelmark.ContentPreview;

/// <summary>
/// Draws the served troop models through the real window renderer, one contact sheet per model key
/// ("troop-KEY.png"): row 1 "Idle" and row 2 "attack" at the near level and the reduced levels mesh1, mesh2 and
/// mesh3 (the copies made as the army builder makes them, rider moved by the copy step), row 3 the near model in
/// the four seat colours. Writes "sheets.json" with the layout for the test that checks the sheets.
/// </summary>
public static class Program
{
    private const int Columns = 4, Rows = 3;
    /// <summary>
    /// The same three bytes are written to sheets.json at the end of Main, so both places must
    /// change together.
    /// </summary>
    public static readonly Color Background = new(56 / 255f, 60 / 255f, 66 / 255f, 1f);

    public static int Main(string[] args)
    {
        string outDir = "artifacts/content";
        int cell = 240;
        List<string>? keys = null;
        var commandLine = new ProbeCommandLine("content preview", "--out dir [--cell pixels] [--keys a,b]")
            .Text("--out", v => outDir = v)
            .Number("--cell", n => cell = n)
            .Text("--keys", v => keys = v.Split(',', StringSplitOptions.RemoveEmptyEntries).ToList());
        if (!commandLine.Read(args))
            return 2;
        keys ??= TroopModels.CatalogueModelKeys.Concat(new[] { "5-3", "7-6", "9-4", TroopModels.FallbackKey }).ToList();
        Directory.CreateDirectory(outDir);

        // At the default cell of 240 the window is 960 by 720 pixels, which gives each of the
        // twelve cameras a square share. The terrain and field pictures use the same window.
        return ProbeWindow.Run("content preview", Columns * cell, Rows * cell, "Ravelmark troop preview", ConfigFlags.Msaa4xHint, () =>
        {
            using var host = new HeadlessHost();
            // Copy, Framing and the terrain code read .Result right after asking for an asset,
            // with no host step between that could finish a load, so loads must complete at once.
            host.Context.Assets.CompleteAtOnce = true;
            ContentProviders.Register(host.Context.Assets);
            using var backend = new RaylibRenderBackend();
            using var device = new GraphicsDevice(backend);
            device.MakeCurrentForProcess();
            // The sun is in no picture's list, so it outlives Shoot and lights them all.
            var sun = new GameObject("sun").AddComponent<Light>();
            sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.9f, 0f);
            sun.intensity = 1.1f;
            RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f, 1f);

            var written = new List<object>();
            foreach (var key in keys)
            {
                var file = Path.Combine(outDir, $"troop-{key}.png");
                DrawSheet(host, backend, device, key, cell, file);
                written.Add(new { key, file = Path.GetFileName(file) });
                Console.WriteLine($"content preview: {file}");
            }
            var terrains = new List<object>();
            // The terrains and the field are drawn whichever keys were asked for.
            for (int n = 1; n <= 4; n++)
            {
                var file = Path.Combine(outDir, $"terrain-suelo{n}.png");
                DrawTerrain(host, backend, device, n, file);
                terrains.Add(new { key = $"mess/suelo{n}.prefab", file = Path.GetFileName(file) });
                Console.WriteLine($"content preview: {file}");
            }
            File.WriteAllText(Path.Combine(outDir, "terrains.json"), JsonSerializer.Serialize(new { terrains }));
            var field = Path.Combine(outDir, "field.png");
            DrawField(host, backend, device, field);
            Console.WriteLine($"content preview: {field}");
            // Written after the pictures, so a run that fails midway leaves no new list of sheets.
            File.WriteAllText(Path.Combine(outDir, "sheets.json"),
                JsonSerializer.Serialize(new { columns = Columns, rows = Rows, cell, background = new[] { 56, 60, 66 }, sheets = written }));
            return 0;
        });
    }

    /// <summary>The catalogue row that uses a model key, if any.</summary>
    private static tiposoldado? RowOf(string key) => new TroopCatalogue().lista_soldados.FirstOrDefault(r => r.modelo == key);

    private static void DrawSheet(HeadlessHost host, RaylibRenderBackend backend, GraphicsDevice device, string key, int cell, string file)
    {
        var row = RowOf(key);
        var blueprint = TroopBlueprint.ForModel(key);
        // modelo1 names the reduced mesh when it is set; otherwise tipo and fraccion do, so 5 and
        // 3 give "5-3". Without a row, or with tipo 0, the model key itself is used.
        string meshKey = row != null && row.modelo1.Length > 0 ? row.modelo1 : row != null && row.tipo != 0 ? row.tipo + "-" + row.fraccion : key;
        string? riderKey = blueprint.mounted ? (row?.modelo2.Length > 0 ? row.modelo2 : blueprint.riderMeshKey) : null;

        var made = new List<GameObject>();
        // One framing serves the whole sheet, so levels and seats appear at the same scale and can
        // be compared cell by cell.
        var framing = Framing(key);
        int slot = 0;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++, slot++)
            {
                string state = r == 1 ? "attack" : "Idle";
                // Rows 0 and 1 step through the levels in seat 0, while row 2 stays at level 0 and
                // steps through the seats. The cell r = 1, c = 2 is therefore the attack pose with
                // mesh2 in seat 0's colours.
                int level = r == 2 ? 0 : c;
                int seat = r == 2 ? c : 0;
                // All the cameras see the same world, so the copies stand 80 units apart, the last
                // at x = 880, to keep neighbours out of each narrow view.
                var at = new Vector3(slot * 80f, 0f, 0f);
                var copy = Copy(key, level, meshKey, riderKey, row, seat, at);
                Pose(copy, state, r == 1 ? 0.45f : 0.25f);
                made.Add(copy);
                var cam = new GameObject($"camera {r},{c}").AddComponent<Camera>();
                cam.fieldOfView = 30f;
                cam.nearClipPlane = 0.1f;
                cam.farClipPlane = 200f;
                cam.backgroundColor = Background;
                // The rect counts y from the bottom, so r = 0 gives y = 2/3, the top band, and r =
                // 2 gives y = 0.
                cam.rect = new Rect((float)c / Columns, 1f - (r + 1f) / Rows, 1f / Columns, 1f / Rows);
                var target = at + framing.centre;
                cam.transform.position = target + framing.offset;
                cam.transform.LookAt(target);
                // Cameras are cleared away too, or they would go on drawing into the next picture.
                made.Add(cam.gameObject);
            }

        Shoot(host, backend, device, made, file);
    }

    /// <summary>A terrain seen from above one corner of the field, with its woods, rocks and a division of troops for scale.</summary>
    private static void DrawTerrain(HeadlessHost host, RaylibRenderBackend backend, GraphicsDevice device, int n, string file)
    {
        var made = new List<GameObject>();
        var terrain = EngineAssets.InstantiateAsync($"{ContentProviders.Root}mess/suelo{n}.prefab").Result!;
        terrain.SetActive(true);
        made.Add(terrain);
        var data = terrain.GetComponent<Terrain>()!;
        var row = RowOf("2-1");
        for (int i = 0; i < 40; i++)
        {
            // Ten abreast in four ranks, the first two ranks in seat 0 and the others in seat 1.
            // Soldier 23 stands at x = 284.8, z = 153.2.
            var at = new Vector3(280f + (i % 10) * 1.6f, 0f, 150f + (i / 10) * 1.6f);
            at.Y = data.SampleHeight(at);
            var soldier = Copy("2-1", 2, "2-1", null, row, i < 20 ? 0 : 1, at);
            Pose(soldier, "Idle", 0.2f);
            made.Add(soldier);
        }
        var cam = new GameObject("terrain camera").AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 1500f;
        cam.backgroundColor = new Color(0.55f, 0.66f, 0.8f, 1f);
        // Look from the field towards the densest wood, with the troops in front.
        var densest = Ravelmark.Game.Data.TerrainMaps.Build(n).Trees
            .GroupBy(t => ((int)(t.x * 6f), (int)(t.z * 6f))).OrderByDescending(g => g.Count()).First().ToList();
        // Tree positions are fractions of the map. The grouping above splits it into squares of a
        // sixth, 100 units, a side, and the fullest square's trees are averaged here in world
        // units: x = 0.5 becomes 300. The map must have at least one tree.
        var woodsCentre = densest.Aggregate(Vector3.Zero, (a, t) => a + new Vector3(t.x * 600f, t.y * 60f, t.z * 600f)) / densest.Count;
        // About the middle of the block, which spans x 280 to 294.4 and z 150 to 154.8.
        var troops = new Vector3(288f, data.SampleHeight(new Vector3(288f, 0f, 152f)), 152f);
        // Height is left out of the direction, so the 25 units back are level and the camera ends
        // exactly 14 units above the troops' ground.
        var toWoods = Vector3.Normalize(new Vector3(woodsCentre.X - troops.X, 0f, woodsCentre.Z - troops.Z));
        cam.transform.position = troops - toWoods * 25f + new Vector3(0f, 14f, 0f);
        cam.transform.LookAt(Vector3.Lerp(troops, woodsCentre, 0.35f));
        made.Add(cam.gameObject);
        var wide = new GameObject("overview camera").AddComponent<Camera>();
        wide.fieldOfView = 60f;
        wide.farClipPlane = 2000f;
        // An inset in the top right corner, 30 % of the width and height; its depth orders it
        // against the camera that fills the window and would otherwise cover it.
        wide.rect = new Rect(0.7f, 0.7f, 0.3f, 0.3f);
        wide.depth = 1f;
        wide.backgroundColor = new Color(0.1f, 0.1f, 0.12f, 1f);
        // One unit off the target in z, because a view straight down is parallel to the up axis
        // and leaves the roll of the camera undefined.
        wide.transform.position = new Vector3(300f, 620f, 299f);
        wide.transform.LookAt(new Vector3(300f, 0f, 300f));
        made.Add(wide.gameObject);

        Shoot(host, backend, device, made, file);
    }

    /// <summary>
    /// Two armies facing each other on the green map, seen from high above as the battle camera sees them zoomed out:
    /// one block of every catalogue troop (far level) per seat, blue in front and red behind.
    /// </summary>
    private static void DrawField(HeadlessHost host, RaylibRenderBackend backend, GraphicsDevice device, string file)
    {
        var made = new List<GameObject>();
        var terrain = EngineAssets.InstantiateAsync($"{ContentProviders.Root}mess/suelo2.prefab").Result!;
        terrain.SetActive(true);
        made.Add(terrain);
        var ground = terrain.GetComponent<Terrain>()!;
        var rows = new TroopCatalogue().lista_soldados.Where(r => r.tipo != 0).ToList();
        for (int seat = 0; seat < 2; seat++)
            for (int b = 0; b < rows.Count; b++)
            {
                var r = rows[b];
                var blueprint = TroopBlueprint.ForModel(r.modelo);
                string meshKey = r.modelo1.Length > 0 ? r.modelo1 : r.tipo + "-" + r.fraccion;
                string? riderKey = blueprint.mounted ? r.modelo2 : null;
                // separacion is divided by 1000 and widened by 1.4, so a value of 1000 puts 1.4
                // units between soldiers.
                float spacing = r.separacion / 1000f * 1.4f;
                // Eight blocks to a line, with further lines set back from the enemy. Block 9 is
                // column 1 of the second line: x = 204, and z = 230 for seat 0 or 350 for seat 1.
                var corner = new Vector3(170f + (b % 8) * 34f, 0f, seat == 0 ? 250f - (b / 8) * 20f : 330f + (b / 8) * 20f);
                for (int i = 0; i < 40; i++)
                {
                    var at = corner + new Vector3((i % 10) * spacing, 0f, (i / 10) * spacing);
                    at.Y = ground.SampleHeight(at);
                    var soldier = Copy(r.modelo, 2, meshKey, riderKey, r, seat, at);
                    // The half turn makes seat 1 face seat 0. It must follow Copy, whose rider
                    // step works out an offset from world positions and expects an unturned copy.
                    if (seat == 1) soldier.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                    // Mixes poses and phases within a block: soldier 6 attacks at phase 0.2,
                    // soldier 7 idles at 0.4.
                    Pose(soldier, i % 3 == 0 ? "attack" : "Idle", (i % 5) / 5f);
                    made.Add(soldier);
                }
            }
        var cam = new GameObject("field camera").AddComponent<Camera>();
        cam.fieldOfView = 45f;
        cam.farClipPlane = 1500f;
        cam.backgroundColor = new Color(0.55f, 0.66f, 0.8f, 1f);
        cam.transform.position = new Vector3(300f, 200f, 60f);
        cam.transform.LookAt(new Vector3(300f, 0f, 300f));
        made.Add(cam.gameObject);

        Shoot(host, backend, device, made, file);
    }

    /// <summary>Draws one frame of what stands, writes it to <paramref name="file"/>, then clears <paramref name="made"/> away for the next picture.</summary>
    private static void Shoot(HeadlessHost host, RaylibRenderBackend backend, GraphicsDevice device, List<GameObject> made, string file)
    {
        backend.BeginFrame(Background);
        SceneRenderer.Render(device, RenderWorld.Current);
        // The pixels are read inside the frame, before EndFrame ends it and the drawn buffer may
        // be swapped away.
        var pixels = backend.ReadScreen(out int w, out int h);
        backend.EndFrame();
        File.WriteAllBytes(file, Ravelmark.Engine.Rendering.PngCodec.Encode(w, h, pixels));
        // Destroyed at once rather than at a later step, so nothing of this picture is left when
        // the next one is built.
        foreach (var go in made) EngineObject.DestroyImmediate(go);
        host.Step(1f / 30f);
    }

    /// <summary>A live copy of the model at one level (0 near, 1..3 the reduced meshes) in one seat's colours, made as the army builder makes its copies.</summary>
    private static GameObject Copy(string key, int level, string meshKey, string? riderKey, tiposoldado? row, int seat, Vector3 at)
    {
        string root = ContentProviders.Root;
        var copy = EngineAssets.InstantiateAsync(root + "modelos/" + key + ".prefab").Result!;
        copy.SetActive(true);
        copy.transform.position = at;
        string keep = level == 0 ? "cerca" : "lejos", drop = level == 0 ? "lejos" : "cerca";
        var t = copy.transform;
        t.Find(keep)!.gameObject.SetActive(true);
        // The unused node is destroyed, not just hidden, which leaves one level of the body in the
        // copy.
        EngineObject.DestroyImmediate(t.Find(drop)!.gameObject);
        // The main body's renderer, which is the soldier itself when the troop has no mount.
        var mount = t.Find(keep)!.GetComponent<SkinnedMeshRenderer>()!;
        // Levels 1 to 3 share the far node and differ only in the mesh put on it; if that asset is
        // missing, the node keeps its own mesh.
        if (level > 0) mount.sharedMesh = EngineAssets.LoadAsync<Mesh>($"{root}mesh{level}/{meshKey}.asset").Result ?? mount.sharedMesh;
        SkinnedMeshRenderer? rider = null;
        var riderNode = t.Find(HorseRig.RiderPath);
        // A model without a rider node leaves rider null, which also skips the second material
        // below.
        if (riderNode?.Find(keep) != null)
        {
            riderNode.Find(keep)!.gameObject.SetActive(true);
            EngineObject.DestroyImmediate(riderNode.Find(drop)!.gameObject);
            // What gets scaled is the node's offset from the copy's origin: (0, 0.5, 0) becomes a
            // local position of (0, -1, 0) wherever the copy stands. The copy must therefore
            // already be at its place.
            var kept = riderNode.Find(keep)!;
            // The copy step the battle applies; the copy stands at its own place, so undo that part of the world position.
            kept.localPosition = (kept.position - at) * -2f;
            rider = kept.GetComponent<SkinnedMeshRenderer>()!;
            if (level > 0 && riderKey != null) rider.sharedMesh = EngineAssets.LoadAsync<Mesh>($"{root}mesh{level}/{riderKey}.asset").Result ?? rider.sharedMesh;
        }
        if (row != null)
        {
            var (near, far, near2, far2) = SeatPaths(row, seat);
            // The reduced levels take the far material, or the near one when the row names no far
            // path. If nothing loads, the prefab's own material stays.
            var main = Material(level == 0 ? near : far.Length > 0 ? far : near);
            if (main != null) mount.sharedMaterial = main;
            if (rider != null && near2.Length > 0)
            {
                var second = Material(level == 0 ? near2 : far2.Length > 0 ? far2 : near2);
                if (second != null) rider.sharedMaterial = second;
            }
        }
        return copy;
    }

    /// <summary>
    /// Gives null for an empty path, which callers take as leave the material alone.
    /// </summary>
    private static Material? Material(string path) =>
        path.Length == 0 ? null : EngineAssets.LoadAsync<Material>(ContentProviders.Root + path + ".mat").Result;

    /// <summary>
    /// Any seat other than 0, 1 or 2 gets the violeta set. Paths may be empty, and Copy tests their
    /// length before choosing.
    /// </summary>
    private static (string near, string far, string near2, string far2) SeatPaths(tiposoldado r, int seat) => seat switch
    {
        0 => (r.materialazul, r.materialazul2, r.materialazulc, r.materialazulc2),
        1 => (r.materialrojo, r.materialrojo2, r.materialrojoc, r.materialrojoc2),
        2 => (r.materialverde, r.materialverde2, r.materialverdec, r.materialverdec2),
        _ => (r.materialvioleta, r.materialvioleta2, r.materialvioletac, r.materialvioletac2),
    };

    private static void Pose(GameObject copy, string state, float u)
    {
        foreach (var animator in copy.GetComponentsInChildren<Animator>())
        {
            // Speed 0 holds the animation still. Play only picks the state and the phase, so the
            // zero-length Update is needed to put the pose on the bones before anything is drawn
            // or measured.
            animator.speed = 0f;
            animator.Play(state, 0, u);
            animator.Update(0f);
        }
    }

    /// <summary>Where the camera looks and from where: fitted to the model's near mesh standing in "Idle", seen from the front right.</summary>
    private static (Vector3 centre, Vector3 offset) Framing(string key)
    {
        var probe = EngineAssets.InstantiateAsync(ContentProviders.Root + "modelos/" + key + ".prefab").Result!;
        probe.SetActive(true);
        Pose(probe, "Idle", 0.25f);
        // The box starts inside out, so the first vertex replaces both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var smr in probe.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            var baked = new Mesh();
            // Baking gives the vertices as the pose bends them, where the shared mesh would give
            // the unposed shape. They are in the renderer's space, so its matrix takes them to the
            // world.
            smr.BakeMesh(baked);
            var m = smr.transform.localToWorldMatrix;
            foreach (var v in baked.vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            baked.Destroy();
        }
        // The probe is in no picture's list, so it has to be removed here or it would stand in the
        // sheet.
        EngineObject.DestroyImmediate(probe);
        // DrawSheet adds this centre to each copy's place, which relies on the probe standing at
        // the origin.
        var centre = (min + max) / 2f;
        float size = MathF.Max(max.Y - min.Y, MathF.Max(max.X - min.X, max.Z - min.Z));
        // 15 degrees is half of the 30 degree field of view set in DrawSheet, so the two must
        // change together. A factor of 0.5 would just fit the largest extent, and 0.62 leaves a
        // margin: a size of 2 gives a distance of about 4.6.
        float distance = size * 0.62f / MathF.Tan(15f * MathF.PI / 180f);
        var dir = Vector3.Normalize(new Vector3(0.55f, 0.28f, 0.8f));
        return (centre, dir * distance);
    }
}
