using System.Runtime.CompilerServices;

namespace Ravelmark.Engine;

/// <summary>
/// A typed asset operation: <see cref="Result"/> once <see cref="AssetHandle.Status"/> is Succeeded. Await it (or
/// its <see cref="Task"/>), yield it from a sequence, or listen to <see cref="Completed"/>. A failed load completes
/// the task with the default value and status Failed; it does not throw.
/// </summary>
public sealed class AssetHandle<T> : AssetHandle
{
    private readonly TaskCompletionSource<T?> _tcs = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<AssetHandle<T>>? _completed;

    internal AssetHandle(AssetStore store, string key) : base(store, key) { }

    public T? Result { get; private set; }

    public override object? ResultObject => Result;

    public Task<T?> Task => _tcs.Task;

    public TaskAwaiter<T?> GetAwaiter() => _tcs.Task.GetAwaiter();

    /// <summary>Called once when the operation ends; a listener added after the end is called at once.</summary>
    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal override void Finish(object? result, Exception? failure)
    {
        if (IsDone) return;
        if (failure == null && result is T typed)
        {
            Result = typed;
            Status = AsyncOperationStatus.Succeeded;
        }
        else
        {
            OperationException = failure ?? new InvalidCastException(
                $"asset \"{Key}\" is a {result?.GetType().Name ?? "null"}, not a {typeof(T).Name}");
            Status = AsyncOperationStatus.Failed;
        }
        var handlers = _completed;
        _completed = null;
        if (handlers != null)
        {
            foreach (Action<AssetHandle<T>> h in handlers.GetInvocationList()) Invoke(h);
        }
        _tcs.TrySetResult(Result);
    }

    private void Invoke(Action<AssetHandle<T>> handler)
    {
        try { handler(this); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
