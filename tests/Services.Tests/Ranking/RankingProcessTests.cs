/*
 * Runs the services program as a child process and talks to it over HTTP. The program is told to
 * use port 0, so the test learns the real address from the line it prints. The same captured
 * output is searched for the access code once the process has ended.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Ravelmark.Services.Tests.Ranking;

/// <summary>The services program itself: the ranking on a port it picks and prints, the access code never in its output.</summary>
public class RankingProcessTests
{
    [Fact]
    public async Task TheProgramPrintsItsPortServesTheScriptsAndNeverWritesTheAccessCode()
    {
        string db = Path.Combine(Path.GetTempPath(), "ravelmark-ranking-" + Guid.NewGuid().ToString("N") + ".db");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Ravelmark.Services.dll"), "--ranking-db", db })
            start.ArgumentList.Add(a);
        start.Environment["RAVELMARK_RANKINGBASEURL"] = "http://127.0.0.1:0";
        start.Environment["RAVELMARK_RANKINGACCESSCODE"] = RankingServer.Code;
        using var p = Process.Start(start)!;
        var output = new StringBuilder();
        // Completed by the first line that shows an address; TrySetResult lets a later matching
        // line pass without an exception.
        var address = new TaskCompletionSource<string>();
        p.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data == null) return;
            // The handlers for output and errors run on other threads and StringBuilder is not
            // thread-safe, so each access takes this lock.
            lock (output) output.AppendLine(e.Data);
            var m = Regex.Match(e.Data, @"listening on (http://127\.0\.0\.1:\d+)");
            if (m.Success) address.TrySetResult(m.Groups[1].Value);
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            // If no address is printed within 60 seconds this throws, and the finally block still
            // ends the process.
            string at = await address.Task.WaitAsync(TimeSpan.FromSeconds(60));
            using var http = new HttpClient { BaseAddress = new Uri(at) };
            string code = RankingServer.Code;
            Assert.Matches("^[1-9][0-9]*$", await http.GetStringAsync($"/ravelmark/korvathdb.php?secu={code}&tipo=verid&vic=3&seg=1&name=Ann"));
            Assert.Equal("1", await http.GetStringAsync($"/ravelmark/korvathdb.php?secu={code}&tipo=total"));
            // An unknown operation with the right code gives 400, while a wrong code gives 403
            // even for a known operation.
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await http.GetAsync($"/ravelmark/kvvictorias.php?secu={code}&tipo=nothing")).StatusCode);
            Assert.Equal(System.Net.HttpStatusCode.Forbidden, (await http.GetAsync("/ravelmark/kvvictorias.php?secu=x&tipo=ranking&player=1")).StatusCode);
        }
        finally
        {
            // The wait lets the program release the database before its files are deleted, and
            // lets the last redirected lines arrive before the log is read. The -wal and -shm
            // files are SQLite's companions to the database.
            p.Kill(entireProcessTree: true);
            await p.WaitForExitAsync();
            foreach (string f in new[] { db, db + "-wal", db + "-shm" })
                try { File.Delete(f); } catch (IOException) { }
        }
        string log;
        lock (output) log = output.ToString();
        // Proves that output was captured; an empty log would pass the next check without showing
        // anything.
        Assert.Contains("listening on", log);
        Assert.DoesNotContain(RankingServer.Code, log);
    }
}
