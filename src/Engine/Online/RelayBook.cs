using System.Security.Cryptography;

namespace Ravelmark.Engine.Online;

/// <summary>
/// The rules of the relay, apart from its transport: allocations with join codes, tokens bound to a player and an
/// allocation, admission of links, client ids (host 0, clients 1, 2, … never reused) and who a message reaches.
/// Thread-safe. The services process runs it behind UDP, the in-memory double behind its own queues.
/// </summary>
public sealed class RelayBook(Func<double> clock)
{
    /// <summary>Seconds a ticket's token may be used to connect.</summary>
    public const double TokenLifetime = 60;

    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    private readonly object _gate = new();
    private readonly Dictionary<string, Allocation> _byCode = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Ticket> _tokens = new(StringComparer.Ordinal);

    public double ClockOffset { get; set; }

    private double Now => clock() + ClockOffset;

    private sealed class Allocation
    {
        public required string Id, Code, Host;
        public int Max;
        public int NextClient = 1;
        public bool HostTaken;
        public readonly SortedDictionary<int, string> Members = new();
    }

    private sealed record Ticket(Allocation Allocation, string Player, double Issued);

    /// <summary>One admitted link: its allocation (by join code), client id and player.</summary>
    public sealed record Member(string JoinCode, int ClientId, string PlayerId);

    public RelayTicket Allocate(string player, int maxConnections, string host, int port)
    {
        if (maxConnections is < 1 or > 16) throw new OnlineException(OnlineException.BadRequest, $"an allocation serves 1 to 16 connections, not {maxConnections}");
        lock (_gate)
        {
            string code;
            do code = new string(Enumerable.Range(0, 6).Select(_ => CodeAlphabet[RandomNumberGenerator.GetInt32(CodeAlphabet.Length)]).ToArray());
            while (_byCode.ContainsKey(code));
            var a = new Allocation { Id = Guid.NewGuid().ToString("N"), Code = code, Host = player, Max = maxConnections };
            _byCode[code] = a;
            return Issue(a, player, host, port);
        }
    }

    public RelayTicket Join(string player, string joinCode, string host, int port)
    {
        lock (_gate)
        {
            if (!_byCode.TryGetValue(joinCode ?? "", out var a)) throw new OnlineException(OnlineException.NotFound, $"no relay allocation with join code \"{joinCode}\"");
            return Issue(a, player, host, port);
        }
    }

    private RelayTicket Issue(Allocation a, string player, string host, int port)
    {
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24));
        _tokens[token] = new Ticket(a, player, Now);
        return new RelayTicket(a.Id, a.Code, host, port, token);
    }

    /// <summary>Admits a link that presents <paramref name="token"/> for <paramref name="joinCode"/>; null and the reason when refused.</summary>
    public Member? Admit(string joinCode, string token, out string reason)
    {
        lock (_gate)
        {
            reason = "";
            if (string.IsNullOrEmpty(token) || !_tokens.TryGetValue(token, out var t)) { reason = "no valid token"; return null; }
            if (t.Allocation.Code != joinCode) { reason = "the token belongs to another allocation"; return null; }
            if (Now - t.Issued > TokenLifetime) { reason = "the token has expired"; return null; }
            var a = t.Allocation;
            if (a.Members.Count >= a.Max) { reason = "the allocation is full"; return null; }
            _tokens.Remove(token); // one link per ticket
            int id;
            if (t.Player == a.Host && !a.HostTaken)
            {
                a.HostTaken = true;
                id = 0;
            }
            else id = a.NextClient++;
            a.Members[id] = t.Player;
            return new Member(a.Code, id, t.Player);
        }
    }

    /// <summary>Forgets a member's link; the allocation ends with its host. Returns the members left to tell.</summary>
    public IReadOnlyList<Member> Leave(Member m)
    {
        lock (_gate)
        {
            if (!_byCode.TryGetValue(m.JoinCode, out var a) || !a.Members.Remove(m.ClientId)) return [];
            var rest = a.Members.Select(kv => new Member(a.Code, kv.Key, kv.Value)).ToList();
            if (m.ClientId == 0) _byCode.Remove(a.Code);
            return rest;
        }
    }

    /// <summary>Every member of the allocation but <paramref name="m"/> itself.</summary>
    public IReadOnlyList<Member> Others(Member m)
    {
        lock (_gate)
            return _byCode.TryGetValue(m.JoinCode, out var a)
                ? a.Members.Where(kv => kv.Key != m.ClientId).Select(kv => new Member(a.Code, kv.Key, kv.Value)).ToList()
                : [];
    }

    /// <summary>The member the host <paramref name="from"/> asks to drop, or null (and why) when it may not.</summary>
    public Member? Kickable(Member from, int clientId, out string reason)
    {
        reason = "";
        if (from.ClientId != 0) { reason = $"client {from.ClientId} is not the host"; return null; }
        var m = Others(from).FirstOrDefault(o => o.ClientId == clientId);
        if (m == null) reason = $"no client {clientId}";
        return m;
    }

    /// <summary>
    /// Who a data frame from <paramref name="from"/> to <paramref name="target"/> reaches: the host for
    /// <see cref="RelayFrame.ToHost"/>, every other member for <see cref="RelayFrame.ToAll"/> (the host only may send
    /// it). Null and the reason when refused.
    /// </summary>
    public IReadOnlyList<Member>? Route(Member from, int target, out string reason)
    {
        reason = "";
        if (target == RelayFrame.ToAll && from.ClientId != 0) { reason = $"client {from.ClientId} may not send to all"; return null; }
        if (target != RelayFrame.ToAll && target != RelayFrame.ToHost) { reason = $"target {target} is neither the host nor all"; return null; }
        var others = Others(from);
        if (target == RelayFrame.ToHost)
        {
            if (from.ClientId == 0) { reason = "the host does not send to itself through the relay"; return null; }
            var host = others.Where(o => o.ClientId == 0).ToList();
            if (host.Count == 0) reason = "the host is not connected";
            return host.Count == 0 ? null : host;
        }
        return others;
    }
}
