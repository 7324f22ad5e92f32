/*
 * Plays the results sequence of a won battle on the host's virtual clock, where time passes only
 * through Host.Step. Won builds the battle and names the winner, pasoresultado starts the
 * sequence, and the tests then step it and inspect the battle's objects. One test makes a single
 * step fail through the alpasoresultados hook; the other opens the unlock dialog and pages through
 * it.
 */
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Tests.Battle.Presentation.Setup;

namespace Ravelmark.Game.Tests.Battle.Presentation.Results;

/// <summary>The results sequence of a drawn battle on a virtual clock: its failures and the unlock dialog's models.</summary>
public class ResultSequenceTests
{
    private static soldados Won(VisualBattleHost h)
    {
        var b = h.Build(VisualBattleHost.Army(1, (1, 1), (1, 3)), VisualBattleHost.Army(2, (2, 1)));
        // Seat 0 is declared the winner without a fight; this has to be set before pasoresultado
        // runs.
        b.playerganador = 0;
        return b;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void AStepThatThrowsStillLeavesTheExitOnALitPicture(int step)
    {
        using var h = new VisualBattleHost();
        using var log = new Ravelmark.TestSupport.LogCapture();
        var b = Won(h);
        b.alpasoresultados = p =>
        {
            // Only the step under test throws, so the sequence has to carry on past that one
            // failure to reach the exit.
            if (p == step) throw new InvalidOperationException("step " + p);
        };
        b.pasoresultado();
        for (int i = 0; i < 30; i++) h.Host.Step(0.1f);
        Assert.True(b.partida_acabada);
        Assert.True(b.salirbuenoo.activeSelf, "no way out");
        var curtain = b.negroimg.GetComponent<Image>()!;
        // Either outcome counts as a lit picture: the curtain object is switched off, or it is
        // still on but almost transparent.
        Assert.True(!b.negroimg.activeSelf || curtain.color.a < 0.05f, $"the curtain stays at {curtain.color.a}");
        Assert.Contains(log.Errors, l => l.Contains("results: step " + step, StringComparison.Ordinal));
    }

    [Fact]
    public void AHundredNextPressesKeepOneModelPerTroopType()
    {
        using var h = new VisualBattleHost();
        var b = Won(h);
        b.pasoresultado();
        for (int i = 0; i < 5; i++) h.Host.Step(0.1f);
        b.verdialogoboton();
        Assert.NotEmpty(b.devolvergratis);
        for (int i = 0; i < 100; i++)
        {
            b.dialogonext();
            h.Host.Step(0.05f);
        }
        // One more virtual second passes after the last press before the models are counted.
        for (int i = 0; i < 20; i++) h.Host.Step(0.05f);
        var models = Enumerable.Range(0, b.dialogomodelo.childCount).Select(i => b.dialogomodelo.GetChild(i).gameObject).ToList();
        Assert.Equal(b.devolvergratis.Count, models.Count);
        Assert.Single(models, m => m.activeSelf);
        // The index wraps at the end of the list: with 8 troop types, 100 presses would end on 100
        // % 8 = 4.
        Assert.Equal(100 % b.devolvergratis.Count, b.soldcons);
    }
}
