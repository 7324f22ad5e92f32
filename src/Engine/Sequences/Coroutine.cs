using System.Collections;
using System.Threading.Tasks;

namespace Ravelmark.Engine;

/// <summary>
/// A running sequence: a stack of enumerators (nested sequences run inside their parent) and what it waits for.
/// Yield it from another sequence to wait for its end. An exception inside ends it and is logged.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { Running, NextFrame, Seconds, EndOfFrame, FixedStep, Sequence }

    private readonly SequenceScheduler? _scheduler;
    private readonly List<IEnumerator> _stack = new();
    private List<Coroutine>? _waiters;

    internal WaitKind Kind;
    internal double Target;
    internal int YieldFrame;

    internal Coroutine(SequenceScheduler? scheduler, IEnumerator root, Component? owner)
    {
        _scheduler = scheduler;
        Root = root;
        Owner = owner;
        _stack.Add(root);
    }

    internal static Coroutine Finished(Component? owner) => new(null, EmptyEnumerator.Instance, owner) { IsDone = true };

    /// <summary>The component that started it; null for a sequence started by the host.</summary>
    public Component? Owner { get; }

    internal IEnumerator Root { get; }

    /// <summary>Ended: ran to its end, failed, or was stopped.</summary>
    public bool IsDone { get; private set; }

    public bool WasStopped { get; private set; }

    /// <summary>Stops the sequence where it waits; sequences waiting for it go on.</summary>
    public void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Finish();
    }

    internal bool OwnerGone => Owner is not null && (Owner._destroyed || !Owner.gameObject.activeInHierarchy);

    /// <summary>Runs until the next wait, the end, or a failure.</summary>
    internal void Advance()
    {
        while (!IsDone)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"sequence {Root.GetType().Name}{OwnerText()} failed");
                Debug.LogException(e);
                Finish();
                return;
            }
            if (IsDone) return; // stopped from inside
            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Finish();
                    return;
                }
                continue;
            }
            if (Wait(top.Current)) return;
        }
    }

    /// <summary>Takes one yielded value; true when the sequence must now wait, false to go on at once.</summary>
    private bool Wait(object? yielded)
    {
        var clock = _scheduler!.Clock;
        YieldFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
                Kind = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                Kind = WaitKind.Seconds;
                Target = clock.TimeAsDouble + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                Kind = WaitKind.FixedStep;
                return true;
            case Coroutine other:
                if (other.IsDone) return false;
                Kind = WaitKind.Sequence;
                (other._waiters ??= new()).Add(this);
                return true;
            case IEnumerator nested:
                _stack.Add(nested);
                return false;
            case Task task:
                if (task.IsCompleted) return false;
                _stack.Add(new WaitUntil(() => task.IsCompleted));
                return false;
            default:
                Kind = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>Whether the wait is over in the phase being run.</summary>
    internal bool Ready(WaitKind phase, GameClock clock)
    {
        if (Kind != phase) return false;
        return Kind switch
        {
            WaitKind.NextFrame => clock.FrameCount > YieldFrame,
            // A tiny tolerance so that a frame landing on the target (in sums of float deltas) counts as reaching it.
            WaitKind.Seconds => clock.FrameCount > YieldFrame && clock.TimeAsDouble + 1e-6 >= Target,
            WaitKind.EndOfFrame => true,
            WaitKind.FixedStep => true,
            _ => false,
        };
    }

    private void Finish()
    {
        IsDone = true;
        _stack.Clear();
        Owner?._coroutines?.Remove(this);
        var waiters = _waiters;
        _waiters = null;
        if (waiters == null) return;
        foreach (var w in waiters)
        {
            if (w.IsDone) continue;
            if (w.OwnerGone) { w.Stop(); continue; }
            w.Kind = WaitKind.Running;
            w.Advance();
        }
    }

    private string OwnerText()
    {
        if (Owner is null) return "";
        try { return $" of {Owner.GetType().Name} on \"{Owner.gameObject.name}\""; }
        catch (InvalidOperationException) { return ""; }
    }

    private sealed class EmptyEnumerator : IEnumerator
    {
        public static readonly EmptyEnumerator Instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}
