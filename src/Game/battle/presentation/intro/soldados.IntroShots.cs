/*
 * Films each seat's army for the intro and then hands the battle over. introplayer runs the shot
 * coroutines one after another, so only one of them drives the camera at a time. Apart from the
 * rising shot and the first following shot, whose fades and narration introplayer handles, a shot
 * sets its opening pose, waits, calls AClaro and Narrar, and then moves. Most shots place the
 * camera through Colocar, which also keeps posyc and playero.alturabase in step with the pose.
 * After the local seat's tour, cinemaquit clears the bars, and finintro ends the intro state and
 * shows the controls.
 */
#nullable disable
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The intro's camera shots: rising beside a soldier, following one, from behind the king, beside the outermost
/// division and over the counted division; each places the main camera frame by frame from its own clock. A
/// direction shorter than a millimetre takes the seat's facing instead, so no shot looks along a zero vector.
/// </summary>
public partial class soldados
{
    private Transform CamaraT => playero != null ? playero.transform : null;

    /// <summary>
    /// Only X and Z of the point count: its Y is ignored and the height is taken above the terrain
    /// there, so a shot can pass a soldier's position plus a flat offset without caring about
    /// slopes.
    /// </summary>
    private void Colocar(Vector3 p, float alturasuelo, float pitch, float yaw)
    {
        var t = CamaraT;
        if (t == null) return;
        float suelo = AlturaTerreno(p.X, p.Z);
        if (playero != null) playero.alturabase = suelo;
        // posyc holds the height above the ground, not the world height, which is this plus
        // alturabase.
        posyc = alturasuelo;
        t.position = new Vector3(p.X, suelo + alturasuelo, p.Z);
        t.rotation = Rotations.Euler(pitch, yaw, 0f);
    }

    /// <summary>
    /// Turns the shorter way round. From 350 to 10 the difference is -340; adding 540 gives 200,
    /// the remainder is 200, and less 180 leaves +20, so the result ends at 370 and is not wrapped.
    /// The 540 keeps the second remainder's operand positive, since % keeps the sign in C#. A half
    /// turn goes in the negative direction.
    /// </summary>
    private static float LerpAngulo(float a, float b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }

    /// <summary>
    /// Simulated positions are in thousandths of a metre, hence the division. A missing soldier
    /// gives the field point (300, 0, 300), so an id of -1 still yields a usable shot.
    /// </summary>
    private Vector3 Simulada(int id) => id >= 0 && soldiers != null && id < soldiers.Length && soldiers[id] != null
        ? ToV(soldiers[id].variable.posiciones) / 1000f : new Vector3(300f, 0f, 300f);

    /// <summary>
    /// The gliding display position, already in metres. Shots that follow a soldier read this one
    /// each frame, so the camera moves with the figure as drawn and not in tick steps.
    /// </summary>
    private Vector3 Mostrada(int id) => id >= 0 && soldiers != null && id < soldiers.Length && soldiers[id] != null
        ? ToV(soldiers[id].posicionesimp) : new Vector3(300f, 0f, 300f);

    /// <summary>
    /// A missing soldier counts as type 1, which has no special case in the shots and so gets the
    /// default framing.
    /// </summary>
    private int Tipo(int id) => id >= 0 && soldiers != null && id < soldiers.Length && soldiers[id] != null ? soldiers[id].variable.fijo.tipo : 1;

    /// <summary>The facing of seat <paramref name="s"/> on the ground plane: toward the field's other side.</summary>
    public static Vector3 Frente(int s) => s switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => -Vector3.UnitX, _ => Vector3.UnitX };

    /// <summary>The unit ground vector from <paramref name="a"/> to <paramref name="b"/>, or the seat's facing under 1 mm.</summary>
    public static Vector3 Direccion(Vector3 a, Vector3 b, int s)
    {
        // Height is dropped so that a slope between the points neither tilts nor shortens the
        // direction.
        var d = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        float l = d.Length();
        // NaN needs its own test because it compares false with everything and would otherwise
        // reach the division.
        return l < 0.001f || float.IsNaN(l) ? Frente(s) : d / l;
    }

    /// <summary>
    /// X comes first in Atan2 because yaw 0 looks along +Z: (0, 0, 1) gives 0, (1, 0, 0) gives 90
    /// and (0, 0, -1) gives 180.
    /// </summary>
    private static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;

    /// <summary>
    /// Sets the transform directly rather than through Colocar, because the camera climbs 4 m from
    /// a fixed start instead of keeping a height above the ground; posyc and alturabase stay
    /// untouched.
    /// </summary>
    private IEnumerator tomasubida(int s)
    {
        registrointro.Add("shot rising " + s.ToString(CultureInfo.InvariantCulture));
        int a = s < soldadocamara.Length ? soldadocamara[s] : -1;
        var P = Simulada(a);
        float dx = -1f, dz = 1.5f;
        // Some types are framed from further away than the default 1 m to the side and 1.5 m along
        // Z.
        switch (Tipo(a)) { case 7: dx = -3f; dz = 4.5f; break; case 4: dx = -2f; dz = 6f; break; case 9: dx = -2f; dz = 3f; break; }
        if (s == 1) dz = -dz;
        if (a >= 0 && soldiers[a].variable.tiempos == 0) dz = 0f;
        // The terrain is sampled under the camera's own offset point, not under the soldier, so
        // the start is 0.4 m above the ground where the camera stands.
        var S = new Vector3(P.X + dx, AlturaTerreno(P.X + dx, P.Z + dz) + 0.4f, P.Z + dz);
        var E = S + new Vector3(0f, 4f, 0f);
        float y0 = s == 0 ? 135f : 45f;
        var t = CamaraT;
        if (t != null) { t.position = S; t.rotation = Rotations.Euler(0f, y0, 0f); }
        float k = 0f, paso = 0f;
        while (k <= 1f)
        {
            paso += Time.deltaTime;
            // k chases paso / 4 with a lag of about one second, which softens the start and the
            // end. The target stops at 1.01 because k only creeps toward it: with a target of 1 it
            // would not get past 1 to end the loop. At small frame times the shot lasts a little
            // over 7 s.
            k += Time.deltaTime * (Math.Min(paso / 4f, 1.01f) - k);
            if (t != null)
            {
                t.position = Vector3.Lerp(S, E, k);
                t.rotation = Rotations.Euler(LerpAngulo(0f, 20f, k), LerpAngulo(y0, 90f, k), 0f);
            }
            // Upper bound on the shot, whatever the frame times do to the easing.
            if (paso > 8f) break;
            yield return null;
        }
    }

    /// <summary>
    /// The camera keeps 1 m behind the soldier on Z: seat 1 looks toward -Z, so its offset is +1;
    /// other seats use -1.
    /// </summary>
    private IEnumerator tomaseguir(int s, bool segunda)
    {
        registrointro.Add("shot following " + s.ToString(CultureInfo.InvariantCulture));
        int b = s < soldadocamara2.Length ? soldadocamara2[s] : -1;
        var off = s == 1 ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 0f, -1f);
        float yaw = s == 1 ? 180f : 0f, h = Tipo(b) == 4 ? 1.7f : 1.2f;
        Colocar(Simulada(b) + off, h, 30f, yaw);
        // In the first following shot introplayer has already started the fade and the narration,
        // so only the second one does so here.
        if (segunda)
        {
            yield return mediosegundo;
            AClaro();
            Narrar(2, s);
        }
        yield return Seguir(6f, k => Colocar(Mostrada(b) + off, h, LerpAngulo(30f, 10f, k), yaw));
    }

    /// <summary>A 6-s shot: <paramref name="colocar"/> each frame with t = elapsed / 6, fading to black after 5 s.</summary>
    private IEnumerator Seguir(float duracion, Action<float> colocar)
    {
        float paso = 0f;
        bool negro = false;
        while (true)
        {
            // The cap just above 1 lets the test below end the shot, so colocar never receives
            // more than 1.
            float k = Math.Min(paso / duracion, 1.01f);
            if (k > 1f) yield break;
            colocar(k);
            if (paso > duracion - 1f && !negro)
            {
                // The frames of the last second all pass the test above; the flag keeps them from
                // starting a fade each.
                negro = true;
                ANegro();
            }
            yield return null;
            paso += Time.deltaTime;
        }
    }

    /// <summary>The first soldier of seat <paramref name="s"/>: the sizes of the earlier seats summed.</summary>
    public int PrimerSoldado(int s)
    {
        int k = 0;
        // Relies on soldiers being stored seat after seat. With sizes 120 and 90, seat 2 starts at
        // 210 and seat 0 at 0.
        for (int i = 0; i < s && Sizes != null && i < Sizes.Length; i++) k += Sizes[i];
        return k;
    }

    /// <summary>
    /// The plain mean of the midpoints of divisions that still have soldiers: a small division
    /// weighs as much as a large one. With none, the field point is returned instead of dividing by
    /// zero.
    /// </summary>
    private Vector3 CentroEjercito(int s)
    {
        var m = Vector3.Zero;
        int n = 0;
        foreach (var D in divisioneslista)
            if (D != null && D.player == s && D.soldados > 0) { m += ToV(D.puntomedio) / 1000f; n++; }
        return n > 0 ? m / n : new Vector3(300f, 0f, 300f);
    }

    private IEnumerator tomarey(int s)
    {
        registrointro.Add("shot king " + s.ToString(CultureInfo.InvariantCulture));
        var M = CentroEjercito(s);
        int K = PrimerSoldado(s);
        var K0 = soldiers != null && K < soldiers.Length && soldiers[K] != null ? ToV(soldiers[K].posicionesimpbuena2) : M;
        K0.Y = 0f;
        // Points from the seat's first soldier to the army's centre; the offset goes 1.5 m the
        // other way, so the camera looks past him at his army. If he is missing, both points
        // coincide and Direccion falls back to the seat's facing.
        var u = Direccion(K0, M, s);
        var off = new Vector3(-1.5f * u.X, 0f, -1.5f * u.Z);
        float yaw = Yaw(u);
        Colocar(K0 + off, 0.5f, 30f, yaw);
        if (playero != null) playero.posrcaux = s == 1 ? 45f : 225f;
        yield return mediosegundo;
        AClaro();
        Narrar(4, s);
        yield return Seguir(6f, k => Colocar(Mostrada(K) + off, 0.5f + Math.Clamp(k, 0f, 1f), LerpAngulo(30f, 15f, k), yaw));
        yield return mediosegundo;
    }

    private IEnumerator tomaexterior(int s)
    {
        registrointro.Add("shot outermost " + s.ToString(CultureInfo.InvariantCulture));
        tipo_division lejos = null;
        // Starts below any distance so that even a division exactly at the centre is taken; on a
        // tie the earlier slot wins.
        float mejor = -1f;
        var centro = new Vector3(300f, 0f, 300f);
        foreach (var D in divisioneslista)
        {
            if (D == null || D.player != s || D.soldados <= 0) continue;
            float d = Vector3.Distance(ToV(D.puntomedio) / 1000f, centro);
            if (d > mejor) { mejor = d; lejos = D; }
        }
        int F = lejos != null ? lejos.primero : -1;
        var C = lejos != null ? ToV(lejos.puntomedio) / 1000f : centro;
        var F0 = F >= 0 && F < soldiers.Length && soldiers[F] != null ? ToV(soldiers[F].posicionesimpbuena2) : C;
        F0.Y = 0f;
        bool caballo = Tipo(F) == 4;
        // Type 4 is framed from further back and higher: 1.2 m and 1.5 m instead of 0.7 m and 1 m.
        float r = caballo ? 1.2f : 0.7f, h = caballo ? 1.5f : 1f;
        var u = Direccion(F0, C, s);
        var off = new Vector3(-r * u.X, 0f, -r * u.Z);
        float yaw = Yaw(u);
        Colocar(F0 + off, h, 30f, yaw);
        if (playero != null) playero.posrcaux = s == 1 ? 45f : 225f;
        yield return mediosegundo;
        AClaro();
        Narrar(6, s);
        yield return Seguir(6f, k => Colocar(Mostrada(F) + off, h, LerpAngulo(30f, 15f, k), yaw));
        yield return mediosegundo;
    }

    private IEnumerator tomacuenta(int s, bool primero)
    {
        registrointro.Add("shot count " + s.ToString(CultureInfo.InvariantCulture));
        ponercine((Sizes != null && s < Sizes.Length ? Sizes[s] : 0).ToString(CultureInfo.InvariantCulture) + " SOLDIERS");
        posyc = 1.5f;
        int d = s < divisioncamara.Length ? divisioncamara[s] : -1;
        // Without a valid chosen division, the seat's first one in slot order is used, and the
        // field point below if it has none.
        if (d < 0 || d >= divisioneslista.Length || divisioneslista[d] == null)
            d = Array.FindIndex(divisioneslista, x => x != null && x.player == s);
        var C = d >= 0 ? ToV(divisioneslista[d].puntomedio) / 1000f : new Vector3(300f, 0f, 300f);
        (float dx, float dz, float yaw, float rc) = s switch
        {
            0 => (0f, 8f, 180f, 0f),
            1 => (0f, -8f, 0f, 180f),
            2 => (8f, 0f, 270f, 90f),
            _ => (-8f, 0f, 90f, 270f),
        };
        if (playero != null) playero.posrcaux = rc;
        var A = new Vector3(C.X + dx, 0f, C.Z + dz);
        // The camera closes half the distance, from 8 m to 4 m, on the side its yaw looks back
        // from: seat 0 stands at +Z and looks along 180.
        var B = new Vector3(C.X + dx / 2f, 0f, C.Z + dz / 2f);
        Colocar(A, 1.5f, 25f, yaw);
        yield return mediosegundo;
        AClaro();
        Narrar(primero ? 8 : 12, s);
        float k = 0f;
        bool negro = false;
        while (k <= 1f)
        {
            float m = Math.Clamp(k, 0f, 1f);
            Colocar(Vector3.Lerp(A, B, m), 1.5f + (1f - 1.5f) * m, LerpAngulo(25f, 10f, m), yaw);
            // Fades after 2 of the 3 seconds, except for the local seat: its tour is the last, and
            // the flight starts from this view, so the picture must stay visible.
            if (k * 3f > 2f && !negro && s != playerid)
            {
                negro = true;
                ANegro();
            }
            yield return null;
            k += Time.deltaTime / 3f;
        }
    }

    /// <summary>Slides a cinema bar off the screen at 100 px (scaled) a second.</summary>
    public IEnumerator cinemaquit(GameObject bar)
    {
        if (!bar || bar.transform is not RectTransform rt) yield break;
        float y0 = rt.anchoredPosition.Y;
        float objetivo = -y0;
        // The bar travels from y0 to -y0, the sign of y0 choosing the direction: from 50 it goes
        // down to -50, in about a second at scale 1. A bar at 0 does not move.
        while (y0 > 0f ? rt.anchoredPosition.Y > objetivo : rt.anchoredPosition.Y < objetivo)
        {
            float v = 100f * auypmnn * Time.deltaTime * (y0 > 0f ? -1f : 1f);
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, rt.anchoredPosition.Y + v);
            yield return null;
        }
    }

    /// <summary>The hand-over: the controls show, the markers come back one after another and the player takes the battle.</summary>
    public void finintro()
    {
        // introplayer calls this directly when there is no playero to fly the camera, so the steps
        // that need one are guarded.
        registrointro.Add("handover");
        if (cinema) cinema.SetActive(false);
        Poner(true, barras, bconfig, bocultarbarra, bmarcadores);
        var caja = GameObject.Find("bhacercuadro");
        if (caja) caja.SetActive(true);
        StartCoroutine(mostrarmarcadores());
        haciendointro = false;
        startMoving = false;
        if (playero != null)
        {
            playero.moverya = true;
            playero.start = true;
            if (playero.Cam != null) ControlsTrace.Attach(this, playero);
        }
        buscarcontrolespanel();
        if (infointro && infointro.transform is RectTransform rt)
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, Screen.height - 238f * auxpm2);
        if (sonidos) source3?.Play();
    }

    /// <summary>Walks the slots one a frame and shows the local seat's markers 0.02 s apart in slot order.</summary>
    private IEnumerator mostrarmarcadores()
    {
        int k = 0;
        for (int x = 0; x < Playerss * 15 && divisioneslista != null && x < divisioneslista.Length; x++)
        {
            var D = divisioneslista[x];
            // k counts only the markers found, so other seats' slots add no delay: the delays
            // passed are 0, 0.02, 0.04 and so on, on top of the one frame spent per slot.
            if (D != null && D.player == playerid && D.marcador) StartCoroutine(activarmar(D.marcador, k++ * 0.02f));
            yield return null;
        }
    }
}
