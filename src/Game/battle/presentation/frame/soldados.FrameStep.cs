#nullable disable
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Engine.Audio;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The per-frame step: paces its work over heavy and light frames, walks the soldier table once in table order
/// handing each soldier to the level-of-detail, motion, animation and death logic, finishes each division (life
/// bar, mist, baked drawing, shadows, flags), then sets the ambient sound and weather, draws the arrows and advances
/// the 30-per-second animation clock. It writes display fields only; no simulated value depends on what it does.
/// </summary>
public partial class soldados
{
    // ---- values of one run of the step ----
    private bool _pesado;
    private bool _niebla;
    private float _dt;
    private bool _cambiotiempo;
    private bool _promovido;
    private float _mincercaframe;
    private int _candidatoentrada;
    private float _distcandidato;

    // ---- the division being walked ----
    private tipo_division _div;
    private int _divindice = -1;
    private bool _divbaked;
    private float _radiovivo, _radiogiro, _umbrallejos, _umbralmuylejos;
    private Vector3 _caja;
    private int _limitepool;
    private long _sumavida;
    private float _nieblacuenta;
    private float _nminx, _nmaxx, _nminz, _nmaxz;
    private bool _wrapataque, _wrapataque2, _wrapdefensa, _wraptrans;
    private int _frameataque;
    private float _s, _lim6, _lim9, _w0;

    /// <summary>Living soldiers of the walked division met so far in this frame.</summary>
    private int _vivosdivision;

    /// <summary>The frame step runs once per rendered frame.</summary>
    public override void Update() => pasoframe();

    /// <summary>One run of the per-frame step.</summary>
    public void pasoframe()
    {
        if (!empezada || haciendobucle) return;
        camarabatalla ??= playero != null ? playero.GetComponent<Camera>() : null;
        if (camarabatalla == null) return; // nothing looks at the battle: no presentation (headless)

        playero?.camaraaccion();
        contadorframe++;

        bool cambio = false;
        if (startMoving && !moverpanta)
        {
            conframe = 1;
            moverpanta = true;
            reducido = false;
            cambio = true;
        }
        else if (!startMoving && !reducido)
        {
            conframe = 3;
            moverpanta = false;
            reducido = true;
            cambio = true;
        }
        _pesado = cambio || Num.Mod(contadorframe, conframe) == 0;
        _niebla = tormentaniebla && !_pesado && contadorframe % 7 == 0;
        distanciasonido = posyc * 0.5f + 40f;
        if (++contadorframe2 >= maxcontadorframe2) contadorframe2 = 0;
        if (++contadorframe3 >= maxcontadorframe3) contadorframe3 = 0;

        _cambiotiempo = cambiotiempo2;
        cambiotiempo2 = false;
        if (ulttiempo != tiempo)
        {
            ulttiempo = tiempo;
            cambiotiempo2 = true;
        }

        if (_pesado)
        {
            AjustarRadios();
            DatosCamara();
        }

        float dt = Time.deltaTime;
        if (!(dt >= 0f)) dt = 0f;
        _dt = MathF.Min(dt, dtmaximo);

        if (_pesado && seleccionarcuadro && playero != null) viewportBounds = GetViewportBounds();

        _promovido = false;
        _mincercaframe = 1000f;
        _candidatoentrada = -1;
        _distcandidato = float.MaxValue;
        _div = null;
        _divindice = -1;
        if (playersize >= 1 && soldiers != null) Recorrer();

        if (_pesado) VolumenesAmbiente();
        mincerca = _mincercaframe;

        // Half a second of frames at this frame's rate; a frame of no length keeps the last value instead of
        // turning into an endless turn.
        if (_dt > 0f)
        {
            int f = RoundHalfEven(1f / _dt * 0.5f);
            fingirar = f < 6 ? 5 : f;
        }

        if (transformListFlechas.Count > 0)
        {
            Graphics.RenderMeshInstanced(rpflecha, flechamesh, 0, transformListFlechas);
            transformListFlechas.Clear();
        }

        AvanzarReloj(_dt);

        if (hacerentrada)
        {
            if (_candidatoentrada != -1) hacerentradasoldado = _candidatoentrada;
            soldadosnoentrada.Add(_candidatoentrada);
            while (soldadosnoentrada.Count > cansoldnoentrada) soldadosnoentrada.RemoveAt(0);
            hacerentrada = false;
        }

        // The one result rule, once a frame: the deaths of the frame decide the battle here.
        contarmuertes();
    }

    /// <summary>Advances the animation clock by the capped frame time.</summary>
    internal void AvanzarReloj(float dt)
    {
        frameant = contframe;
        frametope = false;
        frame_tiempo += dt;
        int c = (int)(frame_tiempo / duracionframe);
        if (c != contframe)
        {
            contframe = c;
            contframe3 = c;
            contframe2 = c / 3;
            frametope = true;
        }
    }

    /// <summary>Live-model radii shrink while the camera moves and grow back by half a metre per heavy frame at rest.</summary>
    internal void AjustarRadios()
    {
        if (startMoving)
        {
            discerca = MathF.Max(discerca - 2f, discercamax / 2);
            discercac = MathF.Max(discercac - 2f, discercacmax / 2);
        }
        else
        {
            discerca = MathF.Min(discerca + 0.5f, discercamax);
            discercac = MathF.Min(discercac + 0.5f, discercacmax);
        }
    }

    private void DatosCamara()
    {
        var t = camarabatalla.transform;
        var p = camarabatalla.CalculateFrustumPlanes();
        for (int i = 0; i < 6 && i < p.Length; i++) planes[i] = p[i];
        poscamara = t.position;
        Vector3 fwd = t.forward;
        poscamaracentro = poscamara + fwd * (posyc * 0.5f);
        poscamaracentroefecto = new Vector3(poscamara.X + fwd.X * 40f, AlturaTerreno(poscamaracentro.X, poscamaracentro.Z) + 1f, poscamara.Z + fwd.Z * 40f);
    }

    /// <summary>Terrain height at a world point in metres (0 without terrain data).</summary>
    public float AlturaTerreno(float x, float z) => terrenodatos != null ? terrenodatos.SampleHeight(x, z) : 0f;

    /// <summary>The controller's box between its two stored screen corners, in viewport space.</summary>
    private Bounds GetViewportBounds()
    {
        var a = camarabatalla.ScreenToViewportPoint(new Vector3(playero.cuadrop1.X, playero.cuadrop1.Y, 0f));
        var b = camarabatalla.ScreenToViewportPoint(new Vector3(playero.cuadrop2.X, playero.cuadrop2.Y, 0f));
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b);
        min.Z = camarabatalla.nearClipPlane;
        max.Z = camarabatalla.farClipPlane;
        return new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>The walk over the soldier table.</summary>
    private void Recorrer()
    {
        int divant = -1;
        int divcadaver = 0;
        int n = Math.Min(playersize, soldiers.Length);
        for (int id = 0; id < n; id++)
        {
            soldado S = soldiers[id];
            if (S == null) continue;
            soldadovar V = S.variable;
            int d = V.fijo.division;
            if (d != divant)
            {
                ReiniciarContadores();
                divant = d;
                _vivosdivision = 0;
            }
            if (d != divcadaver)
            {
                Cadaveres(divisioneslista[divcadaver]);
                divcadaver = d;
            }
            if (V.vivo)
            {
                if (d != _divindice)
                {
                    bool habia = _div != null;
                    if (habia) TerminarDivision(_div, false);
                    PrepararDivision(d, habia);
                }
                ProcesarSoldado(S);
                _vivosdivision++;
            }
            else if (!S.procesarmuerte && !haciendobucle)
            {
                procesarmuerte(S);
            }
        }
        // The last division's corpses are handled once after the walk, also when it is a single soldier at the
        // table's end (its division change and the table's end are the same soldier).
        if (_div != null) TerminarDivision(_div, true);
        Cadaveres(divisioneslista[divcadaver]);
        if (posyc > 11f || divisvisi) movermarcadores();
    }

    private void ReiniciarContadores()
    {
        ctransformList = 0;
        Array.Clear(ctransformListCerca);
        Array.Clear(ctransformListCerca2);
        Array.Clear(ctransformListCerca3);
        ctransformListMuyLejos = 0;
        ctransformListMuyLejoscombate = 0;
    }

    /// <summary>Makes division <paramref name="d"/> current: thresholds, test box, pool, wrap flags, smoothing limits.</summary>
    private void PrepararDivision(int d, bool habia)
    {
        var D = divisioneslista[d];
        if (D.transformListCerca[0] == null) ListasVacias(D);
        _div = D;
        _divindice = d;
        int tipo = D.fijo?.tipo ?? 1;
        if (tipo == 9)
        {
            _radiovivo = 2f * discercac; _radiogiro = discerca2c;
            _umbrallejos = discercamax + 10; _umbralmuylejos = discercamax + 30;
            _caja = new Vector3(1f, 1.5f, 1f);
        }
        else if (tipo >= 7 || tipo == 4)
        {
            _radiovivo = discercac; _radiogiro = discerca2c;
            _umbrallejos = discercacmax + 10; _umbralmuylejos = discercacmax + 40;
            _caja = new Vector3(0.75f, 0.75f, 0.75f);
        }
        else
        {
            _radiovivo = discerca; _radiogiro = discerca2;
            _umbrallejos = discercamax + 10; _umbralmuylejos = discercamax + 30;
            _caja = new Vector3(0.35f, 0.5f, 0.35f);
        }
        if (_pesado) boundsVirtuales = new Bounds(Vector3.Zero, _caja * 2f);
        buffer = D.buffer;
        bufferanim = D.bufferanim;
        bufferanimb = D.bufferanimb;
        _limitepool = D.soldados < 84 ? D.soldados / 4 : 20;
        if (habia && buffer.Count > 0)
        {
            Destroy(buffer[0]);
            buffer.RemoveAt(0);
            if (bufferanim.Count > 0) bufferanim.RemoveAt(0);
            if (D.materialauxiliar && bufferanimb.Count > 0) bufferanimb.RemoveAt(0);
        }
        _divbaked = tipo != 7 && tipo != 9 && !D.soyrey;
        BanderasAnimacion(D);
        _s = (D.fijo?.speed ?? 0) / 1000f;
        _lim6 = 6f * _s;
        _lim9 = 9f * _s;
        _w0 = D.tipo == 4 ? 1.0f : 0.5f;
        _sumavida = 0;
        _nieblacuenta = 0f;
        _nminx = _nmaxx = _nminz = _nmaxz = 0f;
    }

    /// <summary>A division built without the visual set-up still gets its instance lists.</summary>
    private static void ListasVacias(tipo_division D)
    {
        for (int k = 0; k < ListasEstados; k++)
        {
            D.transformListCerca[k] ??= new List<Matrix4x4>();
            D.transformListCerca2[k] ??= new List<Matrix4x4>();
            D.transformListCerca3[k] ??= new List<Matrix4x4>();
        }
    }

    /// <summary>The wrap flags of the division for this frame (all false when the clock did not tick, or unbaked).</summary>
    private void BanderasAnimacion(tipo_division D)
    {
        _wrapataque = _wrapataque2 = _wrapdefensa = _wraptrans = false;
        _frameataque = 0;
        if (!_divbaked || D.animaciones.Count < 10) return;
        if (D.fijo?.tipo == 3) _frameataque = Num.Mod(contframe, Registro(D, 5).Ciclo);
        if (!frametope) return;
        _wrapataque = Envuelto(Registro(D, 5).Ciclo);
        _wrapataque2 = Envuelto(Registro(D, 6).Ciclo);
        _wrapdefensa = Envuelto(Registro(D, 9).Ciclo);
        if (D.animacionestrans != null) _wraptrans = Envuelto(D.animacionestrans.Ciclo);
    }

    /// <summary>The near record of a state, or of the second mesh for a rider on a mount.</summary>
    private static animacion_estado Registro(tipo_division D, int k)
    {
        var r = D.animaciones[k];
        return D.materialauxiliar && r.banimacion != null ? r.banimacion : r;
    }

    /// <summary>A cycle of n frames restarted between the last frame and this one.</summary>
    internal bool Envuelto(int n) => Num.Mod(contframe, n) < Num.Mod(frameant, n);

    /// <summary>Finishes the current division: life bar (heavy) or mist, baked drawing, shadows and flags.</summary>
    private void TerminarDivision(tipo_division D, bool ultima)
    {
        if (_pesado)
        {
            float f = D.totalvida > 0f ? (float)(_sumavida / (double)D.totalvida) : 0f;
            if (f > 0f && f < 1f) f = MathF.Ceiling(f * 10f) / 10f;
            if (f != D.barravidavalor)
            {
                if (D.barravida)
                {
                    D.barravida.transform.localScale = new Vector3(f * anchubarrvida, 1f, 1f);
                    D.barravida.transform.localPosition = new Vector3((f - 1f) * anchubarrvida / 2f, posbarrabany, -1f);
                }
                D.barravidavalor = f;
            }
            _sumavida = 0;
        }
        else if (_niebla)
        {
            Niebla(D, ultima);
        }
        if (_divbaked) D.imprimir_meshes(contframe, contframe2, contframe3, posyc, contadorframe);
        int di = _divindice;
        if (D.transformList.Count > 0)
        {
            var rps = amigosseleccionados.Contains(di) ? rpseleccionar
                : di == divenemiga || (divenemiga == -1 && enemigosseleccionados.Contains(di)) ? rpseleccionar2 : rpsombra;
            Graphics.RenderMeshInstanced(rps, D.sombra, 0, D.transformList);
        }
        if (amigosseleccionados.Contains(di) && D.puntosl.Count > 0
            && (ultima || (playero != null && playero.mostrarbanderas) || (D.divisione == -1 && D.mododivision)))
            Graphics.RenderMeshInstanced(rpbandera, banderamesh, 0, D.puntosl);
    }

    private void Niebla(tipo_division D, bool ultima)
    {
        float w = _nmaxx - _nminx, h = _nmaxz - _nminz;
        if (ultima)
        {
            w = D.separacion / 1000f * (D.columnamaxima - D.columnaminima);
            h = D.separacion / 1000f * (D.filamaxima - D.filaminima);
        }
        var ps = D.nieblaparticles;
        if (ps != null)
        {
            if (_nieblacuenta > 0f)
            {
                if (!D.nieblaactiva)
                {
                    if (D.niebla && !D.niebla.activeSelf) D.niebla.SetActive(true);
                    ps.Play();
                    D.nieblaactiva = true;
                }
                ps.emission.rateOverTime = (int)_nieblacuenta / factorniebla;
                ps.shape.scale = new Vector3(w, 2f, h);
            }
            else if (D.nieblaactiva)
            {
                ps.Stop();
                D.nieblaactiva = false;
            }
        }
        if (D.niebla && D.soldado2 >= 0 && D.soldado2 < soldiers.Length)
        {
            var s2 = soldiers[D.soldado2];
            if (s2.variable.tiempos > 0)
                D.niebla.transform.position = ToV(s2.posicionesimpbuena) + new Vector3(0f, 1f, 0f);
        }
        _nieblacuenta = 0f;
        _nminx = _nmaxx = _nminz = _nmaxz = 0f;
    }

    /// <summary>Collects a shown soldier into its division's mist on mist frames.</summary>
    private void AcumularNiebla(soldado S)
    {
        if (!_niebla || !S.visibles || S.dispersion) return;
        _nieblacuenta += S.fvelreal;
        var p = S.posicionesimpbuena;
        if (_nminx == 0f || p.x < _nminx) _nminx = p.x;
        if (_nmaxx == 0f || p.x > _nmaxx) _nmaxx = p.x;
        if (_nminz == 0f || p.z < _nminz) _nminz = p.z;
        if (_nmaxz == 0f || p.z > _nmaxz) _nmaxz = p.z;
    }

    /// <summary>Heavy frames: the three ambient loops move toward their targets; the weather follows the camera.</summary>
    private void VolumenesAmbiente()
    {
        Acercar(source1, volumenambiente);
        Acercar(source2, volumenambiente1);
        Acercar(source5, volumenambiente2);
        volumenambiente = volumenambiente1 = volumenambiente2 = 0f;
        contadorsonidos7 = contadorsonidos8 = contadorsonidos9 = 0;
        seleccionarcuadro = false;
        if (tormentanieve || tormentaarena)
        {
            if (efectoterreno) efectoterreno.transform.position = poscamaracentroefecto;
            if (sonidos && source4 != null) source4.volume = 0.5f - posyc / 80f;
        }
    }

    private void Acercar(AudioSource s, float objetivo)
    {
        if (s == null) return;
        float paso = cambson * conframe;
        if (s.volume > objetivo) s.volume = MathF.Max(objetivo, s.volume - paso);
        else if (s.volume < objetivo) s.volume = MathF.Min(objetivo, s.volume + paso);
    }

    /// <summary>Banners and path lines of the selected divisions; the controller's work, nothing without it.</summary>
    partial void movermarcadores();

    /// <summary>Rounds half to even, as the rest of the battle does.</summary>
    internal static int RoundHalfEven(float v) => (int)Math.Round((double)v, MidpointRounding.ToEven);

    public static Vector3 ToV(Vec3 v) => new(v.x, v.y, v.z);

    public static Vec3 ToVec(Vector3 v) => new(v.X, v.Y, v.Z);
}
