#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    // Rows and columns of a formation of n soldiers as the code's table gives them, before the guards that
    // make every side at least 1 and the grid at least as large as the division.
    private static void FormationShape(float n, int code, out float rows, out float cols)
    {
        float r = MathF.Sqrt(n);
        float half = r * 0.5f;
        float quarter = r * 0.25f;
        switch (code)
        {
            case 3:
                rows = MathF.Max(1f, Num.Trunc(half));
                cols = Num.Trunc(n / rows);
                if (rows * cols < n) cols += 1f;
                break;
            case 4:
                cols = MathF.Max(1f, Num.Trunc(half));
                rows = Num.Trunc(n / cols);
                if (cols * rows < n) rows += 1f;
                break;
            case 5:
                rows = MathF.Max(1f, Num.Round(quarter));
                cols = Num.Round(n / rows);
                if (rows * cols < n) cols += 1f;
                break;
            case 6:
                cols = MathF.Max(1f, Num.Round(quarter));
                rows = Num.Round(n / cols);
                if (cols * rows < n) rows += 1f;
                break;
            default:
                cols = Num.Trunc(r);
                rows = cols * cols >= n ? cols : cols + 1f;
                break;
        }
    }

    /// <summary>
    /// Sizes a division's formation grid for formation code <paramref name="tipo"/> (1 or any code but 3..6 is
    /// square) so that it always has at least as many cells as living soldiers.
    /// </summary>
    public void posbaselimites(tipo_division divactual, int tipo)
    {
        FormationShape(divactual.soldados, tipo, out float rows, out float cols);
        divactual.filas = Num.Trunc(rows);
        divactual.columnas = Num.Trunc(cols);
        if (divactual.filas <= 0) divactual.filas = 1;
        if (divactual.columnas <= 0) divactual.columnas = 1;
        if (divactual.soldados > divactual.filas * divactual.columnas) divactual.filas += 1;
        if (divactual.soldados > divactual.filas * divactual.columnas) divactual.columnas += 1;
        // The free cells never outnumber the grid's cells: room for them now, so that deaths allocate nothing.
        divactual.casillaslibres.EnsureCapacity(divactual.filas * divactual.columnas);
    }

    /// <summary>
    /// Sets the occupied window of a thinned division: the rows and columns its living soldiers need in its
    /// current formation, centred in the (unchanged) grid, or the whole grid when they do not fit.
    /// </summary>
    public void posbaselimitesact(tipo_division divactual)
    {
        int n = divactual.soldados;
        FormationShape(n, divactual.tipo, out float rows, out float cols);
        rows = Num.RoundF(rows);
        cols = Num.RoundF(cols);
        if (rows * cols < n) rows += 1f;
        int wr = divactual.filas, wc = divactual.columnas;
        if (rows <= divactual.filas)
        {
            if (cols * rows < n) cols += 1f;
            if (cols <= divactual.columnas)
            {
                wr = Num.Trunc(rows);
                wc = Num.Trunc(cols);
            }
        }
        int a = (divactual.filas - wr) / 2;
        int b = (divactual.columnas - wc) / 2;
        divactual.filaminima = a;
        divactual.filamaxima = divactual.filas - a;
        divactual.columnaminima = b;
        divactual.columnamaxima = divactual.columnas - b;
    }

    /// <summary>
    /// The offset of slot (<paramref name="fila"/>, <paramref name="columna"/>) from the formation centre in
    /// thousandths: columns along x, rows along z, centred, plus the soldier's jitter <paramref name="aum"/> (metres).
    /// </summary>
    public static Vec3 posbase2nu(int fila, int columna, int filas, int columnas, float separacion, Vec3 aum)
    {
        float z = separacion / 1000f;
        int hc = Num.Trunc(columnas * 0.5f);
        int hr = Num.Trunc(filas * 0.5f);
        float x = (aum.x + z * (float)(columna - hc)) * 1000f;
        float y = (aum.y + 0f) * 1000f;
        float zz = (z * (float)(fila - hr) + aum.z) * 1000f;
        return new Vec3(x, y, zz);
    }

    // The stored slot offset: x and z rounded half to even, y 0.
    private static Vec3 SlotOffset(soldado s, tipo_division d) =>
        RoundedOffset(posbase2nu(s.fila, s.columna, d.filas, d.columnas, d.separacion, s.aum));

    private static Vec3 RoundedOffset(Vec3 p) => new(Num.RoundF(p.x), 0f, Num.RoundF(p.z));

    /// <summary>
    /// The combat-clock value at which a soldier may set off: the front (nearer the target than the division's
    /// centre) first, the back up to 2n steps later, n = living / 20 (at most 20).
    /// </summary>
    public int calctiempomover(int totalvivos, Vec3 podestinosol, Vec3 puntomediodiv, Vec3 posiciones)
    {
        int d1 = Num.Trunc((podestinosol - puntomediodiv).magnitude);
        int d2 = Num.Trunc((podestinosol - posiciones).magnitude);
        int r = Num.Round(unchecked((float)(d1 - d2)) / 1000f);
        int n = totalvivos < 420 ? totalvivos / 20 : 20;
        return tiempo + Math.Min(Math.Max(n - r, 0), 2 * n);
    }

    /// <summary>Travel-time estimate kept for the family of slot helpers; the battle never calls it.</summary>
    public int calc_tiempos() => 1;
}
