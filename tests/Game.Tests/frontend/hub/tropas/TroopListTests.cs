using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Tests.Frontend.Hub.Mapa;
using Ravelmark.TestSupport;
using static Ravelmark.Game.Tests.Frontend.Hub.Mapa.ArmyMapEditorTests;

namespace Ravelmark.Game.Tests.Frontend.Hub.Tropas;

/// <summary>The troop list on the headless host: the category grid, the cards' states and bars, and unlocking with gold.</summary>
public class TroopListTests
{
    private const string King = "101402588";

    /// <summary>Opens the troop list's strip of faction <paramref name="faction"/> and waits until every card is set up.</summary>
    private static List<controldivision> Strip(HubRun run, int faction)
    {
        // Inside a frame, as a player's press: the cards' loads resume on the engine's frames.
        InFrame(run, () =>
        {
            run.Hub.vercategoriasoldados();
            run.Hub.meter(run.Hub.botonescategoria.Single(b => b.name == "mtipo" + faction));
        });
        Assert.True(run.RunUntil(() => run.Hub.Cartas().All(c => c.listo)), "the cards were not set up");
        return run.Hub.Cartas().ToList();
    }

    private static controldivision Card(HubRun run, int position) => run.Hub.Cartas().Single(c => c.name == "mboton" + position);

    private static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    private static bool Shown(GameObject? g) => g != null && g.activeSelf;

    private static string Toasts(HubRun run) =>
        string.Join("|", run.FindAll("mensaje").Where(m => m.activeSelf).Select(m => m.GetComponentInChildren<Text>()!.text));

    [Theory]
    [InlineData(1500, 720)]
    [InlineData(1024, 768)]
    public void TheGridStandsThreeFactionsInARowOfFourAndFiveClassesOverOne(int width, int height)
    {
        using var run = new HubRun(s => s.SetString("version", entrada.Version), width, height).Open().ToEnd();
        var e = run.Hub;
        float hp = e.heightcuadros - e.sepatab;
        foreach (var (byFaction, columns, count) in new[] { (true, 4, 3), (false, 5, 6) })
        {
            e.cambiar_boton_tipo(byFaction ? 1 : 0);
            var rects = e.botonescategoria.Select(b => (RectTransform)b.transform).ToList();
            Assert.Equal(count, rects.Count);
            Assert.Equal(byFaction, e.boton_fraccion_indi!.activeSelf);
            Assert.Equal(!byFaction, e.boton_tipo_indi!.activeSelf);
            float t = MathF.Min(hp / 2.4f, width / (byFaction ? 4.4f : 5.4f));
            float r = t / 80f;
            Assert.All(rects, b => Assert.Equal(t + r, b.sizeDelta.X, 3));
            var p = rects.Select(b => b.anchoredPosition).ToList();
            // The first row: one height, one step apart, and a full row of its columns centred on the screen.
            int row = Math.Min(count, columns);
            float step = p[1].X - p[0].X;
            for (int i = 1; i < row; i++)
            {
                Assert.Equal(p[0].Y, p[i].Y, 3);
                Assert.Equal(step, p[i].X - p[i - 1].X, 3);
            }
            Assert.Equal(width, p[0].X + p[0].X + (columns - 1) * step, 2);
            Assert.InRange(p[0].X - t / 2f, 0f, width);
            // The top gap and the gap between two buttons are the same when they stand closer than the side margins.
            float top = -p[0].Y - t / 2f;
            Assert.Equal(MathF.Min(top, (width - columns * t) / (columns + 1)), step - t, 2);
            if (count > columns)
            {
                Assert.Equal(p[0].X, p[columns].X, 3);
                Assert.Equal(p[0].Y - (t + top), p[columns].Y, 3);
                Assert.True(-p[columns].Y + t / 2f <= hp + 0.01f, "the second row leaves the area");
            }
        }
    }

    [Fact]
    public void CardsShowUnlockedAffordableShortFullArmyAndKingStatesAndFollowDeletionsAndKingChanges()
    {
        // The first visit adds 200 to the seeded gold.
        using var run = Map(ArmyString.DefaultArmy, s => s.SetInt("gold", 799));
        var e = run.Hub;
        var cards = Strip(run, 1);
        Assert.Equal(6, cards.Count);
        // Unlocked first, then locked, each in catalogue order.
        Assert.Equal(new[] { "mboton0", "mboton1", "mboton3", "mboton5", "mboton2", "mboton4" }, cards.Select(c => c.name));
        var king = Card(run, 0);
        Assert.Equal(("SELECTED", false, "CHANGE KING"), (king.info!.text, Shown(king.boton_selec), king.boton_selec_text!.text));
        var levies = Card(run, 1);
        Assert.Equal(("", true, false), (levies.info!.text, Shown(levies.boton_selec), Shown(levies.ibloqueo)));
        // 999 gold pays for the 700 of type 2, not for the 1000 of type 4.
        var affordable = Card(run, 2);
        Assert.Equal((true, "700 GOLD", false, true), (Shown(affordable.boton_compraroro), affordable.boton_compraroro_text!.text, Shown(affordable.boton_selec), Shown(affordable.ibloqueo)));
        var shortOf = Card(run, 4);
        Assert.Equal((false, "1000 GOLD"), (Shown(shortOf.boton_compraroro), shortOf.info!.text));
        // Bars: archers' 60000 range fills its bar; 800 is 0 m.
        var archers = Card(run, 3);
        Assert.Equal(1f, archers.barra5!.fillAmount);
        Assert.Equal(" 60", archers.carac5!.text);
        Assert.Equal(" 0", levies.carac5!.text);
        Assert.Equal(200f / 250f, levies.barra1!.fillAmount);
        Assert.Equal(" 200", levies.carac1!.text);
        Assert.Equal("Peasant Levies", levies.titulo!.text);

        // The fifteenth division fills the army: unlocked cards but the king's stop offering select.
        Press(run, levies.gameObject);
        Assert.True(run.RunUntil(() => e.construyendo == 0));
        Assert.True(e.armyfull);
        Assert.Equal(("FULL ARMY", false), (levies.info.text, Shown(levies.boton_selec)));
        Assert.Equal("SELECTED", king.info.text);
        Assert.True(Shown(affordable.boton_compraroro), "a locked type can still be unlocked");
        // A deletion frees a slot: the open cards offer select again.
        e.quitar(e.listaobjeto[3], e.divisioneslis[3]);
        Assert.False(e.armyfull);
        Assert.Equal(("", true), (levies.info.text, Shown(levies.boton_selec)));
        Assert.Equal(("SELECTED", false), (king.info.text, Shown(king.boton_selec)));

        // Another faction's king: the old king's card offers the change, and the saved string has the new faction first.
        Press(run, new GameObject("mboton12"));
        Assert.True(run.RunUntil(() => e.construyendo == 0));
        Assert.Equal(5, e.fraccionrey);
        Assert.Equal(("", true), (king.info.text, Shown(king.boton_selec)));
        Assert.StartsWith("5", run.Reloaded.GetString("soldados", ""));
    }

    [Fact]
    public void AnUnlockSpendsOnceIsSavedAtOnceAndRefreshesTheOtherCardsAndTheCounts()
    {
        using var run = Map(King, s => s.SetInt("gold", 1300));
        var e = run.Hub;
        Strip(run, 1);
        var spear = Card(run, 2);
        var horse = Card(run, 4);
        Assert.True(Shown(horse.boton_compraroro));
        int locked = e.listasoldado.totalbloqueados;
        e.elegirbotonoro(spear.gameObject);
        Assert.True(e.confirmarcompra!.activeSelf);
        Assert.Equal("-700", e.confirmarprecio!.text);
        Assert.Equal("Click Confirm to unlock the " + spear.tsoldado.nombre + " soldier.", e.confirmartitulo!.text);
        e.confirmado();
        e.confirmado();
        var saved = run.Reloaded;
        Assert.Equal((800, 1), (saved.GetInt("gold", 0), saved.GetInt("normal1002", 0)));
        Assert.Equal("800", e.infoestadooro_text!.text);
        Assert.Equal((locked - 1).ToString(), e.infoestadoblo_text!.text);
        Assert.False(e.confirmarcompra.activeSelf);
        Assert.Equal((true, false, false), (Shown(spear.boton_selec), Shown(spear.boton_compraroro), Shown(spear.ibloqueo)));
        // The 800 left no longer pays for the 1000 of the cavalry.
        Assert.Equal((false, "1000 GOLD"), (Shown(horse.boton_compraroro), horse.info!.text));

        // Pending the cavalry, but the gold has gone meanwhile: nothing is spent or unlocked.
        e.confirmardiv = horse.tsoldado.posicion;
        e.confirmado();
        Assert.Equal((800, 0), (run.Reloaded.GetInt("gold", 0), run.Reloaded.GetInt("normal1004", 0)));
        // An already unlocked type is not bought twice.
        e.confirmardiv = spear.tsoldado.posicion;
        e.confirmado();
        Assert.Equal(800, run.Reloaded.GetInt("gold", 0));
    }

    [Fact]
    public void AnUnlockThatCannotBeSavedIsLoggedAndToldAndStaysInMemory()
    {
        using var run = Map(King, s => s.SetInt("gold", 1300));
        var e = run.Hub;
        Strip(run, 1);
        // A folder where the save file should be: every write of it fails.
        File.Delete(run.Store.FilePath);
        Directory.CreateDirectory(run.Store.FilePath);
        using var log = new LogCapture();
        e.elegirbotonoro(Card(run, 2).gameObject);
        e.confirmado();
        Assert.Contains(log.Errors, l => l.Contains("could not be saved"));
        Assert.Contains("The unlock could not be saved", Toasts(run));
        Assert.Equal((800, 1), (run.Store.GetInt("gold", 0), run.Store.GetInt("normal1002", 0)));
    }

    [Fact]
    public void ACardWhoseModelFailsStillShowsItsTextsAndAction()
    {
        using var run = Map(King, before: r => Unloadable(r, "modelos/infanteriaa.prefab"));
        Strip(run, 1);
        var levies = Card(run, 1);
        Assert.True(run.RunUntil(() => Card(run, 3).copia != null), "the archers' model did not come");
        Assert.Same(Card(run, 3).modelo, Card(run, 3).copia!.transform.parent!.gameObject);
        Assert.Null(levies.copia);
        Assert.True(levies.gameObject.activeSelf);
        Assert.Equal(("Peasant Levies", " 200", true), (levies.titulo!.text, levies.carac1!.text, Shown(levies.boton_selec)));
    }

    [Theory]
    [InlineData(2400, 1080, 2f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1080, 2400, 1f)]
    public void TheForwardPanFactorIsTheWholeAspectAndAtLeastOne(int width, int height, float factor) =>
        Assert.Equal(factor, MapGestures.ForwardFactor(width, height));
}
