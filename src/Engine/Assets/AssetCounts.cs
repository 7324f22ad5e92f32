namespace Ravelmark.Engine;

/// <summary>What the store did for one key: handles taken, handles released, provider calls, and handles still held.</summary>
public readonly record struct AssetCounts(int Loads, int Releases, int ProviderCalls, int Held);
