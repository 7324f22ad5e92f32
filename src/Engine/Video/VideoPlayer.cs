using Ravelmark.Engine.Rendering;
namespace Ravelmark.Engine.Video;

/// <summary>
/// Plays a frame source into a texture an image can show: at play time t it shows frame ⌊t × rate⌋; at the end it
/// loops or stops and raises <see cref="loopPointReached"/>. Advances with the frame time, or by hand with <see cref="Advance"/>.
/// </summary>
public sealed class VideoPlayer : Component
{
    private Texture2D? _texture;
    private Color32[] _pixels = Array.Empty<Color32>();
    private int _shown = -1;

    public IVideoFrameSource? source;
    public bool isLooping;
    public bool playOnAwake;
    public float playbackSpeed = 1f;

    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Seconds played.</summary>
    public double time { get; private set; }

    /// <summary>The frame on show, -1 before the first.</summary>
    public long frame => _shown;

    public ulong frameCount => (ulong)(source?.FrameCount ?? 0);

    /// <summary>The texture the frames are drawn into (made on first play).</summary>
    public Texture2D? texture => _texture;

    public event Action<VideoPlayer>? loopPointReached;

    public override void Awake()
    {
        _texture = null;
        _pixels = Array.Empty<Color32>();
        _shown = -1;
        if (playOnAwake)
            Play();
    }

    public override void OnDestroy()
    {
        _texture?.Destroy();
        _texture = null;
    }

    public void Play()
    {
        if (source == null)
        {
            Debug.LogWarning($"video player '{name}' has no source; nothing plays");
            return;
        }
        if (_texture == null || _texture.width != source.Width || _texture.height != source.Height)
        {
            _texture?.Destroy();
            _texture = new Texture2D(source.Width, source.Height, name + " (video)");
            _pixels = new Color32[source.Width * source.Height];
        }
        isPlaying = true;
        isPaused = false;
        Show(FrameAt(time));
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPlaying = false;
            isPaused = true;
        }
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        time = 0;
        _shown = -1;
    }

    public override void Update()
    {
        if (isPlaying)
            Advance(Time.deltaTime);
    }

    /// <summary>Moves play on by <paramref name="seconds"/> × speed and shows the frame due.</summary>
    public void Advance(float seconds)
    {
        if (!isPlaying || source == null || source.FrameCount <= 0)
            return;
        time += seconds * playbackSpeed;
        double duration = source.FrameCount / (double)source.FrameRate;
        if (time >= duration)
        {
            if (isLooping)
            {
                time %= duration;
            }
            else
            {
                time = duration;
                Show(source.FrameCount - 1);
                isPlaying = false;
                loopPointReached?.Invoke(this);
                return;
            }
            loopPointReached?.Invoke(this);
        }
        Show(FrameAt(time));
    }

    private int FrameAt(double t)
    {
        if (source == null || source.FrameCount <= 0)
            return -1;
        // A small tolerance so that t = k / rate in floats shows frame k, not k - 1.
        int k = (int)Math.Floor(t * source.FrameRate + 1e-6);
        return Math.Clamp(k, 0, source.FrameCount - 1);
    }

    private void Show(int k)
    {
        if (k < 0 || k == _shown || source == null || _texture == null)
            return;
        source.RenderFrame(k, _pixels);
        _texture.SetPixels32(_pixels);
        _texture.Apply();
        _shown = k;
    }
}
