using System.Data.Common;

namespace Ravelmark.Services.Ranking;

/// <summary>
/// The ranking's operations over either database. Every value reaches the SQL as a parameter; the only text put
/// into a statement is the order's column, picked from two fixed names.
/// </summary>
public sealed class RankingStore(RankingDatabase database, TimeProvider clock)
{
    public const int PageSize = 10;
    public const int HourSize = 15;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(60);

    public RankingDatabase Database { get; } = database;

    /// <summary>A new player; the id is the database's own, so parallel registrations never share one.</summary>
    public long Register(int points, int streak, string name) =>
        Write(() => Scalar("INSERT INTO players (points, streak, name) VALUES (@p, @s, @n) RETURNING id",
            ("p", points), ("s", streak), ("n", RankingNames.Clean(name))));

    /// <summary>New points, streak and name of a registered player; false for an unknown id.</summary>
    public bool Update(long id, int points, int streak, string name) =>
        Execute("UPDATE players SET points = @p, streak = @s, name = @n WHERE id = @id",
            ("p", points), ("s", streak), ("n", RankingNames.Clean(name)), ("id", id)) > 0;

    public bool Rename(long id, string name) =>
        Execute("UPDATE players SET name = @n WHERE id = @id", ("n", RankingNames.Clean(name)), ("id", id)) > 0;

    public long Total() => Scalar("SELECT COUNT(*) FROM players");

    /// <summary>The player's place in the order (1 is first), ties broken by id; 0 for an unknown id.</summary>
    public long Position(long id, RankingOrder order)
    {
        string col = Column(order);
        return Scalar($"""
            SELECT CASE WHEN me.id IS NULL THEN 0 ELSE
                (SELECT COUNT(*) FROM players o WHERE o.{col} > me.{col}) +
                (SELECT COUNT(*) FROM players o WHERE o.{col} = me.{col} AND o.id < me.id) + 1 END
            FROM (SELECT 1 AS one) x LEFT JOIN players me ON me.id = @id
            """, ("id", id));
    }

    /// <summary>Ten rows at <paramref name="offset"/>, and the offset used.</summary>
    public (IReadOnlyList<RankingRow> Rows, long Offset) PageAt(RankingOrder order, long offset) =>
        (Rows(order, offset), offset);

    /// <summary>Ten rows around a score: from max(0, r − 5), r the players scoring above it.</summary>
    public (IReadOnlyList<RankingRow> Rows, long Offset) PageAround(RankingOrder order, int score)
    {
        long above = Scalar($"SELECT COUNT(*) FROM players WHERE {Column(order)} > @s", ("s", score));
        long offset = Math.Max(0, above - 5);
        return (Rows(order, offset), offset);
    }

    private IReadOnlyList<RankingRow> Rows(RankingOrder order, long offset)
    {
        string col = Column(order);
        var rows = new List<RankingRow>(PageSize);
        using var c = Database.Connect();
        using var cmd = Command(c, $"SELECT id, points, streak, name FROM players ORDER BY {col} DESC, id LIMIT @n OFFSET @o",
            ("n", PageSize), ("o", offset));
        using var r = cmd.ExecuteReader();
        while (r.Read())
            rows.Add(new RankingRow(offset + rows.Count + 1, r.GetInt64(0), r.GetInt32(1), r.GetInt32(2), r.GetString(3)));
        return rows;
    }

    /// <summary>An online win of a registered player at the service's clock; false for an unknown id.</summary>
    public bool RecordWin(long id) =>
        Execute("INSERT INTO wins (player, at) SELECT @id, @at WHERE EXISTS (SELECT 1 FROM players WHERE id = @id)",
            ("id", id), ("at", clock.GetUtcNow().ToUnixTimeMilliseconds())) > 0;

    /// <summary>The 15 players with most online wins in the 60 minutes before now, and the asker's own count.</summary>
    public (IReadOnlyList<HourRow> Rows, long Own) LastHour(long id)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long from = now - (long)Window.TotalMilliseconds;
        var rows = new List<HourRow>(HourSize);
        using var c = Database.Connect();
        using (var cmd = Command(c, """
            SELECT w.player, w.wins, p.name FROM
                (SELECT player, COUNT(*) AS wins FROM wins WHERE at > @from AND at <= @now GROUP BY player) w
                JOIN players p ON p.id = w.player
            ORDER BY w.wins DESC, w.player LIMIT @n
            """, ("from", from), ("now", now), ("n", HourSize)))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read()) rows.Add(new HourRow(rows.Count + 1, r.GetInt64(0), r.GetInt64(1), r.GetString(2)));
        }
        using var own = Command(c, "SELECT COUNT(*) FROM wins WHERE player = @id AND at > @from AND at <= @now",
            ("id", id), ("from", from), ("now", now));
        return (rows, Convert.ToInt64(own.ExecuteScalar()));
    }

    private static string Column(RankingOrder order) => order == RankingOrder.Streak ? "streak" : "points";

    private long Scalar(string sql, params (string Name, object Value)[] values)
    {
        using var c = Database.Connect();
        using var cmd = Command(c, sql, values);
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    private int Execute(string sql, params (string Name, object Value)[] values) => Write(() =>
    {
        using var c = Database.Connect();
        using var cmd = Command(c, sql, values);
        return cmd.ExecuteNonQuery();
    });

    private T Write<T>(Func<T> work)
    {
        if (Database.WriteLock is not object gate) return work();
        lock (gate) return work();
    }

    private static DbCommand Command(DbConnection c, string sql, params (string Name, object Value)[] values)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = "@" + name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }
}
