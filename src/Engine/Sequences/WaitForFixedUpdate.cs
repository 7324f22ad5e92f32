namespace Ravelmark.Engine;

/// <summary>Waits until just after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
