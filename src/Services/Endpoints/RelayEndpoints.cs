using Ravelmark.Engine.Online;

namespace Ravelmark.Services.Endpoints;

/// <summary>Relay allocations and joins by code: each answer carries the endpoint and a token bound to the caller.</summary>
public static class RelayEndpoints
{
    public static void Map(WebApplication app)
    {
        var o = OnlineJson.Options;
        app.MapPost("/relay/allocations", (HttpContext c, ServiceState s, LobbyRequests.Allocate body) =>
            Results.Json(s.RelayRules.Allocate(c.Caller(s), body.MaxConnections, "127.0.0.1", s.Relay.Port), o));
        app.MapPost("/relay/join", (HttpContext c, ServiceState s, LobbyRequests.JoinRelay body) =>
            Results.Json(s.RelayRules.Join(c.Caller(s), body.JoinCode, "127.0.0.1", s.Relay.Port), o));
    }
}
