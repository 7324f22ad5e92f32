/*
 * Changes the link faults, offline state and clocks of the running services through the shared
 * ServiceState, and answers each accepted post with 204 and no body.
 */
using Ravelmark.Engine.Online;

namespace Ravelmark.Services.Endpoints;

/// <summary>The fault hooks, mapped only when the services run with --faults.</summary>
public static class FaultEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/faults/link", (ServiceState s, FaultRequests.Link body) =>
        {
            s.Faults.Set(body);
            return Results.NoContent();
        });
        app.MapPost("/faults/offline", (ServiceState s, FaultRequests.Offline body) =>
        {
            s.Faults.SetOffline(body);
            return Results.NoContent();
        });
        app.MapPost("/faults/clock", (ServiceState s, FaultRequests.Clock body) =>
        {
            if (body.Seconds < 0) throw new OnlineException(OnlineException.BadRequest, "the clock only moves on");
            // Both offsets take the same step, so lobby and relay time move together. Steps add
            // up: posts of 30 and 15 seconds move both by 45.
            s.Lobbies.ClockOffset += body.Seconds;
            s.RelayRules.ClockOffset += body.Seconds;
            return Results.NoContent();
        });
    }
}
