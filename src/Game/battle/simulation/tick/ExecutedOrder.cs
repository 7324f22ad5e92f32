namespace Ravelmark.Game.Battle.Simulation;

/// <summary>One queued order as it ran: its tick, slot and values (desync evidence and tests).</summary>
public readonly record struct ExecutedOrder(int Tick, int Slot, int Tocado, Vec3 Touch, Vec3 Touch2, bool Division);
