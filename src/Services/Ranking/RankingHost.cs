using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ravelmark.Services.Ranking;

/// <summary>The reference ranking service running: the web host on the ranking address and its store.</summary>
public sealed class RankingHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RankingHost(WebApplication app, RankingStore store, Uri address)
    {
        _app = app;
        Store = store;
        Address = address;
    }

    public RankingStore Store { get; }

    /// <summary>The address actually bound (the port filled in when 0 was asked for).</summary>
    public Uri Address { get; }

    public static async Task<RankingHost> StartAsync(RankingOptions options)
    {
        var listen = new Uri(options.BaseUrl);
        var database = RankingDatabase.Open(options.Database);
        database.CreateSchema();
        var store = new RankingStore(database, options.Clock);

        var builder = WebApplication.CreateSlimBuilder();
        // The request log of the web host writes whole addresses, and the access code travels in the address.
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls($"{listen.Scheme}://{listen.Host}:{listen.Port}");
        var app = builder.Build();
        RankingEndpoints.Map(app, store, options.AccessCode);
        await app.StartAsync();

        string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var address = new Uri(bound.Replace("[::]", listen.Host, StringComparison.Ordinal));
        if (options.AccessCode.Length == 0)
            Console.Error.WriteLine("ranking: no RankingAccessCode is set, so every request is refused (403)");
        Console.WriteLine($"ranking: listening on {address.GetLeftPart(UriPartial.Authority)} ({database.Kind})");
        return new RankingHost(app, store, address);
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        Store.Database.Dispose();
    }
}
