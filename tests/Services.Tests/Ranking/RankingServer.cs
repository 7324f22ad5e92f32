/*
 * Hosts the ranking service inside the test process and wraps its HTTP calls. StartAsync picks the
 * database, starts the host with a clock the test controls and is the only way to get an instance.
 * Register goes through Ok, which demands status 200, and Ok goes through Get, which returns
 * whatever status came. Disposing stops the host and removes a SQLite file.
 */
using Ravelmark.Services.Ranking;

namespace Ravelmark.Services.Tests.Ranking;

/// <summary>The ranking service in this process on a free loopback port, over SQLite or PostgreSQL, with a clock the test sets.</summary>
public sealed class RankingServer : IAsyncDisposable
{
    public const string Code = "k4Tq9Zr2Lm8Vx";
    public const string Main = RankingEndpoints.MainScript, Wins = RankingEndpoints.WinsScript;

    /// <summary>
    /// Null on PostgreSQL, where there is no file to delete and the database goes away with the
    /// cluster.
    /// </summary>
    private readonly string? _file;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };

    private RankingServer(RankingHost host, string? file)
    {
        Host = host;
        _file = file;
    }

    public RankingHost Host { get; }

    public ManualClock Clock { get; private init; } = null!;

    /// <summary>
    /// The host is asked for port 0, so the address to call is known only from the started host.
    /// </summary>
    public Uri Address => Host.Address;

    public static async Task<RankingServer> StartAsync(string backend, PostgresCluster cluster)
    {
        string? file = null;
        string database;
        if (backend == "postgres")
        {
            // This ends the calling test by an exception, so that test must be a skippable one to
            // show as skipped.
            Skip.If(cluster.ConnectionString == null, cluster.Reason);
            database = cluster.NewDatabase();
        }
        else
        {
            file = Path.Combine(Path.GetTempPath(), "ravelmark-ranking-" + Guid.NewGuid().ToString("N") + ".db");
            database = file;
        }
        // A fixed start time keeps the last-hour cases independent of when the tests run.
        var clock = new ManualClock(new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero));
        var host = await RankingHost.StartAsync(new RankingOptions
        {
            BaseUrl = "http://127.0.0.1:0",
            Database = database,
            AccessCode = Code,
            Clock = clock,
        });
        return new RankingServer(host, file) { Clock = clock };
    }

    /// <summary>GET of script + "?secu=" + code + "&amp;tipo=" + query, the query written as given.</summary>
    public async Task<(int Status, string Body)> Get(string script, string query, string code = Code)
    {
        // The query is not escaped here, so a test can send malformed or already encoded values
        // such as vic=%2B1; callers escape names themselves.
        using var reply = await _http.GetAsync(new Uri(Address, script + "?secu=" + code + "&tipo=" + query));
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    public async Task<string> Ok(string script, string query)
    {
        var (status, body) = await Get(script, query);
        Assert.True(status == 200, $"{query}: HTTP {status} {body}");
        return body;
    }

    /// <summary>
    /// A refused registration replies "0" with status 200, so it comes back as id 0 and not as an
    /// exception.
    /// </summary>
    public async Task<long> Register(int points, int streak, string name = "") =>
        long.Parse(await Ok(Main, $"verid&vic={points}&seg={streak}&name={Uri.EscapeDataString(name)}"));

    public async ValueTask DisposeAsync()
    {
        // The host stops before the files are deleted, as it may still hold them open.
        _http.Dispose();
        await Host.DisposeAsync();
        if (_file == null) return;
        foreach (string f in new[] { _file, _file + "-wal", _file + "-shm" })
            try { File.Delete(f); } catch (IOException) { }
    }
}
