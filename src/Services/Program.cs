using Ravelmark.Engine;
using Ravelmark.Services.Ranking;

namespace Ravelmark.Services;

/// <summary>Stand-in online services for local play and tests; binds to loopback only.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        await using var ranking = await RankingHost.StartAsync(RankingOptions.FromCommandLine(args, Settings.Current));
        await ranking.WaitForShutdownAsync();
        return 0;
    }
}
