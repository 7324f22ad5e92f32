/*
 * Checks what selecting, picking and ordering do to a battle's panels, markers, banners and path
 * lines. Most tests call the battle's own methods directly and then read its public state; a few
 * go through the fixture's taps or scripted mouse to cover the whole route. Things redrawn per
 * frame, such as banners and lines, are set up by hand first and judged after one frame. In the
 * default fixture divisions 0 to 2 are the player's own and division 3 belongs to the rival.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Presentation.Controls;

/// <summary>Selection rules, panels, markers, picking limits, banners and path lines on a drawn battle.</summary>
public class SelectionTests
{
    /// <summary>
    /// Creates the three panel objects inactive and looks them up by name for the battle's fields.
    /// Callers run it before the first selection and then judge by the _seve flags, not by the
    /// objects' own active state.
    /// </summary>
    private static void Panels(ControllerFixture f)
    {
        foreach (string n in new[] { "botondesel", "controldivision", "controldivisiones" }) new GameObject(n).SetActive(false);
        f.Battle.botondesel = GameObject.Find("botondesel");
        f.Battle.controldivision = GameObject.Find("controldivision");
        f.Battle.controldivisiones = GameObject.Find("controldivisiones");
    }

    [Fact]
    public void ASecondDivisionShowsTheGroupPanelAndDeselectingDownToOneHidesIt()
    {
        using var f = new ControllerFixture();
        Panels(f);
        f.Battle.seleccionar(f.Anchor(0), 0);
        Assert.True(f.Battle.botondesel_seve);
        Assert.True(f.Battle.controldivision_seve);
        Assert.False(f.Battle.controldivisiones_seve);
        f.Battle.seleccionar(f.Anchor(1), 0);
        Assert.True(f.Battle.controldivisiones_seve);
        // seleccionar takes a soldier's index, which Anchor supplies, while deseleccionar takes
        // the division's number.
        f.Battle.deseleccionar(1);
        Assert.False(f.Battle.controldivisiones_seve);
        f.Battle.deseleccionar(0);
        Assert.False(f.Battle.botondesel_seve);
        // Emptying the selection must also reset both memories of the last choice to -1, so that
        // no later action refers to a division that is no longer selected.
        Assert.Equal(-1, f.Battle.anteriordivision);
        Assert.Equal(-1, f.Controller.tocadoaux);
    }

    [Fact]
    public void AKingsDivisionOrASingleSoldierGetsNoFormationPanel()
    {
        using var f = new ControllerFixture(b => b.Division(0, 1, 1, 2, 300f, 250f).Division(1, 1, 4, 2, 300f, 300f));
        Panels(f);
        f.Battle.seleccionar(f.Anchor(0), 0);
        // The same call on an ordinary division raises this flag in the test above, so the army
        // set up here is what keeps the panel away.
        Assert.False(f.Battle.controldivision_seve);
    }

    [Fact]
    public void AfterAnOrderForTwoDivisionsTouchingEitherOrAThirdLeavesItAlone()
    {
        using var f = new ControllerFixture();
        f.Tap(f.Soldier(f.Anchor(0)));
        f.Tap(f.Soldier(f.Anchor(1)));
        Assert.Equal(new[] { 0, 1 }, f.Battle.amigosseleccionados);
        f.Tap(f.Ground(300f, 285f));
        Assert.Equal(2, f.Orders.Count);
        // Before an order, touching a second division adds it to the selection. After one, the
        // next touch starts a new selection, even when it lands on a division that was already in
        // it.
        f.Tap(f.Soldier(f.Anchor(1)));
        Assert.Equal(new[] { 1 }, f.Battle.amigosseleccionados);
        f.Tap(f.Ground(300f, 285f));
        f.Tap(f.Soldier(f.Anchor(2)));
        Assert.Equal(new[] { 2 }, f.Battle.amigosseleccionados);
    }

    [Fact]
    public void SelectingMakesOneMarkerPerLivingSoldierTheFirstOneLarger()
    {
        using var f = new ControllerFixture();
        f.Battle.seleccionar(f.Anchor(0), 0);
        var l = f.Battle.divisioneslista[0].puntosl;
        Assert.Equal(16, l.Count);
        // puntos counts the markers of the whole battle. With one division selected it must equal
        // that division's list.
        Assert.Equal(16, f.Battle.puntos);
        // The markers are matrices, and the length of the first row is the scale along x whatever
        // the rotation: 1.5 for the first marker, 0.25 for the others.
        Assert.Equal(1.5f, new Vector3(l[0].M11, l[0].M12, l[0].M13).Length(), 3);
        Assert.Equal(0.25f, new Vector3(l[1].M11, l[1].M12, l[1].M13).Length(), 3);
    }

    /// <summary>
    /// The rows are markers made, index asked for and markers left. With 3 markers, index 3 is
    /// already one past the end and 99 is far past it; both remove the last. An empty list stays
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2)]
    [InlineData(3, 99, 2)]
    [InlineData(0, 0, 0)]
    public void RemovingAMarkerPastTheListRemovesTheLast(int count, int index, int left)
    {
        using var f = new ControllerFixture();
        var l = f.Battle.divisioneslista[0].puntosl;
        l.Clear();
        for (int i = 0; i < count; i++) f.Controller.crear_indicador(new Vector3(100f + i, 0f, 100f), 0);
        // The markers differ in x (100, 101, 102), so the last can be recognised by value after
        // the removal. The empty case has no last marker and skips that check.
        var last = count > 0 ? l[count - 1] : default;
        f.Controller.borrar_un_indicador(0, index);
        Assert.Equal(left, l.Count);
        if (count > 0 && index >= count) Assert.DoesNotContain(last, l);
    }

    [Fact]
    public void APickOnAnEnemyCountsOnlyWithASelectionAndNeverOnTheDead()
    {
        using var f = new ControllerFixture();
        int enemy = f.Anchor(3);
        var p = f.Battle.soldiers[enemy].posicionesimp;
        var screen = new Vector3(f.Soldier(enemy), 0f);
        // Without a selection the pick may find nobody or an own soldier, and the expression turns
        // both into -1. It yields an index, and so fails, only for a soldier of another player.
        Assert.Equal(-1, f.Battle.tocar(p, screen, 0) is var r && r >= 0 && f.Battle.soldiers[r].variable.fijo.player != 0 ? r : -1);
        f.Battle.seleccionar(f.Anchor(0), 0);
        // The point and the screen position are the same as before; only the selection has
        // changed.
        int hit = f.Battle.tocar(p, screen, 0);
        Assert.True(hit >= 0 && f.Battle.soldiers[hit].variable.fijo.player == 1, $"picked {hit}");
        // The whole rival army is marked dead, not just the soldier aimed at, since a living
        // neighbour could be picked in his place.
        foreach (var s in f.Battle.soldiers.Where(s => s.variable.fijo.player == 1)) s.variable.vivo = false;
        int after = f.Battle.tocar(p, screen, 0);
        Assert.True(after == -1 || f.Battle.soldiers[after].variable.fijo.player == 0, $"picked {after}");
    }

    [Fact]
    public void APickTooNearTheEdgeOrOnADiagonalViewFarFromTheGridFindsNobodyAndDoesNotFail()
    {
        using var f = new ControllerFixture();
        // c = 500 m / 6 = 83 rings: a point 100 m in is outside the 15 + c margin.
        f.Battle.poscamara = new Vector3(100f, 0f, 600f);
        Assert.Equal(-1, f.Battle.tocar(new Vec3(100f, 0f, 100f), new Vector3(640f, 360f, 0f), 0));
        // A diagonal view with the point just inside the margin visits cells past the grid's end: they are skipped.
        f.P.Look(new Vector3(10f, 40f, 10f), new Vector3(120f, 0f, 120f));
        f.Battle.poscamara = new Vector3(-300f, 0f, -300f);
        // Only the absence of an exception matters here. The camera stands about 1131 m from the
        // point (800 m off on both axes), so at 6 m a ring the search spans about 188 rings and
        // runs over the grid's end.
        var ex = Record.Exception(() => f.Battle.tocar(new Vec3(500f, 0f, 500f), new Vector3(640f, 360f, 0f), 0));
        Assert.Null(ex);
    }

    [Fact]
    public void BetweenTenAndElevenMetresBannersAreNotTestedOnlyTheGround()
    {
        using var f = new ControllerFixture();
        var D = f.Battle.divisioneslista[0];
        D.bandera = new GameObject("bandera");
        D.visibles = true;
        D.bandera.transform.localPosition = new Vector3(500f, 0f, 500f);
        f.Battle.posyc = 10.5f;
        // The ray through the screen's centre misses the banner placed far away either way; at 11 m a banner under
        // the ray is hit.
        var ray = f.P.Camera.ScreenPointToRay(new Vector3(640f, 360f, 0f));
        // The banner's foot lies 40 m along the centre ray and 9 m lower, so the ray passes 9 m
        // above the foot, where the banner is hit.
        var under = ray.GetPoint(40f) - new Vector3(0f, 9f, 0f);
        D.bandera.transform.localPosition = under;
        // A ground point near the grid's corner yields no soldier, so any result other than -1
        // must come from the banner.
        var far = new Vec3(5f, 0f, 5f);
        Assert.Equal(-1, f.Battle.tocar(far, new Vector3(640f, 360f, 0f), 0));
        f.Battle.posyc = 11f;
        // Only posyc differs from the call above. A banner hit answers with its division's
        // soldado2.
        Assert.Equal(D.soldado2, f.Battle.tocar(far, new Vector3(640f, 360f, 0f), 0));
    }

    /// <summary>
    /// The limit is strict: at exactly 11 the banner stays hidden.
    /// </summary>
    [Theory]
    [InlineData(11f, false)]
    [InlineData(11.5f, true)]
    public void MainBannersShowOnlyAboveElevenMetres(float posyc, bool shown)
    {
        using var f = new ControllerFixture();
        var D = f.Battle.divisioneslista[0];
        D.bandera = new GameObject("bandera");
        // The flag starts false, so a true result can only come from the frame. The soldier's
        // visibility and divisvisi are the same in both rows, which leaves the height as the only
        // difference.
        D.visibles = false;
        f.Battle.soldiers[D.soldado2].visibles = true;
        f.Battle.posyc = posyc;
        f.Battle.divisvisi = true;
        f.P.Frame();
        Assert.Equal(shown, D.visibles);
    }

    /// <summary>
    /// The limit is strict here too: a target exactly 6 m ahead draws no line.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(6.1f, true)]
    public void ASelectedDivisionShowsAPathLineOnlyBeyondSixMetres(float ahead, bool line)
    {
        using var f = new ControllerFixture();
        var D = f.Battle.divisioneslista[0];
        D.lineRenderer = new GameObject("l").AddComponent<Ravelmark.Engine.Rendering.LineRenderer>();
        D.lineRenderer2 = new GameObject("l2").AddComponent<Ravelmark.Engine.Rendering.LineRenderer>();
        f.Battle.seleccionar(f.Anchor(0), 0);
        var c = f.Battle.soldiers[D.soldado2].posicionesimpbuena;
        D.punto = new Vec3(c.x, 0f, c.z + ahead);
        // With -1 the division has no enemy division to attack, so the frame treats punto as the
        // goal of a march.
        D.divisione = -1;
        f.Battle.divisvisi = true;
        f.P.Frame();
        Assert.Equal(line, D.arrow3);
        if (!line) return;
        var first = D.lineRenderer.GetPosition(0);
        var end = D.lineRenderer.GetPosition(19);
        // The line is 3 m shorter than the way to the target: for 6.1 m ahead it measures 3.1 m
        // between points 0 and 19.
        Assert.Equal(ahead - 3f, Vector2.Distance(new Vector2(first.X, first.Z), new Vector2(end.X, end.Z)), 2);
        var head = D.lineRenderer2.GetPosition(1);
        // The second renderer's point 1 stops 1 m short of the target, 5.1 m from the centre in
        // the same example.
        Assert.Equal(1f, c.z + ahead - head.Z, 2);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void AFightingDivisionWithNoLivingTargetDrawsNoAttackLine(int target)
    {
        using var f = new ControllerFixture();
        var D = f.Battle.divisioneslista[0];
        D.lineRenderer = new GameObject("l").AddComponent<Ravelmark.Engine.Rendering.LineRenderer>();
        f.Battle.seleccionar(f.Anchor(0), 0);
        D.divisione = 3;
        int dead = f.Anchor(3);
        f.Battle.soldiers[dead].variable.vivo = false;
        // The row with 0 does not mean soldier 0: any value but -1 stands for the rival soldier
        // just marked dead. So one row covers no target and the other a dead one.
        D.solddestino = target == -1 ? -1 : dead;
        f.Battle.divisvisi = true;
        var ex = Record.Exception(() => f.P.Frame());
        Assert.Null(ex);
        Assert.False(D.arrow1);
    }

    [Fact]
    public void TogglingTheDivisionBarTwiceReturnsEveryButton()
    {
        using var f = new ControllerFixture();
        var D = f.Battle.divisioneslista[0];
        D.marcador = new GameObject("marcador0");
        f.Battle.posydiv = 66f;
        D.marcador.transform.localPosition = new Vector3(10f, 66f, 0f);
        f.Battle.cambiarmarcador();
        // The first toggle lowers the button by 120 scaled by auxpm; with a scale of 1 it would go
        // from 66 to -54.
        Assert.Equal(66f - 120f * f.Battle.auxpm, D.marcador.transform.localPosition.Y, 3);
        f.Battle.cambiarmarcador();
        // The comparison is exact, so repeated toggling cannot let a button drift.
        Assert.Equal(new Vector3(10f, 66f, 0f), D.marcador.transform.localPosition);
    }

    [Fact]
    public void ADivisionButtonSelectsAnOwnDivisionAndAPressOnItNeverReachesTheField()
    {
        using var f = new ControllerFixture();
        f.Battle.movermarcador(new GameObject("marcador1"));
        Assert.Equal(new[] { 1 }, f.Battle.amigosseleccionados);
        Assert.True(f.Battle.accionando);
        // The division's number is read from the object's name. Number 3 is the rival's division
        // and X is no number; both must leave the selection as it was.
        f.Battle.movermarcador(new GameObject("marcador3"));
        Assert.Equal(new[] { 1 }, f.Battle.amigosseleccionados);
        f.Battle.movermarcador(new GameObject("marcadorX"));
        Assert.Equal(new[] { 1 }, f.Battle.amigosseleccionados);
    }

    [Fact]
    public void FormationChangeForThreeDivisionsStampsTicksAndThePanelActionGoesByTheRoutingRule()
    {
        using var f = new ControllerFixture();
        foreach (int d in new[] { 0, 1, 2 }) f.Battle.seleccionar(f.Anchor(d), 0);
        f.Battle.cambiartipomover(3);
        int t = f.Battle.tiempobucle;
        Assert.Equal(new[] { t, t + 5, t + 10 }, f.Orders.Select(o => o.Tick));
        // A formation change travels as an ordinary order whose Touch carries the formation number
        // in y.
        Assert.All(f.Orders, o => Assert.Equal(new Vec3(0f, 3f, 0f), o.Touch));
        // Emptying the log lets Single below count the panel action alone.
        f.Orders.Clear();
        int tipo = f.Battle.divisioneslista[2].tipo;
        f.Battle.seleccionar(f.Anchor(2), 0);
        f.Battle.acciondivison(5);
        var o = Assert.Single(f.Orders);
        Assert.Equal("panel", o.Kind);
        Assert.Equal(new Vec3(-1f, -1f, -1f), o.Touch);
        Assert.Equal(new Vec3(5f, 5f, 5f), o.Touch2);
        // No frame has run since t was read, so a lone order carries the current tick with no step
        // of five added.
        Assert.Equal(t, o.Tick);
        // The device's own copy of the formation changes only when the order runs.
        Assert.Equal(tipo, f.Battle.divisioneslista[2].tipo);
        Assert.Equal(-1, f.Controller.tocadoaux);
    }

    [Fact]
    public void ATwistWhoseCentreRayMissesTurnsAboutTheGroundUnderTheView()
    {
        using var f = new ControllerFixture();
        // With the ground's collider off, the ray through the screen's centre hits nothing, which
        // forces the fallback pivot.
        foreach (var c in UnityObjects<Ravelmark.Game.Battle.Presentation.BattleGroundCollider>()) c.enabled = false;
        f.Controller.posrc = 0f;
        f.Mouse.MoveTo(600f, 300f).PressRight();
        f.P.Frame();
        for (int i = 0; i < 6; i++)
        {
            f.Mouse.MoveBy(10f, 0f);
            f.P.Frame();
        }
        f.Mouse.ReleaseRight();
        f.P.Frame();
        var p = f.P.Camera.transform.position;
        // It stays near the army it looked at instead of swinging round the world's origin.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(300f, 170f)), 0f, 80f);
        Assert.NotEqual(0f, f.Controller.posrc);
    }

    /// <summary>
    /// Yields the one component found, or nothing, so the loop over it does no work when there is
    /// none. It never returns more than one.
    /// </summary>
    private static IEnumerable<T> UnityObjects<T>() where T : Component
    {
        var one = EngineObject.FindObjectOfType<T>();
        return one == null ? Array.Empty<T>() : new[] { one };
    }
}
