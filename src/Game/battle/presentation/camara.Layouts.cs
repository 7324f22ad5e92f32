#nullable disable
using System.Numerics;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The orders of the formation panels: a formation change for every selected division, the two group layouts
/// (side by side, one behind the other) and the division panel action, all sent by the routing rule.
/// </summary>
public partial class camara
{
    /// <summary>What a group layout needs of one division: its point, grid, spacing and occupied rows and columns.</summary>
    public readonly record struct BloqueDivision(float X, float Z, int Filas, int Columnas, int Separacion, int FilaMin, int FilaMax, int ColMin, int ColMax);

    /// <summary>The formation change of every selected division to <c>soldados.tipomover</c>.</summary>
    public void recolocar()
    {
        var S = soldadossript;
        mostrarbanderas = true;
        var lista = S.amigosseleccionados.ToArray();
        for (int k = 0; k < lista.Length; k++)
        {
            var D = S.divisioneslista[lista[k]];
            tocadoaux = D.soldado;
            enviarorden("formation", new Vec3(0f, S.tipomover, 0f), D.soldado, Vec3.zero, sello(k), esdivisionaux);
        }
        if (!jugar && tocadoaux >= 0) S.ordenar(tocadoaux);
        isPanning = isZooming = moverte = false;
        vibrarduro();
        accionhecha = true;
    }

    public void recolocardivisiones() => Alinear(false);

    public void recolocardivisiones3() => Alinear(true);

    private void Alinear(bool detras)
    {
        var S = soldadossript;
        mostrarbanderas = true;
        S.sonidomover();
        if (!jugar && tocadoaux >= 0) S.ordenar(tocadoaux);
        isPanning = isZooming = moverte = false;
        var lista = S.amigosseleccionados.ToArray();
        var bloques = new BloqueDivision[lista.Length];
        for (int k = 0; k < lista.Length; k++)
        {
            var D = S.divisioneslista[lista[k]];
            bloques[k] = new BloqueDivision(D.punto.x, D.punto.z, D.filas, D.columnas, D.separacion, D.filaminima, D.filamaxima, D.columnaminima, D.columnamaxima);
        }
        var centros = Disposicion(bloques, detras, SeatLocal == 0, tamanomapa);
        for (int k = 0; k < lista.Length; k++)
        {
            var D = S.divisioneslista[lista[k]];
            enviarorden("layout", new Vec3(centros[k].X, 0f, centros[k].Y), D.soldado, Vec3.zero, sello(k), esdivisionaux);
        }
        vibrarduro();
        accionhecha = true;
    }

    /// <summary>
    /// The centres (x, z) of a group layout in the divisions' order: a row built outward from the group box's centre,
    /// each division added at the nearer edge, placed forward of the row for seat 0 and behind it otherwise; a row
    /// longer than the field goes on one row depth farther; then the whole is kept inside the field and each
    /// division again on its own.
    /// </summary>
    public static Vector2[] Disposicion(IReadOnlyList<BloqueDivision> divs, bool detras, bool seatCero, float lado)
    {
        int n = divs.Count;
        var res = new Vector2[n];
        if (n == 0) return res;
        float bmin0 = float.MaxValue, bmax0 = float.MinValue, bmin1 = float.MaxValue, bmax1 = float.MinValue;
        foreach (var b in divs)
        {
            float s = b.Separacion / 1000f;
            float hx = MathF.Ceiling(b.Columnas / 2f) * s, hz = MathF.Ceiling(b.Filas / 2f) * s;
            bmin0 = MathF.Min(bmin0, b.X - hx); bmax0 = MathF.Max(bmax0, b.X + hx);
            bmin1 = MathF.Min(bmin1, b.Z - hz); bmax1 = MathF.Max(bmax1, b.Z + hz);
        }
        float cx = (bmin0 + bmax0) / 2f, cz = (bmin1 + bmax1) / 2f;
        // Along the row and across it: x and z side by side, z and x one behind the other.
        float ca = detras ? cz : cx, cb = detras ? cx : cz;
        float R = ca, L = ca;
        float emin = 0f, emax = 0f, fmin = 0f, fmax = 0f;
        bool algo = false;
        float? u = null;
        float sentido = seatCero ? 1f : -1f;
        var puesto = new bool[n];
        var a = new float[n];
        var bb = new float[n];
        for (int paso = 0; paso < n; paso++)
        {
            int elegido = -1;
            float mejor = float.MaxValue;
            bool derecha = true;
            for (int i = 0; i < n; i++)
            {
                if (puesto[i]) continue;
                var p = new Vector3(divs[i].X, 0f, divs[i].Z);
                var pr = detras ? new Vector3(cb, 0f, R) : new Vector3(R, 0f, cb);
                var pl = detras ? new Vector3(cb, 0f, L) : new Vector3(L, 0f, cb);
                float dr = Vector3.Distance(p, pr), dl = Vector3.Distance(p, pl);
                float d = MathF.Min(dr, dl);
                if (d < mejor)
                {
                    mejor = d;
                    elegido = i;
                    derecha = dr <= dl;
                }
            }
            puesto[elegido] = true;
            var B = divs[elegido];
            float s = B.Separacion / 1000f;
            int G = detras ? B.Filas : B.Columnas, E = detras ? B.Columnas : B.Filas;
            float h = MathF.Ceiling(G / 2f) * s, dd = MathF.Ceiling(E / 2f) * s;
            float pa = paso == 0 ? ca : derecha ? R + h : L - h;
            float pb = cb + sentido * dd;
            float largo = algo ? emax - emin : 0f;
            if (largo + G * s > lado - 22f)
            {
                u ??= algo ? fmax - fmin : 0f;
                pb += sentido * u.Value;
            }
            if (!algo)
            {
                emin = pa - h; emax = pa + h; fmin = pb - dd; fmax = pb + dd;
                algo = true;
            }
            else
            {
                emin = MathF.Min(emin, pa - h); emax = MathF.Max(emax, pa + h);
                fmin = MathF.Min(fmin, pb - dd); fmax = MathF.Max(fmax, pb + dd);
            }
            if (paso == 0) { R = ca + h; L = ca - h; }
            else if (derecha) R += G * s;
            else L -= G * s;
            a[elegido] = pa;
            bb[elegido] = pb;
        }
        float ta = DentroCampo(ca, (emax - emin) / 2f, lado), tb = DentroCampo(cb, (fmax - fmin) / 2f, lado);
        float sa = ta - (emin + emax) / 2f, sb = tb - (fmin + fmax) / 2f;
        for (int i = 0; i < n; i++)
        {
            var B = divs[i];
            float s = B.Separacion / 1000f;
            float x = detras ? bb[i] + sb : a[i] + sa;
            float z = detras ? a[i] + sa : bb[i] + sb;
            x = DentroCampo(x, s * (B.ColMax - B.ColMin) / 2f, lado);
            z = DentroCampo(z, s * (B.FilaMax - B.FilaMin) / 2f, lado);
            res[i] = new Vector2(x, z);
        }
        return res;
    }

    /// <summary>The division panel action: one formation order for the anchor soldier at the current tick.</summary>
    public void acciondivisionfinal(int tipo)
    {
        if (tocadoaux < 0) return;
        vibrarduro();
        // The panel's own shape: this order keeps the battle's tick and leaves the command sequence alone.
        enviarorden("panel", new Vec3(-1f, -1f, -1f), tocadoaux, new Vec3(tipo, tipo, tipo), soldadossript.tiempobucle, esdivisionaux);
        tocadoaux = -1;
    }
}
