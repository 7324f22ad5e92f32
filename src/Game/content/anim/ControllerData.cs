namespace Ravelmark.Game.content;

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

    public ClipData? Clip(string state) => clips.FirstOrDefault(c => c.name == state);

    /// <summary>Triggers: one per state, named like it, so a trigger set by state name enters that state.</summary>
    public IEnumerable<string> triggers => clips.Select(c => c.name);
}
