using Ravelmark.Engine.Online;

namespace Ravelmark.Services;

/// <summary>Everything the endpoints share: the lobby and relay rules, the fault table, the event hub and the relay's UDP side.</summary>
public sealed class ServiceState
{
    public ServiceState(Func<double> clock, bool faults)
    {
        Clock = clock;
        FaultsOn = faults;
        Lobbies = new LobbyBook(clock);
        RelayRules = new RelayBook(clock);
        Events = new EventHub(this);
        Relay = new RelayServer(this);
        Lobbies.Changed += Events.Publish;
    }

    public Func<double> Clock { get; }
    public bool FaultsOn { get; }
    public LobbyBook Lobbies { get; }
    public RelayBook RelayRules { get; }
    public FaultTable Faults { get; } = new();
    public EventHub Events { get; }
    public RelayServer Relay { get; }

    /// <summary>The services' clock with the clock fault's offset.</summary>
    public double Now => Clock() + Lobbies.ClockOffset;
}
