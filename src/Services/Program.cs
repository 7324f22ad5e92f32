/*
 * Starts the services in a fixed order and keeps them up until either web host shuts down. The
 * relay socket opens first, then the main web host, then the address line is printed, and last the
 * ranking host starts. A failure at any of these steps stops what was started before it and
 * returns 2; a normal shutdown returns 0. The endpoints share one ServiceState, registered as a
 * singleton.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Ravelmark.Engine.Online;
using Ravelmark.Services.Endpoints;
using Ravelmark.Services.Ranking;

namespace Ravelmark.Services;

/// <summary>
/// Stand-in online services for local play and tests, in one process: sign-in, lobbies with change events and the
/// relay (loopback only), then the reference ranking service on its own address.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = ServiceOptions.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine("services: " + error);
            return 2;
        }
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Ravelmark", LogLevel.Information);
        // Standard output carries the address line only; every log line goes to standard error.
        builder.Services.Configure<Microsoft.Extensions.Logging.Console.ConsoleLoggerOptions>(o => o.LogToStandardErrorThreshold = LogLevel.Trace);
        builder.WebHost.UseUrls(options.Url.GetLeftPart(UriPartial.Authority));
        builder.Services.ConfigureHttpJsonOptions(o => o.SerializerOptions.PropertyNamingPolicy = JsonNamingPolicy.CamelCase);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The state's time is seconds since this start, from a stopwatch, so changes to the system
        // clock do not move it.
        var state = new ServiceState(() => clock.Elapsed.TotalSeconds, options.Faults);
        builder.Services.AddSingleton(state);
        var app = builder.Build();
        app.UseWebSockets();
        // Added ahead of the endpoints so that it runs around their handlers.
        app.Use(ErrorBodies.Middleware);

        AuthEndpoints.Map(app);
        LobbyEndpoints.Map(app);
        EventEndpoints.Map(app);
        RelayEndpoints.Map(app);
        if (options.Faults) FaultEndpoints.Map(app);

        try
        {
            state.Relay.Start(options.RelayPort);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Console.Error.WriteLine($"services: the relay cannot listen on UDP port {options.RelayPort}: {e.Message}");
            return 2;
        }
        try
        {
            await app.StartAsync();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"services: cannot listen on {options.Url}: {e.Message}");
            state.Relay.Dispose();
            return 2;
        }
        // Read only after the start: when port 0 was asked for, the real port is known once the
        // socket is bound.
        string http = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Console.Out.WriteLine(JsonSerializer.Serialize(new ServicesAddress(http, "127.0.0.1", state.Relay.Port), OnlineJson.Options));
        // Flushed so that a process reading the pipe gets the address before the ranking starts.
        Console.Out.Flush();
        // The ranking prints its own address line after the first one.
        RankingHost ranking;
        try
        {
            ranking = await RankingHost.StartAsync(RankingOptions.FromCommandLine(args, Ravelmark.Engine.Settings.Current));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UriFormatException or System.Data.Common.DbException)
        {
            Console.Error.WriteLine("services: the ranking service cannot start: " + e.Message);
            await app.StopAsync();
            state.Relay.Dispose();
            return 2;
        }
        await using var _ = ranking;
        // The first host to shut down ends the wait. The main host and the relay are then stopped
        // here, and the ranking is disposed as Main returns.
        await Task.WhenAny(app.WaitForShutdownAsync(), ranking.WaitForShutdownAsync());
        await app.StopAsync();
        state.Relay.Dispose();
        return 0;
    }
}
