/*
 * Starts the built services as a child process and gives online tests a backend that drives them
 * over HTTP. StartAsync launches the program, takes its first output line as JSON with the
 * addresses and only then builds the object, while a background loop reads the remaining output
 * and completes the ranking address. Tests open clients with Session, set faults through the
 * faults endpoints, and advance the clients with Until or Settle, which poll them. DisposeAsync
 * ends the process before it deletes the run's database.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Online;

namespace Ravelmark.Services.Tests;

/// <summary>The services process on free ports with its fault hooks on; its first line gives the addresses.</summary>
public sealed class ServicesProcess : IBackend
{
    private readonly Process _process;
    private readonly HttpClient _http;
    public ServicesAddress Address { get; }
    public string Errors => _errors.ToString();
    private readonly System.Text.StringBuilder _errors = new();
    /// <summary>
    /// Set by StartAsync right after construction; DisposeAsync deletes this file and its two side
    /// files.
    /// </summary>
    private string _db = "";

    private ServicesProcess(Process process, ServicesAddress address)
    {
        _process = process;
        Address = address;
        _http = new HttpClient { BaseAddress = new Uri(address.Http) };
    }

    /// <summary>The services' built program beside the tests (the project reference builds it).</summary>
    public static string Program => Built("src/Services", "Ravelmark.Services.dll");

    /// <summary>A program built beside the tests, in the same configuration.</summary>
    public static string Built(string project, string dll)
    {
        string config = AppContext.BaseDirectory.Contains("/Release/") ? "Release" : "Debug";
        // Five steps up from tests/X.Tests/bin/Debug/net10.0/ pass Debug, bin, X.Tests and tests,
        // and end at the repository root.
        string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));
        return Path.Combine(root, project, "bin", config, "net10.0", dll);
    }

    public static async Task<ServicesProcess> StartAsync(params string[] extra)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The ranking beside them on a free port with a database of this run's own.
        string db = Path.Combine(Path.GetTempPath(), "ravelmark-services-" + Guid.NewGuid().ToString("N") + ".db");
        // Port 0 lets the system pick a free port, so runs side by side do not collide; the real
        // port is known only from what the process prints.
        info.Environment["RAVELMARK_RANKINGBASEURL"] = "http://127.0.0.1:0";
        // The game's seats ask with the code of their settings: the service is given the same.
        info.Environment["RAVELMARK_RANKINGACCESSCODE"] = Ravelmark.Engine.Settings.Current.Get("RankingAccessCode", "");
        foreach (var a in new[] { Program, "--urls", "http://127.0.0.1:0", "--relay-port", "0", "--faults", "--ranking-db", db }.Concat(extra)) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        var first = process.StandardOutput.ReadLineAsync();
        // A null result means the output closed before any line came, which counts as a failed
        // start just like the 30 seconds running out.
        if (await Task.WhenAny(first, Task.Delay(TimeSpan.FromSeconds(30))) != first || first.Result == null)
        {
            // The kill comes before the read of the error stream: reading to the end returns only
            // once the process has closed it.
            process.Kill(true);
            throw new InvalidOperationException("the services did not print their addresses: " + await process.StandardError.ReadToEndAsync());
        }
        var address = JsonSerializer.Deserialize<ServicesAddress>(first.Result, OnlineJson.Options)!;
        var s = new ServicesProcess(process, address) { _db = db };
        process.ErrorDataReceived += (_, e) => { lock (s._errors) s._errors.AppendLine(e.Data); };
        // Started after the handler is attached, so no line is lost, and after the failure path
        // above, which reads the same stream directly.
        process.BeginErrorReadLine();
        _ = s.ReadOutput();
        return s;
    }

    /// <summary>
    /// Continuations run asynchronously so that a test awaiting the address does not resume inside
    /// the read loop and hold up the reading.
    /// </summary>
    private readonly TaskCompletionSource<string> _ranking = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The ranking service's address, from the line the services print once it listens.</summary>
    public Task<string> RankingUrl => _ranking.Task.WaitAsync(TimeSpan.FromSeconds(30));

    // The lines after the first: the ranking's address among them; read to the end so the pipe never fills.
    private async Task ReadOutput()
    {
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
        {
            var m = System.Text.RegularExpressions.Regex.Match(line, @"ranking: listening on (http://127\.0\.0\.1:\d+)");
            if (m.Success) _ranking.TrySetResult(m.Groups[1].Value);
        }
        // Has no effect once an address was found; otherwise waiters get this error as soon as the
        // output ends instead of sitting out their timeout.
        _ranking.TrySetException(new InvalidOperationException("the services ended without a ranking address"));
    }

    /// <summary>
    /// Starts when the object is built, so Now counts from about the moment the services gave their
    /// addresses, not from the process launch.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    public double Now => _clock.Elapsed.TotalSeconds;

    public IOnlineServices Session() => new HttpOnlineServices(Address.Http);

    /// <summary>
    /// An answer without a success status throws here, so a refused fault fails the test at this
    /// step and not later in a puzzling way.
    /// </summary>
    public async Task Link(FaultRequests.Link link) => (await _http.PostAsJsonAsync("faults/link", link, OnlineJson.Options)).EnsureSuccessStatusCode();
    public async Task Offline(string player, bool offline) => (await _http.PostAsJsonAsync("faults/offline", new FaultRequests.Offline(player, offline), OnlineJson.Options)).EnsureSuccessStatusCode();
    public async Task AdvanceClock(double seconds) => (await _http.PostAsJsonAsync("faults/clock", new FaultRequests.Clock(seconds), OnlineJson.Options)).EnsureSuccessStatusCode();

    /// <summary>
    /// Polls before each check, since the condition usually depends on what the sessions have just
    /// taken in. After 10 seconds it returns false and does not throw, so the caller must assert
    /// the result.
    /// </summary>
    public async Task<bool> Until(Func<bool> done, params IOnlineServices[] sessions)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            foreach (var s in sessions) s.Poll();
            if (done()) return true;
            await Task.Delay(2);
        }
        return false;
    }

    /// <summary>
    /// Polls for a fixed 400 ms with no condition to end it early, giving messages under way time
    /// to arrive.
    /// </summary>
    public async Task Settle(params IOnlineServices[] sessions)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromMilliseconds(400))
        {
            foreach (var s in sessions) s.Poll();
            await Task.Delay(2);
        }
    }

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        try { _process.Kill(true); } catch (InvalidOperationException) { }
        // The exit is awaited before the files are deleted, because a running process may still
        // hold or write the database.
        await _process.WaitForExitAsync();
        _process.Dispose();
        foreach (string f in new[] { _db, _db + "-wal", _db + "-shm" })
            try { File.Delete(f); } catch (IOException) { }
    }
}
