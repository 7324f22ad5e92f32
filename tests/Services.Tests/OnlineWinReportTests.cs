using Ravelmark.Engine;
using Ravelmark.Game.Online;

namespace Ravelmark.Services.Tests;

/// <summary>
/// Two registered online seats fought to a result with the ranking service beside the online services: the
/// winner's win is in the service's last hour, the loser's is not, and a win after playing on against the machine
/// is reported by nobody.
/// </summary>
public abstract class OnlineWinReportRun : LockStepHarness
{
    protected string _url = "";
    protected RankingClient _ranking = null!;

    protected async Task<(string Url, string Player)> Registered(string name)
    {
        if (_ranking == null)
        {
            _url = await Services.RankingUrl;
            _ranking = new RankingClient(_url, Settings.Current.Get("RankingAccessCode", ""));
        }
        var reply = await _ranking.Get(RankingClient.MainScript, "verid", ("vic", "150"), ("seg", "0"), ("name", name));
        Assert.True(reply.Ok && long.TryParse(reply.Text, out long id) && id > 0, "registration: " + reply.Text + reply.Error);
        return (_url, reply.Text);
    }

    /// <summary>
    /// A strong host whose computer plays boldly and a client with its king alone, both registered, at one pace, and
    /// both started.
    /// </summary>
    protected async Task<(HeadlessSeat Host, HeadlessSeat Client)> StartedPair(
        (string Url, string Player) hostRank, (string Url, string Player) clientRank, string[] pace)
    {
        var host = Seat(hostRank, 2, "Host", [.. pace, "--army", LockStepScripts.Strong, "--ai-local", .. LockStepScripts.Bold]);
        await Player(host);
        var client = Seat(clientRank, 2, "Client", [.. pace, "--army", LockStepScripts.King]);
        await Started(host, client);
        return (host, client);
    }

    /// <summary>The player's online wins in the last hour, as the service's last-hour reply ends with them.</summary>
    protected async Task<int> Wins(string player)
    {
        var reply = await _ranking.Get(RankingClient.WinsScript, "ranking", ("player", player));
        Assert.True(reply.Ok, reply.Error);
        return int.Parse(reply.Text.Split('_')[^1], System.Globalization.CultureInfo.InvariantCulture);
    }
}

public sealed class OnlineWinReported : OnlineWinReportRun
{
    [Fact]
    public async Task TheWinnersReportIsInTheServiceAndTheLosersIsNot()
    {
        var (hostRank, clientRank) = (await Registered("Winner"), await Registered("Loser"));
        var (host, client) = await StartedPair(hostRank, clientRank, ["--time-scale", "2", "--max-ticks", "6000"]);

        Assert.True(await host.Exit(150) == 0, Printed(host, client));
        Assert.True(await client.Exit(30) == 0, Printed(host, client));
        int winner = host.Last()!.Value.GetProperty("winner").GetInt32();
        Assert.True(winner >= 0 && client.Last()!.Value.GetProperty("winner").GetInt32() == winner, Printed(host, client));
        int end = host.Last()!.Value.GetProperty("ticks").GetInt32();
        Assert.DoesNotContain(host.Events("fallback").Concat(client.Events("fallback")), f => f.GetProperty("tick").GetInt32() < end);
        var (won, lost) = winner == 0 ? (hostRank, clientRank) : (clientRank, hostRank);
        Assert.True((await Wins(won.Player), await Wins(lost.Player)) == (1, 0), Printed(host, client));
    }
}

public sealed class OnlineWinAfterFallBackNotReported : OnlineWinReportRun
{
    [Fact]
    public async Task AWinAfterTheRivalsLinkIsCutIsReportedByNobody()
    {
        var (hostRank, clientRank) = (await Registered("Stayer"), await Registered("Cut"));
        var (host, client) = await StartedPair(hostRank, clientRank, ["--time-scale", "3", "--max-ticks", "3000"]);
        await Reached(host, 120);
        await Link(client, cut: true);

        Assert.True(await host.Exit(120) == 0, Printed(host, client));
        Assert.True(await client.Exit(60) == 0, Printed(host, client));
        Assert.NotEmpty(host.Events("fallback"));
        // The host played on against the machine and won; the cut client lost alone: neither win counts.
        Assert.Equal("win", host.Last()!.Value.GetProperty("result").GetString());
        Assert.Equal((0, 0), (await Wins(hostRank.Player), await Wins(clientRank.Player)));
    }
}

/// <summary>A window seat that hosts and wins online: its results open the last-hour panel, where its own row reads "YOU".</summary>
public sealed class OnlineWinInTheWindow(Xunit.Abstractions.ITestOutputHelper output) : OnlineWinReportRun
{
    [Fact]
    public async Task AWindowSeatsOnlineWinIsReportedAndItsLastHourPanelShowsIt()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-winreport-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (hostRank, windowRank) = (await Registered("Rival"), await Registered("Winner"));
            // The window plays at the real pace: its rival too.
            string[] pace = ["--time-scale", "1", "--max-ticks", "6000"];
            string data = Path.Combine(folder, "data");
            HeadlessSeat.SaveRankingPlayer(data, windowRank.Player);
            string shot = Environment.GetEnvironmentVariable("RAVELMARK_WINREPORT_SHOT") is { Length: > 0 } keep ? keep : Path.Combine(folder, "hour.png");
            string script = Path.Combine(folder, "script.txt");
            File.WriteAllLines(script, new[]
            {
                "until imagencargaonline 600",
                "until-gone imagencargaonline 6000",
                "until branking 20000",
                "wait 30",
                "click ui branking",
                "+5 until closeonline 600",
                "# the panel's reply takes wall time while the frames run on",
                "wait 120",
                $"shot \"{shot}\"",
                "quit",
            });
            // The window makes a private room and so hosts the battle; the rival joins the room after it.
            string[] args = ["battle", "--play-online", "2", "--room", "51515151", "--creator", "--ai-local", "--army", LockStepScripts.Strong, "--name", "Winner",
                .. LockStepScripts.Bold, "--input", script, "--data-dir", data, "--size", "960x540", "--no-intro"];
            HeadlessSeat host = null!;
            var run = await WindowSeat(args, new Dictionary<string, string> { ["RAVELMARK_RANKINGBASEURL"] = _url }, 240,
                () => host = Seat(hostRank, 2, "Rival", [.. pace, "--room", "51515151", "--army", LockStepScripts.King]));
            output.WriteLine("screenshot " + shot);
            Assert.True(run.Code == 0, run + "\n" + Printed(host));
            Assert.True(await host.Exit(30) == 0, Printed(host));
            Assert.Equal("loss", host.Last()!.Value.GetProperty("result").GetString());
            Assert.Equal((1, 0), (await Wins(windowRank.Player), await Wins(hostRank.Player)));
            var picture = Ravelmark.TestSupport.Screenshot.Load(shot);
            Assert.Equal((960, 540), (picture.Width, picture.Height));
            // The player's own row ("YOU", its one win) is written in the own-row colour (238, 183, 84).
            int own = picture.Pixels.Count(p => Math.Abs(p.r - 238) < 30 && Math.Abs(p.g - 183) < 30 && Math.Abs(p.b - 84) < 30);
            Assert.True(own > 20, $"no own row in the last-hour panel ({own} pixels of its colour)");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("RAVELMARK_WINREPORT_SHOT") == null)
                try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
