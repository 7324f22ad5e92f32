namespace Ravelmark.Engine.Online;

/// <summary>
/// One quick-join condition: <see cref="Field"/> is "AvailableSlots", a numeric index "N1".."N5" (compared as
/// numbers) or a text index "S1".."S5" (compared as texts); <see cref="Op"/> is "EQ", "NE", "GT", "GE", "LT" or "LE".
/// </summary>
public sealed record LobbyFilter(string Field, string Op, string Value);
