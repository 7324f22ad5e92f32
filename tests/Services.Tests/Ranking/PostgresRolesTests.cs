/*
 * Checks that the ranking works for a login role that does not own its tables, and that too few
 * rights are reported early. Each test makes the schema as the cluster's postgres user, creates a
 * role with chosen rights, then opens the same database as that role. The order is fixed, because
 * the GRANT names tables that must already exist.
 */
using Npgsql;
using Ravelmark.Services.Ranking;

namespace Ravelmark.Services.Tests.Ranking;

/// <summary>The ranking on a PostgreSQL schema its owner made, opened by a role with row rights only.</summary>
[Collection(PostgresCollection.Name)]
public class PostgresRolesTests(PostgresCluster cluster)
{
    [SkippableFact]
    public void ARoleThatOnlyReadsAndWritesRowsOpensTheMadeSchemaAndRanks()
    {
        string rows = RoleOn(MadeSchema(), "SELECT, INSERT, UPDATE");
        using var db = RankingDatabase.Open(rows);
        // The schema exists already and belongs to another role, so this second call must accept
        // it as it stands.
        db.CreateSchema();
        var store = new RankingStore(db, TimeProvider.System);
        long ann = store.Register(340, 4, "Ann");
        long bob = store.Register(500, 2, "Bob");
        // Bob's 500 points beat Ann's 340, so Ann is second and Bob first.
        Assert.Equal([2L, 1L], [store.Position(ann, RankingOrder.Points), store.Position(bob, RankingOrder.Points)]);
        Assert.True(store.Update(ann, 600, 5, "Ann"));
        Assert.True(store.RecordWin(ann));
        Assert.Equal(1, store.LastHour(ann).Own);
    }

    [SkippableFact]
    public void ARoleThatCannotWriteTheRowsIsRefusedAtStartWithTheReason()
    {
        string readOnly = RoleOn(MadeSchema(), "SELECT");
        using var db = RankingDatabase.Open(readOnly);
        // Opening succeeds even with read rights alone; it is CreateSchema that refuses, before a
        // player's write could fail.
        var e = Assert.Throws<InvalidOperationException>(db.CreateSchema);
        Assert.Contains("may not read and write the ranking tables", e.Message);
    }

    private string MadeSchema()
    {
        // Skip.If throws, so without a cluster the test ends here as skipped and no database is
        // requested.
        Skip.If(cluster.ConnectionString == null, cluster.Reason);
        string owner = cluster.NewDatabase();
        using var made = RankingDatabase.Open(owner);
        made.CreateSchema();
        return owner;
    }

    /// <summary>A new login role granted <paramref name="rights"/> on the two tables and nothing else.</summary>
    private static string RoleOn(string owner, string rights)
    {
        // Roles belong to the whole cluster, not to one database, so a fixed name would clash
        // between tests.
        string role = "r" + Guid.NewGuid().ToString("N");
        using (var c = new NpgsqlConnection(owner))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Names and rights the test made, never outside input.
            cmd.CommandText = $"CREATE ROLE {role} LOGIN; GRANT {rights} ON players, wins TO {role}";
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(owner) { Username = role, Pooling = false }.ToString();
    }
}
