namespace Ironshift.Game.Level;

/// <summary>What a won level earned: its stars, the time it took and whether that beat the best (and the best before).</summary>
public readonly record struct LevelWin(int Stars, float Seconds, bool NewBest, float PreviousBest);
