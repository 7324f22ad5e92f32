namespace Ravelmark.Engine.Online;

/// <summary>
/// A relay allocation as one player may use it: the allocation id, its 6-character join code, the relay's UDP
/// endpoint and a token bound to this player and allocation, presented when connecting.
/// </summary>
public sealed record RelayTicket(string AllocationId, string JoinCode, string Host, int Port, string Token);
