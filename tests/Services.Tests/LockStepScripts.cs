using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.Services.Tests;

/// <summary>
/// Order scripts for the seats of a two-seat online battle, made from a battle of the same armies in the online
/// layout (<see cref="Strong"/> against <see cref="King"/>): each division of a seat gets a move with fractional points, an attack on a rival division, a formation
/// code and the division panel's form of a formation, all for its own soldiers; the soldiers of each seat are known.
/// </summary>
public sealed class LockStepScripts : IDisposable
{
    /// <summary>Seat 0 of the scripts: a king, infantry, spearmen and archers.</summary>
    public const string Strong = "101402588113547586163623635133309576";

    /// <summary>Seat 1 of the scripts: a king alone, soon beaten.</summary>
    public const string King = "101402588";

    /// <summary>A small army for the cases without scripts: a king and one division of infantry.</summary>
    public const string Weak = "101402588113547586";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-lockstep-" + Guid.NewGuid().ToString("N"));

    public LockStepScripts()
    {
        Directory.CreateDirectory(_folder);
        using var prefs = SafePrefs.Scope(new SafePrefsStore(Path.Combine(_folder, "store"), "lockstep-scripts"));
        using var run = BattleDriver.Start(new BattleSetup { Armies = new[] { Strong, King }, Seats = 2, Online = true });
        var battle = run.Battle;
        var divisions = battle.divisioneslista.Where(d => d != null).ToList();
        Soldiers = Enumerable.Range(0, 2).Select(seat => (IReadOnlySet<int>)Enumerable.Range(0, battle.soldiers.Length)
            .Where(i => battle.soldiers[i] != null && battle.soldiers[i].variable.fijo.player == seat).ToHashSet()).ToArray();
        Files = Enumerable.Range(0, 2).Select(seat =>
        {
            var own = divisions.Where(d => d.player == seat).ToList();
            var rivals = divisions.Where(d => d.player != seat).ToList();
            var orders = new List<ScriptedOrder>();
            for (int r = 0; r < own.Count; r++)
            {
                var d = own[r];
                var rival = rivals[r % rivals.Count];
                int t = FirstTick + 7 * r;
                // A march part of the way to the rival, at points with fractions (agreed as whole metres).
                var half = new Vec3((d.punto.x + rival.punto.x) / 2f + 0.7f, 0f, (d.punto.z + rival.punto.z) / 2f + 0.2f);
                orders.Add(new ScriptedOrder(half, d.soldado, new Vec3(3.6f, 0f, 0.4f), t, true, -1));
                orders.Add(new ScriptedOrder(new Vec3(0f, 2 + r % 5, 0f), d.soldado, Vec3.zero, t + 40, true, -1));
                orders.Add(new ScriptedOrder(new Vec3(-1f, -1f, -1f), d.soldado, new Vec3(3 + r % 3, 3 + r % 3, 3 + r % 3), t + 80, true, -1));
                orders.Add(new ScriptedOrder(rival.punto, d.soldado, new Vec3(-2f, 0f, rival.soldado), t + 120, true, -1));
            }
            string file = Path.Combine(_folder, $"seat{seat}.jsonl");
            File.WriteAllLines(file, orders.OrderBy(o => o.tiempo2).Select(OrderScript.Format));
            return file;
        }).ToArray();
    }

    /// <summary>
    /// A seat's computer that gives orders from its first pass: honour points put it in its harder mode, where it
    /// orders every division it passes over (in the other it leaves divisions alone while their soldiers step about,
    /// which at the start is nearly always), and the seed makes its first pass one that acts (most passes do nothing).
    /// </summary>
    public static readonly string[] Bold = ["--points", "150", "--seed", "1"];

    /// <summary>The tick of the first scripted order: the faults of a case are set by then.</summary>
    public const int FirstTick = 160;

    /// <summary>The script of each seat.</summary>
    public string[] Files { get; }

    /// <summary>The soldier ids of each seat.</summary>
    public IReadOnlySet<int>[] Soldiers { get; }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
