/*
 * Hands the predicate's answer straight to MoveNext, so a condition already false when yielded
 * costs the sequence no frame.
 */
namespace Ravelmark.Engine;

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitWhile(Func<bool> predicate) => _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => _predicate();
}
