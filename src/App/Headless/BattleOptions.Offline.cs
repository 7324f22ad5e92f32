
namespace Ravelmark.App.Headless;

/// <summary>The battles against the machine: a story stage, a custom rival, and the seats the computer commands.</summary>
public sealed partial class BattleOptions
{
    /// <summary>Divisions a custom rival may have besides its king (what the selection screen allows).</summary>
    public const int MaxCustomDivisions = 14;

    /// <summary>Story stage to play: written as the saved "stage" first; null when not a story battle.</summary>
    public int? Story { get; set; }

    /// <summary>Custom divisions of infantry, heavy infantry, archers, cavalry, wizards and spearmen; null when not a custom battle.</summary>
    public int[]? Custom { get; set; }

    /// <summary>Index in the catalogue's faction list of the custom rival.</summary>
    public int Faction { get; set; }

    /// <summary>Seats the computer commands in addition to those the battle kind gives it.</summary>
    public int[] MachineSeats { get; set; } = Array.Empty<int>();

    /// <summary>A story or custom battle: set up from the save store, with seat 1 the machine's, its result saved there.</summary>
    public bool Offline => Story != null || Custom != null;

    /// <summary>The kind handed to the battle scene: 0 story, 1 custom, 2 to 4 online, -1 the given armies.</summary>
    public int Kind => Story != null ? 0 : Custom != null ? 1 : PlayOnline ?? -1;

    /// <summary>The combinations an offline battle refuses, and seats the computer cannot command; null when all is well.</summary>
    private string? CheckOffline(Func<string, bool> given)
    {
        foreach (int seat in MachineSeats)
            if (seat >= Seats) return $"--ai seat {seat} but the battle has {Seats} seats";
        if (Story != null && Custom != null) return "--story and --custom are two kinds of battle: give one";
        if (given("--faction") && Custom == null) return "--faction chooses the custom rival's faction: it needs --custom";
        if (!Offline) return null;
        string kind = Story != null ? "--story" : "--custom";
        foreach (string other in new[] { "--army", "--rival", "--army3", "--army4", "--seats", "--online", "--local-seat", "--rival-factor" })
            if (given(other)) return $"{kind} plays the saved army against a rival of its own on two seats: {other} does not apply";
        if (Story != null && given("--map")) return "--story plays the stage's own map: --map does not apply";
        if (Custom != null && Map < 0) return "--custom needs a map from 0 to 3";
        return null;
    }
}
