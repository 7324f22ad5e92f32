using System.Globalization;
using System.Text;
using Ravelmark.Game.Battle;

namespace Ravelmark.App;

/// <summary>The JSON lines a battle prints on standard output, the same in the headless command and the window.</summary>
public static class BattleLines
{
    public static string Checkpoint(int tick, string hash) => $"{{\"tick\":{tick.ToString(CultureInfo.InvariantCulture)},\"hash\":\"{hash}\"}}";

    /// <summary>The start of the last line (ticks, hash, alive, winner, result), left open for the caller's own fields.</summary>
    public static StringBuilder Result(BattleDriver run)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\"ticks\":").Append(run.Battle.tiempobucle.ToString(inv));
        sb.Append(",\"hash\":\"").Append(run.Battle.StateHashHex()).Append('"');
        sb.Append(",\"alive\":[").Append(string.Join(",", run.Alive.Select(a => a.ToString(inv)))).Append(']');
        sb.Append(",\"winner\":").Append(run.Winner.ToString(inv));
        sb.Append(",\"result\":\"").Append(run.Result).Append('"');
        return sb;
    }
}
