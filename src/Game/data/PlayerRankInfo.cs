namespace Ravelmark.Game.Data;

/// <summary>A player's rank for display: level 1 to 10, the points above the level's start, the points it came from, master or not.</summary>
public readonly record struct PlayerRankInfo(int CurrentLevel, int PointsInCurrentLevel, int TotalHonorPoints, bool IsMasterRank);
