namespace Ravelmark.Game.Tests.App;

/// <summary>A fact that runs only where a small tmpfs can be mounted (the skip names the refusal).</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Refusal.Value is { } refusal) Skip = refusal;
    }
}
