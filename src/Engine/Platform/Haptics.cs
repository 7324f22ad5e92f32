namespace Ravelmark.Engine;

/// <summary>Vibration: the desktop has none, so each request is only recorded (tests read <see cref="Requests"/>).</summary>
public sealed class Haptics
{
    private readonly List<HapticRequest> _requests = new();

    public IReadOnlyList<HapticRequest> Requests => _requests;

    public event Action<HapticRequest>? Requested;

    /// <summary>A short buzz of the default length.</summary>
    public void Vibrate() => Vibrate(0.4f);

    public void Vibrate(float seconds)
    {
        var r = new HapticRequest(seconds, EngineContext.CurrentOrNull?.Time.FrameCount ?? 0);
        _requests.Add(r);
        Requested?.Invoke(r);
    }

    public void Clear() => _requests.Clear();
}
