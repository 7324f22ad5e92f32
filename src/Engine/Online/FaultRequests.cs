namespace Ravelmark.Engine.Online;

/// <summary>The fault hooks' bodies (only a services process started with --faults takes them).</summary>
public static class FaultRequests
{
    /// <summary>
    /// The link of one player: each crossing of it is delayed by <see cref="DelayMs"/> plus up to <see cref="JitterMs"/>
    /// (order kept); a fraction of the traffic toward the services (up) or toward the player (down) is dropped; a cut
    /// link connects nothing.
    /// </summary>
    public sealed record Link(string Player, int DelayMs = 0, int JitterMs = 0, double DropUp = 0, double DropDown = 0, bool Cut = false);

    /// <summary>"No internet" for one player: its calls and reachability probe fail and its relay link is cut.</summary>
    public sealed record Offline(string Player, bool IsOffline);

    /// <summary>Moves the services' clock on (heartbeats and token lifetimes age without waiting).</summary>
    public sealed record Clock(double Seconds);
}
