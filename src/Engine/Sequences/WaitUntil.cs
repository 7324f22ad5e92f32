namespace Ravelmark.Engine;

/// <summary>Waits until the condition holds; it is tested when yielded and then once per frame in the sequence phase.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitUntil(Func<bool> predicate) => _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => !_predicate();
}
