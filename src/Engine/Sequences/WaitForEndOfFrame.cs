namespace Ravelmark.Engine;

/// <summary>Waits until the end of the current frame, after LateUpdate and drawing, before the frame's destroys.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
