/*
 * Turns HTTP requests on lobbies into calls on the shared lobby state. Each handler resolves the
 * caller from the request through c.Caller and passes it first, so a body or path never decides
 * who is acting. Calls with a result answer it as JSON; removal, deletion and heartbeat answer 204
 * with no body.
 */
using Ravelmark.Engine.Online;

namespace Ravelmark.Services.Endpoints;

/// <summary>Lobbies: create, quick join, get, update, own player data, remove a player, delete, heartbeat.</summary>
public static class LobbyEndpoints
{
    public static void Map(WebApplication app)
    {
        // Passed to every JSON answer here, because Results.Json would otherwise use the host's
        // own options.
        var o = OnlineJson.Options;
        app.MapPost("/lobbies", (HttpContext c, ServiceState s, LobbyRequests.Create body) => Results.Json(s.Lobbies.Create(c.Caller(s), body), o));
        app.MapPost("/lobbies/quickjoin", (HttpContext c, ServiceState s, LobbyRequests.QuickJoin body) => Results.Json(s.Lobbies.QuickJoin(c.Caller(s), body), o));
        app.MapGet("/lobbies/{id}", (HttpContext c, ServiceState s, string id) => Results.Json(s.Lobbies.Get(c.Caller(s), id), o));
        app.MapPatch("/lobbies/{id}", (HttpContext c, ServiceState s, string id, LobbyRequests.Update body) => Results.Json(s.Lobbies.Update(c.Caller(s), id, body), o));
        // The path has no player id: the caller is the player whose data changes.
        app.MapPatch("/lobbies/{id}/players/me", (HttpContext c, ServiceState s, string id, LobbyRequests.UpdatePlayer body) =>
            Results.Json(s.Lobbies.UpdatePlayer(c.Caller(s), id, body), o));
        app.MapDelete("/lobbies/{id}/players/{player}", (HttpContext c, ServiceState s, string id, string player) =>
        {
            // Caller and target are separate arguments, and may name the same player or two
            // different ones.
            s.Lobbies.RemovePlayer(c.Caller(s), id, player);
            return Results.NoContent();
        });
        app.MapDelete("/lobbies/{id}", (HttpContext c, ServiceState s, string id) =>
        {
            s.Lobbies.Delete(c.Caller(s), id);
            return Results.NoContent();
        });
        app.MapPost("/lobbies/{id}/heartbeat", (HttpContext c, ServiceState s, string id) =>
        {
            s.Lobbies.Heartbeat(c.Caller(s), id);
            return Results.NoContent();
        });
    }
}
