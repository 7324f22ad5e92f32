using Ravelmark.Engine;
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

/// <summary>
/// The battle's networking layer over one relay link: named messages to the host or (the host) to all, the host's
/// own messages handed to its handlers at once, connection reports with the peer's player id, and the connected
/// client ids. Everything is raised on the main thread, while the session polls.
/// </summary>
public sealed class NetworkManager : IDisposable
{
    private readonly Dictionary<string, Action<int, string>> _handlers = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, string> _connected = new();
    private IRelayLink? _link;

    /// <summary>
    /// Client id → player id, as the relay reported them on the current link (kept after a peer leaves: one relay
    /// never reuses an id; a new link, such as the new host's after a host loss, starts afresh).
    /// </summary>
    public Dictionary<int, string> PlayerOf { get; } = new();

    public bool IsHost { get; private set; }
    public bool IsClient => _link is { IsOpen: true } && !IsHost;
    public bool Running => _link is { IsOpen: true };
    public int LocalClientId => _link?.ClientId ?? -1;

    /// <summary>Connected client ids, the host's own included once it is welcomed.</summary>
    public IReadOnlyCollection<int> ConnectedClientsIds => _connected.Keys;

    public event Action<int>? OnClientConnectedCallback;
    public event Action<int>? OnClientDisconnectCallback;

    /// <summary>Starts over <paramref name="link"/>; true once the relay welcomed it, false when it refused it.</summary>
    public async Task<bool> Start(IOnlineServices services, RelayTicket ticket, bool host, Func<bool> stillWanted)
    {
        Shutdown();
        PlayerOf.Clear();
        IsHost = host;
        var link = services.Connect(ticket);
        _link = link;
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        link.Welcomed += id =>
        {
            _connected[id] = services.PlayerId ?? "";
            PlayerOf[id] = services.PlayerId ?? "";
            done.TrySetResult(true);
        };
        link.Closed += reason =>
        {
            bool wasOpen = done.Task.IsCompleted;
            done.TrySetResult(false);
            // A link the relay never welcomed is told too: the caller only learns that it failed.
            if (!wasOpen) Debug.LogWarning("network: the relay link did not open: " + reason);
            if (!wasOpen || !ReferenceEquals(_link, link)) return;
            Debug.LogWarning("network: " + reason);
            int me = link.ClientId;
            _connected.Clear();
            OnClientDisconnectCallback?.Invoke(me);
        };
        link.PeerConnected += (id, player) =>
        {
            PlayerOf[id] = player;
            _connected[id] = player;
            if (host) OnClientConnectedCallback?.Invoke(id);
        };
        link.PeerDisconnected += (id, player) =>
        {
            _connected.Remove(id);
            if (host) OnClientDisconnectCallback?.Invoke(id);
        };
        link.Received += (from, name, payload) =>
        {
            if (_handlers.TryGetValue(name, out var h)) h(from, System.Text.Encoding.UTF8.GetString(payload));
        };
        // Polled by the caller's frames until the relay answers; a link nobody wants any more is closed.
        var answer = await done.Task;
        if (!stillWanted() || !ReferenceEquals(_link, link))
        {
            link.Dispose();
            return false;
        }
        // A client's own connection is reported to it, with its own id.
        if (answer && !host) OnClientConnectedCallback?.Invoke(link.ClientId);
        return answer;
    }

    public void RegisterNamedMessageHandler(string name, Action<int, string> handler) => _handlers[name] = handler;

    public void UnregisterNamedMessageHandler(string name) => _handlers.Remove(name);

    /// <summary>To the host (client id 0) or, with <see cref="RelayFrame.ToAll"/>, to every member; the host's own copy is handled at once.</summary>
    public void SendNamedMessage(string name, int target, string text)
    {
        if (_link is not { IsOpen: true } link) return;
        bool toSelf = IsHost && (target == RelayFrame.ToHost || target == RelayFrame.ToAll);
        if (!(IsHost && target == RelayFrame.ToHost)) link.Send(target, name, System.Text.Encoding.UTF8.GetBytes(text));
        if (toSelf && _handlers.TryGetValue(name, out var h)) h(0, text);
    }

    /// <summary>The host drops a client from the relay.</summary>
    public void DisconnectClient(int clientId)
    {
        if (IsHost) _link?.Kick(clientId);
    }

    public void Shutdown()
    {
        _link?.Dispose();
        _link = null;
        _connected.Clear();
        IsHost = false;
    }

    public void Dispose() => Shutdown();
}
