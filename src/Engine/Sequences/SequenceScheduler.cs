using System.Collections;

namespace Ravelmark.Engine;

/// <summary>
/// Runs the sequences of one context: each starts at once and runs to its first wait; the player loop then
/// resumes the ones whose wait is over, in the phase the wait names (after fixed steps, after Update, at the end of the frame).
/// </summary>
public sealed class SequenceScheduler
{
    private readonly List<Coroutine> _active = new();

    internal SequenceScheduler(GameClock clock) => Clock = clock;

    internal GameClock Clock { get; }

    /// <summary>Sequences started and not yet ended.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in _active) if (!c.IsDone) n++;
            return n;
        }
    }

    /// <summary>Starts a sequence; with an owner it ends when the owner is destroyed or switched off.</summary>
    public Coroutine Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(this, routine, owner);
        if (owner != null) (owner._coroutines ??= new()).Add(c);
        _active.Add(c);
        c.Kind = Coroutine.WaitKind.Running;
        c.Advance();
        return c;
    }

    internal void RunPhase(Coroutine.WaitKind phase)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.IsDone) continue;
            if (c.OwnerGone)
            {
                c.Stop();
                continue;
            }
            if (!c.Ready(phase, Clock)) continue;
            c.Kind = Coroutine.WaitKind.Running;
            c.Advance();
        }
        _active.RemoveAll(static c => c.IsDone);
    }

    /// <summary>Stops every sequence (the context is shutting down).</summary>
    internal void StopAll()
    {
        foreach (var c in _active.ToArray()) c.Stop();
        _active.Clear();
    }
}
