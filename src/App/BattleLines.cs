using System.Globalization;
using System.Text;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.App;

/// <summary>The JSON lines a battle prints on standard output, the same in the headless command and the window.</summary>
public static class BattleLines
{
    public static string Checkpoint(int tick, string hash) => $"{{\"tick\":{tick.ToString(CultureInfo.InvariantCulture)},\"hash\":\"{hash}\"}}";

    /// <summary>A checkpoint line with the hash of each part of the state, by part name (what hash-diff compares).</summary>
    public static string Checkpoint(int tick, string hash, IReadOnlyList<ulong> parts)
    {
        var sb = new StringBuilder();
        sb.Append("{\"tick\":").Append(tick.ToString(CultureInfo.InvariantCulture)).Append(",\"hash\":\"").Append(hash).Append("\",\"parts\":{");
        for (int i = 0; i < StateParts.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(StateParts.Names[i]).Append("\":\"").Append(parts[i].ToString("x16", CultureInfo.InvariantCulture)).Append('"');
        }
        return sb.Append("}}").ToString();
    }

    /// <summary>Sends the driver's checkpoints to <paramref name="output"/>, with the parts when <paramref name="withParts"/>.</summary>
    public static void PrintCheckpoints(BattleDriver run, int every, bool withParts, TextWriter output) =>
        PrintCheckpoints(run, every, withParts, (_, line) => output.WriteLine(line));

    /// <summary>Hands each checkpoint line, with its tick, to <paramref name="write"/>.</summary>
    public static void PrintCheckpoints(BattleDriver run, int every, bool withParts, Action<int, string> write)
    {
        run.CheckpointEvery = every;
        if (!withParts)
        {
            run.Checkpoint = (tick, hash) => write(tick, Checkpoint(tick, hash));
            return;
        }
        ulong[]? last = null;
        run.CheckpointParts = (_, parts) => last = parts;
        run.Checkpoint = (tick, hash) => write(tick, Checkpoint(tick, hash, last!));
    }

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
        sb.Append(",\"decidedAt\":").Append(run.Battle.tickresultado.ToString(inv));
        return sb;
    }
}
