/*
 * Checks text first as pure layout and then as drawn by the interface. The layout tests call
 * TextLayout directly with a measuring function, so no font is involved and line breaks follow
 * from character counts. The last two tests put a text element in a UiFixture and read the
 * recorded text draws, to check the size after scaling and the fallback for a missing font file.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>Line breaking and placement of texts (10 pixels per character, so widths are easy to read).</summary>
public class TextLayoutTests
{
    private static float Width(string s) => s.Length * 10f;

    /// <summary>
    /// At 10 pixels per character "Your King" takes 90 of 100, and adding " is" would need 120, so
    /// the line breaks there. The space at a break is dropped, but an extra one before it stays, as
    /// in "a ". A word of 13 letters on a 50-pixel line is cut into 5, 5 and 3.
    /// </summary>
    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("Your King is dead", 100f, new[] { "Your King", "is dead" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("Inconceivable", 50f, new[] { "Incon", "ceiva", "ble" })]
    [InlineData("a  b", 20f, new[] { "a ", "b" })]
    public void WrapBreaksAtSpacesAndCutsWordsTooLongForTheLine(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextLayout.Wrap(text, width, Width));
    }

    /// <summary>
    /// The line is 60 wide and 20 high in a 100 x 100 box, leaving 40 across and 80 up to share
    /// out. The position is the line's lower-left corner with y up, so upper left gives (0, 80) and
    /// the middle takes half of each.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 80f)]
    [InlineData(TextAnchor.MiddleCenter, 20f, 40f)]
    [InlineData(TextAnchor.LowerRight, 40f, 0f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor alignment, float firstX, float firstY)
    {
        var lines = TextLayout.Layout("abc de", new Rect(0, 0, 100, 100), 20f, 1f, alignment,
            HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, s => s.Length * 10f);
        Assert.Equal(new[] { "abc de" }, lines.Select(l => l.Text));
        Assert.Equal(new Vector2(firstX, firstY), lines[0].Position);
    }

    [Fact]
    public void LinesPastTheHeightAreDroppedUnlessOverflowIsOn()
    {
        // No two neighbouring words fit in 50 pixels, so each word gets its own line. Two lines of
        // 20 fit in the height of 45, at y 25 and 5; a third would start at -15.
        string text = "one two three four five";
        Rect box = new(0, 0, 50, 45);
        var cut = TextLayout.Layout(text, box, 20f, 1f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, Width);
        var all = TextLayout.Layout(text, box, 20f, 1f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, Width);
        Assert.Equal(new[] { "one", "two" }, cut.Select(l => l.Text));
        Assert.Equal(5, all.Count);
        Assert.Equal(new Vector2(0, 25), cut[0].Position);
        Assert.Equal(new Vector2(0, 5), cut[1].Position);
    }
    /// <summary>
    /// The drawn size is 20 times both scales: 1.5 * 2 * 20 = 60. A scale of zero must produce no
    /// text draw at all, not one of size zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 20f)]
    [InlineData(0.5f, 1f, 10f)]
    [InlineData(1.5f, 2f, 60f)]
    [InlineData(0f, 1f, 0f)]
    public void TextsScaleWithTheirParentsLocalScale(float panelScale, float ownScale, float drawnSize)
    {
        using var ui = new UiFixture();
        var panel = (RectTransform)UiFactory.CreateObject("loading", ui.Root).transform;
        UiFactory.PlaceBottomLeft(panel, 100, 100, 400, 100);
        panel.localScale = new Vector3(panelScale, panelScale, 1f);
        var txt = UiFactory.CreateText("txt", panel, "Loading the battle", 20, Color.white, TextAnchor.MiddleCenter);
        UiFactory.Stretch(txt.rectTransform);
        txt.rectTransform.localScale = new Vector3(ownScale, ownScale, 1f);
        ui.Backend.ClearDraws();
        ui.Step();

        var drawn = ui.Backend.Draws.Where(d => d.Kind == RecordedDrawKind.Text).ToList();
        if (drawnSize == 0f)
        {
            Assert.Empty(drawn);
            return;
        }
        var line = Assert.Single(drawn);
        Assert.Equal("Loading the battle", line.Text);
        Assert.Equal(drawnSize, line.Size, 3);
        // Centred in the scaled rectangle: the line is as wide as the recording font makes it at the drawn size.
        Rect box = txt.rectTransform.GetScreenRect();
        Assert.Equal(box.center.X, line.Dest.center.X, 2);
        // The text has 18 characters, each half the drawn size wide: 180 pixels at size 20.
        Assert.Equal(18 * drawnSize * 0.5f, line.Dest.width, 2);
    }
    [Fact]
    public void AFontWhoseFileIsMissingDrawsWithTheBuiltInFontAndSaysSoOnce()
    {
        // Capturing starts before the fixture exists and, as disposal runs in reverse order, ends
        // after it is gone.
        using var log = new LogCapture();
        using var ui = new UiFixture();
        var text = UiFactory.CreateText("ayuda_text", ui.Root, "Help", 20, Color.white);
        text.font = new Font("missing", "/nonexistent/fonts/missing.ttf");
        ui.Backend.ClearDraws();
        ui.Step(3);

        var drawn = ui.Backend.Draws.Where(d => d.Kind == RecordedDrawKind.Text).ToList();
        // One text draw for each of the three frames, yet a single warning below: the failed load
        // must not be reported again on later frames.
        Assert.Equal(3, drawn.Count);
        // An invalid font handle marks the built-in font.
        Assert.All(drawn, d => Assert.False(d.Font.IsValid));
        Assert.Equal(1, log.Count(LogLevel.Warning, "/nonexistent/fonts/missing.ttf"));
    }
}
