using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Content;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

public class SeatColourTests
{
    /// <summary>Four seats of one army each: sergeants (a catalogue row whose green and violet paths are one) and wizards (no row).</summary>
    /// <summary>What one division wears, read while its battle stands: near and far seat colours, and whether its model wears the near material.</summary>
    private sealed record Look((byte, byte, byte) Near, (byte, byte, byte) Far, bool ModelWearsIt, Material Material);

    private static Look[,] Build()
    {
        var army = VisualBattleHost.Army(1, (1, 2), (1, 5));
        var found = new Look[4, 2];
        using var run = BattleDriver.Start(new BattleSetup
        {
            Armies = new[] { army, army, army, army },
            Seats = 4,
            Map = -1,
            Phases = () =>
            {
                ContentProviders.Register(EngineContext.Current.Assets);
                return new VisualSetupPhases();
            },
        });
        foreach (var d in run.Battle.divisioneslista)
        {
            if (d == null) break;
            int kind = d.tipobueno == 2 ? 0 : d.tipobueno == 5 ? 1 : -1;
            if (kind < 0) continue;
            var cerca = d.objeto.transform.Find("cerca")!.GetComponent<Renderer>()!;
            found[d.player, kind] = new Look(Team(d.material), Team(d.materiallejos), cerca.sharedMaterial == d.material, d.material!);
        }
        return found;
    }

    private static readonly Lazy<Look[,]> Divisions = new(Build);

    /// <summary>The seat colour a troop material carries: the first palette cell (the same cell either way up).</summary>
    private static (byte, byte, byte) Team(Material? m)
    {
        Assert.NotNull(m);
        var c = Assert.IsType<Texture2D>(m!.mainTexture).GetPixel(4, 4);
        return (c.r, c.g, c.b);
    }

    private static TeamColour Nearest((byte r, byte g, byte b) c) =>
        Enum.GetValues<TeamColour>().MinBy(t =>
        {
            var (r, g, b) = TeamColours.Main(t);
            return Math.Abs(r - c.r) + Math.Abs(g - c.g) + Math.Abs(b - c.b);
        });

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void EveryDivisionWearsItsSeatsColourOnItsMaterialsAndItsModel(int seat, int kind)
    {
        var d = Divisions.Value[seat, kind];
        Assert.NotNull(d);
        Assert.Equal(TeamColours.Main((TeamColour)seat), d.Near);
        Assert.Equal((TeamColour)seat, Nearest(d.Far)); // lifted to read from afar, never another seat's
        Assert.True(d.ModelWearsIt);
    }

    [Fact]
    public void TheGreenAndVioletSeatsReadApartWhereTheirRowGivesThemOnePath()
    {
        for (int kind = 0; kind < 2; kind++)
        {
            Assert.NotSame(Divisions.Value[2, kind].Material, Divisions.Value[3, kind].Material);
            Assert.NotEqual(Divisions.Value[2, kind].Near, Divisions.Value[3, kind].Near);
        }
    }
}
