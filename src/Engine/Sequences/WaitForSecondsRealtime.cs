namespace Ravelmark.Engine;

/// <summary>Waits seconds of the host's clock, whatever the time scale; the target is taken when the wait is first tested, so an instance can be reused.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    private double _target = -1;

    public WaitForSecondsRealtime(float seconds) => waitTime = seconds;

    public float waitTime { get; set; }

    public override bool keepWaiting
    {
        get
        {
            double now = EngineContext.Current.Time.RealtimeSinceStartup;
            if (_target < 0) _target = now + waitTime;
            if (now < _target) return true;
            _target = -1;
            return false;
        }
    }

    public override void Reset() => _target = -1;
}
