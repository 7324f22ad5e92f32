using Ravelmark.Engine;
using Ravelmark.Engine.Online;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Online;

/// <summary>
/// An online battle of two or three humans on the in-memory double, run until every device has opened it and
/// handed the controls over; each device's help box is a text the tests can read and its migration steps are kept.
/// </summary>
public sealed class DisconnectTestBattle : IDisposable
{
    public OnlineDevices Net { get; } = new();
    public List<OnlineDevices.Device> Devices { get; } = new();
    public Dictionary<OnlineDevices.Device, Text> Help { get; } = new();
    public Dictionary<OnlineDevices.Device, List<string>> Steps { get; } = new();

    /// <summary>
    /// Battle kind 2 (two humans, 150 gold) or 4 (three humans and the machine seat). With
    /// <paramref name="idsApartFromSeats"/> the first joiner reaches the relay after the second, so seat 1 is
    /// relay client 2 and seat 2 is client 1.
    /// </summary>
    public DisconnectTestBattle(int kind, int streak = 0, bool idsApartFromSeats = false)
    {
        int humans = kind == 4 ? 3 : 2;
        var host = Net.Add(kind, "H", points: 600, streak: streak);
        Assert.True(Net.Until(() => host.Lobby.esperandopartida && host.Lobby.currentLobby != null));
        Devices.Add(host);
        ScriptedServices? late = null;
        for (int i = 1; i < humans; i++)
        {
            Func<IOnlineServices, IOnlineServices>? wrap = idsApartFromSeats && i == 1 ? s => late = new ScriptedServices(s) { HoldRelayJoin = new() } : null;
            Devices.Add(Net.Add(kind, "J" + i, points: 700 + i, streak: streak, wrap: wrap));
            if (late != null) Assert.True(Net.Until(() => host.Lobby.currentLobby!.Players.Count == 2));
        }
        if (late != null)
        {
            Assert.True(Net.Until(() => host.Relay.red.ConnectedClientsIds.Count == 2));
            late.HoldRelayJoin!.SetResult();
        }
        Assert.True(Net.Until(() => Devices.All(d => d.Battle.empezada && d.Battle.playero!.start)), "the battle did not open everywhere");
        // The seat labels keep the (last) rival's honour points for the hub's reckoning after the battle.
        if (humans == 2) Assert.Equal((701, 600), (Pref(host, "puntosrival"), Pref(Devices[1], "puntosrival")));
        foreach (var d in Devices)
        {
            Help[d] = d.In(() => new GameObject("ayudatext").AddComponent<Text>()!);
            d.Battle.ayudatext = Help[d];
            Steps[d] = new List<string>();
            d.Relay.migracion += Steps[d].Add;
        }
    }

    public OnlineDevices.Device this[int seat] => Devices[seat];

    public void Cut(OnlineDevices.Device d) => Net.World.Faults.Set(new(d.Session.PlayerId!, Cut: true));

    public void Offline(OnlineDevices.Device d) => Net.World.Faults.SetOffline(new(d.Session.PlayerId!, true));

    public static int Pref(OnlineDevices.Device d, string key, int fallback = 0) => d.In(() => SafePrefs.GetInt(key, fallback));

    /// <summary>The seats the device's computer opponent drives, in the order they were handed over.</summary>
    public static int[] Driven(OnlineDevices.Device d) => d.Battle.playero!.enemigos.Take(d.Battle.playero.cantenemigos).ToArray();

    /// <summary>Ends the battle on the device now with <paramref name="leader"/> as the standing's leader.</summary>
    public static void EndWith(OnlineDevices.Device d, int leader) => d.In(() =>
    {
        d.Battle.playerganador = leader;
        d.Battle.pasoresultado();
        return 0;
    });

    /// <summary>Whether the results would report the device's win to the ranking ("dateupdateranking" is cleared first).</summary>
    public static bool Reports(OnlineDevices.Device d) => d.In(() =>
    {
        SafePrefs.SetInt("dateupdateranking", 5);
        d.Battle.informeonline();
        return SafePrefs.GetInt("dateupdateranking", 5) == -1;
    });

    public void Dispose() => Net.Dispose();
}
