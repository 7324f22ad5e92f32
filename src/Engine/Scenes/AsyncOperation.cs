using System.Runtime.CompilerServices;

namespace Ravelmark.Engine;

/// <summary>
/// A scene load or unload (or other engine work) that finishes on a later frame: poll <see cref="isDone"/>,
/// yield it from a sequence, await it, or listen to <see cref="completed"/> (a listener added after the end is called at once).
/// </summary>
public class AsyncOperation : CustomYieldInstruction
{
    private readonly TaskCompletionSource _tcs = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<AsyncOperation>? _completed;

    public bool isDone { get; private set; }

    public float progress { get; internal set; }

    public int priority { get; set; }

    /// <summary>When false, a scene load stops before activating the scene (progress 0.9) until it is set again.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Whether the work did what it was asked (a load of an unknown scene does not).</summary>
    public bool succeeded { get; private set; }

    public override bool keepWaiting => !isDone;

    public Task Task => _tcs.Task;

    public TaskAwaiter GetAwaiter() => _tcs.Task.GetAwaiter();

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete(bool success)
    {
        if (isDone) return;
        isDone = true;
        succeeded = success;
        progress = 1f;
        var handlers = _completed;
        _completed = null;
        if (handlers != null)
        {
            foreach (Action<AsyncOperation> h in handlers.GetInvocationList()) Invoke(h);
        }
        _tcs.TrySetResult();
    }

    private void Invoke(Action<AsyncOperation> handler)
    {
        try { handler(this); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
