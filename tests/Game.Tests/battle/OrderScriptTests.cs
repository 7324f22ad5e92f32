/*
 * Checks that order scripts are parsed into tick order, with ties kept in file order and blank
 * lines skipped, and that oversized input is refused.
 */
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle;

public class OrderScriptTests
{
    private static string Line(float tick, int soldier) =>
        $"{{\"touchp\":[1,0,1],\"tocadoo\":{soldier},\"mouseorigenn\":[0,0,0],\"tiempo2\":{tick},\"division\":true,\"playermid\":-1}}";

    [Fact]
    public void LinesOutOfOrderAreRunSortedByTickKeepingTheFileOrderOfOneTick()
    {
        string script = string.Join("\n", Line(900, 1), Line(10, 2), Line(20, 3), Line(10, 4), "", Line(20, 5));
        var orders = OrderScript.Parse(new StringReader(script), "s");
        Assert.Equal(new[] { 2, 4, 3, 5, 1 }, orders.Select(o => o.tocadoo));
    }

    /// <summary>
    /// The first row breaks the line limit with 70,000 characters. The second keeps each line
    /// legal, but 300 x 60,000 is 18,000,000 characters, above 16 MiB (16,777,216).
    /// </summary>
    [Theory]
    [InlineData(70_000, 1, "line 1: longer than 65536 characters")]
    [InlineData(60_000, 300, "longer than 16 MiB")]
    public void OverlongLinesAndFilesAreRefusedBeforeTheyAreHeld(int lineLength, int lines, string message)
    {
        var text = string.Join("\n", Enumerable.Repeat(new string(' ', lineLength), lines));
        var e = Assert.Throws<FormatException>(() => OrderScript.Parse(new StringReader(text), "s"));
        Assert.Contains(message, e.Message);
    }
}
