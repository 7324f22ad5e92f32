#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// Engages <paramref name="sold"/> with <paramref name="enemigo"/> (index <paramref name="enemigoid"/>): sets
    /// the link on both sides with the attacker counts kept right, then holds the soldier where it stands when it is
    /// already nearer than its approach point (and not closer than reach − 100), or, when its engagement must be
    /// worked out again (<c>recalcular</c>), sends it to the approach point beside the enemy.
    /// </summary>
    public void ataca(soldado sold, soldado enemigo, int enemigoid, bool pegar)
    {
        soldadovar v = sold.variable;
        int type = v.fijo.tipo;
        Vec3 p = v.posiciones;
        Vec3 q = enemigo.variable.posiciones;
        float dx = q.x - p.x, dz = q.z - p.z;
        float g = dx * dx + dz * dz;

        sold.girando = false;
        v.carga = false;
        sold.fincarga = false;
        sold.recolocar = false;
        v.luchando = false;
        if (v.tiempos == 0) sold.contadort = 100;
        if ((type == 5 || type == 7) && v.vivo) apagarfuego(sold);
        sold.llegaralfin = false;

        if (v.combate && sold.rival != -1)
        {
            if ((uint)sold.rival < (uint)soldiers.Length) soldiers[sold.rival].variable.rivales -= 1;
        }
        else
        {
            v.combate = true;
        }
        enemigo.variable.rivales += 1;
        sold.rival = enemigoid;
        sold.soldrival = soldiers[enemigoid];
        sold.tiempoataque = -1;

        float k = type == 6 ? 1200f : 800f;
        Vec3 u = new Vec3(dx, 0f, dz).normalized;
        var a = new Vec3(Num.RoundF(q.x - u.x * k), 0f, Num.RoundF(q.z - u.z * k));
        float ax = q.x - a.x, az = q.z - a.z;
        bool nearerThanApproach = ax * ax + az * az > g;

        if ((pegar || nearerThanApproach) && Num.Trunc(MathF.Sqrt(g)) >= (int)k - 100)
        {
            sold.salidas = p;
            sold.destinos = p;
            v.destinos2 = p;
            v.tiempos = 0;
            sold.sumavelocidad = 0;
            v.tipomov = 1;
            sold.velocidad = 1;
            sold.fvelreal = 0;
            sold.girar = sold.cercagirar ? -1 : -2;
            sold.tiempomover = -1;
            sold.recalcular = false;
            return;
        }

        if (!sold.recalcular) return;

        Vec3 oldGoal = v.destinos2;
        sold.destinos = a;
        v.destinos2 = a;
        sold.tiempomover = -1;
        v.tipomov = nearerThanApproach ? 4 : 1;
        v.tiempos = 1;
        sold.sumavelocidad = 0;
        sold.salidas = p;
        if (sold.fvelreal >= 1)
        {
            Vec3 da = (sold.destinos - p).normalized;
            Vec3 db = (oldGoal - p).normalized;
            float ab = Vec3.Dot(da, db);
            if (ab < 0.9f && v.tipomov != 4)
            {
                Vec3 w = (db + da * 0.5f).normalized;
                int k2 = sold.fvelreal * 2000 + 4000;
                v.destinos2 = new Vec3(Num.RoundF(p.x + w.x * k2), 0f, Num.RoundF(p.z + w.z * k2));
                sold.destinos = v.destinos2;
                sold.girando = true;
            }
            else
            {
                int slowed = Math.Max(0, Num.Round(ab * sold.fvel));
                if (slowed < sold.fvelreal) sold.fvelreal = slowed;
            }
        }
        sold.targetdir = (sold.destinos - p).normalized;
        sold.recalcular = false;
    }
}
