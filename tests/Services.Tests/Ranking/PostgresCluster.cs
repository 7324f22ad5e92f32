/*
 * Runs a private PostgreSQL server for the tests and hands out databases on it. The constructor
 * finds the server programs, runs initdb and then pg_ctl through Run, and ends with either
 * ConnectionString or Reason set, the other staying null. A caller has to check ConnectionString
 * before it asks for a new database. Dispose stops the server first and then deletes the folder
 * that holds its data, log and socket.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Ravelmark.Services.Tests.Ranking;

/// <summary>
/// A throw-away PostgreSQL cluster for the test run: made with initdb in a temporary folder (as the postgres user
/// when the tests run as root, since initdb refuses root), started on a free loopback port, removed at the end.
/// When it cannot start, <see cref="Reason"/> says why and the PostgreSQL cases are skipped.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-pg-" + Guid.NewGuid().ToString("N"));
    private readonly string? _bin;
    private readonly bool _asPostgres = Environment.UserName == "root";
    private bool _started;

    public PostgresCluster()
    {
        _bin = FindBin();
        if (_bin == null)
        {
            Reason = "no PostgreSQL server programs (initdb, pg_ctl) on this machine; scripts/setup installs them";
            return;
        }
        try
        {
            Directory.CreateDirectory(_folder);
            // This root process has just made the folder, and initdb runs as postgres and must
            // write in it, so the ownership changes before initdb starts.
            if (_asPostgres) Run("chown", "postgres", _folder);
            string data = Path.Combine(_folder, "data");
            // Trust authentication is why no connection string here carries a password, including
            // those of roles that tests create later.
            Run(Path.Combine(_bin, "initdb"), "-D", data, "-A", "trust", "-U", "postgres", "-E", "UTF8", "--no-sync");
            int port = FreePort();
            // With -w, pg_ctl returns once the server is ready or the 60 seconds are over, so the
            // connection string set below is usable at once. The -k option keeps the Unix socket
            // in the cluster's own folder.
            Run(Path.Combine(_bin, "pg_ctl"), "-D", data, "-l", Path.Combine(_folder, "log"), "-w", "-t", "60",
                "-o", $"-p {port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200", "start");
            _started = true;
            ConnectionString = $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres;Pooling=true";
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            // Run throws InvalidOperationException for a bad exit code or a time-out, and
            // Process.Start throws Win32Exception for a program it cannot launch; both become a
            // reason to skip.
            Reason = "the PostgreSQL test cluster did not start: " + e.Message;
        }
    }

    public string? ConnectionString { get; }

    public string? Reason { get; }

    /// <summary>A new empty database of the cluster, so each test has its own.</summary>
    public string NewDatabase()
    {
        // The leading letter matters: a GUID may begin with a digit, which an unquoted SQL name
        // may not.
        string name = "t" + Guid.NewGuid().ToString("N");
        using (var c = new NpgsqlConnection(ConnectionString))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE DATABASE " + name;   // a name the test made, never outside input
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(ConnectionString) { Database = name }.ToString();
    }

    /// <summary>
    /// Takes the highest version folder that holds both programs: with 14 and 16 present it gives
    /// 16/bin. A folder name that is no whole number, such as 9.6, counts as 0 and sorts last.
    /// </summary>
    private static string? FindBin()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root)) return null;
        return Directory.GetDirectories(root)
            .Select(d => Path.Combine(d, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")))
            .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out int v) ? v : 0)
            .FirstOrDefault();
    }

    /// <summary>
    /// As root, a program is started through runuser, so initdb becomes "runuser -u postgres --
    /// initdb ..."; chown alone stays with root, which has the right to give the folder away.
    /// </summary>
    private void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(_asPostgres && program != "chown" ? "runuser" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (_asPostgres && program != "chown")
        {
            foreach (string a in new[] { "-u", "postgres", "--", program }) start.ArgumentList.Add(a);
        }
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        // Output is drained in the background while this thread reads the errors. Reading one
        // stream to its end before the other could hang, as the child blocks when an unread pipe
        // is full.
        var output = p.StandardOutput.ReadToEndAsync();
        string error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(90_000))
        {
            p.Kill(true);
            throw new InvalidOperationException(Path.GetFileName(program) + " did not finish in 90 s");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} ended with {p.ExitCode}: {error.Trim()} {output.Result.Trim()}");
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which can be read only after Start.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        if (_started && _bin != null)
        {
            // Immediate mode skips the orderly shutdown, since the data is deleted next, and -w
            // waits until the server has ended and let go of its files.
            try { Run(Path.Combine(_bin, "pg_ctl"), "-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop"); }
            catch (InvalidOperationException) { }
        }
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// xUnit makes one cluster for the classes that name this collection and runs their tests one after
/// another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "ranking databases";
}
