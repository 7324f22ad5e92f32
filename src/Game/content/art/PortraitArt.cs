/*
 * Renders a 128 x 128 portrait of one troop: it picks the model and palette from type, fraction
 * and side, poses a copy a quarter of the way through its idle clip and hands the layers to
 * PreviewRenderer.
 */
namespace Ravelmark.Game.Content;

/// <summary>Troop portraits drawn from the models themselves, standing in "Idle", blue for the player's own and red for the others.</summary>
public static class PortraitArt
{
    public static ImageData Portrait(string name, int tipo, int fraccion, bool second)
    {
        var blueprint = TroopBlueprint.ForType(tipo + "-" + fraccion, tipo, fraccion);
        // Some models have keys outside the type-fraction form. King fractions are clamped, so 9
        // still gives rey8, and type 4 with fraction 5 uses c4-5.
        var model = tipo switch
        {
            0 => TroopModels.Model("rey" + Math.Clamp(fraccion, 1, 8)),
            1 when fraccion == 1 => TroopModels.Model("infanteriaa"),
            4 when fraccion == 5 => TroopModels.Model("c4-5"),
            _ => TroopModels.Model(tipo + "-" + fraccion),
        };
        var team = second ? TeamColour.Red : TeamColour.Blue;
        var palette = MaterialLibrary.PaletteTexture(name, team, blueprint.faction, blueprint.mounted ? (second ? "caballosimplemarron" : "caballosimplegrisfuerte") : null, false);
        var posed = PoseSampler.Posed(model, "Idle", 0.25f);
        return PreviewRenderer.Render(name, PreviewRenderer.Layers(posed, palette), 128, 128, 30f, 10f, (28, 32, 40, 255));
    }
}
