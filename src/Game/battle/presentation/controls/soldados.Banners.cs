#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// Banners over every division that face the camera seen from high up, the path line of a selected division to its
/// goal or to the enemy it attacks, and the toggle that slides the division bar out and back. Display only.
/// </summary>
public partial class soldados
{
    /// <summary>Materials of the attack and move lines; the tap circle's material.</summary>
    public Material circulo1, circulo2, materialcirculo;

    /// <summary>The selection looks (ring of a targeted division, shadow of a selected one), the marker flag's and the arrows' materials.</summary>
    public Material materialseleccion, materialseleccion2, banderamat, materialflecha;

    /// <summary>Path lines are left as they are (a line drawn by hand for a moment).</summary>
    public bool noquitar_marcador;

    /// <summary>The intro flight is running.</summary>
    public bool haciendointro;

    /// <summary>The division bar's shown height; the sign flipped by each toggle of the bar.</summary>
    public float posydiv;
    public int playeractual = 1;

    partial void movermarcadores()
    {
        if (divisioneslista == null || soldiers == null) return;
        var cam = camarabatalla;
        if (cam == null) return;
        var ct = cam.transform;
        Vector3 cp = ct.position;
        Quaternion cr = ct.rotation;
        bool quieta = !startMoving && !haciendointro;
        int n = Math.Min(playersize, soldiers.Length);
        int slots = Math.Min(Playerss * cantidaddivisiones, divisioneslista.Length);
        for (int di = 0; di < slots; di++)
        {
            var D = divisioneslista[di];
            if (D == null) break;
            bool ataque = false, mover = false;
            if (D.soldados > 0)
            {
                SegundaBandera(D, n, cp, cr, quieta);
                BanderaPrincipal(D, n, cp, cr, quieta);
                if (amigosseleccionados.Contains(di) && !noquitar_marcador) Linea(D, n, ref ataque, ref mover);
            }
            if (noquitar_marcador) continue;
            if (!ataque && D.arrow1) QuitarLinea(D, ref D.arrow1);
            if (!mover && D.arrow3) QuitarLinea(D, ref D.arrow3);
        }
    }

    private static Vector3 HaciaCamara(Vector3 cp, Vector3 p)
    {
        var d = p - cp;
        float l = d.Length();
        return l <= 1e-5f ? Vector3.Zero : d / l;
    }

    private void SegundaBandera(tipo_division D, int n, Vector3 cp, Quaternion cr, bool quieta)
    {
        if (!D.banderanueva || D.tipobueno > 6 || D.tipobueno == 5 || D.soyrey || D.primero < 0) return;
        if (D.soldados > 10 && (uint)D.soldadobandera2 < (uint)n && !soldiers[D.soldadobandera2].variable.vivo)
        {
            D.soldadobandera2 = D.soldado;
            D.visibles2 = false;
            D.banderanueva.SetActive(false);
        }
        if ((uint)D.soldadobandera2 >= (uint)n) return;
        var S = soldiers[D.soldadobandera2];
        if (S.visibles && S.variable.vivo)
        {
            if (!D.visibles2)
            {
                D.visibles2 = true;
                D.banderanueva.SetActive(true);
            }
            else if (quieta && (S.posicionesimp - S.posicionesimpbuena).sqrMagnitude < 1e-10f)
            {
                return;
            }
            var p = ToV(S.posicionesimp);
            var u = HaciaCamara(cp, p);
            D.banderanueva.transform.SetPositionAndRotation(new Vector3(p.X + u.X, S.altura + 0.2f + u.Y, p.Z + u.Z), cr);
        }
        else if (D.visibles2)
        {
            D.visibles2 = false;
            D.banderanueva.SetActive(false);
        }
    }

    /// <summary>The main banner's uniform scale for a soldier seen from <paramref name="distan"/> metres.</summary>
    public static float EscalaBandera(float distan) => MathF.Max((distan / 6f + 10f) / 40f, 0.4f);

    private void BanderaPrincipal(tipo_division D, int n, Vector3 cp, Quaternion cr, bool quieta)
    {
        if (!D.bandera || (uint)D.soldado2 >= (uint)n) return;
        var S = soldiers[D.soldado2];
        if (S.visibles && posyc > 11f)
        {
            if (!D.visibles)
            {
                D.visibles = true;
                D.bandera.SetActive(true);
            }
            else if (quieta && D.soldadobandera == D.soldado2 && (S.posicionesimp - S.posicionesimpbuena).sqrMagnitude < 1e-10f)
            {
                return;
            }
            D.soldadobandera = D.soldado2;
            var p = ToV(S.posicionesimp);
            var u = HaciaCamara(cp, p);
            int tipo = S.variable.fijo.tipo;
            float k = tipo == 9 ? 2f : tipo == 7 ? 3f : 1f;
            float lift = tipo == 9 ? 1f : tipo == 7 ? 3f : 0.5f;
            var t = D.bandera.transform;
            t.SetPositionAndRotation(new Vector3(p.X + k * u.X, S.altura + lift + k * u.Y, p.Z + k * u.Z), cr);
            t.localScale = new Vector3(EscalaBandera(S.distan));
            divisvisi = true;
        }
        else if (D.visibles)
        {
            D.visibles = false;
            D.bandera.SetActive(false);
        }
    }

    /// <summary>The path line of a selected division: to its goal, or to the enemy soldier it heads for.</summary>
    private void Linea(tipo_division D, int n, ref bool ataque, ref bool mover)
    {
        if (D.lineRenderer == null || (uint)D.soldado2 >= (uint)n) return;
        var p1 = ToV(soldiers[D.soldado2].posicionesimpbuena);
        if (D.divisione == -1 || D.player != playerid)
        {
            var p3 = new Vector3(D.punto.x, AlturaTerreno(D.punto.x, D.punto.z) + 0.07f, D.punto.z);
            if (Vector3.Distance(p1, p3) <= 6f) return;
            if (!D.arrow3) Estilo(D, ref D.arrow3, circulo2);
            DrawQuadraticBezierCurve(D.lineRenderer, D.lineRenderer2, p1, p3, p3, p3);
            mover = true;
        }
        else
        {
            // A fight whose target soldier is unknown or dead has nothing to point at.
            int t = D.solddestino;
            if ((uint)t >= (uint)n || !soldiers[t].variable.vivo) return;
            var p3 = ToV(soldiers[t].posicionesimpbuena);
            if (Vector3.Distance(p1, p3) <= 6f) return;
            if (!D.arrow1) Estilo(D, ref D.arrow1, circulo1);
            DrawQuadraticBezierCurve(D.lineRenderer, D.lineRenderer2, p1, p3, p3, p3);
            ataque = true;
        }
    }

    private static void Estilo(tipo_division D, ref bool flag, Material m)
    {
        flag = true;
        if (m == null) return;
        D.lineRenderer.sharedMaterial = m;
        if (D.lineRenderer2 != null) D.lineRenderer2.sharedMaterial = m;
    }

    private static void QuitarLinea(tipo_division D, ref bool flag)
    {
        flag = false;
        if (D.lineRenderer != null) D.lineRenderer.positionCount = 0;
        if (D.lineRenderer2 != null) D.lineRenderer2.positionCount = 0;
    }

    /// <summary>A path line from <paramref name="p1"/> ending 3 m short of <paramref name="p3"/>, its head 1 m short.</summary>
    public void DrawQuadraticBezierCurve(LineRenderer lineRenderer, LineRenderer lineRenderer2, Vector3 p1, Vector3 p3, Vector3 p4, Vector3 p5)
    {
        var d = p3 - p1;
        float L = d.Length();
        var u = L <= 1e-5f ? Vector3.Zero : d / L;
        var e = p1 + (L - 3f) * u;
        var a = p1 + (L - 1f) * u;
        var c = (p1 + e) / 2f;
        lineRenderer.positionCount = 20;
        for (int k = 0; k < 20; k++)
        {
            float v = k / 19f, w = 1f - v;
            float x = w * w * p1.X + 2f * w * v * c.X + v * v * e.X;
            float z = w * w * p1.Z + 2f * w * v * c.Z + v * v * e.Z;
            lineRenderer.SetPosition(k, new Vector3(x, AlturaTerreno(x, z) + 0.27f, z));
        }
        if (lineRenderer2 == null) return;
        lineRenderer2.positionCount = 2;
        lineRenderer2.SetPosition(0, lineRenderer.GetPosition(19));
        lineRenderer2.SetPosition(1, new Vector3(a.X, AlturaTerreno(a.X, a.Z) + 0.27f, a.Z));
    }

    /// <summary>The bar toggle: every division button goes down by 120 HUD units, or back to the bar's height.</summary>
    public void cambiarmarcador()
    {
        MarcarControl();
        playeractual = -playeractual;
        if (divisioneslista == null) return;
        foreach (var D in divisioneslista)
        {
            if (D == null || !D.marcador) continue;
            if (D.marcador.transform is Ravelmark.Engine.UI.RectTransform rt)
            {
                var p = rt.anchoredPosition;
                rt.anchoredPosition = new Vector2(p.X, p.Y == posydiv ? posydiv - 120f * auxpm : posydiv);
            }
            else
            {
                var p = D.marcador.transform.localPosition;
                D.marcador.transform.localPosition = new Vector3(p.X, p.Y == posydiv ? posydiv - 120f * auxpm : posydiv, p.Z);
            }
        }
    }
}
