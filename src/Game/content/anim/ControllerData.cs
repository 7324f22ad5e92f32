namespace Ravelmark.Game.Content;

/// <summary>An animator controller as data: one layer of named states, each playing one clip, entered by a trigger of the same name.</summary>
public sealed class ControllerData
{
    /// <summary>The state order the battle bakes in; also the clip list order.</summary>
    public static readonly string[] StateNames =
        { "Walk", "Run", "Walk2", "charge", "combat1", "attack", "attack2", "Idle", "Idle3", "defense", "death", "death2" };

    public required string name;
    public readonly List<ClipData> clips = new();
    /// <summary>State entered when the animator starts.</summary>
    public string defaultState = "Idle";

    public ClipData? Clip(string state) => clips.FirstOrDefault(c => c.state == state);

    /// <summary>Triggers: one per state, named like it, so a trigger set by state name enters that state.</summary>
    public IEnumerable<string> triggers => clips.Select(c => c.state);

    /// <summary>
    /// Clip names follow the naming the animation frame baker sorts clips by (a keyword after the first character:
    /// "walk", "Run", "combat" with "walk", "charge", "idle", "death", "attack", "attack" with "B", "combat"), so it
    /// files each baked clip under its state; the stand, guard and fall clips have no baked state and carry none.
    /// </summary>
    public static string ClipName(string state) => state switch
    {
        "Walk" => "troop_walk",
        "Run" => "troop_Run",
        "Walk2" => "troop_combat_walk",
        "charge" => "troop_charge",
        "combat1" => "troop_combat",
        "attack" => "troop_attack",
        "attack2" => "troop_attackB",
        "Idle" => "troop_idle",
        "Idle3" => "troop_stand",
        "defense" => "troop_guard",
        "death" => "troop_death",
        "death2" => "troop_fall",
        _ => "troop_" + state,
    };
}
