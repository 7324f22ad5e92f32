/*
 * Builds whole headless battles from army strings and checks how divisions share troop models and
 * materials, and what they get when a path fails, is empty or has no catalogue row. Each test
 * makes its own VisualBattleHost, whose Build runs the battle start to its end, then compares
 * object identity on the divisions with the load counts kept by the asset store.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

public class ModelsAndMaterialsTests
{
    /// <summary>
    /// Load counts are looked up by full key, so the expected paths are put after this prefix.
    /// </summary>
    private const string Root = soldados.prefijoassets;

    [Fact]
    public void DivisionsOfOneKeyShareOneLoadAndOneInstanceAndEachSeatGetsItsOwnInstance()
    {
        using var h = new VisualBattleHost();
        // Army puts a king before the listed divisions, so seat 0 fills slots 0 to 2 and seat 1
        // slots 3 and 4; the archers stand at 1, 2 and 4.
        var b = h.Build(VisualBattleHost.Army(1, (1, 3), (1, 3)), VisualBattleHost.Army(1, (1, 3)));
        var archers0a = b.divisioneslista[1];
        var archers0b = b.divisioneslista[2];
        var archers1 = b.divisioneslista[4];

        // The model is loaded and instanced once per seat: seat 0's second archer division loads nothing.
        Assert.Equal(2, h.Store.CountsFor(Root + "modelos/3-1.prefab").Loads);
        Assert.Same(archers0a.objeto, archers0b.objeto);
        Assert.NotSame(archers0a.objeto, archers1.objeto);
        // Instances are keyed type-faction-seat: 3-1-0 is archers of faction 1 for seat 0, and
        // 3-1-1 the same model for seat 1.
        Assert.Same(b.objetos["3-1-0"], archers0a.objeto);
        Assert.Same(b.objetos["3-1-1"], archers1.objeto);

        // Each material path is loaded once; the seats wear their own colours.
        foreach (string path in new[] { "Materials/mat-3-1-mat", "Materials/mat-3-1-lejos-mat" })
            Assert.Equal(1, h.Store.CountsFor(Root + path + ".mat").Loads);
        Assert.Same(archers0a.material, archers0b.material);
        Assert.Equal("Materials/mat-3-1-mat.mat", archers0a.material.name);
        Assert.Equal("Materials/mat-3-1-lejos-mat.mat", archers0a.materiallejos.name);
        Assert.Contains("rojo", archers1.material.name);
        Assert.Equal(10, archers0a.rplejos.layer);
        Assert.Equal(0, archers0a.rp.layer);
        Assert.Same(archers0a.materiallejos, archers0a.rplejos.material);

        // The instance that loaded the model wears the seat's materials; the model instances stay inactive.
        var cerca = archers0a.objeto.transform.Find("cerca")!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(archers0a.material, cerca.sharedMaterial);
        Assert.False(archers0a.objeto.activeSelf);
        Assert.All(archers0a.transformListCerca.Concat(archers0a.transformListCerca2).Concat(archers0a.transformListCerca3), l => Assert.NotNull(l));
    }

    [Fact]
    public void AFailingPathIsTriedOnceAndEmptyFarSlotsTakeTheNearMaterial()
    {
        var content = new VisualContent();
        content.Failing.Add(Root + "Materials/mat-3-1-lejos-mat.mat");
        using var h = new VisualBattleHost(content);
        // Seat 2 (green) has no far paths in the catalogue: its cavalry rider's far slot is empty.
        var b = h.Build(VisualBattleHost.Army(1, (1, 3), (1, 3)), VisualBattleHost.Army(1, (1, 1)), VisualBattleHost.Army(1, (1, 4)), VisualBattleHost.Army(1, (1, 1)));

        var far = h.Store.CountsFor(Root + "Materials/mat-3-1-lejos-mat.mat");
        // Both archer divisions of seat 0 want this failing key, so a second try would show as a
        // second provider call.
        Assert.Equal((1, 1), (far.Loads, far.ProviderCalls));
        foreach (var archers in new[] { b.divisioneslista[1], b.divisioneslista[2] })
        {
            Assert.NotNull(archers.material);
            Assert.Same(archers.material, archers.materiallejos);
            Assert.Same(archers.material, archers.rplejos.material);
        }

        // The king of seat 2 comes before its cavalry in the list, so soyrey must be ruled out to
        // reach slot 6.
        var cavalry = b.divisioneslista.First(d => d != null && d.player == 2 && !d.soyrey);
        Assert.True(cavalry.materialauxiliar);
        Assert.NotNull(cavalry.material2);
        Assert.Same(cavalry.material2, cavalry.material2lejos);
        Assert.Same(cavalry.material2, cavalry.rp2lejos.material);
        // Nothing was asked for an empty path.
        Assert.Equal(0, h.Store.CountsFor(Root + ".mat").Loads);
    }

    [Fact]
    public void ARowWithNoCatalogueEntryGetsTheGenericModelAndTheStartFinishes()
    {
        using var h = new VisualBattleHost();
        // Wizards (5) and giants (9) of faction 1 have no catalogue row.
        var b = h.Build(VisualBattleHost.Army(1, (1, 5), (1, 9)), VisualBattleHost.Army(1, (1, 1)));
        Assert.Equal(0, h.Store.CountsFor(Root + "modelos/.prefab").Loads);
        // One load serves both divisions, since they fall back to the same model in the same seat.
        Assert.Equal(1, h.Store.CountsFor(Root + "modelos/" + VisualSetupPhases.ModeloGenerico + ".prefab").Loads);
        foreach (int slot in new[] { 1, 2 })
        {
            var d = b.divisioneslista[slot];
            Assert.NotNull(d.objeto);
            Assert.NotNull(d.material);
            Assert.NotNull(d.bandera);
        }
        Assert.True(b.todocargado);
    }
}
