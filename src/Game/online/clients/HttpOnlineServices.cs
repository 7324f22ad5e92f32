/*
 * Carries sign-in, lobby and relay calls to the services process. The request methods go through
 * Send, which adds the bearer token and turns transport failures, refusals and unreadable bodies
 * into OnlineException. SignInAsync has to succeed first, because it stores the token that Send
 * and SubscribeAsync rely on. SubscribeAsync fetches the lobby, opens a socket and leaves Receive
 * running on a pool task that fills a LobbyEventStream. Connect creates relay links, and Poll
 * drives both links and streams, so nothing reaches a session that does not keep polling.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.WebSockets;
using System.Text.Json;
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

/// <summary>
/// The client of the services process: HTTP + JSON calls with the sign-in's bearer token, one WebSocket per
/// subscribed lobby, and LiteNetLib relay links polled in <see cref="Poll"/> (so handlers run on the polling thread).
/// </summary>
public sealed class HttpOnlineServices : IOnlineServices
{
    private readonly HttpClient _http;
    private readonly Uri _base;
    private readonly List<LiteNetRelayLink> _links = new();
    private readonly List<LobbyEventStream> _streams = new();
    /// <summary>
    /// Null until sign-in; Send reads that as "not signed in" and refuses the call before any
    /// request goes out.
    /// </summary>
    private string? _token;

    public HttpOnlineServices(string baseUrl, TimeSpan? timeout = null)
    {
        _base = new Uri(baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/");
        _http = new HttpClient { BaseAddress = _base, Timeout = timeout ?? TimeSpan.FromSeconds(10) };
    }

    public string? PlayerId { get; private set; }

    public async Task<string> SignInAsync()
    {
        if (PlayerId != null) return PlayerId;
        // There is no token yet, so the signed-in check in Send has to be skipped here.
        var reply = await Send<SignInReply>(HttpMethod.Post, "auth/anonymous", null, signedIn: false);
        _token = reply.Token;
        PlayerId = reply.PlayerId;
        return PlayerId;
    }

    /// <summary>
    /// Before sign-in the probe is the sign-in itself, so a true result also leaves the player
    /// signed in. A refusal counts as unreachable just like a missing answer, since both arrive as
    /// OnlineException.
    /// </summary>
    public async Task<bool> ReachableAsync()
    {
        try
        {
            if (PlayerId == null) await SignInAsync();
            else await Send<object>(HttpMethod.Get, "reach", null);
            return true;
        }
        catch (OnlineException)
        {
            return false;
        }
    }

    public Task<LobbyView> CreateLobbyAsync(LobbyRequests.Create request) => Send<LobbyView>(HttpMethod.Post, "lobbies", request);
    public Task<LobbyView> QuickJoinAsync(LobbyRequests.QuickJoin request) => Send<LobbyView>(HttpMethod.Post, "lobbies/quickjoin", request);
    /// <summary>
    /// Ids are escaped so that one holding a slash stays a single path segment: "a/b" is sent as
    /// "a%2Fb".
    /// </summary>
    public Task<LobbyView> GetLobbyAsync(string lobbyId) => Send<LobbyView>(HttpMethod.Get, "lobbies/" + Uri.EscapeDataString(lobbyId), null);
    public Task<LobbyView> UpdateLobbyAsync(string lobbyId, LobbyRequests.Update request) => Send<LobbyView>(HttpMethod.Patch, "lobbies/" + Uri.EscapeDataString(lobbyId), request);

    public Task<LobbyView> UpdatePlayerAsync(string lobbyId, LobbyRequests.UpdatePlayer request) =>
        Send<LobbyView>(HttpMethod.Patch, "lobbies/" + Uri.EscapeDataString(lobbyId) + "/players/me", request);

    public Task RemovePlayerAsync(string lobbyId, string playerId) =>
        Send<object>(HttpMethod.Delete, "lobbies/" + Uri.EscapeDataString(lobbyId) + "/players/" + Uri.EscapeDataString(playerId), null);

    public Task DeleteLobbyAsync(string lobbyId) => Send<object>(HttpMethod.Delete, "lobbies/" + Uri.EscapeDataString(lobbyId), null);
    public Task HeartbeatAsync(string lobbyId) => Send<object>(HttpMethod.Post, "lobbies/" + Uri.EscapeDataString(lobbyId) + "/heartbeat", null);
    public Task<RelayTicket> AllocateAsync(int maxConnections) => Send<RelayTicket>(HttpMethod.Post, "relay/allocations", new LobbyRequests.Allocate(maxConnections));
    public Task<RelayTicket> JoinRelayAsync(string joinCode) => Send<RelayTicket>(HttpMethod.Post, "relay/join", new LobbyRequests.JoinRelay(joinCode));

    public async Task<ILobbyEvents> SubscribeAsync(string lobbyId)
    {
        // Fetched before a socket exists, so a missing sign-in or an unknown lobby throws with
        // nothing to release. The view is also the state the stream starts from.
        var seen = await GetLobbyAsync(lobbyId);
        var socket = new ClientWebSocket();
        // Request headers have to be set before ConnectAsync; the token is present because the
        // lobby call above has passed the check in Send.
        socket.Options.SetRequestHeader("Authorization", "Bearer " + _token);
        var ws = new UriBuilder(_base) { Scheme = _base.Scheme == "https" ? "wss" : "ws", Path = _base.AbsolutePath + "lobbies/" + Uri.EscapeDataString(lobbyId) + "/events" }.Uri;
        try
        {
            await socket.ConnectAsync(ws, CancellationToken.None);
        }
        catch (Exception e) when (e is WebSocketException or HttpRequestException)
        {
            socket.Dispose();
            throw new OnlineException(OnlineException.Unreachable, "the lobby events cannot be reached: " + e.Message);
        }
        var stream = new LobbyEventStream(lobbyId, seen, GetLobbyAsync);
        var stop = new CancellationTokenSource();
        // Cancel has to come before Abort: the abort makes the pending read fail, and Receive
        // stays quiet about that only if the token is already cancelled.
        stream.Ended += () =>
        {
            stop.Cancel();
            socket.Abort();
        };
        _streams.Add(stream);
        // Reported before the receive task starts, so no change or error from the socket can be
        // queued ahead of it.
        stream.Report(LobbyEventState.Subscribed);
        _ = Task.Run(() => Receive(socket, stream, stop.Token));
        return stream;
    }

    /// <summary>
    /// Runs off the polling thread and only hands results to the stream, which Poll pumps. It ends
    /// on a close message, on cancellation or on the first failure; it does not reconnect.
    /// </summary>
    private static async Task Receive(ClientWebSocket socket, LobbyEventStream stream, CancellationToken token)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (!token.IsCancellationRequested)
            {
                using var message = new MemoryStream();
                WebSocketReceiveResult r;
                // A message may span several reads, so parts are collected until EndOfMessage: 150
                // KiB needs at least three fills of the 64 KiB buffer.
                do
                {
                    r = await socket.ReceiveAsync(buffer, token).ConfigureAwait(false);
                    if (r.MessageType == WebSocketMessageType.Close)
                    {
                        // An orderly close by the server is reported as Unsubscribed, whereas a
                        // lost connection becomes Error below.
                        stream.Report(LobbyEventState.Unsubscribed);
                        return;
                    }
                    message.Write(buffer, 0, r.Count);
                    // Checked after each part, so a message that never ends cannot grow without
                    // bound. Exactly 1,048,576 bytes still pass; one more throws, and the catch
                    // below ends the subscription with Error.
                    if (message.Length > 1 << 20) throw new WebSocketException("a lobby event longer than 1 MiB");
                } while (!r.EndOfMessage);
                var set = JsonSerializer.Deserialize<LobbyChangeSet>(message.ToArray(), OnlineJson.Options);
                if (set != null) stream.Receive(set);
            }
        }
        catch (Exception e) when (e is WebSocketException or JsonException or OperationCanceledException or IOException)
        {
            // A cancelled token means the stream was ended on this side, so the failed read is
            // expected and not reported.
            if (!token.IsCancellationRequested)
            {
                Ravelmark.Engine.Debug.LogWarning("lobby events: the connection was lost (" + e.Message + ")");
                stream.Report(LobbyEventState.Error);
            }
        }
        finally
        {
            socket.Dispose();
        }
    }

    public IRelayLink Connect(RelayTicket ticket)
    {
        var link = new LiteNetRelayLink(ticket);
        _links.Add(link);
        return link;
    }

    public void Poll()
    {
        _links.RemoveAll(l => l.Disposed);
        // Iterates over copies because handlers run inside these calls and may connect or
        // subscribe, which would change the list being walked. A link added that way gets its
        // first poll on the next call.
        foreach (var l in _links.ToList()) l.Poll();
        foreach (var s in _streams.ToList()) s.Pump();
    }

    /// <summary>
    /// Sends one request and reads the answer as T. Callers that expect no body pass object, which
    /// makes a successful reply return null without reading its content.
    /// </summary>
    private async Task<T> Send<T>(HttpMethod method, string path, object? body, bool signedIn = true)
    {
        if (signedIn && _token == null) throw new OnlineException(OnlineException.Unauthorized, "not signed in");
        using var request = new HttpRequestMessage(method, path);
        if (_token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _token);
        if (body != null) request.Content = JsonContent.Create(body, body.GetType(), options: OnlineJson.Options);
        HttpResponseMessage response;
        try
        {
            // HttpClient signals its timeout as TaskCanceledException, so a slow service ends up
            // as Unreachable, like a failed connection.
            response = await _http.SendAsync(request);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            throw new OnlineException(OnlineException.Unreachable, "the online services cannot be reached: " + e.Message);
        }
        using (response)
        {
            try
            {
                if (!response.IsSuccessStatusCode)
                {
                    // The service's own code and message win; a JSON null falls back to the status
                    // and its reason phrase. A body that is not JSON leaves through the catch
                    // below, so a 503 with an HTML page still becomes Offline.
                    var error = await response.Content.ReadFromJsonAsync<ServiceError>(OnlineJson.Options);
                    throw new OnlineException(error?.Code ?? Code(response.StatusCode), error?.Message ?? response.ReasonPhrase ?? "refused");
                }
                if (response.StatusCode == HttpStatusCode.NoContent || typeof(T) == typeof(object)) return default!;
                return await response.Content.ReadFromJsonAsync<T>(OnlineJson.Options) ?? throw new OnlineException(OnlineException.BadRequest, "an empty answer");
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or HttpRequestException)
            {
                // The status alone decides the code here, so a 200 with broken JSON is reported as
                // BadRequest.
                throw new OnlineException(Code(response.StatusCode), $"the services answered {(int)response.StatusCode} with an unreadable body");
            }
        }
    }

    /// <summary>
    /// Statuses without a case of their own, such as 409 or 500, become BadRequest. Offline means
    /// the service answered 503; Unreachable is kept for no answer at all.
    /// </summary>
    private static string Code(HttpStatusCode status) => status switch
    {
        HttpStatusCode.Unauthorized => OnlineException.Unauthorized,
        HttpStatusCode.Forbidden => OnlineException.Forbidden,
        HttpStatusCode.NotFound => OnlineException.NotFound,
        HttpStatusCode.ServiceUnavailable => OnlineException.Offline,
        _ => OnlineException.BadRequest,
    };

    public void Dispose()
    {
        foreach (var l in _links) l.Dispose();
        foreach (var s in _streams) s.Dispose();
        _http.Dispose();
    }
}
