namespace Ravelmark.Engine.Animation;

/// <summary>
/// The states of an animator's first layer (each playing one clip) and its trigger parameters. A trigger named after
/// a state moves the animator to that state when set, from any state; other triggers are kept and only queried.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<int, AnimatorState> _byHash = new();
    private readonly List<AnimationClip> _clips = new();

    public AnimatorController(string name = "Controller")
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Every clip the controller uses, in the order first added (a clip used twice is listed once).</summary>
    public AnimationClip[] animationClips => _clips.ToArray();

    /// <summary>The state entered when the animator starts; the first one added.</summary>
    public AnimatorState? defaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f)
    {
        var s = new AnimatorState(stateName, clip, speed);
        if (_byHash.TryGetValue(s.nameHash, out var existing))
            throw new ArgumentException($"state '{stateName}' hashes to {s.nameHash}, as '{existing.name}' already does");
        _states.Add(s);
        _byHash[s.nameHash] = s;
        if (!_clips.Contains(clip))
            _clips.Add(clip);
        return s;
    }

    /// <summary>Adds a clip to the list without a state of its own.</summary>
    public void AddClip(AnimationClip clip)
    {
        if (!_clips.Contains(clip))
            _clips.Add(clip);
    }

    public AnimatorState? FindState(int hash) => _byHash.GetValueOrDefault(hash);

    public AnimatorState? FindState(string stateName) => FindState(AnimatorHash.Of(stateName));
}
