namespace Ravelmark.Engine.Animation;

/// <summary>
/// Plays its controller's states on the first layer over the skeleton below its object. <see cref="Play(int, int, float)"/>
/// takes effect at the next update; an update by dt advances the state by dt × speed × the state's speed and poses
/// the bones, so playing at normalised time t and updating by 0 shows the pose at t. A trigger named after a state
/// enters that state at the next update. Updates itself every frame unless its speed is 0; updates by hand any time.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private Skeleton? _skeleton;
    private AnimatorState? _state;
    private float _time;
    private (AnimatorState State, float? NormalizedTime)? _pending;
    private HashSet<int> _triggers = new();
    private Dictionary<int, float> _values = new();

    public float speed = 1f;

    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>A hand-evaluated graph that drives this animator instead of its states (set by the graph's output).</summary>
    internal AnimationGraph? DrivingGraph { get; set; }

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            _pending = null;
            _time = 0f;
        }
    }

    public bool isInitialized => _controller != null && gameObject.activeInHierarchy;

    public static int StringToHash(string name) => AnimatorHash.Of(name);

    internal Skeleton Skeleton => _skeleton ??= new Skeleton(transform);

    public override void Awake()
    {
        // A copy made by Instantiate must not share its original's triggers, values or bone cache.
        _triggers = new HashSet<int>(_triggers);
        _values = new Dictionary<int, float>(_values);
        _skeleton = null;
    }

    public override void Update()
    {
        if (speed != 0f || _pending != null || _triggers.Count > 0)
            Update(Time.deltaTime);
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(AnimatorHash.Of(stateName), layer, normalizedTime);

    /// <summary>
    /// Enters the state at the next update, at <paramref name="normalizedTime"/> (0 start, 1 end); with no time given
    /// a state already playing goes on and another one starts at 0. Layers other than the first (0, or -1) are refused.
    /// </summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer != -1 && layer != 0)
        {
            Debug.LogWarning($"animator '{name}': layer {layer} asked for; this animator has one layer");
            return;
        }
        var s = _controller?.FindState(stateNameHash);
        if (s == null)
        {
            Debug.LogWarning($"animator '{name}': no state with hash {stateNameHash} in '{_controller?.name ?? "no controller"}'");
            return;
        }
        _pending = (s, float.IsNegativeInfinity(normalizedTime) ? null : normalizedTime);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> × speed (negative runs backwards) and poses the skeleton.</summary>
    public void Update(float deltaTime)
    {
        if (_controller == null)
            return;
        if (_triggers.Count > 0)
        {
            foreach (var s in _controller.states)
            {
                if (_triggers.Remove(s.nameHash))
                {
                    _pending = (s, 0f);
                    break;
                }
            }
        }
        if (_pending is { } p)
        {
            _pending = null;
            if (p.NormalizedTime is { } nt)
                _time = nt * p.State.clip.length;
            else if (!ReferenceEquals(_state, p.State))
                _time = 0f;
            _state = p.State;
        }
        _state ??= _controller.defaultState;
        if (_state == null)
            return;
        _time += deltaTime * speed * _state.speed;
        if (DrivingGraph == null)
            Skeleton.Apply(_state.clip, _time);
    }

    /// <summary>Does nothing: there is no recorded playback to stop; the animator keeps its state and pose.</summary>
    public void StopPlayback()
    {
    }

    public void SetTrigger(string name) => SetTrigger(AnimatorHash.Of(name));

    public void SetTrigger(int id) => _triggers.Add(id);

    public void ResetTrigger(string name) => ResetTrigger(AnimatorHash.Of(name));

    public void ResetTrigger(int id) => _triggers.Remove(id);

    public bool IsTriggerSet(int id) => _triggers.Contains(id);

    public void SetFloat(string name, float value) => _values[AnimatorHash.Of(name)] = value;

    public float GetFloat(string name) => _values.GetValueOrDefault(AnimatorHash.Of(name));

    public void SetBool(string name, bool value) => _values[AnimatorHash.Of(name)] = value ? 1f : 0f;

    public bool GetBool(string name) => _values.GetValueOrDefault(AnimatorHash.Of(name)) != 0f;

    public void SetInteger(string name, int value) => _values[AnimatorHash.Of(name)] = value;

    public int GetInteger(string name) => (int)_values.GetValueOrDefault(AnimatorHash.Of(name));

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_state == null)
            return new AnimatorStateInfo(0, 0f, 0f, speed);
        return new AnimatorStateInfo(_state.nameHash, _time / _state.clip.length, _state.clip.length, speed);
    }

    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex) =>
        _state == null ? Array.Empty<AnimatorClipInfo>() : new[] { new AnimatorClipInfo(_state.clip, 1f) };

    /// <summary>The length in seconds of the clip playing on the layer; 0 before the first update.</summary>
    public float GetCurrentClipLength(int layerIndex) => _state?.clip.length ?? 0f;
}
