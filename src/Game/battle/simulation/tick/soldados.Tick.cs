#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>The values of the slice being walked (see <see cref="SliceValues"/>).</summary>
    public readonly SliceValues corte = new();

    /// <summary>Set when a fault inside the fixed step stopped the battle; the fixed step then does nothing.</summary>
    public bool simulaciondetenida;

    /// <summary>What stopped the battle, for the log and the desync report.</summary>
    public string motivodetencion;

    /// <summary>The time limit's tick has come (set at the end of that tick on every device; it acts once).</summary>
    public bool limitetiempoalcanzado;

    /// <summary>
    /// The battle's time limit as a tick count: the ticks that make <see cref="tiempopartida"/> seconds at the battle's
    /// fixed step (three fixed steps a tick). The end of tick <c>tickslimite</c> − 1 reaches it.
    /// </summary>
    public int tickslimite = TicksForLimit(GameClock.DefaultFixedDeltaTime);

    /// <summary>The time bar's local x, set at the end of each bookkeeping tick (the presentation moves the bar).</summary>
    public float posicionbarratiempo;

    /// <summary>
    /// Treats the controller as started for the end of the battle when no presentation answers
    /// <see cref="camarastart"/> (headless runs).
    /// </summary>
    public bool HeadlessControllerStarted;

    /// <summary>
    /// Source of real time in seconds, read once when the battle starts for <see cref="tiempoinicio"/> (reports
    /// only: no rule reads it); 0 with no host.
    /// </summary>
    public Func<float> RealTime = static () => EngineContext.CurrentOrNull != null ? Time.realtimeSinceStartup : 0f;

    /// <summary>
    /// The fixed step in seconds from which the battle start computes <see cref="tickslimite"/>: the engine's fixed
    /// step of the current host, the default one with no host.
    /// </summary>
    public Func<float> FixedStep = static () => EngineContext.CurrentOrNull != null ? Time.fixedDeltaTime : GameClock.DefaultFixedDeltaTime;

    /// <summary>The ticks that make <see cref="tiempopartida"/> seconds at a fixed step of <paramref name="fixedStep"/> seconds.</summary>
    public static int TicksForLimit(float fixedStep)
    {
        if (!(fixedStep > 0f) || !float.IsFinite(fixedStep)) fixedStep = GameClock.DefaultFixedDeltaTime;
        double ticks = Math.Ceiling(tiempopartida / (maxcontadorbucle * (double)fixedStep));
        return ticks >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)ticks);
    }

    /// <summary>
    /// Called at the end of every tick, once <see cref="tiempobucle"/> has advanced (state hashes for tests,
    /// replays and desync checks are taken here). Null when nobody listens.
    /// </summary>
    public Action<soldados> TickEnded;

    /// <summary>The engine's fixed step runs the battle's fixed step.</summary>
    public override void FixedUpdate() => pasofijo();

    /// <summary>The kind of tick <paramref name="t"/> given whether a target pass is due.</summary>
    public static TickKind KindOfTick(int t, bool segres)
    {
        if (segres) return TickKind.TargetPass;
        if (t % segundoreset2 == 0) return TickKind.Bookkeeping;
        if (t % segundoreset == 0) return TickKind.FormationUpkeep;
        return TickKind.Movement;
    }

    /// <summary>
    /// The fixed step: runs every due order in slot order, then one slice of the soldier table. Does nothing before
    /// <see cref="empezada"/>, while a slice is running, or after a fault stopped the battle. A fault inside the
    /// step clears <see cref="haciendobucle"/>, is logged and stops the battle at that point on every device alike.
    /// </summary>
    public void pasofijo()
    {
        if (!empezada || haciendobucle || simulaciondetenida) return;
        try
        {
            if (proxaccion != 0f && proxaccion <= (float)tiempobucle) RunDueOrders();
            contadorbucle++;
            if (contadorbucle >= maxcontadorbucle)
            {
                contadorbucle = 0;
                contsupersegden = 0;
                iniciosupersegden = 0;
                finalsupersegden = playersize;
            }
            else
            {
                contsupersegden++;
                iniciosupersegden = finalsupersegden;
                finalsupersegden = playersize;
            }
            haciendobucle = true;
            bucle();
        }
        catch (Exception e)
        {
            haciendobucle = false;
            simulaciondetenida = true;
            motivodetencion = $"tick {tiempobucle} slice {contsupersegden} [{iniciosupersegden}, {finalsupersegden}): {e.GetType().Name}: {e.Message}";
            Debug.LogError("battle stopped: " + motivodetencion + Environment.NewLine + e.StackTrace);
        }
    }

    /// <summary>
    /// Processes one slice: on a target-pass tick hands it to <c>accion</c>; otherwise walks its soldiers with the
    /// division bookkeeping and the per-soldier work of the tick's kind. Closes the tick after slice 2.
    /// </summary>
    public void bucle()
    {
        int t = tiempobucle;
        TickKind kind = KindOfTick(t, segres);
        corte.Reset(kind);
        if (kind == TickKind.TargetPass)
        {
            bool last = contsupersegden == 2;
            if (last) segres = false;
            accion();
            if (last)
            {
                tiempobucle++;
                generador.InitState(tiempobucle);
                diezazar = generador.Range(0, 10);
                atacapar = diezazar > 4;
                atacaalto = diezazar % 2 == 0;
                haciendobucle = false;
                DecideTick();
                TickEnded?.Invoke(this);
            }
            haciendobucle = false;
            return;
        }

        switch (kind)
        {
            case TickKind.Bookkeeping:
                auxposi = posiciones[0];
                auxposipos = 0;
                break;
            case TickKind.FormationUpkeep:
                if (contsupersegden == 0)
                {
                    if (hacerentrada)
                    {
                        soldadosnoentrada.Add(-1);
                        if (soldadosnoentrada.Count > cansoldnoentrada) soldadosnoentrada.RemoveAt(0);
                    }
                    hacerentrada = true;
                    divisionmover++;
                    if (divisionmover >= maxdivisionmover) divisionmover = 0;
                }
                break;
            default:
                if (frenard3 == 30000 && tiempo > 1000) frenard3 = 2000;
                if (contsupersegden == 0) tiempo++;
                break;
        }

        WalkSlice(kind);

        if (contsupersegden == 2)
        {
            EndOfTick(t);
            haciendobucle = false;
            DecideTick();
            TickEnded?.Invoke(this);
        }
        haciendobucle = false;
    }

    private void EndOfTick(int t)
    {
        if (t % segundoreset2 == 0)
        {
            segres = true;
            parsegundo++;
            if (parsegundo > 3) parsegundo = 0;
            // The bar measures the battle's own time, the ticks toward the limit, the same on every device.
            posicionbarratiempo = (float)(t + 1) / tickslimite * -1556f;
            colocarbarratiempo(posicionbarratiempo);
        }
        else if (t % segundoreset == 0 && sonidos)
        {
            contadorsonidos = 0;
            contadorsonidos1 = 0;
            contadorsonidos2 = 0;
            contadorsonidos3 = 0;
            contadorsonidos4 = 0;
            contadorsonidos5 = 0;
            contadorsonidos6 = 0;
        }
        tiempobucle++;
    }

    /// <summary>
    /// The slice cut: when a division opened at soldier <paramref name="i"/> with <paramref name="living"/> living
    /// soldiers reaches the third of the table that slice 0 or 1 covers, the slice ends with that division.
    /// Also used by the target pass.
    /// </summary>
    public void CutSlice(int i, int living)
    {
        if (contsupersegden > 1) return;
        if (i + living >= playersize / 3 * (contsupersegden + 1))
            finalsupersegden = Math.Min(i + living, playersize);
    }
}
