using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Simulation;

/// <summary>
/// A battle of one-soldier divisions that each test stands exactly where it wants them, registered in the fine
/// grid, so a single soldier's neighbour scan or movement step can be run against a known neighbourhood.
/// </summary>
public sealed class NeighbourFixture
{
    /// <summary>The centre of the fixtures, in field units (300 m in both axes).</summary>
    public const float X = 300000f, Z = 300000f;

    public NeighbourFixture(int seats, params (int seat, int type)[] soldiers)
    {
        var f = new BattleFixture(seats);
        foreach (var (seat, type) in soldiers)
            f.Division(new BattleFixture.DivisionPlan(seat, type, 1, 2, 300f, 300f) { Speed = type == 4 ? 60 : 32 });
        Battle = f.Build();
        for (int i = 0; i < soldiers.Length; i++) Put(i, X + 5000f * i, Z - 20000f);
    }

    /// <summary>
    /// Two soldiers: a walker (soldier 0, seat 0) heading +z, and soldier 1 of <paramref name="seat"/> standing
    /// <paramref name="apart"/> straight ahead of it.
    /// </summary>
    public static NeighbourFixture Ahead(int walkerType, int seat, int type, float apart)
    {
        var f = new NeighbourFixture(2, (0, walkerType), (seat, type));
        f.Put(0, X, Z);
        f.Put(1, X, Z + apart);
        f.Walk(0);
        return f;
    }

    public soldados Battle { get; }

    public soldados.soldado this[int id] => Battle.soldiers[id];

    /// <summary>Stands soldier <paramref name="id"/> at (x, z), at rest and unengaged, and registers it there.</summary>
    public void Put(int id, float x, float z)
    {
        soldados.soldado s = Battle.soldiers[id];
        soldados.soldadovar v = s.variable;
        Battle.FineUnregister(v);
        var p = new Vec3(x, 0f, z);
        v.posiciones = v.destinos2 = s.destinos = s.salidas = s.destinos3 = p;
        v.tiempos = 0;
        v.tipomov = 1;
        v.combate = v.parado = v.luchando = v.carga = false;
        v.rivales = 0;
        s.rival = -1;
        s.soldrival = null;
        s.recolocar = s.llegaralfin = s.fincarga = false;
        s.tiempomover = -1;
        s.soldp2 = -1;
        Battle.FineRegister(v);
    }

    /// <summary>Sets soldier <paramref name="id"/> walking from where it stands towards a goal 20 m ahead (+z).</summary>
    public void Walk(int id)
    {
        soldados.soldado s = Battle.soldiers[id];
        soldados.soldadovar v = s.variable;
        var goal = v.posiciones + new Vec3(0f, 0f, 20000f);
        v.destinos2 = s.destinos = s.destinos3 = goal;
        v.tiempos = 1;
    }

    /// <summary>Runs the neighbour scan and step choice of walking soldier <paramref name="id"/>; returns the damage it dealt.</summary>
    public float Scan(int id)
    {
        soldados.soldado s = Battle.soldiers[id];
        soldados.soldadovar v = s.variable;
        Vec3 d = v.destinos2;
        Vec3 h = (d - v.posiciones).normalized;
        float damage = 0f;
        Battle.evitar(s, ref d, ref h, false, d / 1000f, v.posiciones, ref damage, out _, out _);
        return damage;
    }
}
