using Ravelmark.Game.Data;
namespace Ravelmark.Game.Battle.Simulation;

/// <summary>The set-up phases of a battle without presentation: every phase completes at once and does nothing.</summary>
public sealed class ImmediateSetupPhases : IArmySetupPhases
{
    public static ImmediateSetupPhases Instance { get; } = new();

    public void SceneStarted(soldados battle) { }

    public Task Materials(soldados battle) => Task.CompletedTask;

    public Task Terrain(soldados battle, TerrainMapData? terrain) => Task.CompletedTask;

    public Task Screen(soldados battle) => Task.CompletedTask;

    public Task RankSign(soldados battle, int seat) => Task.CompletedTask;

    public Task ModelsAndMaterials(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    public Task Markers(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    public Task LevelsOfDetail(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    public Task BakedAnimation(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    public void SoldierAnchors(soldados battle) { }

    public void Placed(soldados battle) { }
}
