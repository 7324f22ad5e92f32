using System.Globalization;
using System.Security.Cryptography;

namespace Ravelmark.Engine.Online;

/// <summary>
/// The rules of the sign-in and lobby services, kept in memory: the services process serves them over HTTP and
/// the in-memory double calls them directly, so both answer alike. Thread-safe; every change of a lobby is
/// published through <see cref="Changed"/> as one numbered change set.
/// </summary>
public sealed class LobbyBook(Func<double> clock)
{
    /// <summary>Seconds without a heartbeat after which a lobby drops out of quick join.</summary>
    public const double HeartbeatWindow = 30;

    /// <summary>Longest lobby name, data key or value, player data value.</summary>
    public const int MaxText = 4096;

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _tokens = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lobby> _lobbies = new(StringComparer.Ordinal);
    private long _created;

    /// <summary>Seconds added to the clock (the clock fault hook).</summary>
    public double ClockOffset { get; set; }

    public double Now => clock() + ClockOffset;

    /// <summary>A change set and the players it goes to; raised outside the lock.</summary>
    public event Action<LobbyChangeSet, IReadOnlyList<string>>? Changed;

    private sealed class Lobby
    {
        public required LobbyView View;
        public long Order;
        public double Heartbeat;
    }

    public SignInReply SignIn()
    {
        lock (_gate)
        {
            string id = "p" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
            string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)).Replace('+', '-').Replace('/', '_');
            _tokens[token] = id;
            return new SignInReply(id, token);
        }
    }

    /// <summary>The player a bearer token names; fails with "unauthorized" for none or an unknown one.</summary>
    public string Authenticate(string? token)
    {
        lock (_gate)
            return token != null && _tokens.TryGetValue(token, out var id) ? id : throw new OnlineException(OnlineException.Unauthorized, "no valid sign-in token");
    }

    public LobbyView Create(string player, LobbyRequests.Create request)
    {
        if (request.MaxPlayers is < 1 or > 16) throw Bad($"a lobby holds 1 to 16 players, not {request.MaxPlayers}");
        CheckText(request.Name, "name");
        CheckData(request.PlayerData);
        var view = new LobbyView
        {
            Id = "L" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant(),
            Name = request.Name,
            HostId = player,
            IsPrivate = request.IsPrivate,
            MaxPlayers = request.MaxPlayers,
            Players = { NewPlayer(player, request.PlayerData) },
        };
        foreach (var (key, value) in request.Data ?? new())
        {
            CheckText(key, "data key");
            CheckText(value.Value, "data value");
            view.Data[key] = value;
        }
        lock (_gate)
        {
            var lobby = new Lobby { View = view, Order = ++_created, Heartbeat = Now };
            _lobbies[view.Id] = lobby;
            return Publish(lobby, []);
        }
    }

    /// <summary>Joins the oldest public lobby that has a free slot, a fresh heartbeat and meets every filter.</summary>
    public LobbyView QuickJoin(string player, LobbyRequests.QuickJoin request)
    {
        CheckData(request.PlayerData);
        var filters = request.Filters ?? [];
        foreach (var f in filters) CheckFilter(f);
        LobbyView result;
        lock (_gate)
        {
            double now = Now;
            var lobby = _lobbies.Values
                .Where(l => !l.View.IsPrivate && l.View.Players.Count < l.View.MaxPlayers && now - l.Heartbeat <= HeartbeatWindow
                            && l.View.Players.All(p => p.Id != player) && filters.All(f => Matches(l.View, f)))
                .OrderBy(l => l.Order)
                .FirstOrDefault() ?? throw new OnlineException(OnlineException.NoOpenLobby, "no open lobby matches");
            lobby.View.Players.Add(NewPlayer(player, request.PlayerData));
            result = Publish(lobby, []);
        }
        return result;
    }

    public LobbyView Get(string player, string lobbyId)
    {
        lock (_gate) return Copy(Member(player, lobbyId).View);
    }

    /// <summary>Name, size or privacy; the host only. A size below the players present is refused.</summary>
    public LobbyView Update(string player, string lobbyId, LobbyRequests.Update request)
    {
        if (request.Name != null) CheckText(request.Name, "name");
        lock (_gate)
        {
            var lobby = Hosted(player, lobbyId);
            if (request.MaxPlayers is int size && (size < lobby.View.Players.Count || size > 16)) throw Bad($"size {size} for a lobby of {lobby.View.Players.Count} players");
            if (request.Name != null) lobby.View.Name = request.Name;
            if (request.MaxPlayers is int m) lobby.View.MaxPlayers = m;
            if (request.IsPrivate is bool p) lobby.View.IsPrivate = p;
            return Publish(lobby, []);
        }
    }

    /// <summary>A player's own allocation id and data.</summary>
    public LobbyView UpdatePlayer(string player, string lobbyId, LobbyRequests.UpdatePlayer request)
    {
        CheckData(request.Data);
        if (request.AllocationId != null) CheckText(request.AllocationId, "allocation id");
        lock (_gate)
        {
            var lobby = Member(player, lobbyId);
            var me = lobby.View.Players.First(p => p.Id == player);
            if (request.AllocationId != null) me.AllocationId = request.AllocationId;
            foreach (var (k, v) in request.Data ?? new()) me.Data[k] = v;
            return Publish(lobby, []);
        }
    }

    /// <summary>Removes <paramref name="target"/>: a player may remove itself, the host anyone. A host that leaves hands over to the next in join order.</summary>
    public void RemovePlayer(string player, string lobbyId, string target)
    {
        lock (_gate)
        {
            var lobby = Member(player, lobbyId);
            if (player != target && lobby.View.HostId != player) throw new OnlineException(OnlineException.Forbidden, "only the host removes another player");
            int at = lobby.View.Players.FindIndex(p => p.Id == target);
            if (at < 0) throw new OnlineException(OnlineException.NotFound, $"player {target} is not in the lobby");
            lobby.View.Players.RemoveAt(at);
            if (lobby.View.Players.Count == 0)
            {
                _lobbies.Remove(lobbyId);
                Raise(new LobbyChangeSet(lobbyId, ++lobby.View.Version, true, null), [target]);
                return;
            }
            if (lobby.View.HostId == target) lobby.View.HostId = lobby.View.Players[0].Id;
            Publish(lobby, [target]);
        }
    }

    public void Delete(string player, string lobbyId)
    {
        lock (_gate)
        {
            var lobby = Hosted(player, lobbyId);
            _lobbies.Remove(lobbyId);
            Raise(new LobbyChangeSet(lobbyId, ++lobby.View.Version, true, null), lobby.View.Players.Select(p => p.Id).ToList());
        }
    }

    public void Heartbeat(string player, string lobbyId)
    {
        lock (_gate) Hosted(player, lobbyId).Heartbeat = Now;
    }

    /// <summary>Whether <paramref name="player"/> is in the lobby (event subscriptions need it).</summary>
    public bool IsMember(string player, string lobbyId)
    {
        lock (_gate) return _lobbies.TryGetValue(lobbyId, out var l) && l.View.Players.Any(p => p.Id == player);
    }

    private LobbyView Publish(Lobby lobby, IReadOnlyList<string> alsoTo)
    {
        lobby.View.Version++;
        lobby.View.AvailableSlots = lobby.View.MaxPlayers - lobby.View.Players.Count;
        var copy = Copy(lobby.View);
        Raise(new LobbyChangeSet(copy.Id, copy.Version, false, Copy(copy)), copy.Players.Select(p => p.Id).Concat(alsoTo).ToList());
        return copy;
    }

    // Change sets leave in the order they were made: raised under the lock, so two changes of one lobby cannot swap.
    private void Raise(LobbyChangeSet set, IReadOnlyList<string> to) => Changed?.Invoke(set, to);

    private Lobby Member(string player, string lobbyId)
    {
        if (!_lobbies.TryGetValue(lobbyId, out var lobby)) throw new OnlineException(OnlineException.NotFound, $"no lobby {lobbyId}");
        if (lobby.View.Players.All(p => p.Id != player)) throw new OnlineException(OnlineException.Forbidden, "not a member of the lobby");
        return lobby;
    }

    private Lobby Hosted(string player, string lobbyId)
    {
        var lobby = Member(player, lobbyId);
        if (lobby.View.HostId != player) throw new OnlineException(OnlineException.Forbidden, "only the host may do that");
        return lobby;
    }

    private static LobbyPlayerView NewPlayer(string id, Dictionary<string, string>? data) => new() { Id = id, Data = new(data ?? new()) };

    private static bool Matches(LobbyView lobby, LobbyFilter f)
    {
        string? value = f.Field == "AvailableSlots"
            ? (lobby.MaxPlayers - lobby.Players.Count).ToString(CultureInfo.InvariantCulture)
            : lobby.Data.Values.FirstOrDefault(d => d.Index == f.Field && d.Visibility == "public")?.Value;
        if (value == null) return false;
        int cmp;
        if (f.Field[0] == 'S') cmp = string.CompareOrdinal(value, f.Value);
        else if (decimal.TryParse(value, NumberStyles.Number, CultureInfo.InvariantCulture, out var a)
                 && decimal.TryParse(f.Value, NumberStyles.Number, CultureInfo.InvariantCulture, out var b)) cmp = a.CompareTo(b);
        else return false;
        return f.Op switch
        {
            "EQ" => cmp == 0, "NE" => cmp != 0, "GT" => cmp > 0, "GE" => cmp >= 0, "LT" => cmp < 0, _ => cmp <= 0,
        };
    }

    private static void CheckFilter(LobbyFilter f)
    {
        bool field = f.Field == "AvailableSlots" || (f.Field.Length == 2 && f.Field[0] is 'N' or 'S' && f.Field[1] is >= '1' and <= '5');
        if (!field || f.Op is not ("EQ" or "NE" or "GT" or "GE" or "LT" or "LE")) throw Bad($"filter {f.Field} {f.Op} is not known");
        CheckText(f.Value, "filter value");
    }

    private static void CheckData(Dictionary<string, string>? data)
    {
        if (data == null) return;
        if (data.Count > 32) throw Bad("at most 32 player data entries");
        foreach (var (k, v) in data)
        {
            CheckText(k, "data key");
            CheckText(v, "data value");
        }
    }

    private static void CheckText(string? text, string what)
    {
        if (text == null || text.Length > MaxText) throw Bad($"the {what} is missing or longer than {MaxText} characters");
    }

    private static OnlineException Bad(string message) => new(OnlineException.BadRequest, message);

    /// <summary>A deep copy: callers never share the book's own objects.</summary>
    public static LobbyView Copy(LobbyView v) => new()
    {
        Id = v.Id, Name = v.Name, HostId = v.HostId, IsPrivate = v.IsPrivate, MaxPlayers = v.MaxPlayers, AvailableSlots = v.AvailableSlots,
        Version = v.Version, Data = new(v.Data),
        Players = v.Players.Select(p => new LobbyPlayerView { Id = p.Id, AllocationId = p.AllocationId, Data = new(p.Data) }).ToList(),
    };
}
