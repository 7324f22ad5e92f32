using System.Data.Common;

namespace Ravelmark.Services.Ranking;

/// <summary>Where the ranking is kept: opens connections and makes the schema; the SQL of the operations is shared.</summary>
public abstract class RankingDatabase : IDisposable
{
    /// <summary>A SQLite file path, or a PostgreSQL connection string ("Host=…" or a postgres:// address).</summary>
    public static RankingDatabase Open(string target)
    {
        if (IsPostgres(target)) return new PostgresRankingDatabase(target);
        return new SqliteRankingDatabase(target);
    }

    public static bool IsPostgres(string target) =>
        target.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) ||
        target.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) ||
        target.Contains("Host=", StringComparison.OrdinalIgnoreCase);

    /// <summary>A short name for the start-up line (never the connection string, which may hold a password).</summary>
    public abstract string Kind { get; }

    public abstract DbConnection Connect();

    /// <summary>
    /// Held around every write when the database has one writer at a time (SQLite): waiting on it in the process
    /// is much shorter than the database's own busy retries. Null when writers may run side by side.
    /// </summary>
    public virtual object? WriteLock => null;

    /// <summary>Creates the tables and indexes when they are missing.</summary>
    public abstract void CreateSchema();

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
