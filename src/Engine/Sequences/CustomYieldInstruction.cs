using System.Collections;

namespace Ravelmark.Engine;

/// <summary>A wait that is tested once per frame until <see cref="keepWaiting"/> turns false (tested at once when yielded).</summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    public abstract bool keepWaiting { get; }

    public object? Current => null;

    public bool MoveNext() => keepWaiting;

    public virtual void Reset() { }
}
