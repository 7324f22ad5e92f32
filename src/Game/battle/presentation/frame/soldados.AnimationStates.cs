/*
 * Decides which animation state each soldier shows in a frame and passes it to the live animators
 * or the baked crowd. AnimacionAntes runs before the position step, AnimacionCombate needs the
 * pasoposicion flag that step sets, and AnimacionDespues closes the pass. The wrap flags and
 * `_div` belong to the division being processed, so they must be set before its soldiers are
 * handled. A state that cannot be shown yet waits in estadoaparte, while `activar` asks
 * ReiniciarAnimador to restart the animation. Blows and arrows start from the same combat choices,
 * and their sounds are limited by shared counters.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Engine.Audio;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The soldiers' animation states as shown: baked transitions started and ended on their division's wrap, the
/// combat cycle synchronised with the division's baked attack and defence cycles, the archers' release frame, the
/// idle variation near the camera, live animators kept in phase with the baked crowd, and the ambient sound levels.
/// </summary>
public partial class soldados
{
    /// <summary>The ten state codes in list-index order.</summary>
    private int[] _estadosbase;

    /// <summary>
    /// The order is a contract: IndiceLista, the transition pairs and the division's list of baked
    /// animations index by it, so moving an entry would show the wrong animation. The array is
    /// built on first use.
    /// </summary>
    private int[] EstadosBase => _estadosbase ??= new[] { walk, run, walk2, charge, combat1, attack, attackb, entrada, entrada3, defense };

    /// <summary>
    /// Transition codes share the `estados` field with the ordinary state codes, so no ordinary
    /// state may have a value from 10 to 99.
    /// </summary>
    internal static bool EsTransicion(int code) => code >= 10 && code <= 99;

    /// <summary>The target state of a transition code.</summary>
    internal int DestinoTransicion(int code) => EstadosBase[ParTransicion(code - 10).ani2];

    /// <summary>
    /// Codes are 10 plus the pair's position, so position 7 gives 17 and DestinoTransicion
    /// subtracts the 10 again. A pair without a baked transition returns the target state itself,
    /// which makes the change immediate.
    /// </summary>
    internal int CodigoTransicion(int de, int a)
    {
        int p = PosicionTransicion(IndiceLista(de), IndiceLista(a));
        return p < 0 ? a : 10 + p;
    }

    /// <summary>A transition in progress ends at once (very far, out of view, live).</summary>
    internal void TerminarTransicion(soldado S)
    {
        // preestados is 1 only while a transition runs. If `estados` has already been replaced by
        // an ordinary state, that newer request is kept and only the transition mark is cleared.
        if (S.preestados != 1) return;
        if (EsTransicion(S.estados)) S.estados = DestinoTransicion(S.estados);
        S.preestados = -1;
        if (S.cerca) S.activar = true;
    }

    /// <summary>Idle variation, baked transitions and the ambient levels, before the position step.</summary>
    private void AnimacionAntes(soldado S)
    {
        var V = S.variable;
        bool reciente = S.visibles && !S.visibleantes;
        if (_divbaked && hacerentrada && S.visibles)
        {
            // Only a live soldier that has held its first idle for more than 60 time units
            // qualifies. The soldier named by hacerentradasoldado switches now; the others only
            // compete to be the nearest candidate, the first one being accepted at any distance.
            if (S.cerca && S.estados == entrada && S.parreal == parsegundo && !S.activar && S.tiempoanimacion < tiempo - 60
                && (S.variable.soy == hacerentradasoldado || !soldadosnoentrada.Contains(S.variable.soy)))
            {
                if (S.variable.soy == hacerentradasoldado) CambioReposo(S);
                else if (_candidatoentrada == -1 || S.distan < _distcandidato)
                {
                    _candidatoentrada = S.variable.soy;
                    _distcandidato = S.distan;
                }
            }
            else if (S.estados == entrada3 && S.tiempoanimacion < tiempo - 60)
            {
                // The second idle goes back to the first after the same 60 units, whether or not
                // the soldier is still live.
                CambioReposo(S);
            }
        }

        if (_divbaked)
        {
            // These cases cannot show a baked transition, or need not: the soldier has just come
            // into view, is live, is unseen or is very far. A running transition is then cut short
            // and a new one is not started.
            bool corta = reciente || S.cerca || !S.visibles || S.muylejos;
            if (S.preestados == 1)
            {
                // Equality with estadosant means nothing has asked for another state during the
                // transition, so its end leads to the pair's target.
                if (EsTransicion(S.estados) && S.estados == S.estadosant)
                {
                    if (corta || _wraptrans)
                    {
                        S.estados = DestinoTransicion(S.estados);
                        S.preestados = -1;
                        if (S.cerca) S.activar = true;
                    }
                }
                else if (corta || _wraptrans)
                {
                    // Another state was requested meanwhile, so it stays in `estados` and the old
                    // transition's target is dropped.
                    S.preestados = -1;
                    if (S.cerca) S.activar = true;
                }
                else
                {
                    // The request is set aside and the previous state stays shown, so the
                    // transition is not broken in mid-cycle. AnimacionDespues puts the request
                    // back, and it is examined again next frame.
                    S.estadoaparte = S.estados;
                    S.estados = S.estadosant;
                }
            }
            else if (!corta && S.estados != S.estadosant && !EsTransicion(S.estados) && !EsTransicion(S.estadosant))
            {
                // A transition starts only on the division's wrap, because its baked frames are
                // shared and joining later would skip the beginning. Until then the new state is
                // held back.
                if (_wraptrans)
                {
                    S.estados = CodigoTransicion(S.estadosant, S.estados);
                    S.preestados = 1;
                }
                else
                {
                    S.estadoaparte = S.estados;
                    S.estados = S.estadosant;
                }
            }
        }

        if (_pesado && sonidos && S.visibles && S.distan > 0f && S.distan < distanciasonido)
        {
            // Falls linearly with distance: 2 beside the listener, 1 at half of distanciasonido, 0
            // at its edge.
            float a = (distanciasonido - S.distan) / distanciasonido * 2f;
            int tipo = V.fijo.tipo;
            if (V.tiempos > 0)
            {
                if (S.velocidad == 1 || tipo != 4)
                {
                    if (contadorsonidos7 < 2)
                    {
                        // The counter rises before it is used, so the first mover counts once and
                        // the second twice; later ones are ignored. Taking the maximum keeps the
                        // loudest level, whatever the order of soldiers.
                        contadorsonidos7++;
                        volumenambiente = MathF.Max(volumenambiente, a * contadorsonidos7 * S.velocidad);
                    }
                }
                else if (contadorsonidos8 < 2)
                {
                    contadorsonidos8++;
                    volumenambiente1 = MathF.Max(volumenambiente1, a * contadorsonidos8 * S.velocidad);
                }
            }
            if (S.estados == defense && tipo != 3)
            {
                // Defenders have no count limit here; each adds 0.02, so at half distance the
                // level reaches its cap of 1 with the fiftieth.
                contadorsonidos9++;
                volumenambiente2 = MathF.Max(volumenambiente2, MathF.Min(1f, a * contadorsonidos9 * 0.02f));
            }
        }
    }

    /// <summary>The idle variation switches a soldier between its two idles (an odd id keeps the first and is not restarted).</summary>
    private void CambioReposo(soldado S)
    {
        // Only a live soldier with an even id leaves the first idle. For an odd id the state is
        // unchanged, but its time is still renewed, so it waits another 60 units before competing
        // again.
        int nuevo = S.cerca && S.estados == entrada && S.variable.soy % 2 == 0 ? entrada3 : entrada;
        S.tiempoanimacion = tiempo;
        if (nuevo == S.estados) return;
        S.estados = nuevo;
        if (S.visibles) S.activar = true;
    }

    /// <summary>Restarts a live model's animator in the soldier's state, in phase with the baked crowd.</summary>
    private void ReiniciarAnimador(soldado S)
    {
        S.activar = false;
        // Coming into view restarts the idle clock, so the variation does not happen at the moment
        // the soldier appears.
        if (_divbaked && S.visibles && !S.visibleantes) S.tiempoanimacion = tiempo;
        if (!S.cerca) return;
        if (!S.anim)
        {
            // Without a model yet, the request is raised again so that it survives until
            // PedirModeloSiHaceFalta or a later frame finds an animator.
            S.activar = true;
            return;
        }
        var D = _div;
        if (S.recienvivo && _divbaked && D.animaciones.Count >= 10)
        {
            // A new live model starts at the baked crowd's current phase, so replacing the
            // instance does not show a jump. With a cycle of 30 and contframe 75, the phase is 15
            // / 30 = 0.5. The second animator uses its own cycle length when it has one.
            var r = D.animaciones[IndiceLista(S.estados) % 10];
            int n = r.Ciclo;
            Operar_animator(S, false, (float)Num.Mod(contframe, n) / n, D.materialauxiliar,
                r.banimacion != null ? (float)Num.Mod(contframe, r.banimacion.Ciclo) / r.banimacion.Ciclo : (float)Num.Mod(contframe, n) / n);
        }
        else if (S.visibleantes)
        {
            Operar_animator(S, true, -1f, D.materialauxiliar, -1f);
        }
        else
        {
            Operar_animator(S, false, -1f, D.materialauxiliar, -1f);
        }
        // Must follow Operar_animator, which needs the old estadosant to clear the previous
        // trigger.
        S.estadosant = S.estados;
        VelocidadAnimador(S, 20f);
    }

    /// <summary>Speed of a live animator by its state: walking and running follow the soldier's pace.</summary>
    private void VelocidadAnimador(soldado S, float div)
    {
        // Pace is measured against full speed: `speed` itself for walking, three times it for
        // running, 2.5 times for type 4. With speed 2 and fvelreal 3, a run plays at 0.5. The id
        // adds a small offset so that neighbours do not step in unison: up to 0.45 with a divisor
        // of 20, up to 0.18 with 50.
        float sp = S.variable.fijo.speed;
        float extra = S.variable.soy % 10 / div;
        float v;
        if (S.estados == walk || S.estados == walk2)
            v = (sp > 0f ? MathF.Min(1f, S.fvelreal / sp) : 1f) + extra;
        else if (S.estados == run || S.estados == charge)
            v = (sp > 0f ? MathF.Min(1f, S.variable.fijo.tipo == 4 ? S.fvelreal / (2.5f * sp) : S.fvelreal / (3f * sp)) : 1f) + extra;
        else
            v = 1f;
        if (S.anim) S.anim.speed = v;
        if (S.animb) S.animb.speed = v;
    }

    /// <summary>Plays or triggers the soldier's state on its live animator(s).</summary>
    public Task Operar_animator(soldado s, bool trigger, float frame, bool materialauxiliar, float frame2)
    {
        // Everything here runs synchronously and the returned task is already complete. A failing
        // animator is logged instead of stopping the frame for the other soldiers.
        try
        {
            var a = s.anim;
            var b = materialauxiliar ? s.animb : null;
            if (trigger)
            {
                if (s.estadosant != -1 && s.estadosant != s.estados)
                {
                    a?.ResetTrigger(s.estadosant);
                    b?.ResetTrigger(s.estadosant);
                }
                a?.SetTrigger(s.estados);
                b?.SetTrigger(s.estados);
            }
            else if (frame != -1f)
            {
                // A frame of -1 means no phase was given; other values are normalized times,
                // separate for each animator.
                a?.Play(s.estados, 0, frame);
                b?.Play(s.estados, 0, frame2);
            }
            else
            {
                a?.Play(s.estados);
                b?.Play(s.estados);
            }
        }
        catch (Exception e)
        {
            Debug.LogWarning("animator of soldier " + s.variable.soy + ": " + e.Message);
        }
        return Task.CompletedTask;
    }

    private static bool Inicializado(soldado S, bool aux) => S.anim && S.anim.isInitialized && (!aux || (S.animb && S.animb.isInitialized));

    /// <summary>
    /// A normalized time of 1 means one full play. The second animator decides when it is in use,
    /// and a soldier without an animator never counts as finished.
    /// </summary>
    private static bool Acabado(soldado S, bool aux)
    {
        var a = aux && S.animb ? S.animb : S.anim;
        return a && a.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f;
    }

    /// <summary>Speed refresh and the combat animations of a fighting soldier (melee and archers).</summary>
    private void AnimacionCombate(soldado S)
    {
        var V = S.variable;
        var D = _div;
        if (_cambiotiempo && S.visibles && S.cerca && S.pasoposicion && !S.activar
            && (S.estados == walk || S.estados == walk2 || S.estados == run || S.estados == charge) && Inicializado(S, D.materialauxiliar))
            VelocidadAnimador(S, 50f);

        // Soldiers not fighting leave here with any held-back state untouched, for
        // AnimacionDespues to restore.
        if (!V.luchando) return;
        int antes = S.estados;
        bool aplicado = false;
        if (S.estadoaparte != SinEstado)
        {
            // The combat choices must start from the requested state, not from the older one being
            // shown.
            S.estados = S.estadoaparte;
            S.estadoaparte = SinEstado;
            aplicado = true;
            antes = S.estados;
        }
        var R = S.soldrival;
        int tipo = V.fijo.tipo;
        bool moviendo = V.tiempos != 0;
        bool rivalmuerto = R == null || !R.variable.vivo;
        // No exchange of blows is possible in these cases. The only change made is the return to
        // combat1 after the rival's death, once the current animation has ended and the pause
        // after the attack has passed.
        if (!V.combate || moviendo || rivalmuerto || S.activar)
        {
            if (rivalmuerto && S.estados != combat1)
            {
                bool listo = S.cerca ? Acabado(S, D.materialauxiliar)
                    : (S.estados == attack && _wrapataque) || (S.estados == attackb && _wrapataque2) || (S.estados == defense && _wrapdefensa);
                if (listo && S.tiempoataque + tiemposumaatque2 < tiempo && V.combate && !moviendo && !S.activar)
                    Estado(S, combat1);
            }
        }
        else if (tipo == 3)
        {
            // A pair is handled if either one is seen, since an unseen attacker can still change
            // its visible rival's state. Types 5 and 7 get no combat animation here.
            if (S.visibles || (R != null && R.visibles)) Arquero(S, R);
        }
        else if (tipo != 5 && tipo != 7)
        {
            if (S.visibles || (R != null && R.visibles)) CuerpoACuerpo(S, R);
        }
        if (aplicado && S.estados != antes)
        {
            // A choice that changed the taken-out state is parked again, so `estados` does not
            // change until AnimacionDespues.
            S.estadoaparte = S.estados;
            S.estados = antes;
        }
    }

    private void Estado(soldado S, int e)
    {
        S.estados = e;
        S.ataqueanim = e;
        if (S.visibles) S.activar = true;
    }

    private void CuerpoACuerpo(soldado S, soldado R)
    {
        bool atacando = S.estados == attack || S.estados == attackb;
        // The attacker puts a standing rival on its guard, unless the rival is itself attacking,
        // already defending or waiting for a restart that this would overwrite.
        if (atacando && R != null && R.variable.tiempos == 0 && R.estados != attack && R.estados != attackb && R.estados != defense && !R.activar)
        {
            R.estados = defense;
            R.ataqueanim = defense;
            if (R.visibles) R.activar = true;
            SonidoGolpe(S);
        }
        // The animation begins ahead of the blow: with tiempoataque 1000 and tiemposumaanimatque
        // 40, it is due once `tiempo` passes 960. A tiempoataque of -1 means no attack is planned.
        bool debido = S.tiempoataque != -1 && S.tiempoataque - tiemposumaanimatque < tiempo;
        if (debido && (S.estados != defense || _wrapdefensa))
        {
            // `disparo` selects the attack, and each waits for the wrap of its own baked cycle so
            // the soldier enters at its beginning.
            bool empieza = (S.disparo == 0 && _wrapataque) || (S.disparo == 1 && _wrapataque2);
            if (empieza)
            {
                int e = S.disparo == 0 ? attack : attackb;
                // Picks the variant for the next blow, so it must come after `e` is read. Id 7
                // with tiempobucle 5 gives 1, with tiempobucle 4 gives 0.
                S.disparo = Num.Mod(S.variable.soy, 2) == Num.Mod(tiempobucle, 2) ? 1 : 0;
                Estado(S, e);
                SonidoGolpe(S);
                return;
            }
        }
        if (S.estados == defense)
        {
            if (_wrapdefensa) Estado(S, combat1);
        }
        else if (!debido)
        {
            // With no blow due, a running attack finishes its cycle first, while other states go
            // to combat1 at once.
            if ((S.estados == attack && _wrapataque) || (S.estados == attackb && _wrapataque2)
                || (S.estados != combat1 && S.estados != attack && S.estados != attackb))
                Estado(S, combat1);
        }
    }

    private void Arquero(soldado S, soldado R)
    {
        bool debido = S.tiempoataque != -1 && S.tiempoataque - tiemposumaanimatque < tiempo;
        bool atacando = S.estados == attack || S.estados == attackb;
        // For an archer, `disparo` 0 means the arrow is still to be shot and -1 that it has gone.
        // An unseen archer need not wait for the wrap.
        if (debido && !atacando && (S.estados != defense || _wrapdefensa) && S.disparo == 0 && (!S.visibles || _wrapataque))
        {
            Estado(S, attack);
        }
        else if ((S.estados == defense && _wrapdefensa)
            || (S.disparo == -1 && S.estados == attack && (S.cerca ? Acabado(S, _div.materialauxiliar) : _wrapataque))
            || (S.disparo == 0 && S.estados != combat1 && !atacando && S.estados != defense))
        {
            Estado(S, combat1);
        }
        // The division's baked frame times the release, for live archers too. Setting `disparo` to
        // -1 keeps the following frames of the same attack from shooting again.
        if (S.estados == attack && _frameataque > framelanzarflecha && S.disparo == 0 && R != null)
        {
            Disparar(S, R);
            S.disparo = -1;
        }
    }

    /// <summary>An archer's arrow leaves at the release frame of its division's attack cycle.</summary>
    private void Disparar(soldado S, soldado R)
    {
        var desde = S.posicionesimp;
        var hacia = R.posicionesimp;
        var dir = new Vector3(hacia.x - desde.x, R.altura - S.altura, hacia.z - desde.z);
        var rot = dir.LengthSquared() > 1e-10f ? Rotations.LookRotation(dir, Vector3.UnitY) : Quaternion.Identity;
        // -2 makes Orientacion face the target in a single step; a turn already under way is left
        // alone.
        if (S.girar == 0) S.girar = -2;
        var p = ToV(S.posicionesimpbuena) + new Vector3(0f, 0.6f, 0f);
        // The flight takes only its starting point from this matrix and works out the arrow's
        // orientation again from its path.
        var m = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(p);
        flechacall(m, R, false, ToV(S.aum));
        if (sonidos && S.visibles && S.cerca && contadorsonidos1 < 2 && discerca > 0f)
        {
            // The window's counter rises only when Reproducir accepts the sound, so an archer
            // beyond `discerca` uses up no place.
            if (Reproducir(arrowSound3, (discerca - S.distan) / discerca / 5f)) contadorsonidos1++;
        }
    }

    /// <summary>A blow's sound by the attacker's weapon class, within hearing and the window's limit.</summary>
    private void SonidoGolpe(soldado S)
    {
        if (!sonidos || !S.visibles || !(S.distan > 0f && S.distan < distanciasonido) || contadorsonidos6 > 1) return;
        var clip = S.variable.fijo.tipoarma switch { 0 => soulSound, 1 => soulSound1, 2 => soulSound2, _ => soulSound3 };
        if (Reproducir(clip, (distanciasonido - S.distan) / distanciasonido / 5f)) contadorsonidos6++;
    }

    /// <summary>After the facing and the list upkeep: the held-back state comes back, and a standing defender recovers.</summary>
    private void AnimacionDespues(soldado S)
    {
        if (S.estadoaparte != SinEstado)
        {
            // Restoring the request here lets the next frame's AnimacionAntes compare it with the
            // shown state again; otherwise it would be lost.
            S.estados = S.estadoaparte;
            S.estadoaparte = SinEstado;
        }
        var V = S.variable;
        if (V.tiempos == 0 && S.estados == defense && _wrapdefensa && !S.activar)
        {
            var R = S.soldrival;
            // Simulation positions are a thousand times the displayed ones, so 4000 is 4 units on
            // screen. A nearer rival keeps the soldier in its combat stance; otherwise it returns
            // to the idle.
            bool cerca = V.combate && R != null && Vec3.Distance(R.variable.posiciones, V.posiciones) < 4000f;
            Estado(S, cerca ? combat1 : entrada);
        }
    }

    /// <summary>One-shot on the battle's sound source; a clip the scene lacks or a negative volume plays nothing.</summary>
    internal bool Reproducir(AudioClip clip, float volumen)
    {
        // Written as a negation so that NaN is refused as well as zero. A missing source or clip
        // still counts and returns true, so callers' limits advance the same way without audio.
        if (!(volumen > 0f)) return false;
        if (source != null && clip != null) source.PlayOneShot(clip, MathF.Min(volumen, 1f));
        sonidosreproducidos++;
        return true;
    }

    /// <summary>One-shots started by the battle so far (sound windows are checked against it).</summary>
    public int sonidosreproducidos;
}
