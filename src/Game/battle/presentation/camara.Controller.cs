#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The touch controller: one gesture from press to release turns into a pan, a two-finger turn, a selection or
/// one tick-stamped order per selected division, sent by the routing rule (straight to the queue when the device
/// plays the machine, else to the order agreement).
/// </summary>
public partial class camara
{
    /// <summary>Ticks between the orders of two successive divisions of one command.</summary>
    public const int sumatiempoaccion = 5;

    /// <summary>Seconds a press must be held before it counts as a hold.</summary>
    public const float pulsars = 0.2f;

    /// <summary>Simulation units per metre, and divisions per seat.</summary>
    public const int escala = 1000, cantidaddivisiones = 15;

    /// <summary>Markers float this far above the ground (metres).</summary>
    public const float aumalt = 0.07f;

    // ---- gesture state ----
    public bool isPanning, moverte, isrotar, isMove, isZooming, despsold, selecrapido, unsonido;
    public float TouchTime;
    public Vector2 mouseOrigin;
    public Vector3 imposition, hitoriginal, mouseOrigin2aux, mouseOrigin2aux2;
    public float multmover;

    /// <summary>The drag threshold in pixels (screen height / 30), kept with the window's size.</summary>
    public float mindista;

    /// <summary>The last thing the player did was a command: the next selection replaces the old one.</summary>
    public bool accionhecha;

    /// <summary>The soldier the last pick of this gesture returned, -1 none.</summary>
    public int auxtocado = -1;

    /// <summary>The camera only watches (a spectator view was asked for): gestures make nothing.</summary>
    public bool espectador;

    /// <summary>Box selection is armed.</summary>
    public bool hacercuadro;

    /// <summary>The screen rectangle shown while a box is drawn (set in the scene).</summary>
    public GameObject cuadro;

    /// <summary>A copy of the last order, for <see cref="moversinserv"/>.</summary>
    public soldados.tipo_mover maux = new();

    /// <summary>Raised for every order the player's controls send (after it has left by the routing rule).</summary>
    public event Action<OrdenJugador> ordenenviada;

    // Values of the current input frame.
    private bool _down, _movio, _hold, _largo;
    private int _dedos;

    /// <summary>The seat whose soldiers the player commands: the battle's one local seat.</summary>
    public int SeatLocal => soldadossript != null ? soldadossript.playerid : 0;

    /// <summary>Sends the controller's own orders with the current values and no gesture (not used by the battle).</summary>
    public void moversinserv()
    {
        if (soldadossript == null) return;
        soldadossript.marcarmover(maux.touch, maux.tocado, maux.touch2, maux.tiempo, maux.division, -1);
    }

    /// <summary>
    /// The tick of the k-th division of one command: the battle's tick plus five per division, raised to the last
    /// issued tick plus five when lower (an equal tick stays); the last issued tick follows.
    /// </summary>
    public static int SelloOrden(int tiempobucle, int k, ref int ultimotiempo)
    {
        int t = tiempobucle + sumatiempoaccion * k;
        if (t < ultimotiempo) t = ultimotiempo + sumatiempoaccion;
        ultimotiempo = t;
        return t;
    }

    /// <summary>The next tick of this device's command sequence for the k-th division.</summary>
    public int sello(int k) => SelloOrden(soldadossript.tiempobucle, k, ref ultimotiempo);

    /// <summary>
    /// The routing rule: a device that plays the machine queues the order itself; otherwise it goes to the order
    /// agreement, which queues it on every device at the agreed tick.
    /// </summary>
    public void enviarorden(string clase, Vec3 touch, int tocado, Vec3 touch2, int tick, bool division)
    {
        var S = soldadossript;
        if (S == null) return;
        if (jugar) S.marcarmover(touch, tocado, touch2, tick, division, -1);
        else if (network is relayngo red) red.CmdOnChangeTouch(touch, tocado, touch2, tick, division, -1);
        else Debug.LogWarning($"order for soldier {tocado} at tick {tick} not sent: the battle has no order agreement");
        maux.activo = true;
        maux.touch = touch;
        maux.touch2 = touch2;
        maux.tocado = tocado;
        maux.tiempo = tick;
        maux.division = division;
        int slot = S.soldiers != null && (uint)tocado < (uint)S.soldiers.Length ? S.soldiers[tocado].variable.fijo.division : -1;
        ordenenviada?.Invoke(new OrdenJugador(clase, tick, slot, tocado, touch, touch2, division));
    }

    /// <summary>The input frame: control guard, press, pan or hold, release, two fingers, camera, pick and issue.</summary>
    public void moverraton2()
    {
        var S = soldadossript;
        if (S == null || Cam == null || espectador) return;
        _dedos = Input.touchCount;
        _down = Input.GetMouseButton(0);
        _movio = _dedos > 0 && Input.GetTouch(0).phase == TouchPhase.Moved;
        _hold = false;
        _largo = false;
        if (_down) imposition = Input.mousePosition;
        float now = Time.time;

        if (S.accionando)
        {
            if (!_down)
            {
                S.accionando = false;
                isPanning = false;
            }
            return;
        }

        if (_down && !isPanning) Presionar(now);
        else if (_down && !isMove && !moverte && !isrotar && !isZooming)
        {
            if (_movio && Vector2.Distance(Pointer, mouseOrigin) > mindista)
            {
                moverte = true;
                S.startMoving = true;
                move2 = Cam.transform.position;
            }
            else if (now - TouchTime > pulsars)
            {
                _hold = true;
            }
        }

        if (!_down && isPanning) Soltar(now);

        DosDedos(now);

        if (moverte && isPanning)
        {
            if (hacercuadro) crecercuadro();
            else Desplazar();
        }

        bool pick = (_hold && isPanning && !moverte)
            || selecrapido
            || (despsold && !moverte && isPanning && !isZooming && _movio
                && Vector3.DistanceSquared(imposition, new Vector3(mouseOrigin2aux2.X, mouseOrigin2aux2.Y, 0f)) > 900f);
        if (pick) Elegir(now);
        if (((_down && isZooming && isPanning && !moverte) || selecrapido)) Apuntar();
        if ((_largo && isZooming) || selecrapido) Emitir();
    }

    private Vector2 Pointer => new(imposition.X, imposition.Y);

    private void Presionar(float now)
    {
        if (RayoSuelo(imposition, out var hit))
        {
            if (EnBorde(hit)) moverte = true;
            else mouseOrigin2aux = hitoriginal = hit;
        }
        isPanning = true;
        isZooming = isMove = selecrapido = isrotar = despsold = unsonido = false;
        mouseOrigin = Pointer;
        mouseOrigin2aux2 = new Vector3(imposition.X, imposition.Y, 0f);
        TouchTime = now;
        move2 = Cam.transform.position;
        posrc = Rotations.ToEuler(Cam.transform.rotation).Y;
        if (hacercuadro) empezarcuadro();
    }

    /// <summary>A ground point this near the field's edges only moves the camera.</summary>
    private bool EnBorde(Vector3 p) => p.X < 30f || p.Z < 30f || p.X > tamanomapa - 22 || p.Z > tamanomapa - 22;

    private void Soltar(float now)
    {
        float t = now - TouchTime;
        if (!isrotar && !moverte)
        {
            if (t > pulsars) _largo = true;
            else if (t < pulsars) selecrapido = true;
        }
        if (hacercuadro) cerrarcuadro();
        moverte = isMove = isrotar = despsold = isPanning = false;
        soldadossript.startMoving = false;
        TouchTime = now;
        move2 = Cam.transform.position;
    }

    private void DosDedos(float now)
    {
        if (_dedos == 2 && isPanning && !isZooming && !hacercuadro && !isrotar)
        {
            isrotar = true;
            moverte = isZooming = isMove = false;
            mouseOrigin = Pointer;
            TouchTime = now;
            soldadossript.startMoving = true;
            empezargiro();
            return;
        }
        if (!isrotar || !isPanning) return;
        if (_dedos == 2) Calculate();
        else if (_dedos == 1)
        {
            // One finger left: the gesture goes on as a pan from it.
            isrotar = false;
            moverte = true;
            soldadossript.startMoving = true;
            mouseOrigin = Pointer;
            move2 = Cam.transform.position;
        }
    }

    /// <summary>The pick of a hold, a quick tap or a drag out of a selecting hold, and what follows from it.</summary>
    private void Elegir(float now)
    {
        var S = soldadossript;
        if (isMove && !despsold) return;
        auxtocado = -1;
        if (!isMove && !despsold) auxtocado = S.tocar(ToVec(hitoriginal), new Vector3(mouseOrigin, 0f), SeatLocal);
        if (auxtocado >= 0 && S.soldiers[auxtocado].variable.fijo.player == SeatLocal)
        {
            vibrar();
            selecrapido = false;
            isZooming = false;
            int d = S.soldiers[auxtocado].variable.fijo.division;
            bool seleccionada = S.amigosseleccionados.Contains(d);
            if (!seleccionada || (accionhecha && S.amigosseleccionados.Count > 1))
            {
                esdivisionaux = true;
                tocadoaux = auxtocado;
                S.seleccionar(auxtocado, 0);
                despsold = true;
            }
            else
            {
                esdivisionaux = false;
                tocadoaux = -1;
                S.deseleccionar(d);
                if (S.amigosseleccionados.Count > 0)
                {
                    esdivisionaux = true;
                    tocadoaux = S.divisioneslista[S.amigosseleccionados[^1]].soldado;
                }
            }
            isMove = true;
            return;
        }
        if (tocadoaux == -1)
        {
            // No selection: the hold starts again and picks once more 0.2 s later.
            selecrapido = false;
            TouchTime = now;
            mouseOrigin = Pointer;
            mouseOrigin2aux2 = new Vector3(imposition.X, imposition.Y, 0f);
            return;
        }
        if (!despsold) vibrar();
        isZooming = true;
        mouseOrigin2aux2 = mouseOrigin2aux;
        isMove = true;
    }

    /// <summary>Follows the finger with the order's target point, reaching farther the higher the finger is.</summary>
    private void Apuntar()
    {
        if (RayoSuelo(imposition, out var hit))
        {
            var t = Cam.transform;
            multmover = selecrapido ? 0f : (Vector3.Distance(t.position, hit) - posyc) * 3f;
            int w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
            float px = (imposition.X - w / 2) / w;
            float py = imposition.Y / h;
            mouseOrigin2aux = hit + t.right * (px * multmover) + t.forward * (py * multmover);
        }
        if (auxtocado == -1)
        {
            mostrarbanderas = true;
            colocarfantasmas();
        }
    }

    /// <summary>Issues the gesture's orders: one per selected division, in selection order, with rising ticks.</summary>
    private void Emitir()
    {
        var S = soldadossript;
        selecrapido = false;
        if (tocadoaux < 0) return;
        mouseOrigin2aux.Y = 0f;
        bool ataque = auxtocado >= 0 && S.soldiers[auxtocado].variable.fijo.player != SeatLocal;
        if (ataque) mouseOrigin2aux2 = new Vector3(-2f, mouseOrigin2aux2.Y, auxtocado);
        else if (!unsonido)
        {
            S.sonidomover();
            vibrarduro();
            unsonido = true;
        }
        if (!jugar) S.ordenar(tocadoaux);
        isPanning = isZooming = moverte = false;
        var media = S.amigospuntomedio;
        var lista = S.amigosseleccionados.ToArray();
        for (int k = 0; k < lista.Length; k++)
        {
            var D = S.divisioneslista[lista[k]];
            int tick = sello(k);
            if (D.divisionefutura != -1)
            {
                S.quitarmarcadodivision(D.divisionefutura);
                D.divisionefutura = -1;
            }
            Vec3 touch;
            if (ataque)
            {
                D.divisionefutura = S.soldiers[auxtocado].variable.fijo.division;
                S.marcard(D.divisionefutura);
                touch = new Vec3(mouseOrigin2aux.X, 0f, mouseOrigin2aux.Z);
            }
            else
            {
                touch = new Vec3(mouseOrigin2aux.X + D.punto.x - media.x, D.punto.y - media.y, mouseOrigin2aux.Z + D.punto.z - media.z);
            }
            enviarorden(ataque ? "attack" : "move", touch, D.soldado, ToVec(mouseOrigin2aux2), tick, esdivisionaux);
        }
        S.marcarenemigosseleccion();
        accionhecha = true;
    }

    /// <summary>One device vibration when the battle's vibration setting is on (both strengths are the same).</summary>
    public void vibrar()
    {
        if (soldadossript != null && soldadossript.vibracion) EngineContext.CurrentOrNull?.Platform.Haptics.Vibrate();
    }

    public void vibrarduro() => vibrar();

    internal static Vec3 ToVec(Vector3 v) => new(v.X, v.Y, v.Z);
}
