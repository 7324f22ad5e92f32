/*
 * Checks which graphic the pointer hits, first by asking UiTree directly for a point and then
 * through the event system with a simulated mouse. The first test keeps one point and changes
 * sibling order, raycast flags, activity and canvases around it, so its steps build on each other
 * and cannot be reordered freely.
 */
using System.Numerics;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>The pointer hits the last-drawn target under it; inactive, see-through and clipped parts are passed over.</summary>
public class HitTestTests
{
    [Fact]
    public void TheTopmostTargetInDrawOrderTakesThePointer()
    {
        using var ui = new UiFixture();
        var back = UiFactory.CreateImage("back", ui.Root, Color.gray);
        back.rectTransform.sizeDelta = new Vector2(400, 400);
        var front = UiFactory.CreateImage("front", ui.Root, Color.red);
        var child = UiFactory.CreateImage("child", back.rectTransform, Color.blue);
        child.rectTransform.sizeDelta = new Vector2(50, 50);
        Vector2 centre = new(640, 360);

        Assert.Same(front, UiTree.HitTest(centre));

        // Now drawn before back, front lies beneath it; child is drawn after its parent and so
        // comes out on top.
        front.transform.SetAsFirstSibling();
        Assert.Same(child, UiTree.HitTest(centre));

        // The pointer falls through to the parent behind it, and the full list runs from the
        // topmost hit downwards.
        child.raycastTarget = false;
        Assert.Same(back, UiTree.HitTest(centre));
        Assert.Equal(new Graphic[] { back, front }, UiTree.HitTestAll(centre));

        back.gameObject.SetActive(false);
        Assert.Same(front, UiTree.HitTest(centre));

        var overlay = UiFactory.CreateCanvas("overlay", sortingOrder: 5);
        // Fully transparent in colour but still a raycast target, so it takes the pointer; its
        // canvas sorts above the first one.
        var cover = UiFactory.CreateImage("cover", overlay.rectTransform, Color.clear);
        UiFactory.Stretch(cover.rectTransform);
        Assert.Same(cover, UiTree.HitTest(centre));
    }

    [Fact]
    public void PointerOverAControlIsAnsweredForThePrimaryPointerAndMasksClipHits()
    {
        using var ui = new UiFixture();
        var scroll = UiFactory.CreateScrollView("list", ui.Root, true, false, new Vector2(1000, 200));
        var far = UiFactory.CreateImage("far", scroll.content, Color.white);
        UiFactory.PlaceBottomLeft(far.rectTransform, 600, -150, 100, 100);
        // The screen rectangle ignores clipping, so this is the point where the image would be hit
        // if the viewport did not mask it.
        Vector2 outside = far.rectTransform.GetScreenRect().center;
        ui.Step();

        ui.Mouse.MoveTo(outside.X, outside.Y);
        // The event system picks up the pointer's position during a step, so each move needs one
        // before the question is asked.
        ui.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject(), "a part scrolled out of the viewport is not hit");

        ui.Mouse.MoveTo(640, 360);
        ui.Step();
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        ui.Mouse.MoveTo(5, 5);
        ui.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }
}
