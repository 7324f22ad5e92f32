namespace Ravelmark.App.Headless;

/// <summary>One seat of an online battle: the mode, the private room, the player's published data and the clock.</summary>
public sealed partial class BattleOptions
{
    /// <summary>The online battle kind (2 two players, 3 masters, 4 three players); null when not online.</summary>
    public int? PlayOnline { get; set; }

    /// <summary>The private room's code; null for none.</summary>
    public int? Room { get; set; }

    public bool Creator { get; set; }
    public string? Name { get; set; }
    public int? Points { get; set; }
    public int? Streak { get; set; }

    /// <summary>Game seconds per wall-clock second of an online seat's battle, from its start (one value for every process of a test); the meeting keeps the real pace.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Wall-clock seconds an online seat waits for its battle to start before it gives up (exit 2).</summary>
    public float MeetTimeout { get; set; } = DefaultMeetTimeout;

    public const float DefaultMeetTimeout = 120f;

    /// <summary>The computer opponent plays the local seat, its orders agreed with the other devices like a player's.</summary>
    public bool AiLocal { get; set; }

    /// <summary>Tests only: at this tick this process alone changes one hashed field of its battle; null never.</summary>
    public int? InjectDesync { get; set; }

    private string? CheckOnline(Func<string, bool> given)
    {
        if (PlayOnline == null)
        {
            foreach (string o in new[] { "--room", "--creator", "--name", "--points", "--streak", "--time-scale", "--meet-timeout", "--ai-local", "--inject-desync" })
                if (given(o)) return $"{o} belongs to an online seat: it needs --play-online";
            return null;
        }
        if (Offline) return "--play-online is a battle of its own: --story and --custom do not apply";
        foreach (string other in new[] { "--rival", "--army3", "--army4", "--seats", "--online", "--local-seat", "--rival-factor", "--map" })
            if (given(other)) return $"--play-online takes its seats, map and rivals from the lobby: {other} does not apply";
        if (Creator && Room == null) return "--creator makes a private room: it needs --room";
        return null;
    }
}
