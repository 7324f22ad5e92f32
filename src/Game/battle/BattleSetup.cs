using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>What a battle is made of: its kind, armies per seat, layout, map, order script and clock.</summary>
public sealed class BattleSetup
{
    /// <summary>Army strings of seats 0 to 3; a null entry after seat 0 is a copy of seat 0's.</summary>
    public string?[] Armies { get; set; } = { ArmyString.DefaultArmy, null, null, null };

    public int Seats { get; set; } = 2;

    /// <summary>The online layout (three and four seats always have it).</summary>
    public bool Online { get; set; }

    public int LocalSeat { get; set; }

    /// <summary>Seat 1's soldier-count factor.</summary>
    public float RivalFactor { get; set; } = 1f;

    public int Map { get; set; }

    public IReadOnlyList<ScriptedOrder> Orders { get; set; } = Array.Empty<ScriptedOrder>();

    /// <summary>Virtual seconds per frame.</summary>
    public float FrameDt { get; set; } = 1f / 60f;

    /// <summary>Values drawn from the presentation generator every frame, standing in for drawing and sound.</summary>
    public int PresentationDraws { get; set; }

    /// <summary>Frames each step of the start may take (materials, armies, hand-over) before it counts as hung.</summary>
    public int MaxStartFrames { get; set; } = 3600;

    /// <summary>A drawn offline battle opens on the intro film; false hands it over as soon as the armies stand.</summary>
    public bool Intro { get; set; } = true;

    /// <summary>Makes the start's presentation steps; null for steps that complete at once.</summary>
    public Func<IArmySetupPhases>? Phases { get; set; }

    /// <summary>The headless host's engine settings (fixed step); null for the process's.</summary>
    public Settings? Settings { get; set; }

    /// <summary>
    /// The kind of battle: -1 the battle of the armies above; 0 a story stage and 1 a custom battle, which the battle
    /// scene's loading screen sets up from the save store and the custom choices as it would for the player.
    /// </summary>
    public int Kind { get; set; } = -1;

    /// <summary>Written as the saved "stage" before the battle scene opens; null keeps the saved one.</summary>
    public int? Stage { get; set; }

    /// <summary>The custom battle's choices (kind 1).</summary>
    public CustomChoices? Custom { get; set; }

    /// <summary>Seats the computer commands besides those the kind gives it (seat 1 in story and custom battles).</summary>
    public IReadOnlyList<int> MachineSeats { get; set; } = Array.Empty<int>();

    /// <summary>
    /// Seeds the shared presentation generator (the computer opponent's, the offline rival's, drawing's) before the
    /// battle scene opens, so that a battle with machine seats plays the same every run; null leaves it as it is.
    /// </summary>
    public int? Seed { get; set; }

    /// <summary>The computer commands no seat, not even the one the battle kind gives it (replaying a recorded battle).</summary>
    public bool NoMachine { get; set; }

    /// <summary>Called with every order that runs in the battle, from the first (the order recorder); null for none.</summary>
    public Action<ExecutedOrder>? OrderRecorder { get; set; }

    public string ArmyOf(int seat) => Armies.ElementAtOrDefault(seat) ?? Armies[0] ?? ArmyString.DefaultArmy;
}
