namespace Ravelmark.Game.Battle;

/// <summary>A battle could not start; the message says what was seen.</summary>
public sealed class BattleStartException(string message) : Exception(message);
