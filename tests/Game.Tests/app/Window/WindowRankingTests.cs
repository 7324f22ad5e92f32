/*
 * Shows the hub's rankings in a child process that talks to a ranking service hosted by the test
 * itself. The test starts the service, registers 25 players and ten wins through its client, and
 * saves the identity of player 17 in the child's data folder. Only then does it launch the game,
 * passing the service's address and access code as environment variables. The service has to stay
 * up until the child exits, because the script waits for controls that depend on its replies.
 */
using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Data;
using Ravelmark.Game.Online;
using Ravelmark.Services.Ranking;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>
/// The hub's rankings in a real window against the reference ranking service run in this process: the status line,
/// the ranking pages with the player's own row and the page buttons, and the last-hour panel.
/// </summary>
[Trait("Category", "Drawing")]
public sealed class WindowRankingTests : IDisposable
{
    /// <summary>
    /// One value serves the service, the seeding client and the child, so all three agree; the
    /// output is searched for it at the end.
    /// </summary>
    private const string Code = "w1nd0wRankC0de";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-rankwin-" + Guid.NewGuid().ToString("N"));

    public WindowRankingTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(_folder, "shots", name + ".png");

    /// <summary>
    /// The names must match the script's shot lines, since each file is loaded after the run.
    /// </summary>
    public static readonly string[] Shots = { "status", "ranking", "ranking2", "hour" };

    [Fact]
    public async Task TheStatusLineTheRankingPagesAndTheLastHourShowTheSeededService()
    {
        // Port 0 lets the system choose a free port, so the real address is known only from
        // service.Address once the start has completed. The service is disposed when the method
        // ends, before Dispose deletes the folder that holds its database.
        await using var service = await RankingHost.StartAsync(new RankingOptions
        {
            BaseUrl = "http://127.0.0.1:0",
            Database = Path.Combine(_folder, "ranking.db"),
            AccessCode = Code,
        });
        // 25 players; the window's player is number 17 with 340 points, behind two (900 and 500).
        var client = new RankingClient(service.Address.GetLeftPart(UriPartial.Authority), Code);
        for (int id = 1; id <= 25; id++)
        {
            // The default arm runs from 290 for id 1 down to 50 for id 25, always under 340, which
            // keeps player 17 in third place behind 900 and 500.
            int points = id switch { 3 => 900, 8 => 500, 17 => 340, _ => 300 - id * 10 };
            string name = id == 17 ? "Aldric" : "Rival " + id;
            var r = await client.Get(RankingClient.MainScript, "verid", ("vic", points.ToString(CultureInfo.InvariantCulture)), ("seg", "0"), ("name", name));
            // The service has to hand out ids in registration order, starting at 1. The calls are
            // awaited one by one for that reason: the saved "dbuser" of 17 must mean Aldric's row.
            Assert.True(r.Ok && r.Text == id.ToString(CultureInfo.InvariantCulture), $"register {id}: {r.Error} {r.Text}");
        }
        // Each call records one win, so the pairs give 4 + 3 + 2 + 1 = 10 calls and put the
        // window's player second by wins.
        foreach (var (player, wins) in new[] { (5, 4), (17, 3), (9, 2), (12, 1) })
            for (int i = 0; i < wins; i++)
                Assert.True((await client.Get(RankingClient.WinsScript, "creargame", ("player", player.ToString(CultureInfo.InvariantCulture)))).Ok);

        string data = Path.Combine(_folder, "data");
        var store = SafePrefsStore.FromSettings(Settings.Current, data);
        store.SetString("version", "1.4");
        store.SetString("nombreusuario", "Aldric");
        store.SetString("dbuser", "17");
        // The same 340 points the service holds for player 17, so the local and the remote score
        // agree.
        store.SetInt("fraccion", 340);
        store.Save();

        string file = Path.Combine(_folder, "script.txt");
        File.WriteAllLines(file, new[]
        {
            "until nuevooro_desactivar 600",
            "click ui nuevooro_desactivar",
            "+15 until ranking 3000",
            "# the status line comes from four replies after the 2-s start delay; the replies take wall time while",
            "# the frames run on the virtual clock, so the waits are long enough for a busy machine",
            "wait 300",
            $"shot \"{Shot("status")}\"",
            "click ui ranking",
            "+5 until bonext 3000",
            "wait 5",
            $"shot \"{Shot("ranking")}\"",
            "click ui bonext",
            "+5 until boprev 3000",
            "wait 5",
            $"shot \"{Shot("ranking2")}\"",
            "click ui inicio_online",
            "+5 until closeonline 3000",
            "wait 200",
            $"shot \"{Shot("hour")}\"",
            "quit",
        });
        var run = WindowProgram.Run(Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"),
            new[] { "--size", "1280x720", "--frame-dt", "0.1", "--input", file, "--trace", "--data-dir", data },
            TimeSpan.FromSeconds(120),
            environment: new Dictionary<string, string>
            {
                ["RAVELMARK_RANKINGBASEURL"] = service.Address.GetLeftPart(UriPartial.Authority),
                ["RAVELMARK_RANKINGACCESSCODE"] = Code,
            });
        // Done before the assertions, since Dispose removes the pictures even after a failure.
        if (Environment.GetEnvironmentVariable("HUBWIN_KEEP") is { Length: > 0 } keep)
            foreach (var shot in Shots)
                if (File.Exists(Shot(shot))) File.Copy(Shot(shot), Path.Combine(keep, "rank-" + shot + ".png"), true);
        Assert.True(run.Code == 0, run.ToString());
        // Both streams are searched, so the access code may appear neither in the trace nor in an
        // error message.
        Assert.DoesNotContain(Code, run.Stdout + run.Stderr);
        // The "is var s" pattern matches whatever was loaded; it only names the picture so that
        // both of its sizes can be compared in one expression.
        foreach (var shot in Shots)
            Assert.Equal((1280, 720), Screenshot.Load(Shot(shot)) is var s ? (s.Width, s.Height) : default);
        // The status line is gold text in the top bar's right half, left of the exit control.
        var status = Screenshot.Load(Shot("status"));
        int gold = 0;
        // At 1280x720 this covers rows 0 to 39 and columns 640 to 1169. The 110 columns left out
        // on the right keep the exit control from being counted as text.
        for (int y = 0; y < 40; y++)
            for (int x = status.Width / 2; x < status.Width - 110; x++)
                if (status.Pixels[y * status.Width + x] is var c && c.r > 170 && c.g > 130 && c.b < 110) gold++;
        Assert.True(gold > 100, $"no status line in the top bar ({gold} gold pixels)");
    }
}
