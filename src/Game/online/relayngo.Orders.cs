#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Online;

public partial class relayngo
{
    /// <summary>
    /// Submits one order. Until orders are agreed between devices, the order is agreed on this device alone: both
    /// points travel as whole numbers and the tick is the larger of the proposed tick and this device's own, plus
    /// <see cref="tiemposuma"/>, as an acknowledgement would make it.
    /// </summary>
    public void CmdOnChangeTouch(Vec3 touchp, int tocadoo, Vec3 mouseorigenn, float tiempo2, bool division, int playermid)
    {
        var b = soldadossript;
        if (b == null) return;
        var t = new Vec3(Num.Trunc(touchp.x), Num.Trunc(touchp.y), Num.Trunc(touchp.z));
        var o = new Vec3(Num.Trunc(mouseorigenn.x), Num.Trunc(mouseorigenn.y), Num.Trunc(mouseorigenn.z));
        float tick = Math.Max(Num.Trunc(tiempo2), b.tiempobucle) + tiemposuma;
        b.marcarmover(t, tocadoo, o, tick, division, playermid);
    }

    /// <summary>The order messages of other devices; orders are not agreed between devices yet, so they are logged and left.</summary>
    public void RpcServer_CustomMessage(int clientID, string texto) =>
        Debug.LogWarning($"relay: an order from client {clientID} arrived, but orders are not agreed between devices in this version");
}
