/*
 * Plays taps, holds, drags and two-finger gestures at a drawn battle and checks what the
 * controller makes of them. Each test builds its own ControllerFixture, sends input at screen
 * points taken from Ground or Soldier, then reads the recorded orders, the selected divisions and
 * the camera. Most tests tap a soldier of division 0 first, because a later gesture on the field
 * orders whatever is selected by then. Tests that script the mouse or the contacts themselves must
 * run a frame after each change, or the controller has nothing new to read.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Presentation.Controls;

/// <summary>Gestures through the scripted mouse: selection by touch, taps, holds, drags, pans, routing and stamps.</summary>
public class ControllerTests
{
    [Fact]
    public void ATapOnAnOwnSoldierSelectsItsDivisionAndATapOnTheGroundMovesItExactlyThere()
    {
        using var f = new ControllerFixture();
        f.Tap(f.Soldier(f.Anchor(0)));
        Assert.Equal(new[] { 0 }, f.Battle.amigosseleccionados);
        Assert.Empty(f.Orders);

        f.Tap(f.Ground(310f, 280f));
        var o = Assert.Single(f.Orders);
        Assert.Equal("move", o.Kind);
        Assert.Equal(0, o.Division);
        // The point travels from ground to screen and back to ground, so x and z are compared to
        // one decimal only.
        Assert.Equal(310f, o.Touch.x, 1);
        Assert.Equal(0f, o.Touch.y);
        Assert.Equal(280f, o.Touch.z, 1);
        // The second point is the pressed ground point: the same place, no forward reach.
        Assert.Equal(o.Touch.x, o.Touch2.x, 2);
        Assert.Equal(o.Touch.z, o.Touch2.z, 2);
        Assert.True(o.Whole);
        Assert.Equal(f.Battle.tiempobucle, o.Tick);
    }

    [Fact]
    public void AHoldWithNoSelectionPicksEveryFifthOfASecondAndOrdersNothing()
    {
        using var f = new ControllerFixture();
        var at = f.Ground(320f, 285f);
        f.Mouse.MoveTo(at.X, at.Y).PressLeft();
        f.P.Frame();
        int restarts = 0;
        // TouchTime changes when the hold's timer restarts, so counting changes counts the picks.
        // Reading it after the press frame keeps the press itself out of the count.
        float last = f.Controller.TouchTime;
        for (int i = 0; i < 30; i++)
        {
            f.P.Frame();
            if (f.Controller.TouchTime != last) restarts++;
            last = f.Controller.TouchTime;
        }
        f.Mouse.ReleaseLeft();
        f.P.Frame();
        Assert.Equal(4, restarts);
        Assert.Empty(f.Orders);
        Assert.Empty(f.Battle.amigosseleccionados);
    }

    [Fact]
    public void AFastDragPansTheCameraAndOrdersNothingEvenWhenItEndsOnAnEnemy()
    {
        using var f = new ControllerFixture();
        f.Tap(f.Soldier(f.Anchor(0)));
        var before = f.P.Camera.transform.position;
        // The 0 makes this a pan. The hold tests pass 8 in that place and get an order from a
        // similar movement.
        f.Drag(f.Ground(320f, 270f), f.Soldier(f.Anchor(3)), 0, 3);
        Assert.Empty(f.Orders);
        Assert.NotEqual(before, f.P.Camera.transform.position);
    }

    [Fact]
    public void AHoldOnTheGroundThenADragOrdersTheTargetReachedFartherUpTheScreen()
    {
        using var f = new ControllerFixture();
        f.Tap(f.Soldier(f.Anchor(0)));
        f.Drag(f.Ground(300f, 275f), f.Ground(300f, 285f), 8, 4);
        var o = Assert.Single(f.Orders);
        Assert.Equal("move", o.Kind);
        // The finger's height pushes the target beyond the ground under it, never short of it.
        Assert.True(o.Touch.z > 285f, $"target z {o.Touch.z}");
        // Touch2 keeps the ground point first pressed, z 275, while Touch follows the finger to
        // the end of the drag.
        Assert.Equal(275f, o.Touch2.z, 0);
    }

    [Fact]
    public void AHoldOnAnEnemyAttacksItAndMarksItsDivision()
    {
        using var f = new ControllerFixture();
        f.Tap(f.Soldier(f.Anchor(0)));
        int enemy = f.Anchor(3);
        // Start and end are the same point, so only the hold can cause the attack.
        f.Drag(f.Soldier(enemy), f.Soldier(enemy), 8, 1);
        var o = Assert.Single(f.Orders);
        Assert.Equal("attack", o.Kind);
        // An attack carries the marker -2 in Touch2.x, where a move carries the pressed ground
        // point.
        Assert.Equal(-2f, o.Touch2.x);
        Assert.Equal(3, f.Battle.divisioneslista[0].divisionefutura);
        Assert.Equal(new[] { 3 }, f.Battle.enemigosseleccionados);
    }

    [Fact]
    public void ADivisionSelectedDeselectedAndSelectedAgainStillMarchesAsAWhole()
    {
        using var f = new ControllerFixture();
        var s = f.Soldier(f.Anchor(0));
        f.Tap(s);
        // A second tap on the same soldier takes the division out of the selection again.
        f.Tap(s);
        Assert.Empty(f.Battle.amigosseleccionados);
        f.Tap(s);
        Assert.True(f.Controller.esdivisionaux);
        f.Tap(f.Ground(310f, 280f));
        Assert.True(Assert.Single(f.Orders).Whole);
        // Selections gains one snapshot per change, so the deselection must appear as an empty
        // entry between the two selections.
        Assert.Equal(new[] { new[] { 0 }, Array.Empty<int>(), new[] { 0 } }, f.Selections);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThreeDivisionsGetTicksFiveApartOnBothRoutes(bool jugar)
    {
        using var f = new ControllerFixture(jugar: jugar);
        foreach (int d in new[] { 0, 1, 2 }) f.Battle.seleccionar(f.Anchor(d), 0);
        // The divisions are chosen by direct calls and not by taps, so the test itself sets the
        // last touched soldier, one of division 2.
        f.Controller.tocadoaux = f.Anchor(2);
        f.Tap(f.Ground(300f, 285f));
        int t = f.Battle.tiempobucle;
        Assert.Equal(new[] { t, t + 5, t + 10 }, f.Orders.Select(o => o.Tick));
        // Each division keeps its place in the group around the target.
        Assert.Equal(30f, f.Orders[1].Touch.x - f.Orders[0].Touch.x, 1);
        // Only active entries count, and they are sorted because their place in the queue is not
        // part of the rule.
        var queued = f.Battle.movimientos.Where(m => m.activo).Select(m => (int)m.tiempo).OrderBy(x => x).ToArray();
        if (jugar)
        {
            Assert.Equal(new[] { t, t + 5, t + 10 }, queued);
            return;
        }
        // Online the orders wait for the devices' agreement, each sent with its own tick.
        Assert.Empty(queued);
        var red = (Ravelmark.Game.Online.relayngo)f.Controller.network;
        // A text that cannot be read becomes -1, so it breaks the comparison below and cannot go
        // unnoticed.
        var sent = red.movimientoslista.Select(k => Ravelmark.Game.Online.OrdenTexto.TryLeer(red.movimientoslistamen[k], out var o, out _) ? o.Tick : -1);
        Assert.Equal(new[] { t, t + 5, t + 10 }, sent.Order());
    }

    [Fact]
    public void TwoFingersThenOnePansOnAndLiftingIssuesNothing()
    {
        using var f = new ControllerFixture();
        f.Tap(f.Soldier(f.Anchor(0)));
        var a = new Vector2(500f, 300f);
        var b = new Vector2(700f, 300f);
        f.Mouse.Contacts(new Ravelmark.Engine.Input.RawTouch(1, a), new Ravelmark.Engine.Input.RawTouch(2, b));
        f.P.Frame();
        Assert.True(f.Controller.isrotar);
        // One finger goes up 30 and the other down 30, which turns the line between them without
        // moving its middle.
        f.Mouse.Contacts(new Ravelmark.Engine.Input.RawTouch(1, a + new Vector2(0f, 30f)), new Ravelmark.Engine.Input.RawTouch(2, b - new Vector2(0f, 30f)));
        f.P.Frame();
        // The second finger lifts: the gesture goes on as a pan from the first.
        f.Mouse.Contacts(new Ravelmark.Engine.Input.RawTouch(1, a + new Vector2(0f, 30f)));
        f.P.Frames(2); // the lifted finger is reported once more, as ending
        Assert.False(f.Controller.isrotar);
        Assert.True(f.Controller.moverte);
        var before = f.P.Camera.transform.position;
        for (int i = 1; i <= 5; i++)
        {
            // The remaining contact keeps id 1 and slides 20 further each frame, so the pan
            // continues the same gesture.
            f.Mouse.Contacts(new Ravelmark.Engine.Input.RawTouch(1, a + new Vector2(20f * i, 30f)));
            f.P.Frame();
        }
        Assert.NotEqual(before, f.P.Camera.transform.position);
        f.Mouse.Contacts();
        f.P.Frames(2);
        Assert.Empty(f.Orders);
        Assert.False(f.Controller.isPanning);
    }
}
