namespace Ravelmark.Engine.Animation;

/// <summary>
/// A hand-evaluated animation graph: clip players feeding a mixer that poses one animator's skeleton through a
/// named output. Nothing advances until <see cref="Evaluate"/> is called.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<ClipPlayer> _players = new();
    private Animator? _target;
    private AnimationMixer? _source;

    public AnimationGraph(string name = "Graph")
    {
        this.name = name;
    }

    public string name { get; }

    public string? outputName { get; private set; }

    public bool IsValid { get; private set; } = true;

    public ClipPlayer CreateClipPlayer(AnimationClip clip)
    {
        var p = new ClipPlayer(clip ?? throw new ArgumentNullException(nameof(clip)));
        _players.Add(p);
        return p;
    }

    public AnimationMixer CreateMixer(int inputCount) => new(inputCount);

    /// <summary>Binds the graph's output to <paramref name="animator"/>, fed by <paramref name="source"/>.</summary>
    public void SetOutput(string outputName, Animator animator, AnimationMixer source)
    {
        this.outputName = outputName;
        if (_target != null && _target.DrivingGraph == this)
            _target.DrivingGraph = null;
        _target = animator ?? throw new ArgumentNullException(nameof(animator));
        _source = source ?? throw new ArgumentNullException(nameof(source));
        // The graph now poses this animator's bones; its own states must not overwrite them each frame.
        _target.DrivingGraph = this;
    }

    /// <summary>Advances unpaused clips by <paramref name="deltaTime"/> and poses the output's skeleton from the mixer.</summary>
    public void Evaluate(float deltaTime = 0f)
    {
        if (!IsValid || _target == null || _source == null || !_target)
            return;
        _source.Advance(deltaTime);
        _source.Evaluate(_target.Skeleton);
    }

    public void Destroy()
    {
        IsValid = false;
        if (_target != null && _target.DrivingGraph == this)
            _target.DrivingGraph = null;
        _players.Clear();
        _target = null;
        _source = null;
    }
}
