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

    /// <summary>
    /// Makes only what is missing: "IF NOT EXISTS" still asks for the right to create in the schema and to own the
    /// tables, which a role kept to reading and writing rows does not have. A made schema the role cannot read and
    /// write is refused here, with the reason, rather than at every request.
    /// </summary>
    public override void CreateSchema()
    {
        using var c = Connect();
        using (var check = c.CreateCommand())
        {
            check.CommandText = """
                SELECT CASE WHEN to_regclass('players') IS NOT NULL AND to_regclass('wins') IS NOT NULL
                    AND to_regclass('players_by_points') IS NOT NULL AND to_regclass('players_by_streak') IS NOT NULL
                    AND to_regclass('wins_by_time') IS NOT NULL AND to_regclass('wins_by_player') IS NOT NULL
                THEN has_table_privilege('players', 'SELECT') AND has_table_privilege('players', 'INSERT')
                    AND has_table_privilege('players', 'UPDATE') AND has_table_privilege('wins', 'SELECT')
                    AND has_table_privilege('wins', 'INSERT') END
                """;
            switch (check.ExecuteScalar())
            {
                case true:
                    return;
                case false:
                    throw new InvalidOperationException(
                        "the PostgreSQL role may not read and write the ranking tables (SELECT, INSERT, UPDATE on players; SELECT, INSERT on wins)");
            }
        }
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
