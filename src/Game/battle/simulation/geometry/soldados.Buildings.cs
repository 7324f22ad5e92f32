/*
 * Computes a single detour point per call and stores nothing, treating x and z of a Vec3 as the x
 * and y of the building rectangles. A position inside a building gets an exit point at once.
 * Otherwise LineRectIntersection finds the nearest building on the route, and LineIntersectsRect
 * rules out corners hidden behind that same building; other buildings play no part in the corner
 * choice.
 */
#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// A destination that steers around the building rectangles of <see cref="edificios"/> on the ground plane:
    /// out of a building the soldier stands in, else past the corner of the nearest building the route crosses.
    /// No rule of the battle calls it.
    /// </summary>
    public Vec3 coledificios(Vec3 destino, Vec3 posicion, int colisionx, int colisiony, Vec2 destinosf)
    {
        var pos2 = new Vec2(posicion.x, posicion.z);
        for (int i = 0; i < edificios.Count; i++)
        {
            Rectf r = edificios[i].rectangle;
            if (!r.Contains(pos2)) continue;
            Vec2 c = r.center;
            float s = pos2.x > c.x ? 1f : -1f;
            float s2 = pos2.y > c.y ? 1f : -1f;
            // Exits on the soldier's side of the centre: with centre x 50000, width 10000,
            // colisionx 100 and the soldier at 52000, e1.x is 50000 + 5000 + 200 = 55200.
            var e1 = new Vec3(c.x + s * (r.width / 2f + 2 * colisionx), destino.y, destino.z);
            var e2 = new Vec3(destino.x, destino.y, c.y + s2 * (r.height / 2f + 2 * colisiony));
            Vec3 chosen = Num.Trunc((e1 - posicion).magnitude) < Num.Trunc((e2 - posicion).magnitude) ? e1 : e2;
            return new Vec3(Num.RoundF(chosen.x), 0f, Num.RoundF(chosen.z));
        }

        var dest2 = new Vec2(destino.x, destino.z);
        int obstacle = -1;
        int nearest = 0;
        for (int i = 0; i < edificios.Count; i++)
        {
            Rectf r = edificios[i].rectangle;
            // A building that holds destinosf is no obstacle, so a route may end inside it.
            if (r.Contains(destinosf)) continue;
            if (!LineRectIntersection(pos2, dest2, r, out Vec2 hit, pos2)) continue;
            int d = Num.Trunc((hit - pos2).magnitude);
            // Distances are whole units, so a tie keeps the lower index.
            if (obstacle == -1 || d < nearest)
            {
                obstacle = i;
                nearest = d;
            }
        }
        if (obstacle == -1) return destino;

        Rectf o = edificios[obstacle].rectangle;
        Vec2 centre = o.center;
        Vec2 taken = default;
        bool any = false;
        int takenDist = 0;
        int takenCorner = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            var cp = new Vec2(corner < 2 ? o.xMax : o.xMin, corner % 2 == 0 ? o.yMin : o.yMax);
            Vec2 candidate = cp + (cp - centre).normalized * 5000f;
            // The diagonal push of 5000 keeps a reachable corner's line clear of the rectangle.
            if (LineIntersectsRect(pos2, candidate, o)) continue;
            int d = Num.Trunc((candidate - destinosf).magnitude);
            if (!any || d < takenDist)
            {
                taken = candidate;
                takenDist = d;
                takenCorner = corner;
                any = true;
            }
        }
        if (!any)
        {
            // With no corner in direct reach, the destination itself is shifted, using corner 0's
            // signs (+x, -y).
            taken = dest2;
            takenCorner = 0;
        }
        taken = new Vec2(
            taken.x + (takenCorner < 2 ? colisionx : -colisionx),
            taken.y + (takenCorner % 2 == 0 ? -colisiony : colisiony));
        taken = taken + (taken - pos2).normalized * 2000f;
        return new Vec3(Num.RoundF(taken.x), 0f, Num.RoundF(taken.y));
    }
}
