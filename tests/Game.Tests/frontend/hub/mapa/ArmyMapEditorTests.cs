/*
 * Edits the army on a built map and checks the slots, the scene objects and the saved string
 * together. Map seeds an army, plays the start to its end, opens the editor and waits until
 * building is over; the builder and view tests start from it too. Additions go through Choose,
 * which presses a card inside a frame and waits for the build, while drags, formation changes and
 * deletions call the hub directly. In the slot list, -1 marks a free slot.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Tests.Frontend.Hub;

namespace Ravelmark.Game.Tests.Frontend.Hub.Mapa;

/// <summary>The army map editor on the headless host: the map built from the saved string, additions, drags, formations, deletions and the king.</summary>
public class ArmyMapEditorTests
{
    /// <summary>
    /// A division is nine digits: faction, type, formation, then three each for x and z in steps of
    /// 0.2 m from x 200 and z 140. Here 402 gives x 280.4 and 588 gives z 257.6. Type 0 in the
    /// first group is the king.
    /// </summary>
    private const string King = "101402588";

    internal static HubRun Map(string army, Action<SafePrefsStore>? seed = null, Action<HubRun>? before = null)
    {
        // The current version keeps the news panel from stopping the start. The caller's seed runs
        // last, so it can override both values.
        var run = new HubRun(s => { s.SetString("soldados", army); s.SetString("version", entrada.Version); seed?.Invoke(s); });
        // Runs after the host exists but before the scene loads, the moment to hook or replace
        // assets.
        before?.Invoke(run);
        run.Open().ToEnd();
        Assert.True(run.Hub.finintro || run.RunUntil(() => run.Hub.finintro), "the start did not end");
        run.Hub.customizearmy();
        // An open editor is not enough: divisions are built over several frames, and edits are
        // refused until construyendo is back to 0.
        Assert.True(run.RunUntil(() => run.Hub.inicializado && run.Hub.construyendo == 0 && run.Hub.contsold > 0 && !run.Hub.nomover), "the map was not built");
        return run;
    }

    /// <summary>Presses a card's choose button inside a frame, as the player's press would.</summary>
    internal static void Press(HubRun run, GameObject card) => InFrame(run, () => run.Hub.elegirboton(card));

    /// <summary>Runs <paramref name="action"/> once inside the next frame, where the engine resumes what it awaits.</summary>
    internal static void InFrame(HubRun run, Action action)
    {
        // Keeps the action to a single run even if the host asks for input more than once in the
        // step.
        bool done = false;
        run.Host.Input = () =>
        {
            if (done) return;
            done = true;
            action();
        };
        run.Host.Step();
        run.Host.Input = null;
    }

    internal static void Choose(HubRun run, int tipo, int faccion)
    {
        var fila = run.Hub.listasoldado.devolver_soldado(tipo, faccion);
        // The hub finds the chosen row from the number in the card's name, so a bare object with
        // that name stands in for the real card.
        Press(run, new GameObject("mboton" + fila.posicion));
        Assert.True(run.RunUntil(() => run.Hub.construyendo == 0), "the addition did not finish");
    }

    [Fact]
    public void TheDefaultArmyIsBuiltInSlotsZeroToThirteenAndANewInfantryDivisionBesideAKingAloneLandsInTheFrontLeftCorner()
    {
        using (var run = Map(ArmyString.DefaultArmy))
        {
            Assert.Equal(14, run.Hub.contsold);
            Assert.Equal(14, run.Hub.divisioneslis.Count);
            // Slot order, object names and list order agree, which lets the other tests use one
            // index for all of them.
            Assert.Equal(Enumerable.Range(0, 14).Select(i => "casilla" + i), run.Hub.listaobjeto.Select(o => o.name));
            var first = run.Hub.listaobjeto[0].transform.localPosition;
            Assert.Equal(280.4f, first.X, 3);
            Assert.Equal(257.6f, first.Z, 3);
            Assert.Equal(1, run.Hub.fraccionrey);
            Assert.Same(run.Hub.divisitontipo0, run.Hub.divisioneslis[0]);
            // One more: slot 14, the army is full.
            Choose(run, 1, 1);
            Assert.Equal(15, run.Hub.contsold);
            Assert.True(run.Hub.armyfull);
            Assert.Equal(15 * 9, run.Reloaded.GetString("soldados", "").Length);
        }
        // This king stands at x 210, z 150, far from the front, so the corner is free.
        using (var run = Map("101050050"))
        {
            Choose(run, 1, 1);
            var p = run.Hub.listaobjeto[1].transform.localPosition;
            Assert.Equal((215.5f, 265.5f), (p.X, p.Z));
            // Coordinates are cut, not rounded, to the 0.2 m step: x 215.5 is 77.5 steps and is
            // written 077, z 265.5 is 125.5 m or 627.5 steps and is written 627.
            Assert.Equal("101050050" + "113077627", run.Reloaded.GetString("soldados", ""));
        }
    }

    [Fact]
    public void APlacePastTheKingsPlatformAndARowThatWraps()
    {
        // The king's platform covers the corner: the search goes right past it.
        using (var run = Map("101075650"))
        {
            Choose(run, 1, 1);
            var p = run.Hub.listaobjeto[1].transform.localPosition;
            Assert.Equal((232.5f, 265.5f), (p.X, p.Z));
        }
        // Four long lines fill the front row: the new division goes back row by row until it is clear of them.
        using (var run = Map("101500100" + "115125640" + "115375640" + "115625640" + "115875640"))
        {
            Choose(run, 1, 1);
            var p = run.Hub.listaobjeto[5].transform.localPosition;
            Assert.Equal((215.5f, 261.5f), (p.X, p.Z));
            Assert.True(run.Hub.pruebas > 4, $"{run.Hub.pruebas} tests");
        }
    }

    [Theory]
    [InlineData(9, "009")]
    [InlineData(99, "099")]
    [InlineData(0, "000")]
    [InlineData(650, "650")]
    public void CoordinatesAreWrittenAsThreeDigits(int a, string digits) =>
        Assert.EndsWith(digits + "100", entrada.Texto(entrada.Codigo(1, 1, 3, a, 100)));

    [Fact]
    public void ADragIsClampedSavedWhileFreeAndRevertedWithItsToastWhenReleasedOnAnother()
    {
        using var run = Map(King + "113300325" + "113600325");
        var e = run.Hub;
        e.moviendo = e.recolocar = false;
        e.mover(1, new Vector3(1000f, 0f, 1000f));
        var p = e.listaobjeto[1].transform.localPosition;
        // The limits apply to the platform's edges, not its centre. Half of the 29 m width and of
        // the 7 m depth come off, leaving x 384.5 and z 266.5.
        Assert.Equal((399f - 29f / 2f, 270f - 7f / 2f), (p.X, p.Z));
        string saved = run.Reloaded.GetString("soldados", "");
        Assert.Equal(entrada.Texto(e.listadosold[1]), saved.Substring(9, 9));
        // Onto the other division, then released there: back to the last valid place with the toast.
        var other = e.listaobjeto[2].transform.localPosition;
        // While the drag lasts, an overlapping place is shown but not saved; setting recolocar
        // marks the release, which decides.
        e.mover(1, other);
        Assert.Equal(other, e.listaobjeto[1].transform.localPosition);
        e.recolocar = true;
        e.mover(1, other);
        Assert.Equal(p, e.listaobjeto[1].transform.localPosition);
        Assert.Contains(run.FindAll("mensaje"), m => m.activeSelf && m.GetComponentInChildren<Ravelmark.Engine.UI.Text>()!.text == "Insufficient space");
        Assert.Equal(saved, run.Reloaded.GetString("soldados", ""));
    }

    [Fact]
    public void FormationChangesAreRefusedAtTheEdgeAndOnceForEachOverlappingDivision()
    {
        using var run = Map(King + "113500325" + "113500365" + "113500285" + "113050325");
        var e = run.Hub;
        int toasts() => run.FindAll("mensaje").Count(m => m.activeSelf);
        // Deep formation 4 (29 m deep) at z 205 overlaps the divisions 8 m in front and behind: two toasts.
        e.cambiar(e.listaobjeto[1], e.divisioneslis[1], 4);
        Assert.Equal(2, toasts());
        Assert.Equal(3, entrada.Digito(e.listadosold[1], 2));
        // Formation 5 (50 m wide) at x 210 crosses the left edge.
        e.cambiar(e.listaobjeto[4], e.divisioneslis[4], 5);
        Assert.Equal(3, toasts());
        // The same formation again does nothing; a free one is taken and saved.
        int v = run.Vibrations;
        // The vibration count serves as the sign that nothing happened, since a repeated formation
        // raises no toast either.
        e.cambiar(e.listaobjeto[4], e.divisioneslis[4], 3);
        Assert.Equal(v, run.Vibrations);
        e.cambiar(e.listaobjeto[4], e.divisioneslis[4], 2);
        Assert.Equal(2, entrada.Digito(e.listadosold[4], 2));
        Assert.Equal(new Vector3(14f, 0.6f, 15f), e.listaobjeto[4].transform.Find("plataforma")!.localScale);
        // Slot 4 starts at digit 4 * 9 = 36, as no slot before it is empty.
        Assert.Equal(entrada.Texto(e.listadosold[4]), run.Reloaded.GetString("soldados", "").Substring(36, 9));
    }

    [Fact]
    public void ADeletionFreesItsSlotTheNextAdditionTakesTheLowestAndTheKingChangesOnlyTheFirstDigit()
    {
        using var run = Map(ArmyString.DefaultArmy);
        var e = run.Hub;
        e.quitar(e.listaobjeto[3], e.divisioneslis[3]);
        Assert.Equal(-1, e.listadosold[3]);
        Assert.Equal(13, e.contsold);
        Assert.Equal(13, e.divisioneslis.Count);
        Choose(run, 3, 1);
        // The second of the nine digits is the type.
        Assert.True(e.listadosold[3] / 10000000 % 10 == 3);
        string s = run.Reloaded.GetString("soldados", "");
        Assert.Equal(entrada.Texto(e.listadosold[3]), s.Substring(27, 9));
        // The king is never deleted.
        e.quitar(e.listaobjeto[0], e.divisioneslis[0]);
        // The count is 14 because the addition refilled slot 3; the king's removal took nothing
        // away.
        Assert.Equal(14, e.contsold);

        string before = run.Reloaded.GetString("soldados", "");
        Choose(run, 0, 2);
        string after = run.Reloaded.GetString("soldados", "");
        // Choosing a type 0 card swaps the king's faction in place: position, formation and the
        // other divisions keep their digits, and no slot is used.
        Assert.Equal("2" + before[1..], after);
        Assert.Equal(2, e.fraccionrey);
        Assert.Equal(14, e.divisioneslis.Count);
        Assert.Equal(0, e.divisioneslis[0].tipo);
    }

    [Fact]
    public void EditsAreRefusedWhileADivisionIsBuiltOnLaterFrames()
    {
        using var run = Map(King + "113300325");
        var e = run.Hub;
        var fila = e.listasoldado.devolver_soldado(1, 1);
        Press(run, new GameObject("mboton" + fila.posicion));
        // Guards the test itself: if the build ended at once, the three edits below would be
        // allowed and prove nothing.
        Assert.True(e.construyendo > 0, "the build finished in the frame it began");
        int objetos = e.listaobjeto.Count;
        e.elegirboton(new GameObject("mboton" + fila.posicion));
        e.quitar(e.listaobjeto[1], e.divisioneslis[1]);
        e.cambiar(e.listaobjeto[1], e.divisioneslis[1], 2);
        Assert.Equal(objetos, e.listaobjeto.Count);
        // One toast for each refused call: the addition, the deletion and the formation change.
        Assert.Equal(3, run.FindAll("mensaje").Count(m => m.GetComponentInChildren<Ravelmark.Engine.UI.Text>()!.text == "Please wait"));
        Assert.True(run.RunUntil(() => e.construyendo == 0));
        Assert.Equal(e.listaobjeto.Count, e.divisioneslis.Count);
        Assert.Equal(3, e.contsold);
    }

    [Fact]
    public void TheMapReadsFifteenGroupsAtMostAndASecondTypeZeroGroupIsAnOrdinaryDivision()
    {
        // That makes 23 groups, of which the first 15 are read. The second one has type 0 as well,
        // but the king's references must stay with the first.
        string army = King + "102402300" + string.Concat(Enumerable.Repeat("113300325", 21));
        using var run = Map(army);
        var e = run.Hub;
        Assert.Equal(15, e.contsold);
        Assert.Equal(15, e.divisioneslis.Count);
        Assert.Same(e.divisitontipo0, e.divisioneslis[0]);
        Assert.Equal(1, e.fraccionrey);
        Assert.True(e.divisioneslis[1].modoinsta || e.divisioneslis[1].cantidad >= 1);
        Assert.Equal("marcador0", e.marcador0!.name);
    }

    /// <summary>Makes every load of <paramref name="key"/> (under the content's root) fail, as an unreadable asset would.</summary>
    internal static void Unloadable(HubRun run, string key) =>
        run.Host.Context.Assets.RegisterProvider(entrada.Prefijo + key, (_, _) => null);

    [Fact]
    public void AFailedAdditionLeavesNoObjectMarkerOrSlotSavesNothingAndSaysSo()
    {
        // The failing provider is registered before the scene opens, so the model cannot have been
        // loaded already.
        using var run = Map(King, before: r => Unloadable(r, "modelos/3-1.prefab"));
        var e = run.Hub;
        string saved = run.Reloaded.GetString("soldados", "");
        Choose(run, 3, 1);
        Assert.Equal(new[] { "casilla0" }, e.listaobjeto.Select(o => o.name));
        Assert.Single(e.divisioneslis);
        // The slot must return to -1, or the next addition would skip it and the save would hold a
        // division with no object.
        Assert.Equal(-1, e.listadosold[1]);
        Assert.Equal(1, e.contsold);
        Assert.Empty(run.FindAll("casilla1"));
        Assert.Empty(run.FindAll("marcador1"));
        Assert.Equal(saved, run.Reloaded.GetString("soldados", ""));
        Assert.Contains(run.FindAll("mensaje"), m => m.activeSelf && m.GetComponentInChildren<Ravelmark.Engine.UI.Text>()!.text == "The division could not be added");
        // The slot is free for the next addition, which is saved.
        Choose(run, 1, 1);
        Assert.Equal(2, e.contsold);
        // Two groups of nine digits: the king and the new division, with nothing left of the
        // failed one.
        Assert.Equal(18, run.Reloaded.GetString("soldados", "").Length);
    }
}
