namespace Ravelmark.Engine;

/// <summary>The device services of one context; every one has a working desktop form and records what it was asked.</summary>
public sealed class PlatformServices
{
    public Clipboard Clipboard { get; } = new();

    public Haptics Haptics { get; } = new();

    public Share Share { get; }

    public AppUpdate AppUpdate { get; } = new();

    public KeepAwake KeepAwake { get; } = new();

    public Reachability Reachability { get; } = new();

    internal PlatformServices() => Share = new Share(Clipboard);
}
