namespace Game.Level;

/// <summary>Why a level failed; the failure panel tells the player.</summary>
public enum LevelFailure { TimeRanOut, PlayerKilled, EnemyReachedPlayer, HostageDied, PoliceDied, RunawayEscaped }
