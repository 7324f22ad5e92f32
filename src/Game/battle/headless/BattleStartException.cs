namespace Ravelmark.Game.Battle.Headless;

/// <summary>A headless battle could not start; the message says what was seen.</summary>
public sealed class BattleStartException(string message) : Exception(message);
