/*
 * Checks the arithmetic that turns anchors, pivot, position, size and offsets into a screen
 * rectangle, with y growing upward from the bottom-left corner. Each test sets properties on a
 * RectTransform under the fixture's root and compares GetScreenRect with numbers worked out by
 * hand. The table of cases runs on two screen sizes, so that a stretched element must change with
 * the screen while a fixed one keeps its size. The other tests cover scale, positions set through
 * localPosition, window resizing and the offset setters.
 */
using System.Numerics;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>Anchored rectangles land where the anchors, pivot, position, size and offsets say, on two screen sizes.</summary>
public class RectLayoutTests
{
    /// <summary>
    /// A null offset leaves the rectangle to Position and SizeDelta; a given one is assigned after
    /// them and replaces their effect.
    /// </summary>
    public sealed record Case(string Name, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta,
        Vector2? OffsetMin, Vector2? OffsetMax, Rect On1280x720, Rect On800x600)
    {
        /// <summary>
        /// Gives the test runner a short label in place of the record's full list of values.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// For a stretched axis the size is the anchor span plus SizeDelta. The top bar on 1280 x 720
    /// is 1280 - 100 = 1180 wide and centred, so x is 50; its top lies at 720 - 5 = 715, so y is
    /// 715 - 60 = 655.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("centred box", Centre, Centre, Centre, Vector2.Zero, new(200, 100), null, null,
            new(540, 310, 200, 100), new(300, 250, 200, 100)),
        new("bottom-left corner, moved in", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), null, null,
            new(10, 20, 100, 50), new(10, 20, 100, 50)),
        new("top-right corner, pivot on the corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 40), null, null,
            new(1170, 670, 100, 40), new(690, 550, 100, 40)),
        new("centre anchor, pivot bottom right", Centre, Centre, new(1, 0), Vector2.Zero, new(100, 100), null, null,
            new(540, 360, 100, 100), new(300, 300, 100, 100)),
        new("top bar stretched across", new(0, 1), Vector2.One, new(0.5f, 1), new(0, -5), new(-100, 60), null, null,
            new(50, 655, 1180, 60), new(50, 535, 700, 60)),
        new("full stretch by offsets", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, new(20, 30), new(-20, -10),
            new(20, 30, 1240, 680), new(20, 30, 760, 560)),
        new("left column by offsets, pivot top left", Vector2.Zero, new(0, 1), new(0, 1), Vector2.Zero, Vector2.Zero, new(5, 5), new(205, -5),
            new(5, 5, 200, 710), new(5, 5, 200, 590)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ElementsLandOnTheirScreenRectangles(Case c)
    {
        foreach (var (w, h, expected) in new[] { (1280, 720, c.On1280x720), (800, 600, c.On800x600) })
        {
            using var ui = new UiFixture(w, h);
            var rt = (RectTransform)UiFactory.CreateObject("box", ui.Root).transform;
            rt.anchorMin = c.AnchorMin;
            rt.anchorMax = c.AnchorMax;
            rt.pivot = c.Pivot;
            rt.anchoredPosition = c.Position;
            rt.sizeDelta = c.SizeDelta;
            // Offsets come last because they rewrite both size and position. With (20, 30) and
            // (-20, -10) on a full stretch the size becomes 1280 - 40 by 720 - 40, that is 1240 x
            // 680.
            if (c.OffsetMin is { } min) rt.offsetMin = min;
            if (c.OffsetMax is { } max) rt.offsetMax = max;

            Assert.Equal(expected, rt.GetScreenRect());
            // Read back after both setters have run, so this also shows that setting offsetMax
            // left offsetMin alone.
            if (c.OffsetMin is { } m2) Assert.Equal(m2, rt.offsetMin);
            if (c.OffsetMax is { } m3) Assert.Equal(m3, rt.offsetMax);
        }
    }

    [Fact]
    public void ScaleActsAboutThePivotAndCarriesToChildren()
    {
        using var ui = new UiFixture();
        var panel = (RectTransform)UiFactory.CreateObject("panel", ui.Root).transform;
        UiFactory.PlaceBottomLeft(panel, 100, 100, 400, 300);
        panel.localScale = new Vector3(2, 2, 1);
        var badge = (RectTransform)UiFactory.CreateObject("badge", panel).transform;
        // Anchor and pivot both sit on the panel's top-right corner, which the doubled scale puts
        // at (900, 700). The badge grows from there to 100 x 100, so its lower-left corner lands
        // on (800, 600).
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.sizeDelta = new Vector2(50, 50);

        Assert.Equal(new Rect(100, 100, 800, 600), panel.GetScreenRect());
        Assert.Equal(new Rect(800, 600, 100, 100), badge.GetScreenRect());
        // The local rect ignores scale and is measured from the pivot; with the pivot at the top
        // right it runs from -50 to 0.
        Assert.Equal(new Rect(-50, -50, 50, 50), badge.rect);

        // A curtain that grows across from its pivot: scale x only.
        panel.localScale = new Vector3(0.5f, 1, 1);
        Assert.Equal(new Rect(100, 100, 200, 300), panel.GetScreenRect());
    }

    [Fact]
    public void ALocalPositionSetFromOutsideMovesThePivotRelativeToTheParentsPivot()
    {
        using var ui = new UiFixture();
        var box = (RectTransform)UiFactory.CreateObject("box", ui.Root).transform;
        box.sizeDelta = new Vector2(10, 10);
        box.localPosition = new Vector3(100, -60, 0);

        // The root's pivot is the screen centre, (640, 360). Adding (100, -60) gives (740, 300),
        // and half of the 10-pixel size comes off each axis.
        Assert.Equal(new Rect(735, 295, 10, 10), box.GetScreenRect());
        Assert.Equal(new Vector2(100, -60), box.anchoredPosition);

        // Checks the opposite direction: writing anchoredPosition must update localPosition too.
        box.anchoredPosition = new Vector2(0, 0);
        Assert.Equal(new Vector3(0, 0, 0), box.localPosition);
    }

    [Fact]
    public void ResizingTheWindowTellsCanvasesAndStretchedElementsFollow()
    {
        using var ui = new UiFixture(1280, 720);
        var seen = new List<(int, int)>();
        ui.Canvas.screenSizeChanged += (w, h) => seen.Add((w, h));
        var full = (RectTransform)UiFactory.CreateObject("full", ui.Root).transform;
        UiFactory.Stretch(full);
        ui.Step();

        ui.Mouse.ScreenWidth = 1024;
        ui.Mouse.ScreenHeight = 768;
        ui.Step(2);

        // Exactly one entry: the first step, at the starting size, reports nothing, and the second
        // step after the resize does not repeat the report.
        Assert.Equal(new[] { (1024, 768) }, seen);
        Assert.Equal(new Rect(0, 0, 1024, 768), full.GetScreenRect());
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1f, 1f)]
    public void OffsetSettersKeepTheOppositeCorner(float minX, float minY, float maxX, float maxY)
    {
        using var ui = new UiFixture();
        var rt = (RectTransform)UiFactory.CreateObject("r", ui.Root).transform;
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        // An off-centre pivot, different on each axis, exposes a setter that resizes without
        // moving the position to match.
        rt.pivot = new Vector2(0.25f, 0.75f);
        rt.sizeDelta = new Vector2(120, 80);
        rt.anchoredPosition = new Vector2(30, 40);
        Rect before = rt.GetScreenRect();

        // Moving the left edge by -10 widens the element by 10, so the position must shift by -10
        // * (1 - 0.25) = -7.5 to hold the right edge still.
        rt.offsetMin = rt.offsetMin + new Vector2(-10, 5);
        Rect afterMin = rt.GetScreenRect();
        Assert.Equal(before.xMax, afterMin.xMax, 3);
        Assert.Equal(before.yMax, afterMin.yMax, 3);
        Assert.Equal(before.xMin - 10, afterMin.xMin, 3);

        // Here the lower-left corner must hold: 7 more pixels of width move the position by 7 *
        // 0.25 = 1.75.
        rt.offsetMax = rt.offsetMax + new Vector2(7, -3);
        Rect afterMax = rt.GetScreenRect();
        Assert.Equal(afterMin.xMin, afterMax.xMin, 3);
        Assert.Equal(afterMin.yMin, afterMax.yMin, 3);
        Assert.Equal(afterMin.yMax - 3, afterMax.yMax, 3);
    }
}
