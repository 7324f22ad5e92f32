using System.Numerics;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>Line breaking and placement of texts (10 pixels per character, so widths are easy to read).</summary>
public class TextLayoutTests
{
    private static float Width(string s) => s.Length * 10f;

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
        string text = "one two three four five";
        Rect box = new(0, 0, 50, 45);
        var cut = TextLayout.Layout(text, box, 20f, 1f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, Width);
        var all = TextLayout.Layout(text, box, 20f, 1f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, Width);
        Assert.Equal(new[] { "one", "two" }, cut.Select(l => l.Text));
        Assert.Equal(5, all.Count);
        Assert.Equal(new Vector2(0, 25), cut[0].Position);
        Assert.Equal(new Vector2(0, 5), cut[1].Position);
    }
}
