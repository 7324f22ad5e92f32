namespace Ravelmark.Engine;

/// <summary>
/// What every asset handle shares, whatever its result type: key, status, validity, the scene it belongs to, and
/// release. A handle is valid from its load until its one release; releasing twice only logs a warning.
/// </summary>
public abstract class AssetHandle : CustomYieldInstruction
{
    private protected readonly AssetStore _store;

    private protected AssetHandle(AssetStore store, string key)
    {
        _store = store;
        Key = key;
    }

    public string Key { get; }

    public AsyncOperationStatus Status { get; private protected set; }

    public bool IsDone => Status != AsyncOperationStatus.None;

    /// <summary>Why the operation failed; null otherwise.</summary>
    public Exception? OperationException { get; private protected set; }

    public float PercentComplete => IsDone ? 1f : 0f;

    /// <summary>The scene whose closing releases this handle; null once kept across scenes or released.</summary>
    public Scene? OwnerScene { get; internal set; }

    /// <summary>Kept handles survive scene changes and are released only by their owner (or when the application ends).</summary>
    public bool IsKept { get; private set; }

    internal bool Released { get; private set; }

    /// <summary>Whether the key's load/release counts include this handle (an unload operation's handle is not a load).</summary>
    internal bool Counted { get; init; } = true;

    public override bool keepWaiting => !IsDone;

    /// <summary>True from the load until the release; the store counts only valid handles.</summary>
    public bool IsValid() => !Released;

    /// <summary>The result as an object (null until done or after a failure).</summary>
    public abstract object? ResultObject { get; }

    /// <summary>Takes the handle out of its scene's registry: the caller (an object kept across loads) releases it itself.</summary>
    public void KeepAcrossScenes()
    {
        if (Released) return;
        IsKept = true;
        _store.Unregister(this);
        OwnerScene = null;
    }

    /// <summary>Gives the handle back; the asset goes when its last handle is released.</summary>
    public void Release()
    {
        if (Released)
        {
            Debug.LogWarning($"asset handle of \"{Key}\" released again; a handle is released once");
            return;
        }
        Released = true;
        _store.OnReleased(this);
    }

    internal abstract void Finish(object? result, Exception? failure);

    public override string ToString() => $"asset handle \"{Key}\" ({Status}{(Released ? ", released" : "")})";
}
