namespace Ravelmark.Engine;

/// <summary>Waits <see cref="Seconds"/> of game time: the sequence goes on in the first later frame whose time has reached the target. Stateless, so one instance may be reused.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
