/*
 * Wraps the rest of the request pipeline and answers three kinds of exception with a JSON error;
 * other exceptions pass through. Caller throws the same OnlineException that the middleware
 * catches, so an endpoint behind it can identify its player without handling refusals itself.
 */
using Ravelmark.Engine.Online;

namespace Ravelmark.Services.Endpoints;

/// <summary>Turns a refused call into its status and a <see cref="ServiceError"/> body; malformed bodies are refused alike.</summary>
public static class ErrorBodies
{
    public static async Task Middleware(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (OnlineException e)
        {
            await Write(context, e.Code, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            await Write(context, OnlineException.BadRequest, e.Message);
        }
        catch (System.Text.Json.JsonException e)
        {
            await Write(context, OnlineException.BadRequest, "the body is not the expected JSON: " + e.Message);
        }
    }

    private static async Task Write(HttpContext context, string code, string message)
    {
        // Status and headers cannot change once the response has started, so a later failure
        // writes nothing.
        if (context.Response.HasStarted) return;
        // Codes not listed, BadRequest among them, become 400. The body carries the code too, so
        // NotFound and NoOpenLobby stay distinguishable under 404.
        context.Response.StatusCode = code switch
        {
            OnlineException.Unauthorized => 401,
            OnlineException.Forbidden => 403,
            OnlineException.NotFound or OnlineException.NoOpenLobby => 404,
            OnlineException.Full => 409,
            OnlineException.Offline => 503,
            _ => 400,
        };
        await context.Response.WriteAsJsonAsync(new ServiceError(code, message), OnlineJson.Options);
    }

    /// <summary>The signed-in player a call comes from (bearer token); an offline player's calls fail as the network would.</summary>
    public static string Caller(this HttpContext context, ServiceState state)
    {
        string header = context.Request.Headers.Authorization.ToString();
        // "Bearer abc" gives "abc"; a missing header or another scheme gives null, which
        // Authenticate receives.
        string? token = header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..] : null;
        string player = state.Lobbies.Authenticate(token);
        // The offline check needs the player's identity, so it follows authentication; the
        // middleware turns it into 503.
        if (state.Faults.IsOffline(player)) throw new OnlineException(OnlineException.Offline, "the player is offline");
        return player;
    }
}
