#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    // Plane and space geometry of the battle. Only AngleDir is on a path of the simulation (the avoidance asks on
    // which side of a walking soldier a comrade stands); the others keep the family complete. All are pure.

    /// <summary>The sign of (fwd × targetDir) · up: 1, −1, or 0 (also for NaN).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int AngleDir(Vec3 fwd, Vec3 targetDir, Vec3 up)
    {
        float px = fwd.y * targetDir.z - fwd.z * targetDir.y;
        float py = fwd.z * targetDir.x - fwd.x * targetDir.z;
        float pz = fwd.x * targetDir.y - fwd.y * targetDir.x;
        float d = up.z * pz + (up.x * px + up.y * py);
        if (d > 0f) return 1;
        if (d < 0f) return -1;
        return 0;
    }

    /// <summary>Whether two segments meet (touching endpoints count; parallel segments never do).</summary>
    public static bool LineIntersectsLine(Vec2 l1p1, Vec2 l1p2, Vec2 l2p1, Vec2 l2p2)
    {
        Vec2 d1 = l1p2 - l1p1;
        Vec2 d2 = l2p2 - l2p1;
        float den = d1.x * d2.y - d1.y * d2.x;
        if (den == 0f) return false;
        float r = ((l1p1.y - l2p1.y) * d2.x - (l1p1.x - l2p1.x) * d2.y) / den;
        float s = (d1.x * (l1p1.y - l2p1.y) - d1.y * (l1p1.x - l2p1.x)) / den;
        return MathF.Min(r, s) >= 0f && MathF.Max(r, s) <= 1f;
    }

    /// <summary>Whether segment p1-p2 meets a side of the rectangle (bottom, right, top, left) or lies inside it.</summary>
    public static bool LineIntersectsRect(Vec2 p1, Vec2 p2, Rectf r)
    {
        var bl = new Vec2(r.xMin, r.yMin);
        var br = new Vec2(r.xMax, r.yMin);
        var tr = new Vec2(r.xMax, r.yMax);
        var tl = new Vec2(r.xMin, r.yMax);
        return LineIntersectsLine(p1, p2, bl, br)
               || LineIntersectsLine(p1, p2, br, tr)
               || LineIntersectsLine(p1, p2, tr, tl)
               || LineIntersectsLine(p1, p2, tl, bl)
               || (r.Contains(p1) && r.Contains(p2));
    }

    /// <summary>Whether two segments meet, by the sign test without a division.</summary>
    public static bool FasterLineSegmentIntersection(Vec2 line1point1, Vec2 line1point2, Vec2 line2point1, Vec2 line2point2)
    {
        Vec2 a = line1point2 - line1point1;
        Vec2 b = line2point1 - line2point2;
        Vec2 c = line1point1 - line2point1;
        float den = a.y * b.x - a.x * b.y;
        if (den == 0f) return false;
        float alpha = b.y * c.x - b.x * c.y;
        float beta = a.x * c.y - a.y * c.x;
        if (den > 0f) return alpha >= 0f && alpha <= den && beta >= 0f && beta <= den;
        return alpha <= 0f && alpha >= den && beta <= 0f && beta >= den;
    }

    /// <summary>The intersection of two infinite lines; false (and p = (NaN, NaN)) when they are parallel.</summary>
    public static bool lineLine(Vec2 a1, Vec2 a2, Vec2 b1, Vec2 b2, out Vec2 p)
    {
        p = new Vec2(float.NaN, float.NaN);
        float den = (a1.y - a2.y) * (b2.x - b1.x) - (a2.x - a1.x) * (b1.y - b2.y);
        if (MathF.Abs(den) < 0.000001f) return false;
        float inv = 1f / den;
        float cb = b1.x * b2.y - b1.y * b2.x;
        float ca = a1.x * a2.y - a1.y * a2.x;
        p = new Vec2(((a2.x - a1.x) * cb - ca * (b2.x - b1.x)) * inv, (ca * (b1.y - b2.y) - (a1.y - a2.y) * cb) * inv);
        return true;
    }

    /// <summary>
    /// The point where the segment crosses the rectangle's border nearest to <paramref name="posicion"/> (sides
    /// x max, x min, y max, y min in that order; a later crossing replaces the stored one only when strictly nearer).
    /// </summary>
    public static bool LineRectIntersection(Vec2 lineStartPoint, Vec2 lineEndPoint, Rectf rectangle, out Vec2 result, Vec2 posicion)
    {
        result = default;
        bool found = false;
        int best = 0;
        double sx = lineStartPoint.x, sy = lineStartPoint.y, ex = lineEndPoint.x, ey = lineEndPoint.y;
        double slope = (ey - sy) / (ex - sx);
        double inverse = (ex - sx) / (ey - sy);
        double minX = Math.Min(sx, ex), maxX = Math.Max(sx, ex), minY = Math.Min(sy, ey), maxY = Math.Max(sy, ey);

        for (int side = 0; side < 4; side++)
        {
            double x, y;
            if (side < 2)
            {
                x = side == 0 ? rectangle.xMax : rectangle.xMin;
                if (x < minX || x > maxX) continue;
                y = sy + slope * (x - sx);
                if (!(y >= rectangle.yMin && y <= rectangle.yMax && y >= minY && y <= maxY)) continue;
            }
            else
            {
                y = side == 2 ? rectangle.yMax : rectangle.yMin;
                if (y < minY || y > maxY) continue;
                x = sx + inverse * (y - sy);
                if (!(x >= rectangle.xMin && x <= rectangle.xMax && x >= minX && x <= maxX)) continue;
            }
            var c = new Vec2((float)x, (float)y);
            int d = Num.Trunc((c - posicion).magnitude);
            if (!found || d < best)
            {
                result = c;
                best = d;
                found = true;
            }
        }
        return found;
    }

    /// <summary>The closest point of segment A-B to P (NaN components for a segment of zero length).</summary>
    public static Vec3 GetClosestPointOnLineSegment(Vec3 A, Vec3 B, Vec3 P)
    {
        Vec3 ab = B - A;
        float t = Vec3.Dot(ab, P - A) / ab.sqrMagnitude;
        if (t < 0f) return A;
        if (t > 1f) return B;
        return A + ab * t;
    }

    /// <summary>The two crossings of line p1-p2 with a circle; both p2 when there are none.</summary>
    public static Vec2[] CalculateMovementVector(Vec2 p1, Vec2 p2, Vec2 center, float radius)
    {
        Vec2 d = p2 - p1;
        float a = Vec2.Dot(d, d);
        float b = 2f * Vec2.Dot(d, p1 - center);
        float c = Vec2.Dot(center, center) + Vec2.Dot(p1, p1) - 2f * Vec2.Dot(p1, center) - radius * radius;
        float disc = b * b - 4f * a * c;
        if (MathF.Abs(a) < float.Epsilon || disc < 0f) return new[] { p2, p2 };
        float root = MathF.Sqrt(disc);
        return new[] { p1 + d * ((root - b) / (2f * a)), p1 + d * ((-b - root) / (2f * a)) };
    }

    /// <summary>A push of length √((distaaux + divisors)(divisors − distaaux)), rounded, away from the collision point.</summary>
    public static Vec3 sumacoli(Vec3 posiciones, Vec3 poschoque, int divisors, int distaaux, float angulo)
    {
        if (divisors <= distaaux) return Vec3.zero;
        int k = Num.Round(MathF.Sqrt(unchecked((distaaux + divisors) * (divisors - distaaux))));
        return (posiciones - poschoque).normalized * k;
    }

    /// <summary>A point beside the collision: away from the other soldier and across the route by <paramref name="dista2"/>.</summary>
    public static Vec3 calculardir(Vec3 posiciones, Vec3 salidas, int speed, Vec3 soldproposiciones, float dista2, Vec3 destinosb)
    {
        Vec3 u = (destinosb - salidas).normalized;
        Vec3 v = (posiciones - soldproposiciones).normalized;
        return posiciones + v * dista2 + new Vec3(u.z, 0f, u.x) * dista2;
    }

    /// <summary>The rotation of a matrix as a quaternion.</summary>
    public static Quat MatrixToRotation(Mat4 m)
    {
        float w = MathF.Sqrt(MathF.Max(0f, 1f + m.m00 + m.m11 + m.m22)) / 2f;
        float x = MathF.Sqrt(MathF.Max(0f, 1f + m.m00 - m.m11 - m.m22)) / 2f;
        float y = MathF.Sqrt(MathF.Max(0f, 1f - m.m00 + m.m11 - m.m22)) / 2f;
        float z = MathF.Sqrt(MathF.Max(0f, 1f - m.m00 - m.m11 + m.m22)) / 2f;
        if (m.m21 - m.m12 < 0f) x = -x;
        if (m.m02 - m.m20 < 0f) y = -y;
        if (m.m10 - m.m01 < 0f) z = -z;
        return new Quat(x, y, z, w);
    }

    /// <summary>
    /// The bent direction of avoidance: a direction against the normal is bent most, one along it not at all;
    /// the result is <paramref name="posmirar"/> + that direction × <paramref name="divisor"/>.
    /// </summary>
    public static Vec3 nuevadireccion_funcion(Vec3 posmirar, Vec3 nuevadireccion, Vec3 normaldestinosb, float divisor)
    {
        Vec3 u = nuevadireccion.normalized;
        float e = 0.5f - Vec3.Dot(normaldestinosb, u) * 0.5f;
        float l = nuevadireccion.magnitude;
        float k = l < divisor - 5f ? divisor : l + 5f;
        Vec3 v = (nuevadireccion + (normaldestinosb * k) * e).normalized;
        return posmirar + v * divisor;
    }
}
