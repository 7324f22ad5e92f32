#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// Ticks ahead for which an order made now is queued (the computer opponent's) and at which a script's order
    /// for tick t is queued (at tick t − 1): either way it waits over exactly one tick end and runs at the first
    /// fixed step of its tick, so a recorded battle replays with the same queue at every tick.
    /// </summary>
    public const int OrderLeadTicks = 1;

    /// <summary>
    /// Queues one order to run at tick <paramref name="tiempo2"/>: the lowest free of the 100 slots takes it, and
    /// <see cref="proxaccion"/> keeps the smallest pending tick. A full queue drops the order (and logs it).
    /// <paramref name="playermid"/> is accepted and not stored. An order for a tick already passed is logged and
    /// runs at the next fixed step (online, every device would have to run it at that same point).
    /// </summary>
    public void marcarmover(Vec3 touchp, int tocadoo, Vec3 mouseorigenn, float tiempo2, bool division, int playermid)
    {
        if (movimientos == null)
        {
            Debug.LogWarning($"order for soldier {tocadoo} at tick {tiempo2} dropped: the order slots are not allocated yet");
            return;
        }
        if (tiempo2 < (float)tiempobucle)
            Debug.LogWarning($"order for tick {tiempo2} queued at tick {tiempobucle}, already passed: soldier {tocadoo}; it runs at the next fixed step");
        int free = 0;
        for (int k = 0; k < total_movs; k++)
        {
            tipo_mover m = movimientos[k];
            if (!m.activo) continue;
            if (free == k) free++;
            if (proxaccion == 0f || proxaccion > m.tiempo) proxaccion = m.tiempo;
        }
        if (free >= total_movs)
        {
            Debug.LogWarning($"order queue full ({total_movs} pending): order for soldier {tocadoo} at tick {tiempo2} dropped");
            return;
        }
        tipo_mover slot = movimientos[free];
        slot.touch = touchp;
        slot.activo = true;
        slot.tocado = tocadoo;
        slot.touch2 = mouseorigenn;
        slot.tiempo = tiempo2;
        slot.division = division;
        if (proxaccion == 0f || proxaccion > tiempo2) proxaccion = tiempo2;
    }

    // Runs every pending order whose tick has come, in slot order, and recomputes the next due tick.
    private void RunDueOrders()
    {
        float now = tiempobucle;
        proxaccion = 0f;
        for (int k = 0; k < total_movs; k++)
        {
            tipo_mover m = movimientos[k];
            if (!m.activo) continue;
            if (m.tiempo <= now)
            {
                m.activo = false;
                Journal(k, m);
                movesoldiers(m.touch, m.touch2, -1, m.tocado, m.division);
            }
            else if (proxaccion == 0f || proxaccion > m.tiempo)
            {
                proxaccion = m.tiempo;
            }
        }
    }
}
