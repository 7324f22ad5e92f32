using System.Net.Sockets;

namespace Ravelmark.Engine;

/// <summary>
/// Whether the online services host can be reached. The last answer is cached; <see cref="CheckAsync"/> opens a TCP
/// connection to the services address (with a time-out) to refresh it. Tests force an answer with <see cref="Override"/>.
/// </summary>
public sealed class Reachability
{
    /// <summary>A forced answer (the "no internet" fault hook); null asks the network.</summary>
    public NetworkReachability? Override { get; set; }

    /// <summary>The last known state; until a check has run, the network is taken as reachable.</summary>
    public NetworkReachability Current => Override ?? _last;

    private NetworkReachability _last = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Tries to connect to <paramref name="serviceUrl"/>'s host and port; updates and returns <see cref="Current"/>.</summary>
    public async Task<NetworkReachability> CheckAsync(string serviceUrl, TimeSpan timeout)
    {
        if (Override is { } forced) return forced;
        if (!Uri.TryCreate(serviceUrl, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            Debug.LogWarning($"reachability: \"{serviceUrl}\" is not an absolute address; taken as not reachable");
            _last = NetworkReachability.NotReachable;
            return _last;
        }
        int port = uri.IsDefaultPort ? (uri.Scheme is "https" or "wss" ? 443 : 80) : uri.Port;
        using var client = new TcpClient();
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            await client.ConnectAsync(uri.Host, port, cts.Token).ConfigureAwait(false);
            _last = NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            _last = NetworkReachability.NotReachable;
        }
        return _last;
    }
}
