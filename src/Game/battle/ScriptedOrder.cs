using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>One order of an order script: the six arguments of the queueing call, by name.</summary>
public readonly record struct ScriptedOrder(Vec3 touchp, int tocadoo, Vec3 mouseorigenn, float tiempo2, bool division, int playermid);
