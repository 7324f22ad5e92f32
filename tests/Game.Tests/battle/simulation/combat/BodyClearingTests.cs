using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Simulation.Combat;

/// <summary>When a body leaves the fine grid and gives its formation cell back.</summary>
public class BodyClearingTests
{
    [Theory]
    // combat clock at death, combat clock at the clean-up, whether the body is cleared
    [InlineData(10, 35, false)] // 10 + 25 is not below 35
    [InlineData(10, 36, true)]
    [InlineData(0, 25, false)]
    [InlineData(0, 26, true)]
    public void ABodyIsClearedOnceTheClockPassesItsDeathBy25(int died, int now, bool cleared)
    {
        var f = new BattleFixture().Division(0, 1, 9, 2, 300f, 300f).Division(1, 1, 4, 2, 300f, 400f);
        soldados b = f.Build();
        soldados.tipo_division d = b.divisioneslista[0];
        soldados.soldado s = b.soldiers[4]; // the middle of the 3 × 3 square
        d.casillaslibres.Clear();
        b.tiempo = died;
        b.matar(4, b.soldiers[9]);
        Assert.True(s.variable.registrado); // a fresh body stays in the grid
        b.tiempo = now;

        b.limpiarcuerpo(s);

        Assert.Equal(!cleared, s.variable.registrado);
        Assert.Equal(cleared ? -1 : died, s.tiempomuerto);
        int cx = soldados.FineCell(s.variable.posiciones.x), cz = soldados.FineCell(s.variable.posiciones.z);
        bool listed = false;
        for (int slot = 0; b.FineCellList(cx, cz) is { } cell && slot < cell.Length && cell[slot] != soldados.EmptySlot; slot++)
            listed |= cell[slot] == s.variable.soy;
        Assert.Equal(!cleared, listed);
        // Eight living soldiers still need the whole 3 × 3 grid: the dead one's cell is free inside it.
        Assert.Equal(cleared ? new[] { new Vec2(s.fila, s.columna) } : Array.Empty<Vec2>(), d.casillaslibres);

        b.tiempo = now + 100;
        b.limpiarcuerpo(s);
        Assert.Single(d.casillaslibres); // cleared exactly once, whenever that happens
    }
}
