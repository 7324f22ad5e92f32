using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The battle start's presentation steps, each awaited where it stands in the start: the terrain's looks, the
/// screen furniture, the per-division phases of the army builder (rank sign, models and materials, markers, levels of
/// detail, baked animation), the soldiers' display anchors and the nudge of the intro's anchors. None of them may
/// read or write a simulated value or draw from the battle's generator. A phase left out completes at once and does
/// nothing, as every phase does headless.
/// </summary>
public interface IArmySetupPhases
{
    /// <summary>The presentation's part of the scene start (screen scaling, sounds, level-of-detail distances).</summary>
    void SceneStarted(soldados battle) { }

    /// <summary>The shared materials; <c>todolisto</c> is set when this ends, however it ends.</summary>
    Task Materials(soldados battle) => Task.CompletedTask;

    /// <summary>After the terrain data of the map is chosen (null when the map has none): build its looks.</summary>
    Task Terrain(soldados battle, TerrainMapData? terrain) => Task.CompletedTask;

    /// <summary>Screen controls of the battle, its border line and the loading text.</summary>
    Task Screen(soldados battle) => Task.CompletedTask;

    /// <summary>The seat's rank sign on its card, while its first division (the king) is built.</summary>
    Task RankSign(soldados battle, int seat) => Task.CompletedTask;

    /// <summary>The division's model, team-colour materials and render parameters.</summary>
    Task ModelsAndMaterials(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    /// <summary>The division's markers, card, flags and life bar.</summary>
    Task Markers(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    /// <summary>The division's level-of-detail copies and meshes (or the reuse of an earlier division's set).</summary>
    Task LevelsOfDetail(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    /// <summary>The division's baked animation records and live-model set-up.</summary>
    Task BakedAnimation(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    /// <summary>After soldier creation: each soldier's display anchor and fire effect.</summary>
    void SoldierAnchors(soldados battle) { }

    /// <summary>After the first formation orders: hide templates, nudge the intro camera's anchors.</summary>
    void Placed(soldados battle) { }
}
