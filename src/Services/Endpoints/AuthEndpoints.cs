namespace Ravelmark.Services.Endpoints;

/// <summary>Anonymous sign-in and the reachability probe.</summary>
public static class AuthEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/auth/anonymous", (ServiceState s) => Results.Json(s.Lobbies.SignIn(), Ravelmark.Engine.Online.OnlineJson.Options));
        // The probe answers a signed-in player unless that player is offline.
        app.MapGet("/reach", (HttpContext c, ServiceState s) =>
        {
            c.Caller(s);
            return Results.NoContent();
        });
    }
}
