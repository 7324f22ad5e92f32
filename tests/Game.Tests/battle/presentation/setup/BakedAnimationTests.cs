using Ravelmark.Engine.Animation;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

public class BakedAnimationTests
{
    private const string Root = soldados.prefijoassets;

    private static int ReducedLoads(VisualBattleHost h, string meshKey) =>
        new[] { "mesh1/", "mesh2/", "mesh3/" }.Sum(l => h.Store.CountsFor(Root + l + meshKey + ".asset").Loads);

    [Fact]
    public void OneBakedSetPerFactionAndTypeSharedAcrossSeatsAndKingsDragonsAndGiantsNeverBake()
    {
        using var h = new VisualBattleHost();
        var b = h.Build(
            VisualBattleHost.Army(1, (1, 1), (2, 1), (1, 7), (1, 9), (1, 4)),
            VisualBattleHost.Army(1, (1, 1), (1, 7)));
        var inf1 = b.divisioneslista[1];
        var inf2 = b.divisioneslista[2];
        var dragon = b.divisioneslista[3];
        var giant = b.divisioneslista[4];
        var cavalry = b.divisioneslista[5];
        var king1 = b.divisioneslista[6];
        var inf1seat1 = b.divisioneslista[7];

        // Infantry of faction 1 bakes once; seat 1's division takes the same records and meshes, in its own colours.
        Assert.Equal(10, inf1.animaciones.Count);
        Assert.Same(inf1.animaciones, inf1seat1.animaciones);
        Assert.Same(inf1.animacionestrans, inf1seat1.animacionestrans);
        Assert.Same(inf1.muylejos, inf1seat1.muylejos);
        Assert.NotSame(inf1.material, inf1seat1.material);
        Assert.Equal(3, ReducedLoads(h, "1-1")); // the row names no mesh key: type-faction

        // Faction and type must both match: faction 2's infantry bakes its own set.
        Assert.NotSame(inf1.animaciones, inf2.animaciones);
        Assert.Equal(10, inf2.animaciones.Count);

        // A mounted division loads six reduced meshes (mount and rider) and has a rider record everywhere.
        Assert.Equal(3, ReducedLoads(h, "4-1"));
        Assert.Equal(3, ReducedLoads(h, "j4-1"));
        Assert.All(cavalry.animaciones.Concat(cavalry.animacionesmedio).Concat(cavalry.animacioneslejos), r => Assert.NotNull(r.banimacion));
        Assert.NotNull(cavalry.animacionestrans.banimacion);
        Assert.NotNull(cavalry.bmuylejos);
        Assert.NotNull(cavalry.bmessdeathsuelo);

        // Kings, dragons and giants bake nothing and load no reduced mesh, yet their models are set up for live use.
        foreach (var d in new[] { b.divisioneslista[0], king1, dragon, giant })
        {
            Assert.Empty(d.animaciones);
            Assert.Null(d.muylejos);
            Assert.NotNull(d.objeto);
        }
        Assert.Equal(0, ReducedLoads(h, "rey1") + ReducedLoads(h, "0-1") + ReducedLoads(h, VisualSetupPhases.ModeloGenerico));
        Assert.True(king1.objeto.GetComponent<LodSwitch>()!.enabled);
        Assert.True(king1.objeto.transform.Find("lejos")!.gameObject.activeSelf);
        // Seat 1's dragon is the only division on its seat's generic model (seat 0's shares its model with the giant).
        var dragon1 = b.divisioneslista[8];
        Assert.Equal((1, 7), (dragon1.player, dragon1.tipobueno));
        Assert.False(dragon1.objeto.GetComponent<LodSwitch>()!.enabled);
        Assert.False(dragon1.objeto.transform.Find("lejos")!.gameObject.activeSelf);
    }

    [Fact]
    public void ABakedSetHasTenStatesPerLevelNinetyTransitionSlotsDeathsCorpseAndVeryFarPoses()
    {
        var content = new VisualContent();
        content.Lengths["Walk"] = 1.05f;
        content.Lengths["attack"] = 2f;
        using var h = new VisualBattleHost(content);
        var b = h.Build(VisualBattleHost.Army(1, (1, 1), (1, 3)), VisualBattleHost.Army(1, (1, 2)));
        var inf = b.divisioneslista[1];
        var archers = b.divisioneslista[2];

        Assert.Equal(VisualSetupPhases.Estados.Take(10), inf.animaciones.Select(r => r.hash));
        // Walk uses its clip: 1.05 s gives 31.499998 at 30 a second, so 31; 10.5 at 10 a second, so 10 (half to even).
        Assert.Equal((31, 31, 10), (inf.animaciones[0].frames, inf.animacionesmedio[0].frames, inf.animacioneslejos[0].frames));
        // Infantry attacks and every defence last 1.2 s; archers attack for their clip's length.
        Assert.Equal((36, 12), (inf.animaciones[5].frames, inf.animacioneslejos[5].frames));
        Assert.Equal((36, 12), (archers.animaciones[9].frames, archers.animacioneslejos[9].frames));
        Assert.Equal((60, 20), (archers.animaciones[5].frames, archers.animacioneslejos[5].frames));

        foreach (var (t, frames) in new[] { (inf.animacionestrans, 9), (inf.animacionestransmedio, 9), (inf.animacionestranslejos, 3) })
        {
            Assert.Equal((0.3f, frames), (t.duracion, t.frames));
            Assert.Equal(90, t.frameactual.Count);
            Assert.Equal(90, t.contadorframe.Count);
            Assert.All(t.frameactual, f => Assert.Equal(-1, f));
            Assert.Equal(VisualSetupPhases.Estados.Take(10), t.clipPlayable.Select(c => c.clip.name));
            for (int k = 0; k < 10; k++) Assert.Same(t.clipPlayable[k], t.mixerPlayable.GetInput(k));
            Assert.Equal("Animation", t.playableGraph.outputName);
        }

        Assert.NotNull(inf.danimacion1);
        Assert.NotSame(inf.danimacion1, inf.danimacion2);
        Assert.Equal("death", inf.danimacion3.hash);
        Assert.Equal(inf.danimacion1.frames, inf.dframes);
        Assert.NotNull(inf.messdeathsuelo);
        Assert.NotNull(inf.muylejos);
        Assert.NotNull(inf.muylejoscombate);
        Assert.Null(inf.bmuylejos);

        // The very-far copy is gone; the model instance waits, inactive, as the live models' template.
        Assert.False(inf.objeto.activeSelf);
        Assert.True(inf.objeto.transform.Find("lejos")!.gameObject.activeSelf);
        Assert.Equal(0f, inf.animaciones[0].anim.speed);
    }

    [Fact]
    public void AControllerOfTenClipsGivesTenStatesAndNoDeathRecords()
    {
        using var h = new VisualBattleHost(new VisualContent { ClipCount = 10 });
        var b = h.Build(VisualBattleHost.Army(1, (1, 1)), VisualBattleHost.Army(1, (1, 2)));
        var inf = b.divisioneslista[1];
        Assert.Equal(10, inf.animaciones.Count);
        Assert.Null(inf.danimacion1);
        Assert.Null(inf.messdeathsuelo);
        Assert.NotNull(inf.muylejos);
    }

    [Theory]
    [InlineData(1.25f, 10f, 12)]
    [InlineData(1.15f, 10f, 12)]
    [InlineData(1.05f, 30f, 31)]
    [InlineData(1.2f, 30f, 36)]
    public void FrameCountsAreThe32BitProductRoundedHalfToEven(float seconds, float rate, int frames) =>
        Assert.Equal(frames, soldados.Frames(seconds, rate));

    [Fact]
    public void TransitionSlotsAgreeWithTheBattleStartsTableForAllNinetyPairs()
    {
        var b = new soldados();
        b.EstadosAnimacion();
        var hashes = VisualSetupPhases.Estados.Take(10).Select(soldados.AnimatorHash).ToArray();
        var seen = new HashSet<int>();
        for (int from = 0; from < 10; from++)
            for (int to = 0; to < 10; to++)
            {
                if (from == to) continue;
                int slot = soldados.animacion_estado_trans.Slot(from, to);
                Assert.Equal(b.estadostransicion[new soldados.hashanimaciones(hashes[from], hashes[to])], 10 + slot);
                Assert.True(seen.Add(slot));
            }
        Assert.Equal(90, seen.Count);
        Assert.Equal((10, 99), (10 + soldados.animacion_estado_trans.Slot(0, 1), 10 + soldados.animacion_estado_trans.Slot(9, 8)));
        Assert.Throws<ArgumentOutOfRangeException>(() => soldados.animacion_estado_trans.Slot(3, 3));
    }
}
