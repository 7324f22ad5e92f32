/*
 * Keeps the ranking's tables in one SQLite file and hands out connections to it. The constructor
 * makes the file's folder and builds the connection string that Connect opens; CreateSchema goes
 * through Connect too and can be repeated, since its statements accept what already exists.
 * WriteLock gives callers one object per database instance to serialise their writes on; nothing
 * here takes it.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Ravelmark.Services.Ranking;

/// <summary>The ranking in one SQLite file, in write-ahead-log mode so readers never wait for the writer.</summary>
public sealed class SqliteRankingDatabase : RankingDatabase
{
    private readonly string _connection;

    public SqliteRankingDatabase(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _connection = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    private readonly object _writer = new();

    public override string Kind => "SQLite";

    public override object? WriteLock => _writer;

    public override DbConnection Connect()
    {
        var c = new SqliteConnection(_connection);
        c.Open();
        using var pragma = c.CreateCommand();
        // Both settings belong to a connection, not to the file, so they are sent again on each
        // open.
        pragma.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=30000;";
        pragma.ExecuteNonQuery();
        return c;
    }

    public override void CreateSchema()
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        // WAL mode is stored in the file itself, so setting it here also covers later connections.
        cmd.CommandText = """
            PRAGMA journal_mode=WAL;
            CREATE TABLE IF NOT EXISTS players (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                points INTEGER NOT NULL,
                streak INTEGER NOT NULL,
                name TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS players_by_points ON players (points DESC, id);
            CREATE INDEX IF NOT EXISTS players_by_streak ON players (streak DESC, id);
            CREATE TABLE IF NOT EXISTS wins (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                player INTEGER NOT NULL,
                at INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS wins_by_time ON wins (at, player);
            CREATE INDEX IF NOT EXISTS wins_by_player ON wins (player, at);
            """;
        cmd.ExecuteNonQuery();
    }

    public override void Dispose()
    {
        // Pooled connections keep the file open after their disposal, and clearing releases it.
        // The call empties the pools of the whole process.
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }
}
