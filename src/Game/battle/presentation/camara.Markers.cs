#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The destination markers of selected divisions (a flat flag per soldier, the first one larger), the ghost
/// markers that follow a move drag, and the screen rectangle of a box selection.
/// </summary>
public partial class camara
{
    /// <summary>Appends a marker at (x, ground + 0.07, z), lying flat; the first of a list is the division's flag.</summary>
    public void crear_indicador(Vector3 posicion, int division)
    {
        var D = soldadossript.divisioneslista[division];
        D.puntosl.Add(Indicador(posicion, D.puntosl.Count == 0 ? 1.5f : 0.25f));
    }

    private Matrix4x4 Indicador(Vector3 p, float escala) =>
        Matrix4x4.CreateScale(escala) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
        * Matrix4x4.CreateTranslation(p.X, Suelo(p.X, p.Z) + aumalt, p.Z);

    /// <summary>Empties a division's markers.</summary>
    public void borrar_indicador(int division) => soldadossript.divisioneslista[division].puntosl.Clear();

    /// <summary>Removes marker <paramref name="contasolddiv"/>, or the last one past the list's end; an empty list stays empty.</summary>
    public void borrar_un_indicador(int division, int contasolddiv)
    {
        var l = soldadossript.divisioneslista[division].puntosl;
        if (l.Count == 0) return;
        l.RemoveAt(contasolddiv >= 0 && contasolddiv < l.Count ? contasolddiv : l.Count - 1);
    }

    /// <summary>Moves marker <paramref name="k"/> to a new place, keeping its turn and size (appended when missing).</summary>
    public void moverindicador(soldados.tipo_division D, int k, Vector3 p, int division)
    {
        if (k < D.puntosl.Count)
        {
            var m = D.puntosl[k];
            m.M41 = p.X;
            m.M42 = Suelo(p.X, p.Z) + aumalt;
            m.M43 = p.Z;
            D.puntosl[k] = m;
        }
        else
        {
            crear_indicador(p, division);
        }
    }

    /// <summary>Keeps a centre inside [30 + half, side - 22 - half] (the upper bound first).</summary>
    public static float DentroCampo(float c, float mitad, float lado)
    {
        float m = lado - 22f;
        if (c + mitad > m) c = m - mitad;
        if (c - mitad < 30f) c = mitad + 30f;
        return c;
    }

    /// <summary>The ghost markers of a move drag: every soldier of the group where the order would put it.</summary>
    private void colocarfantasmas()
    {
        var S = soldadossript;
        var sel = S.amigosseleccionados;
        if (sel.Count == 0) return;
        S.marcarenemigosseleccion();
        var media = S.amigospuntomedio;
        float minx = float.MaxValue, maxx = float.MinValue, minz = float.MaxValue, maxz = float.MinValue;
        foreach (int d in sel)
        {
            var D = S.divisioneslista[d];
            float hz = MathF.Ceiling(D.filas / 2f) * D.separacion / 1000f;
            float hx = MathF.Ceiling(D.columnas / 2f) * D.separacion / 1000f;
            minx = MathF.Min(minx, D.punto.x - hx);
            maxx = MathF.Max(maxx, D.punto.x + hx);
            minz = MathF.Min(minz, D.punto.z - hz);
            maxz = MathF.Max(maxz, D.punto.z + hz);
        }
        mouseOrigin2aux.X = DentroCampo(mouseOrigin2aux.X, (maxx - minx) / 2f, tamanomapa);
        mouseOrigin2aux.Z = DentroCampo(mouseOrigin2aux.Z, (maxz - minz) / 2f, tamanomapa);
        int n = Math.Min(S.playersize, S.soldiers.Length);
        foreach (int d in sel)
        {
            var D = S.divisioneslista[d];
            int tipo = D.fijo?.tipo ?? 1;
            float v = tipo >= 7 ? 3f : tipo == 4 ? 1.5f : 1f;
            float w = v * (D.columnamaxima - D.columnaminima) / 2f;
            float h = v * (D.filamaxima - D.filaminima) / 2f;
            float cx = DentroCampo(mouseOrigin2aux.X + D.punto.x - media.x, w, tamanomapa);
            float cz = DentroCampo(mouseOrigin2aux.Z + D.punto.z - media.z, h, tamanomapa);
            int tipoSoldado = (uint)D.soldado < (uint)n ? S.soldiers[D.soldado].variable.fijo.tipo : tipo;
            float sep = tipoSoldado switch { 1 or 2 => 800f, 4 => 1500f, 9 => 3000f, _ => 1000f };
            int k = 0;
            int primero = (uint)D.soldado < (uint)n ? D.soldado : 0;
            while (primero > 0 && S.soldiers[primero - 1].variable.fijo.division == d) primero--;
            for (int i = primero; i < n && S.soldiers[i].variable.fijo.division == d; i++)
            {
                var s = S.soldiers[i];
                if (!s.variable.vivo) continue;
                Vec3 o = soldados.posbase2nu(s.fila, s.columna, D.filas, D.columnas, sep, s.aum);
                moverindicador(D, k++, new Vector3(cx + o.x / 1000f, 0f, cz + o.z / 1000f), d);
            }
        }
    }

    // ---- box selection ----

    private void empezarcuadro()
    {
        soldadossript.sonidoseleccion();
        vibrar();
        moverte = true;
        cuadrop1 = Pointer;
        cuadrop2 = Pointer;
        if (cuadro)
        {
            cuadro.transform.localScale = Vector3.Zero;
            cuadro.SetActive(true);
        }
        soldados.Mostrar(soldadossript.cuadroicono, false);
    }

    private void crecercuadro()
    {
        if (_dedos == 2)
        {
            mouseOrigin = Input2(0);
            cuadrop1 = mouseOrigin;
            cuadrop2 = Input2(1);
            imposition = new Vector3(cuadrop2, 0f);
        }
        else if (_movio)
        {
            cuadrop2 = Pointer;
        }
        else
        {
            return;
        }
        if (!cuadro) return;
        var rt = cuadro.transform as RectTransform;
        var mitad = (cuadrop1 + Pointer) / 2f - new Vector2(Screen.width / 2f, Screen.height / 2f);
        if (rt != null) rt.anchoredPosition = mitad;
        else cuadro.transform.localPosition = new Vector3(mitad, 0f);
        cuadro.transform.localScale = new Vector3(MathF.Abs(Pointer.X - mouseOrigin.X), MathF.Abs(Pointer.Y - mouseOrigin.Y), 1f);
    }

    private static Vector2 Input2(int i) => Ravelmark.Engine.Input.Input.GetTouch(i).position;

    private void cerrarcuadro()
    {
        if (cuadro) cuadro.transform.localScale = Vector3.Zero;
        soldadossript.seleccionarcuadro = true;
        soldadossript.hacercuadroof();
    }
}
