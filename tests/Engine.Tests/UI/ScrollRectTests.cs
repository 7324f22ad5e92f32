/*
 * Drives scroll views with simulated mouse drags and checks where the content ends up. Strip
 * builds a view with content longer than its viewport and returns the viewport's screen rectangle,
 * from which the tests derive both drag points and expected edges. Tests of exact distances turn
 * inertia off, while the others let frames pass so that gliding or springing back can finish.
 */
using System.Numerics;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>Scroll views: dragging, clamping at the ends, gliding to a stop, and the scroll callback.</summary>
public class ScrollRectTests
{
    /// <summary>
    /// The horizontal strip has 1200 pixels of content in a 300-pixel viewport, so it can travel
    /// 900; the vertical one has 900 in 200 and can travel 700. The step lays everything out before
    /// the rectangle is read. The caller must dispose the returned fixture.
    /// </summary>
    private static (UiFixture ui, ScrollRect scroll, Rect view) Strip(MovementType movement, bool horizontal = true)
    {
        var ui = new UiFixture();
        var scroll = UiFactory.CreateScrollView("strip", ui.Root, horizontal, !horizontal,
            horizontal ? new Vector2(1200, 200) : new Vector2(300, 900));
        ((RectTransform)scroll.transform).sizeDelta = new Vector2(300, 200);
        scroll.movementType = movement;
        ui.Step();
        return (ui, scroll, ((RectTransform)scroll.transform).GetScreenRect());
    }

    [Fact]
    public void ClampedViewNeverShowsPastEitherEndAndReportsScrolling()
    {
        var (ui, scroll, view) = Strip(MovementType.Clamped);
        using var _ = ui;
        scroll.inertia = false;
        var reports = new List<Vector2>();
        scroll.onValueChanged.AddListener(reports.Add);

        // Pulls the content away from its start, where a clamped view must not move at all.
        ui.Drag(view.center, view.center + new Vector2(250, 0));
        Assert.Equal(view.xMin, scroll.content!.GetScreenRect().xMin, 3);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);

        ui.Drag(view.center + new Vector2(100, 0), view.center - new Vector2(100, 0), steps: 4);
        Assert.Equal(view.xMin - 200, scroll.content.GetScreenRect().xMin, 3);
        Assert.NotEmpty(reports);
        Assert.All(reports, r => Assert.InRange(r.X, 0f, 1f));

        scroll.inertia = true;
        // Each flick drags 280 pixels. Added to the 200 already scrolled, four of them make 1320,
        // beyond the 900 available, so the end is reached even without any glide.
        for (int flick = 0; flick < 4; flick++)
        {
            ui.Drag(view.center + new Vector2(140, 0), view.center - new Vector2(140, 0), steps: 2);
        }
        ui.Step(120);
        Assert.Equal(view.xMax, scroll.content.GetScreenRect().xMax, 3);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // Only the horizontal axis scrolls, so the content's height position must stay untouched.
        Assert.Equal(0f, scroll.content.anchoredPosition.Y);
    }

    [Fact]
    public void ALetGoListGlidesOnSlowsAndStopMovementHaltsItAtOnce()
    {
        var (ui, scroll, view) = Strip(MovementType.Elastic, horizontal: false);
        using var _ = ui;
        // Dragging upward moves the content up, which counts as positive Y in both position and
        // velocity.
        ui.Drag(view.center - new Vector2(0, 60), view.center + new Vector2(0, 60), steps: 3);
        float speed = scroll.velocity.Y;
        Assert.True(speed > 100f, $"speed after the flick {speed}");
        float afterRelease = scroll.content!.anchoredPosition.Y;

        ui.Step(5);
        float glided = scroll.content.anchoredPosition.Y;
        Assert.True(glided > afterRelease, "the content glides on after the finger lifts");
        // The lower bound shows that the content is still moving; the upper bound shows that it
        // has not sped up since release.
        Assert.InRange(scroll.velocity.Y, 1f, speed);

        scroll.StopMovement();
        ui.Step(5);
        Assert.Equal(glided, scroll.content.anchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void ElasticViewPulledPastItsStartSpringsBack()
    {
        var (ui, scroll, view) = Strip(MovementType.Elastic);
        using var _ = ui;
        // The button stays down, so the stretched state can be measured before the spring starts.
        // The content must follow the 200-pixel pull only in part, hence the limit of 199.
        ui.Drag(view.center, view.center + new Vector2(200, 0), release: false);
        float pulled = scroll.content!.GetScreenRect().xMin - view.xMin;
        Assert.InRange(pulled, 1f, 199f);
        ui.Mouse.ReleaseLeft();
        ui.Step(90);
        Assert.Equal(view.xMin, scroll.content.GetScreenRect().xMin, 1);
    }

    [Fact]
    public void AButtonInsideTheListDoesNotClickWhenThePressBecomesAScroll()
    {
        var (ui, scroll, view) = Strip(MovementType.Clamped);
        using var _ = ui;
        scroll.inertia = false;
        var card = UiFactory.CreateButton("card", scroll.content, "Card");
        UiFactory.PlaceBottomLeft((RectTransform)card.transform, 320, 20, 160, 160);
        int clicks = 0;
        card.onClick.AddListener(() => clicks++);
        ui.Step();

        ui.Drag(new Vector2(view.xMax - 60, view.center.Y), new Vector2(view.xMax - 160, view.center.Y));
        Assert.Equal(0, clicks);
        // The card began at 320 in the content, past the 300-pixel viewport. After scrolling 100
        // it spans 220 to 380, leaving 80 of its 160 pixels visible.
        Assert.Equal(view.xMin - 100, scroll.content!.GetScreenRect().xMin, 3);

        // Half the card now lies past the viewport's edge: only its visible half takes taps.
        Rect cardRect = ((RectTransform)card.transform).GetScreenRect();
        // This point, 320 from the viewport's left, lies inside the card's rectangle but outside
        // the viewport.
        ui.Tap(new Vector2(view.xMax + 20, cardRect.center.Y));
        Assert.Equal(0, clicks);
        ui.Tap(Rect.Intersect(cardRect, view).center);
        Assert.Equal(1, clicks);
    }
}
