/*
 * Builds a sheet of four columns and two rows for checking how a troop model looks as its meshes
 * get simpler. For each state and detail level, Model clones the template, swaps in the reduced
 * meshes through UseReduced, poses the clone and renders it with PreviewRenderer. The finished
 * cells are then drawn onto one canvas.
 */
using SkiaSharp;

namespace Ravelmark.Game.Content;

/// <summary>One picture per troop model: "Idle" and "attack" across the near, medium, far and very-far meshes.</summary>
public static class ContactSheet
{
    public static ImageData Model(string key, int cell)
    {
        var blueprint = TroopBlueprint.ForModel(key);
        var template = TroopModels.Model(key);
        var palette = MaterialLibrary.PaletteTexture(key, TeamColour.Blue, blueprint.faction, blueprint.mounted ? "caballosimplemarron" : null, false);
        var cells = new List<ImageData>();
        foreach (var state in new[] { "Idle", "attack" })
            for (int level = 0; level < 4; level++)
            {
                // A fresh clone per cell keeps mesh swaps and bone transforms out of the template
                // and the next cell. Level 0 keeps the model's meshes as they come.
                var copy = template.Clone();
                if (level > 0) UseReduced(copy, blueprint, level);
                var clip = copy.animator!.Clip(state)!;
                PoseSampler.PoseInPlace(copy, state, state == "attack" ? 0.45f : 0.25f);
                cells.Add(PreviewRenderer.Render($"{key}-{state}-{level}", PreviewRenderer.Layers(copy, palette), cell, cell));
            }
        return SkiaPng.Draw("sheet-" + key, cell * 4, cell * 2, canvas =>
        {
            for (int i = 0; i < cells.Count; i++)
            {
                // Cells were added state by state, so the column is the level and the row the
                // state: index 5 is attack at level 1, in column 1 of row 1.
                using var bmp = SkiaPng.ToBitmap(cells[i]);
                using var image = SKImage.FromBitmap(bmp);
                canvas.DrawImage(image, (i % 4) * cell, (i / 4) * cell, SKSamplingOptions.Default, null);
            }
        });
    }

    /// <summary>Shows the far child with the reduced mesh of a level, as the battle's level-of-detail copies do.</summary>
    public static void UseReduced(NodeData copy, TroopBlueprint blueprint, int level)
    {
        // A mounted model's own far mesh is the mount, chosen by faction; the rider below it is
        // swapped separately with its own key.
        string meshKey = blueprint.mounted ? MountMeshKey(blueprint) : blueprint.key == "infanteriaa" ? "1-1" : blueprint.key;
        Swap(copy, ContentKeysMesh(level, meshKey));
        if (blueprint.mounted && copy.Find(HorseRig.RiderPath) is { } rider)
            Swap(rider, ContentKeysMesh(level, blueprint.riderMeshKey!));
    }

    private static string MountMeshKey(TroopBlueprint blueprint) => blueprint.faction == 1 ? "4-1" : "4-2";

    private static MeshData ContentKeysMesh(int level, string key) => TroopModels.ReducedMesh(level, key);

    /// <summary>
    /// Both children must exist, or this throws. Switching the active flags matters as much as the
    /// mesh, because PreviewRenderer.Layers skips inactive nodes.
    /// </summary>
    private static void Swap(NodeData owner, MeshData mesh)
    {
        owner.Child("cerca")!.active = false;
        var far = owner.Child("lejos")!;
        far.active = true;
        far.skinnedMesh = mesh;
    }
}
