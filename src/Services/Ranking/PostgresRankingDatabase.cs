using System.Data.Common;
using Npgsql;

namespace Ravelmark.Services.Ranking;

/// <summary>The ranking in a PostgreSQL database, for when one machine's file is not enough.</summary>
public sealed class PostgresRankingDatabase : RankingDatabase
{
    private readonly NpgsqlDataSource _source;

    public PostgresRankingDatabase(string connectionString) => _source = NpgsqlDataSource.Create(connectionString);

    public override string Kind => "PostgreSQL";

    public override DbConnection Connect() => _source.OpenConnection();

    public override void CreateSchema()
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = """
            CREATE TABLE IF NOT EXISTS players (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                points INTEGER NOT NULL,
                streak INTEGER NOT NULL,
                name TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS players_by_points ON players (points DESC, id);
            CREATE INDEX IF NOT EXISTS players_by_streak ON players (streak DESC, id);
            CREATE TABLE IF NOT EXISTS wins (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                player BIGINT NOT NULL,
                at BIGINT NOT NULL);
            CREATE INDEX IF NOT EXISTS wins_by_time ON wins (at, player);
            CREATE INDEX IF NOT EXISTS wins_by_player ON wins (player, at);
            """;
        cmd.ExecuteNonQuery();
    }

    public override void Dispose()
    {
        _source.Dispose();
        base.Dispose();
    }
}
