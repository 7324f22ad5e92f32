namespace Ravelmark.Engine;

/// <summary>Base of the waits the sequence scheduler understands by type (seconds, end of frame, fixed step, another sequence).</summary>
public abstract class YieldInstruction
{
}
