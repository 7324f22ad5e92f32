#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// What a touch on the field hits: the soldiers, banners or giant units under the finger (one trigger box moved
/// from test to test), else a ring-by-ring search of the fine grid around the touched ground point. Own soldiers
/// always count; enemies only while an own division is selected, and never the dead.
/// </summary>
public partial class soldados
{
    /// <summary>Attack cries (one-shot, volume 0.2) and the one played last.</summary>
    public AudioClip stepSound, stepSound1, stepSound2, onitSound;
    public int anteriorsonidoatac = -1;

    /// <summary>The ground circle of a pick, its line and its running hide sequence.</summary>
    public GameObject circleline;
    public LineRenderer circleRenderer;
    public Coroutine circlelinecor;

    /// <summary>The side of a fine-grid cell in simulation units.</summary>
    private const int LadoCelda = 800;

    /// <summary>The soldier under a touch (ground point <paramref name="pp"/>, screen point <paramref name="mouspos"/>), or -1.</summary>
    public int tocar(Vec3 pp, Vector3 mouspos, int PlayerId)
    {
        if (!empezada || camarabatalla == null || soldiers == null) return -1;
        var ray = camarabatalla.ScreenPointToRay(new Vector3(mouspos.X, mouspos.Y, 0f));
        bool seleccion = anteriordivision != -1;
        int n = Math.Min(playersize, soldiers.Length);

        if (posyc < 10f)
        {
            foreach (int id in soldadoscerca)
            {
                if ((uint)id >= (uint)n) continue;
                var S = soldiers[id];
                if (!S.variable.vivo || !S.cerca) continue;
                var (size, centro) = CajaTipo(S.variable.fijo.tipo);
                if (Caja(ray, ToV(S.posicionesimp) + centro, size / 2f, Quaternion.Identity) && Cuenta(id, PlayerId, seleccion)) return id;
            }
        }
        else
        {
            if (posyc >= 11f && divisioneslista != null)
            {
                int slots = Math.Min(Playerss * cantidaddivisiones, divisioneslista.Length);
                for (int d = 0; d < slots; d++)
                {
                    var D = divisioneslista[d];
                    if (D == null || D.soldados <= 0 || !D.visibles || !D.bandera || D.soldado2 < 0) continue;
                    var t = D.bandera.transform;
                    var esc = t.localScale;
                    var centro = t.localPosition + Vector3.Transform(new Vector3(0f, 9f, 0f) * esc, t.localRotation);
                    if (Caja(ray, centro, new Vector3(4f, 5f, 1f) * esc, t.localRotation) && Cuenta(D.soldado2, PlayerId, seleccion)) return D.soldado2;
                }
            }
            if (especiales != null)
            {
                for (int i = 0; i < contespeciales && i < especiales.Length; i++)
                {
                    int id = especiales[i];
                    if ((uint)id >= (uint)n) continue;
                    var S = soldiers[id];
                    if (!S.variable.vivo || !S.cerca) continue;
                    var (size, centro) = S.variable.fijo.tipo == 7 ? (new Vector3(6f), new Vector3(0f, 3f, 0f)) : (new Vector3(2f), new Vector3(0f, 1f, 0f));
                    if (Caja(ray, ToV(S.posicionesimp) + centro, size / 2f, Quaternion.Identity) && Cuenta(id, PlayerId, seleccion)) return id;
                }
            }
        }
        return BuscarSuelo(pp, PlayerId, seleccion);
    }

    /// <summary>The trigger box of a troop type: size and centre above the soldier's feet.</summary>
    private static (Vector3 size, Vector3 centro) CajaTipo(int tipo) => tipo switch
    {
        4 => (new Vector3(1f, 2f, 2f), new Vector3(0f, 1f, 0f)),
        7 => (new Vector3(6f), new Vector3(0f, 3f, 0f)),
        9 => (new Vector3(2f), new Vector3(0f, 1f, 0f)),
        _ => (Vector3.One, new Vector3(0f, 1f, 0f)),
    };

    private static bool Caja(Ray ray, Vector3 centro, Vector3 medio, Quaternion giro) =>
        OrientedBox.Raycast(ray, centro, medio, giro, 300f, out _, out _);

    /// <summary>A hit soldier counts when alive and own, or an enemy while a division is selected (with a cry).</summary>
    private bool Cuenta(int id, int seat, bool seleccion)
    {
        var v = soldiers[id].variable;
        if (!v.vivo) return false;
        if (v.fijo.player == seat) return true;
        if (!seleccion) return false;
        if (sonidos) sonidoatacar(0);
        return true;
    }

    /// <summary>The ring size of a ground search: 3 below 18 m from the camera, else a sixth of the whole metres.</summary>
    public static int AnilloBusqueda(float distancia)
    {
        int c = Num.Trunc(distancia);
        return c < 18 ? 3 : c / 6;
    }

    /// <summary>The ground search: the touched point must lie 15 + c metres inside the field; inner rings first.</summary>
    private int BuscarSuelo(Vec3 pp, int seat, bool seleccion)
    {
        int c = AnilloBusqueda(Vector3.Distance(poscamara, ToV(pp)));
        int gx = RoundHalfEven(pp.x * 1000f), gz = RoundHalfEven(pp.z * 1000f);
        int lo = 15000 + 1000 * c, hi = 585000 - 1000 * c;
        if (!(gx > lo && gx < hi && gz > lo && gz < hi)) return -1;
        float cx = gx / 1000f, cz = gz / 1000f;
        float radio = 0.8f * c;
        CirculoSuelo(cx, cz, radio);
        if (!FineGridReady || camarabatalla == null) return -1;
        var t = camarabatalla.transform;
        Vector3 f = t.forward, r = t.right;
        var centro = new Vector3(cx, AlturaTerreno(cx, cz) + 0.07f, cz);
        int n = Math.Min(playersize, soldiers.Length);
        for (int i = 0; i <= c; i++)
        {
            for (int k = -i; k <= i; k++)
            {
                for (int l = -i; l <= i; l++)
                {
                    if (l != -i && l != i && k != -i && k != i) continue;
                    int ix = (int)((gx + LadoCelda * (k * f.X + l * r.X)) / LadoCelda);
                    int iz = (int)((gz + LadoCelda * (k * f.Z + l * r.Z)) / LadoCelda);
                    // A diagonal view reaches farther than the margin allows for: the grid reads cells off it as empty.
                    ReadOnlySpan<int> celda = FineEntries(ix, iz);
                    if (celda.IsEmpty || celda[0] < 0) continue;
                    int id = celda[0];
                    if (id >= n) continue;
                    var S = soldiers[id];
                    if (!S.variable.vivo) continue;
                    if (Vector3.Distance(ToV(S.posicionesimp), centro) > radio) continue;
                    if (S.variable.fijo.player == seat) return id;
                    if (seleccion)
                    {
                        if (sonidos) sonidoatacar(0);
                        return id;
                    }
                }
            }
        }
        return -1;
    }

    /// <summary>The ground circle: 30 points on a circle round the searched point, shown for 0.15 s.</summary>
    private void CirculoSuelo(float cx, float cz, float radio)
    {
        if (circleRenderer == null) HacerCirculo();
        circleRenderer.positionCount = 30;
        for (int k = 0; k < 30; k++)
        {
            float a = 2f * MathF.PI * k / 29f;
            float x = cx + radio * MathF.Cos(a), z = cz + radio * MathF.Sin(a);
            circleRenderer.SetPosition(k, new Vector3(x, AlturaTerreno(x, z) + 0.07f, z));
        }
        if (circlelinecor != null) StopCoroutine(circlelinecor);
        circleline.SetActive(true);
        circlelinecor = StartCoroutine(OcultarCirculo());
    }

    /// <summary>The touch circle's line: flat, local alignment, half a metre wide.</summary>
    internal void HacerCirculo()
    {
        circleline ??= GameObject.Find("circleline") ?? new GameObject("circleline");
        circleRenderer = circleline.GetComponent<LineRenderer>() ?? circleline.AddComponent<LineRenderer>();
        circleRenderer.alignment = LineAlignment.TransformZ;
        circleRenderer.startWidth = circleRenderer.endWidth = 0.5f;
        circleline.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        if (materialcirculo != null) circleRenderer.sharedMaterial = materialcirculo;
        circleline.SetActive(false);
    }

    private System.Collections.IEnumerator OcultarCirculo()
    {
        yield return new WaitForSeconds(0.15f);
        if (circleline) circleline.SetActive(false);
        circlelinecor = null;
    }

    /// <summary>The division of a soldier, -1 for -1.</summary>
    public int quedivision(int soldado) =>
        soldado < 0 || soldiers == null || soldado >= soldiers.Length ? -1 : soldiers[soldado].variable.fijo.division;

    /// <summary>An attack cry, never the same twice in a row (the argument is not used).</summary>
    public void sonidoatacar(int tipo)
    {
        anteriorsonidoatac = SinRepetir(Ravelmark.Engine.Random.Range(0, 4), anteriorsonidoatac);
        var clip = anteriorsonidoatac switch { 0 => stepSound, 1 => stepSound1, 2 => stepSound2, _ => onitSound };
        Reproducir(clip, 0.2f);
    }

    /// <summary>A drawn index 0..3 that equals the last one moves up one (down from 3).</summary>
    public static int SinRepetir(int i, int anterior) => i != anterior ? i : i < 3 ? i + 1 : i - 1;
}
