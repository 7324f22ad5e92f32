#nullable disable
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>One order the player's controls sent: its kind (move, attack, formation, layout, panel) and its six values, the division by slot.</summary>
public readonly record struct OrdenJugador(string Kind, int Tick, int Division, int Soldier, Vec3 Touch, Vec3 Touch2, bool Whole);
