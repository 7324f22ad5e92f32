namespace Ravelmark.Services.Ranking;

/// <summary>How the ranking service starts: where it listens, where it keeps its data, its access code and clock.</summary>
public sealed class RankingOptions
{
    /// <summary>The address the game's RankingBaseUrl names; port 0 takes a free port, printed at start.</summary>
    public string BaseUrl { get; init; } = "http://127.0.0.1:5080";

    /// <summary>A SQLite file, or a PostgreSQL connection string.</summary>
    public string Database { get; init; } = "ranking.db";

    public string AccessCode { get; init; } = "";

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Reads "--ranking-db VALUE" from the command line; the address and the code come from the settings.</summary>
    public static RankingOptions FromCommandLine(string[] args, Ravelmark.Engine.Settings settings)
    {
        string database = "ranking.db";
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--ranking-db") database = args[i + 1];
        return new RankingOptions
        {
            BaseUrl = settings.Get("RankingBaseUrl", "http://127.0.0.1:5080"),
            Database = database,
            AccessCode = settings.Get("RankingAccessCode", ""),
        };
    }
}
