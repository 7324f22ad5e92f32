/*
 * Chooses where one soldier walks next and whether it moves at all. movesoldado clears the
 * previous leg, then takes a goal from the rival, the march or the final slot; MarchWaypoint
 * supplies the marching point in both the engaged and the unengaged case. A soldier already under
 * way then has its goal bent or its speed cut, depending on the angle between old and new heading.
 * Comparing destinos with the current position finally settles moving or resting.
 */
#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// Gives one soldier its step target and moving state: toward its rival when engaged, along the division's
    /// march (a waypoint ahead of the formation centre) or straight to its final destination, with the turn rule
    /// for a soldier already under way. Leaves it moving (<c>tiempos</c> 1) or at rest where it stands.
    /// </summary>
    public void movesoldado(soldado sold, bool mododivision, bool recolocar, Vec3 puntomedio, Vec3 posdestino, int divisione)
    {
        soldadovar v = sold.variable;
        int type = v.fijo.tipo;

        sold.girando = false;
        v.carga = false;
        sold.fincarga = false;
        if (v.tiempos == 0)
        {
            sold.contadort = 100;
            // Zero speed also keeps a soldier starting from rest out of the turn rule, which needs
            // fvelreal above 0.
            sold.fvelreal = 0;
        }
        sold.tiempoataque = -1;
        sold.tiempomover = -1;
        v.luchando = false;
        if ((type == 5 || type == 7) && v.vivo) apagarfuego(sold);
        v.tipomov = 1;
        sold.sumavelocidad = 0;
        sold.salidas = v.posiciones;
        Vec3 p = v.posiciones;
        // The old goal has to be read before destinos2 is overwritten, because the turn rule
        // derives the old heading from it.
        Vec3 t0 = v.destinos2;
        int colision = v.fijo.colision;

        bool atRest = false;
        // With recolocar set, or in combat without a rival, neither branch runs and destinos2
        // keeps the goal it came in with.
        if (!recolocar && v.combate && sold.soldrival != null)
        {
            Vec3 rp = sold.soldrival.variable.posiciones;
            var r = new Vec3(rp.x, 0f, rp.z);
            Vec3 target;
            if (divisione != -1 && mododivision)
            {
                Vec3 g = MarchWaypoint(sold, puntomedio, posdestino);
                int toRival = Num.Trunc((r - p).magnitude);
                Vec3 gr = g - r;
                // The waypoint serves only if it is at least a collision radius away and closer to
                // the rival than the soldier is.
                bool useRival = Num.Trunc((g - p).magnitude) < colision
                                || Num.Trunc(new Vec3(gr.x, 0f, gr.z).magnitude) >= toRival;
                target = useRival ? r : g;
            }
            else
            {
                // Stops k short of the rival on the line between them: from x 0 with the rival at
                // 3000 and k 800, the target is 2200. With the rival at 500 it is -300, behind the
                // soldier, which the distance test below marks as making way (4).
                Vec3 u = (r - p).normalized;
                float k = type == 6 ? 1200f : 800f;
                target = new Vec3(Num.RoundF(r.x - u.x * k), 0f, Num.RoundF(r.z - u.z * k));
            }
            v.destinos2 = target;
            if ((type == 3 || type == 5 || type == 7) && Num.Trunc((r - p).magnitude) < sold.distataque)
            {
                v.destinos2 = p;
                sold.destinos = p;
                atRest = true;
            }
            else if ((r - v.destinos2).sqrMagnitude > (r - p).sqrMagnitude)
            {
                v.tipomov = 4;
            }
        }
        else if (!recolocar && !v.combate)
        {
            if (Num.Trunc((p - sold.destinos3).magnitude) > 5000)
            {
                Vec3 g = MarchWaypoint(sold, puntomedio, posdestino);
                bool useWaypoint = Num.Trunc((g - p).magnitude) >= colision
                                   && Num.Trunc((g - sold.destinos3).magnitude) < Num.Trunc((sold.destinos3 - p).magnitude);
                v.destinos2 = useWaypoint ? g : sold.destinos3;
            }
            else
            {
                v.destinos2 = sold.destinos3;
            }
        }

        if (!atRest && v.destinos2 != p)
        {
            v.destinos2 = new Vec3(v.destinos2.x, 0f, v.destinos2.z);
            sold.destinos = v.destinos2;
            if (sold.fvelreal > 0 && !recolocar)
            {
                Vec3 a = (sold.destinos - p).normalized;
                Vec3 b = (t0 - p).normalized;
                float ab = Vec3.Dot(a, b);
                bool far = v.combate || (sold.destinos - p).magnitude > 2 * colision;
                // A cosine below 0.9 means a turn of more than about 26 degrees.
                if (far && ab < 0.9f && v.tipomov != 4)
                {
                    // The old heading weighs double, so a right-angle turn first bends about 27
                    // degrees. At fvelreal 3 the leg is 10000 long, ending 8944 along the old
                    // heading and 4472 along the new.
                    Vec3 w = (b + a * 0.5f).normalized;
                    int k = sold.fvelreal * 2000 + 4000;
                    v.destinos2 = new Vec3(Num.RoundF(p.x + w.x * k), 0f, Num.RoundF(p.z + w.z * k));
                    sold.destinos = v.destinos2;
                    sold.girando = true;
                }
                else
                {
                    // Speed can only drop here: cosine 0.5 with fvel 6 allows 3, and a backward
                    // turn gives 0.
                    int slowed = Math.Max(0, Num.Round(ab * sold.fvel));
                    if (slowed < sold.fvelreal) sold.fvelreal = slowed;
                }
            }
        }

        if (sold.destinos != p)
        {
            v.tiempos = 1;
            sold.sumavelocidad = 0;
            sold.targetdir = (sold.destinos - p).normalized;
        }
        else
        {
            v.tiempos = 0;
            sold.llegaralfin = false;
            sold.destinos = p;
            sold.velocidad = 1;
            sold.fvelreal = 0;
            sold.recolocar = false;
            v.destinos2 = p;
            sold.girar = sold.cercagirar ? -1 : -2;
        }
    }

    // The slot point a little ahead of the formation centre along the march: the centre moved by
    // speed × 92 − lag / 2 toward the destination, plus the soldier's slot offset; whole units.
    private static Vec3 MarchWaypoint(soldado sold, Vec3 puntomedio, Vec3 posdestino)
    {
        Vec3 u = (posdestino - puntomedio).normalized;
        // Lag shortens the lead: speed 10 and distadis 200 give 920 - 100 = 820.
        int m = sold.variable.fijo.speed * 92 - sold.distadis / 2;
        return new Vec3(
            Num.RoundF(sold.posbase.x + (puntomedio.x + u.x * m)), 0f,
            Num.RoundF(sold.posbase.z + (puntomedio.z + u.z * m)));
    }
}
