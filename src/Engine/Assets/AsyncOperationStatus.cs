namespace Ravelmark.Engine;

/// <summary>Where an asset operation stands: not finished, done with a result, or failed.</summary>
public enum AsyncOperationStatus
{
    None,
    Succeeded,
    Failed,
}
