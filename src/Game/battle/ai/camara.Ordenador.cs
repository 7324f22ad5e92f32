#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The computer opponent: every few seconds of game time one pass over one machine-driven seat gives each free
/// division a move or an attack by its troop kind, then keeps the seat's king by its escort or away from a threat.
/// It runs on one device only and reads display positions; its orders reach the battle through the order queue.
/// </summary>
public partial class camara
{
    /// <summary>Reach beyond which a search finds nothing, in metres.</summary>
    private const float SearchLimit = 10000f;

    /// <summary>
    /// The integer draw [min, max) of the pass; the shared presentation generator unless a test scripts it.
    /// Never the battle's own generator, so the machine's choices reach the simulation only through its orders.
    /// </summary>
    public Func<int, int, int> sorteo = Ravelmark.Engine.Random.Range;

    /// <summary>
    /// Gives an order on a device that plays the machine: queued for the next tick through the battle's order queue
    /// (so it is journaled and recorded like every other) unless replaced (tests).
    /// </summary>
    public Action<Vec3, Vec3, int, int, bool> ejecutarorden;

    /// <summary>Where online orders go instead of the network component's agreement, when set (tests, a replacement layer).</summary>
    public Action<Vec3, int, Vec3, float, bool, int> enviarordenonline;

    /// <summary>Honour points from which the computer plays its harder mode.</summary>
    public const int PuntosModoDificil = 100;

    /// <summary>Sets the harder mode from the saved honour points; called when the battle scene starts.</summary>
    public void leermododificil() => mododificil = SafePrefs.GetInt("fraccion", 0) >= PuntosModoDificil;

    /// <summary>
    /// Hands <paramref name="seat"/> to the computer as well (a seat it already commands is not added twice); the
    /// device then plays against the machine. Returns false when every place of <see cref="enemigos"/> is taken.
    /// </summary>
    public bool anadirmaquina(int seat)
    {
        if (Array.IndexOf(enemigos, seat, 0, cantenemigos) >= 0) return true;
        if (cantenemigos >= enemigos.Length) return false;
        enemigos[cantenemigos++] = seat;
        jugar = true;
        return true;
    }

    /// <summary>
    /// The gate of the per-frame step: once the battle runs, on a device that plays the machine, hosts an online
    /// battle with machine seats or leaves its own seat to the computer (<see cref="maquinalocal"/>), one pass each
    /// time the game clock passes the last pass by <see cref="tiemposumaord"/>.
    /// Returns whether a pass ran.
    /// </summary>
    public bool ordenadorpaso(float reloj)
    {
        if (!start || !moverya) return false;
        // Machine seats are served where the machine plays: a device alone, or the online host.
        int maquinas = jugar || (soyserver && cantenemigos > 0) ? cantenemigos : 0;
        bool local = maquinalocal && Array.IndexOf(enemigos, SeatLocal, 0, maquinas) < 0;
        int turnos = maquinas + (local ? 1 : 0);
        if (turnos <= 0) return false;
        if (!(reloj > inicipart + tiemposumaord)) return false;
        inicipart = reloj;
        contenemigos++;
        if (contenemigos > turnos - 1) contenemigos = 0;
        playerenemigo = contenemigos < maquinas ? enemigos[contenemigos] : SeatLocal;
        ordenador();
        return true;
    }

    /// <summary>
    /// The computer plays this device's own seat too, taking its turn after the machine seats: on any device, online
    /// through the order agreement like the player's orders, and on after a fall-back (a test seat).
    /// </summary>
    public bool maquinalocal;

    /// <summary>One pass for the seat <see cref="playerenemigo"/>.</summary>
    public void ordenador()
    {
        var battle = soldadossript;
        if (battle?.divisioneslista == null || battle.soldiers == null) return;
        if (sorteo(1, 100) < 81) return;

        var divisiones = battle.divisioneslista;
        int slots = Math.Min(Playerss * soldados.cantidaddivisiones, divisiones.Length);
        int rey = 0;
        Vec3 escolta = Vec3.zero;
        int reserva2 = -1, reserva3 = -1;
        Vec3 lugar2 = Vec3.zero, lugar3 = Vec3.zero;
        int amenaza = -1;
        Vec3 lugaramenaza = Vec3.zero;

        for (int slot = slots - 1; slot >= 1; slot--)
        {
            var d = divisiones[slot];
            if (d == null) continue;
            bool candidato = d.player == playerenemigo && d.soldados >= 1 && (mododificil || Libre(battle, d));
            if (candidato)
            {
                OrdenPorTipo(battle, d);

                if (divreypro == -1) divreypro = slot;
                Vec3 medio = Posicion(battle, d.soldado2);
                if (slot == divreypro) escolta = medio;
                else if (reserva2 == -1) { reserva2 = slot; lugar2 = medio; }
                else if (reserva3 == -1) { reserva3 = slot; lugar3 = medio; }
                if (d.soyrey) rey = slot;
            }

            var reydiv = divisiones[rey];
            if (d.player == playeryo && d.soldados >= 1 && !d.soyrey && reydiv != null
                && Distancia(Posicion(battle, d.soldado), Posicion(battle, reydiv.soldado)) < 150f)
            {
                amenaza = slot;
                lugaramenaza = Posicion(battle, d.soldado);
            }
        }

        if (rey < 1) return;
        var king = divisiones[rey];
        if (amenaza == -1)
        {
            if (escolta.sqrMagnitude >= Vec3.EqualityEpsilonSquared) Mover(battle, king, escolta);
            return;
        }
        if (!jugar) return;
        var enemigo = divisiones[amenaza];
        if (reserva2 != -1 && Distancia(lugaramenaza, lugar3) < Distancia(lugaramenaza, lugar2))
        {
            Mover(battle, king, lugar2);
            Atacar(battle, divisiones[reserva2], enemigo, lugar2);
            if (divreypro >= 0 && divisiones[divreypro] != null) Atacar(battle, divisiones[divreypro], enemigo, lugar2);
            divreypro = reserva2;
        }
        else if (reserva3 != -1)
        {
            Mover(battle, king, lugar3);
            Atacar(battle, divisiones[reserva3], enemigo, lugar3);
            if (divreypro >= 0 && divisiones[divreypro] != null) Atacar(battle, divisiones[divreypro], enemigo, lugar3);
            divreypro = reserva3;
        }
    }

    /// <summary>The nearest division of another seat with soldiers, by its representative soldier; -1 none.</summary>
    public int buscarenemigo(float x, float y, float z, int player) => Buscar(new Vec3(x, y, z), player, false);

    /// <summary>As <see cref="buscarenemigo"/>, among shooter divisions (archers, wizards, dragons) only.</summary>
    public int buscaraenemigo(float x, float y, float z, int player) => Buscar(new Vec3(x, y, z), player, true);

    private int Buscar(Vec3 desde, int player, bool tiradores)
    {
        var battle = soldadossript;
        var divisiones = battle.divisioneslista;
        int slots = Math.Min(Playerss * soldados.cantidaddivisiones, divisiones.Length);
        int mejor = -1;
        float mejordist = SearchLimit;
        for (int slot = slots - 1; slot >= 1; slot--)
        {
            var d = divisiones[slot];
            if (d == null || d.player == player || d.soldados < 1) continue;
            if (tiradores && !EsTirador(Tipo(battle, d))) continue;
            float dist = Distancia(Posicion(battle, d.soldado), desde);
            if (dist < mejordist)
            {
                mejordist = dist;
                mejor = slot;
            }
        }
        return mejor;
    }

    private void OrdenPorTipo(soldados battle, soldados.tipo_division d)
    {
        var divisiones = battle.divisioneslista;
        Vec3 p = Posicion(battle, d.soldado2);
        int tipo = Tipo(battle, d);
        if (EsTirador(tipo))
        {
            if (d.divisione != -1) return;
            d.moviendo = true;
            int e = buscarenemigo(p.x, p.y, p.z, d.player);
            if (e == -1 || !Suerte()) return;
            Vec3 t = Posicion(battle, divisiones[e].soldado2);
            if (Distancia(t, p) > 120f) Mover(battle, d, Avance(d.punto, t, 30f));
            else Atacar(battle, d, divisiones[e], t);
        }
        else if (tipo == 6)
        {
            if (d.divisione != -1) return;
            d.moviendo = true;
            int a = buscaraenemigo(p.x, p.y, p.z, d.player);
            if (a != -1 && Distancia(Posicion(battle, divisiones[a].soldado2), p) <= 120f)
            {
                if (!Suerte()) return;
                Atacar(battle, d, divisiones[a], Posicion(battle, divisiones[a].soldado2));
                return;
            }
            int e = buscarenemigo(p.x, p.y, p.z, d.player);
            if (e == -1) return;
            Vec3 t = Posicion(battle, divisiones[e].soldado2);
            if (Distancia(t, p) < 50f || !Suerte()) return;
            Mover(battle, d, Avance(d.punto, t, 40f));
        }
        else
        {
            if (d.soyrey || d.divisione != -1) return;
            d.moviendo = true;
            int a = buscaraenemigo(p.x, p.y, p.z, d.player);
            int g;
            if (a != -1 && Distancia(Posicion(battle, divisiones[a].soldado2), p) <= 120f) g = a;
            else
            {
                g = buscarenemigo(p.x, p.y, p.z, d.player);
                if (g == -1) return;
            }
            if (!Suerte()) return;
            Vec3 t = Posicion(battle, divisiones[g].soldado2);
            if (Distancia(t, d.punto) > 100f) Mover(battle, d, Avance(d.punto, t, 50f));
            else Atacar(battle, d, divisiones[g], t);
        }
    }

    /// <summary>The per-division chance, drawn only when not every division is to move.</summary>
    private bool Suerte() => movertodos || sorteo(1, 100) >= 91;

    private static bool Libre(soldados battle, soldados.tipo_division d)
    {
        var v = Soldier(battle, d.soldado)?.variable;
        return v != null && !v.combate && v.tiempos == 0;
    }

    private static bool EsTirador(int tipo) => tipo == 3 || tipo == 5 || tipo == 7;

    private static int Tipo(soldados battle, soldados.tipo_division d) =>
        Soldier(battle, d.soldado)?.variable?.fijo?.tipo ?? -1;

    private static soldados.soldado Soldier(soldados battle, int id) =>
        id >= 0 && id < battle.soldiers.Length ? battle.soldiers[id] : null;

    private static Vec3 Posicion(soldados battle, int id) => Soldier(battle, id)?.posicionesimpbuena ?? Vec3.zero;

    private static float Distancia(Vec3 a, Vec3 b) => (a - b).magnitude;

    /// <summary>A point <paramref name="metros"/> from <paramref name="desde"/> toward <paramref name="hacia"/>, on the ground.</summary>
    private static Vec3 Avance(Vec3 desde, Vec3 hacia, float metros)
    {
        Vec3 u = (hacia - desde).normalized;
        Vec3 p = desde + u * metros;
        return new Vec3(p.x, 0f, p.z);
    }

    private void Mover(soldados battle, soldados.tipo_division d, Vec3 destino) =>
        Ordenar(battle, new Vec3(destino.x, 0f, destino.z), new Vec3(3f, 0f, 0f), d.soldado);

    /// <summary>An attack on <paramref name="enemigo"/>: its soldier id rides in the second point, the target point is the given place.</summary>
    private void Atacar(soldados battle, soldados.tipo_division d, soldados.tipo_division enemigo, Vec3 lugar) =>
        Ordenar(battle, new Vec3(lugar.x, 0f, lugar.z), new Vec3(-2f, 0f, enemigo.soldado), d.soldado2);

    private void Ordenar(soldados battle, Vec3 destino, Vec3 segundo, int tocado)
    {
        if (jugar)
        {
            if (ejecutarorden != null) ejecutarorden(destino, segundo, playerenemigo, tocado, true);
            else battle.marcarmover(destino, tocado, segundo, battle.tiempobucle + soldados.OrderLeadTicks, true, playerenemigo);
        }
        else if (enviarordenonline != null)
        {
            enviarordenonline(destino, tocado, segundo, battle.tiempobucle, esdivisionaux, playerenemigo);
        }
        else if (network is relayngo red)
        {
            red.CmdOnChangeTouch(destino, tocado, segundo, battle.tiempobucle, esdivisionaux, playerenemigo);
        }
    }
}
