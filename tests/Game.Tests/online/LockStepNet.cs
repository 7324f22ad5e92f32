using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

/// <summary>
/// An online battle of two or three devices on <see cref="OnlineDevices"/>, brought to the point where every device
/// ticks, with what each device queued and hashed recorded per tick.
/// </summary>
public sealed class LockStepNet : IDisposable
{
    public OnlineDevices Net { get; } = new();
    public List<OnlineDevices.Device> Devices { get; } = new();

    /// <summary>Per device: every agreed order as it was queued (tick, key).</summary>
    public List<List<(int Tick, string Key)>> Queued { get; } = new();

    /// <summary>Per device: every order the battle ran (tick, soldier, points).</summary>
    public List<List<(int Tick, int Soldier, Vec3 Touch, Vec3 Touch2, bool Division)>> Ran { get; } = new();

    /// <summary>Per device: the state hash at the end of each tick.</summary>
    public List<Dictionary<int, ulong>> Hashes { get; } = new();

    /// <summary>Per device: the reasons of its fall-backs.</summary>
    public List<List<string>> Falls { get; } = new();

    /// <summary>Per device: the desync ticks it reported.</summary>
    public List<List<int>> Desyncs { get; } = new();

    /// <summary>
    /// A battle of <paramref name="frames"/>.Length devices (two: a two-player battle; three: three players and the
    /// machine's seat), device k with frames of frames[k] seconds and its clock offsets[k] seconds ahead.
    /// </summary>
    public LockStepNet(float[] frames, double[]? offsets = null, bool hashEveryTick = false, Action<OnlineDevices.Device>? before = null, string[]? armies = null)
    {
        int kind = frames.Length == 2 ? 2 : 4;
        for (int k = 0; k < frames.Length; k++)
        {
            var d = Net.Add(kind, "P" + k, frame: frames[k], offset: offsets?[k] ?? 0, army: armies?[k]);
            Devices.Add(d);
            before?.Invoke(d);
            if (k == 0) Assert.True(Net.Until(() => d.Lobby.esperandopartida && d.Lobby.currentLobby != null), "the host's lobby");
            else Assert.True(Net.Until(() => Devices[0].Lobby.currentLobby?.Players.Count == k + 1 || Devices[0].Lobby.partidaempezada), $"player {k} in the lobby");
        }
        for (int k = 0; k < Devices.Count; k++)
        {
            var d = Devices[k];
            var queued = new List<(int, string)>();
            var ran = new List<(int, int, Vec3, Vec3, bool)>();
            var hashes = new Dictionary<int, ulong>();
            var falls = new List<string>();
            var desyncs = new List<int>();
            Queued.Add(queued);
            Ran.Add(ran);
            Hashes.Add(hashes);
            Falls.Add(falls);
            Desyncs.Add(desyncs);
            d.Relay.ordenencolada += (t, key) => queued.Add((t, key));
            d.Relay.caida += r => falls.Add(r);
            d.Relay.desincronizado += t => desyncs.Add(t);
            d.Battle.OrderExecuted += o => ran.Add((o.Tick, o.Tocado, o.Touch, o.Touch2, o.Division));
            if (hashEveryTick) d.Battle.TickEnded += b => hashes[b.tiempobucle] = b.StateHash();
        }
        Assert.True(Net.Until(() => Devices.All(d => d.Battle.empezada), 120), "every device ticks");
        for (int k = 0; k < Devices.Count; k++)
        {
            var d = Devices[k];
            var got = new List<(int From, string Text, int Tick)>();
            Received.Add(got);
            // Listens in on the order messages on their way to the component.
            d.Relay.red.RegisterNamedMessageHandler("RpcServer_CustomMessage", (from, text) =>
            {
                got.Add((from, text, d.Battle.tiempobucle));
                d.Relay.RpcServer_CustomMessage(from, text);
            });
        }
    }

    /// <summary>Per device: every order text it received (sender, text, its tick then).</summary>
    public List<List<(int From, string Text, int Tick)>> Received { get; } = new();

    /// <summary>The order texts device <paramref name="k"/> received at <paramref name="stage"/>.</summary>
    public List<(int From, OrdenTexto Order, int Tick)> At(int k, int stage) =>
        Received[k].Select(r => (r.From, Read(r.Text), r.Tick)).Where(r => r.Item2.Etapa == stage).ToList();

    public static OrdenTexto Read(string text)
    {
        Assert.True(OrdenTexto.TryLeer(text, out var o, out string why), why);
        return o;
    }

    /// <summary>Ticks from each commit's arrival on each device to the commit's tick.</summary>
    public List<int> CommitLeads() => Enumerable.Range(0, Devices.Count).SelectMany(k => At(k, OrdenTexto.Compromiso).Select(c => c.Order.Tick - c.Tick)).ToList();

    /// <summary>Submits an order on device <paramref name="k"/> stamped with its own tick plus <paramref name="ahead"/>.</summary>
    public void Submit(int k, Vec3 touch, int soldier, Vec3 origin, int ahead = 0, bool division = true, int seat = -1) =>
        Do(k, (r, b) => r.CmdOnChangeTouch(touch, soldier, origin, b.tiempobucle + ahead, division, seat));

    /// <summary>Delivers <paramref name="text"/> to device <paramref name="k"/>'s order handler as if client <paramref name="from"/> had sent it.</summary>
    public void Deliver(int k, int from, string text) => Do(k, (r, _) => r.RpcServer_CustomMessage(from, text));

    public OnlineDevices.Device Host => Devices[0];

    public T In<T>(int device, Func<relayngo, soldados, T> f) => Devices[device].In(() => f(Devices[device].Relay, Devices[device].Battle));

    public void Do(int device, Action<relayngo, soldados> f) => In(device, (r, b) =>
    {
        f(r, b);
        return 0;
    });

    /// <summary>A soldier of the first division of <paramref name="seat"/> (the king's is left alone).</summary>
    public int SoldierOf(int seat, int rank = 1)
    {
        var b = Host.Battle;
        return b.divisioneslista.TakeWhile(x => x != null).Where(x => x.player == seat).Skip(rank).First().soldado;
    }

    public int Tick(int device) => Devices[device].Battle.tiempobucle;

    public bool Until(Func<bool> done, double seconds = 60) => Net.Until(done, seconds);

    public void Run(double seconds) => Net.Run(seconds);

    public void Dispose() => Net.Dispose();
}
