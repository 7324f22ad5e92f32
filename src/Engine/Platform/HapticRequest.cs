namespace Ravelmark.Engine;

/// <summary>One vibration that was asked for: its length and the frame it was asked in.</summary>
public readonly record struct HapticRequest(float Seconds, int Frame);
