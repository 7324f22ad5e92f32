#nullable disable
using System.Globalization;
using System.Text;
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The trace lines of the player's controls: the own divisions' sizes at the hand-over, every order the controls
/// send and every change of the selection.
/// </summary>
public static class ControlsTrace
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Starts the lines of <paramref name="battle"/>'s controls on the current host's trace log.</summary>
    public static void Attach(soldados battle, camara controller)
    {
        var log = Trace.Current;
        var sizes = new List<string>();
        foreach (var d in battle.divisioneslista ?? Array.Empty<soldados.tipo_division>())
            if (d != null && d.player == battle.playerid) sizes.Add(d.soldados.ToString(Inv));
        log.Write("controls", "{\"sizes\":[" + string.Join(",", sizes) + "]}");
        controller.ordenenviada += o => log.Write("order", Order(o));
        battle.seleccioncambiada += s => log.Write("selected", "[" + string.Join(",", s.Select(x => x.ToString(Inv))) + "]");
    }

    public static string Order(OrdenJugador o)
    {
        var sb = new StringBuilder("{");
        sb.Append("\"kind\":\"").Append(o.Kind).Append('"');
        sb.Append(",\"tick\":").Append(o.Tick.ToString(Inv));
        sb.Append(",\"division\":").Append(o.Division.ToString(Inv));
        sb.Append(",\"soldier\":").Append(o.Soldier.ToString(Inv));
        sb.Append(",\"touch\":[").Append(F(o.Touch.x)).Append(',').Append(F(o.Touch.y)).Append(',').Append(F(o.Touch.z)).Append(']');
        sb.Append(",\"touch2\":[").Append(F(o.Touch2.x)).Append(',').Append(F(o.Touch2.y)).Append(',').Append(F(o.Touch2.z)).Append(']');
        sb.Append(",\"whole\":").Append(o.Whole ? "true" : "false").Append('}');
        return sb.ToString();
    }

    private static string F(float v) => float.IsFinite(v) ? v.ToString("0.###", Inv) : "null";
}
