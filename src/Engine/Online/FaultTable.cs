namespace Ravelmark.Engine.Online;

/// <summary>
/// The fault hooks of the online stand-ins: per player link a delay with jitter (order kept), a dropped fraction
/// in each direction and a cut, and "offline" for a player. Both the services process and the in-memory double
/// consult it; drops and jitter draw from a seeded generator so a test's run repeats. Thread-safe.
/// </summary>
public sealed class FaultTable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, FaultRequests.Link> _links = new(StringComparer.Ordinal);
    private readonly HashSet<string> _offline = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, bool), double> _lastDue = new();
    private readonly SeededRandom _random = new(20240611);

    /// <summary>Raised when a player's relay link must close (cut, or the player went offline).</summary>
    public event Action<string>? LinkClosed;

    public void Set(FaultRequests.Link link)
    {
        if (link.DelayMs < 0 || link.JitterMs < 0 || link.DropUp is < 0 or > 1 || link.DropDown is < 0 or > 1)
            throw new OnlineException(OnlineException.BadRequest, "delays are 0 or more, drop fractions 0 to 1");
        lock (_gate) _links[link.Player] = link;
        if (link.Cut) LinkClosed?.Invoke(link.Player);
    }

    public void SetOffline(FaultRequests.Offline offline)
    {
        lock (_gate)
        {
            if (offline.IsOffline) _offline.Add(offline.Player);
            else _offline.Remove(offline.Player);
        }
        if (offline.IsOffline) LinkClosed?.Invoke(offline.Player);
    }

    public bool IsOffline(string? player)
    {
        if (player == null) return false;
        lock (_gate) return _offline.Contains(player);
    }

    /// <summary>Whether the player's link may carry anything: neither cut nor offline.</summary>
    public bool LinkOpen(string player)
    {
        lock (_gate) return !_offline.Contains(player) && !(_links.TryGetValue(player, out var l) && l.Cut);
    }

    /// <summary>
    /// When a frame crossing the player's link at <paramref name="now"/> (seconds) in the given direction arrives,
    /// or null when it is dropped. Arrivals on one link and direction never overtake each other.
    /// </summary>
    public double? Cross(string player, bool up, double now)
    {
        lock (_gate)
        {
            if (_offline.Contains(player)) return null;
            if (!_links.TryGetValue(player, out var l)) return now;
            if (l.Cut) return null;
            double drop = up ? l.DropUp : l.DropDown;
            if (drop > 0 && _random.Range(0, 1_000_000) < drop * 1_000_000) return null;
            if (l.DelayMs == 0 && l.JitterMs == 0) return now;
            double due = now + (l.DelayMs + (l.JitterMs > 0 ? _random.Range(0, l.JitterMs + 1) : 0)) / 1000.0;
            var key = (player, up);
            if (_lastDue.TryGetValue(key, out var last) && due < last) due = last;
            _lastDue[key] = due;
            return due;
        }
    }
}
