/*
 * Streams a lobby's change sets to one member over a WebSocket. The handler checks the request and
 * the membership, subscribes to the event hub, then sends each queued set when it falls due.
 * WatchClose reads the same socket alongside the send loop, and its end cancels the shared token
 * that the loop waits on. The loop also ends when the hub completes the queue or the player is
 * offline.
 */
using System.Net.WebSockets;
using System.Text.Json;
using Ravelmark.Engine.Online;

namespace Ravelmark.Services.Endpoints;

/// <summary>A member's WebSocket of one lobby's change sets, one JSON text message each, in order.</summary>
public static class EventEndpoints
{
    public static void Map(WebApplication app)
    {
        app.Map("/lobbies/{id}/events", async (HttpContext c, ServiceState s, string id) =>
        {
            if (!c.WebSockets.IsWebSocketRequest) throw new OnlineException(OnlineException.BadRequest, "the events are served over a WebSocket");
            string player = c.Caller(s);
            if (!s.Lobbies.IsMember(player, id)) throw new OnlineException(OnlineException.Forbidden, "not a member of the lobby");
            // Subscribing before the handshake lets change sets published while it runs wait in
            // the queue.
            var sub = s.Events.Subscribe(player, id);
            using var socket = await c.WebSockets.AcceptWebSocketAsync();
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(c.RequestAborted);
            var closed = WatchClose(socket, stop.Token);
            // Once the member closes, this wakes a loop that is waiting on an empty queue or in a
            // delay.
            _ = closed.ContinueWith(_ => stop.Cancel(), TaskScheduler.Default);
            try
            {
                await foreach (var (due, set) in sub.Queue.Reader.ReadAllAsync(stop.Token))
                {
                    // A set due at 12.5 when the clock says 12.0 waits 0.5 s; one already due goes
                    // at once. Sets leave in queue order, so a later one never overtakes.
                    double wait = due - s.Now;
                    if (wait > 0) await Task.Delay(TimeSpan.FromSeconds(wait), stop.Token);
                    if (closed.IsCompleted || s.Faults.IsOffline(player)) break;
                    var bytes = JsonSerializer.SerializeToUtf8Bytes(set, OnlineJson.Options);
                    await socket.SendAsync(bytes, WebSocketMessageType.Text, true, stop.Token);
                }
                if (socket.State == WebSocketState.Open)
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
            }
            catch (Exception e) when (e is OperationCanceledException or WebSocketException)
            {
                // The member went away; nothing to tell.
            }
            finally
            {
                // Reached on every way out of the loop, so the hub stops queuing for a socket that
                // has ended.
                s.Events.Unsubscribe(sub);
            }
        });
    }

    /// <summary>Reads (and ignores) what the member sends until it closes.</summary>
    private static async Task WatchClose(WebSocket socket, CancellationToken token)
    {
        var buffer = new byte[256];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var r = await socket.ReceiveAsync(buffer, token);
                if (r.MessageType == WebSocketMessageType.Close) return;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or WebSocketException)
        {
        }
    }
}
